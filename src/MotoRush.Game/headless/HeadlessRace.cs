using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;

namespace MotoRush.Game.Headless;

/// <summary>
/// A level raced without a window, as if the menu had just handed it over: the player's bike on
/// autopilot against the opponents, one fixed physics step per frame, until everyone is through
/// and the player's result is up (or a limit is reached). The program's headless mode, the
/// end-to-end tests and the bike benchmark all drive this one loop. One race at a time: the
/// racing kit's managers are single instances of the process, so a second driver is started
/// once the first is done with.
/// </summary>
public sealed partial class HeadlessRace : IDisposable
{
    readonly HeadlessRaceOptions _options;
    RaceCommentary _commentary;

    public HeadlessRace(HeadlessRaceOptions options) => _options = options ?? new HeadlessRaceOptions();

    public HeadlessRaceOptions Options => _options;
    public World World { get; private set; }
    public HeadlessHost Host { get; private set; }
    public int Seed => _options.SeedOrLevel;

    /// <summary>
    /// Builds the world with the level's scene and seeds its random draws; the race starts with
    /// the next frames. False (logged) when there is no such level.
    /// </summary>
    public bool Load()
    {
        int level = _options.Level;
        if (level < 1 || level > LevelTable.Count)
        {
            Log.Error($"There are {LevelTable.Count} levels; level {level} does not exist.");
            return false;
        }
        World = GameBoot.CreateWorld(framework: null, racers: _options.RacerFactory);
        Host = new HeadlessHost(World);
        // A first run has no progress yet; the menu would store level 1 as unlocked.
        if (!Prefs.HasKey(PrefKeys.UnlockedLevels)) Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        LevelTable.HandOff(level);
        if (_options.Racers > 0) Prefs.SetInt(PrefKeys.Opponents, _options.Racers - 1);
        if (_options.Difficulty != Kestrun.AiDifficulty.Custom) Prefs.SetString(PrefKeys.AiDifficulty, _options.Difficulty.ToString());
        _options.AfterHandOff?.Invoke(World);
        RaceRandom.Of(World).Seed(Seed);
        VehicleRandom.Of(World).Seed(Seed);
        string scene = LevelTable.SceneName(level);
        if (!World.Scenes.Exists(scene))
        {
            Log.Error($"Level {level} has no scene '{scene}'.");
            return false;
        }
        if (_options.Commentary != null)
        {
            _commentary = new RaceCommentary(_options.Commentary);
            _commentary.Introduce(level, scene);
        }
        World.Scenes.LoadSceneImmediate(scene);
        if (_options.Racers > 0) WidenGrid(_options.Racers);
        return true;
    }

    /// <summary>Ends the world (its systems save and close), so nothing of the race outlives the driver.</summary>
    public void Dispose()
    {
        if (World == null) return;
        World.MakeCurrent();
        World.Shutdown();
        // Shutting down destroys no object, so the managers would stay published for the next race.
        KitInstances.Withdraw(World);
        World = null;
    }
}
