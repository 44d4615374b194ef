// A whole drift race of a level without a window, driven by a scripted slider, the same script on clean lines, or the opponent driver.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;
using MotoRush.Game.Headless;

namespace MotoRush.Testing;

/// <summary>
/// The game's headless race of a level with the drift rule handed over as the menu would, and
/// a chosen driver in the player's car once it stands on the line. The end-to-end tests and the
/// medal benchmark both run it, so the bars are measured on the race the tests check.
/// </summary>
public sealed class DriftRaceRun : IDisposable
{
    /// <summary>The scripted drifter, the same script on clean lines, or the game's opponent driver.</summary>
    public enum Driver { Slider, CleanLines, Opponent }

    public int Level = 1;
    public Driver Who = Driver.Slider;
    public int Seed = 1;
    /// <summary>Game seconds after which the race is given up.</summary>
    public float TimeLimit = 600f;

    public HeadlessRace Race { get; private set; }
    public World World => Race?.World;
    public Statistics Player { get; private set; }
    public DriftPointController Scorer { get; private set; }
    public Car_Controller Car { get; private set; }
    /// <summary>Game seconds the car spent drifting while racing, and of those, on a penalty surface.</summary>
    public float DriftSeconds { get; private set; }
    public float PenaltySeconds { get; private set; }

    public bool Finished => Player != null && Player.finishedRace;

    /// <summary>Points banked, 0 before the car is on the grid.</summary>
    public float Points => Scorer != null ? Scorer.totalDriftPoints : 0f;

    /// <summary>Builds the world and the level; false when the level has no scene.</summary>
    public bool Load()
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        Prefs.SetInt(PrefKeys.UnlockedLevels, Level);
        Race = new HeadlessRace(new HeadlessRaceOptions
        {
            Level = Level,
            Seed = Seed,
            TimeLimit = TimeLimit,
            AfterHandOff = _ => Prefs.SetString(PrefKeys.RaceType, nameof(RaceManager.RaceType.Drift)),
            PlayerDriver = TakeTheCar,
        });
        return Race.Load();
    }

    void TakeTheCar(SceneObject racer)
    {
        Player = racer.GetComponent<Statistics>();
        Scorer = racer.GetComponent<DriftPointController>();
        Car = racer.GetComponent<Car_Controller>();
        switch (Who)
        {
            case Driver.Opponent: Autopilot.Engage(racer); break;
            case Driver.CleanLines: Autopilot.Slide(racer).slide = false; break;
            default: Autopilot.Slide(racer); break;
        }
    }

    /// <summary>One frame of the race, counting the drifting while the race is on.</summary>
    public void Frame()
    {
        Race.Step();
        var race = RaceManager.instance;
        if (Car == null || Scorer == null || race == null || race._raceState != RaceManager.RaceState.Racing || Player.finishedRace) return;
        if (!Scorer.drifting) return;
        DriftSeconds += Time.DeltaTime;
        if (Car.onPenaltySurface) PenaltySeconds += Time.DeltaTime;
    }

    /// <summary>Runs until the result screen is up (or a limit); true when the player finished.</summary>
    public bool Run()
    {
        while (!Race.Done) Frame();
        return Finished;
    }

    public void Dispose() => Race?.Dispose();
}
