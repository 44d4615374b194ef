using MotoRush.Game.Content;

namespace MotoRush.Game.Headless;

/// <summary>What one headless race is: the level, the field, the seed and when to stop watching.</summary>
public sealed class HeadlessRaceOptions
{
    /// <summary>The level to race, 1 to <see cref="LevelTable.Count"/>.</summary>
    public int Level = 1;

    /// <summary>The seed of the race's random draws; the level number when not given, so a level replays the same race.</summary>
    public int? Seed;

    /// <summary>Racers on the grid, the player included; 0 keeps the level's own count.</summary>
    public int Racers;

    /// <summary>Opponent level; Custom keeps the level's own.</summary>
    public Kestrun.AiDifficulty Difficulty = Kestrun.AiDifficulty.Custom;

    /// <summary>Who races: the game's bikes when not given; race tests hand in scripted stand-ins.</summary>
    public RacerFactory RacerFactory;

    /// <summary>
    /// Called with the new world once the hand-off is written and before the level loads: the
    /// program hands it a recording sound device and writes its command line's race changes.
    /// </summary>
    public Action<MotoRush.Engine.Core.World> AfterHandOff;

    /// <summary>
    /// Who drives the player's vehicle once it stands on the grid; the autopilot when not given
    /// (the drift pilot in a drift car, the opponent driver otherwise). Measuring runs hand in a
    /// driver of their own.
    /// </summary>
    public Action<MotoRush.Engine.Core.SceneObject> PlayerDriver;

    /// <summary>Stop after this many frames, whatever the race is doing; no limit when not given.</summary>
    public int? MaxFrames;

    /// <summary>Asked after every frame: true stops the race there (the program's Ctrl+C); never when not given.</summary>
    public Func<bool> StopRequested;

    /// <summary>Game seconds after which the race is given up (or that many seconds' worth of frames, should the game stand still).</summary>
    public float TimeLimit = 900f;

    /// <summary>Game seconds the others get to finish once the first racer is through.</summary>
    public float FinishWindow = 300f;

    /// <summary>Where a spectator's notes go as the race runs (the grid, the countdown, each finish); none when not given.</summary>
    public TextWriter Commentary;

    public int SeedOrLevel => Seed ?? Level;
}
