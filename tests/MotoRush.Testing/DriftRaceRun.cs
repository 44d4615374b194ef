// A whole drift race of a level without a window, driven by a scripted slider or by the clean-line opponent driver.
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;
using MotoRush.Game.Content;

namespace MotoRush.Testing;

/// <summary>
/// Loads a level's scene with the drift rule handed over as the menu would, puts a driver in
/// the player's car once it stands on the line, and steps fixed frames until the result is up.
/// The end-to-end tests and the medal benchmark both run it, so the bars are measured on the
/// race the tests check.
/// </summary>
public sealed class DriftRaceRun
{
    /// <summary>The scripted drifter, the same script on clean lines, or the game's opponent driver.</summary>
    public enum Driver { Slider, CleanLines, Opponent }

    public const float Step = 0.02f;

    public int Level = 1;
    public int Laps = 3;
    public Driver Who = Driver.Slider;
    public int Seed = 1;
    /// <summary>Game seconds after which the race is given up.</summary>
    public float TimeLimit = 900f;

    public World World { get; private set; }
    public RaceManager Race { get; private set; }
    public Statistics Player { get; private set; }
    public DriftPointController Scorer { get; private set; }
    public Car_Controller Car { get; private set; }
    /// <summary>Game seconds the car spent drifting, and of those, on a penalty surface.</summary>
    public float DriftSeconds { get; private set; }
    public float PenaltySeconds { get; private set; }

    public bool Finished => Player != null && Player.finishedRace;

    /// <summary>Builds the world and the level; false when the level has no scene.</summary>
    public bool Load()
    {
        Prefs.UseMemory();
        Prefs.DeleteAll();
        RaceManager.instance = null;
        RankManager.instance = null;
        RaceUI.instance = null;
        Levelmanager.mee = null;
        MenuManager.mee = null;
        CameraManager.instance = null;
        SoundManager.instance = null;
        VehicleLinks.PauseResume = null;
        RacerTemplates.Factory = BikeRacers.Create;
        RaceRandom.Seed(Seed);
        VehicleRandom.Seed(Seed);
        World = new World();
        TextResources.Register(typeof(RaceManager).Assembly);
        LevelScene.RegisterAll(World.Scenes);
        Prefs.SetInt(PrefKeys.UnlockedLevels, Level);
        LevelTable.HandOff(Level);
        Prefs.SetString(PrefKeys.RaceType, nameof(RaceManager.RaceType.Drift));
        Prefs.SetInt(PrefKeys.Laps, Laps);
        string scene = LevelTable.SceneName(Level);
        if (!World.Scenes.Exists(scene)) return false;
        World.Scenes.LoadSceneImmediate(scene);
        return true;
    }

    /// <summary>One frame: the help page is closed as a player would, and the driver takes the car once it stands on the line.</summary>
    public void Frame()
    {
        World.Frame(Step);
        if (Time.TimeScale == 0f) Levelmanager.mee?.ClosePop(null);
        Race ??= RaceManager.instance;
        if (Player == null && Race?.mainplayer != null) TakeTheCar(Race.mainplayer);
        if (Car == null || Scorer == null || Race._raceState != RaceManager.RaceState.Racing || Player.finishedRace) return;
        if (Scorer.drifting)
        {
            DriftSeconds += Step;
            if (Car.onPenaltySurface) PenaltySeconds += Step;
        }
    }

    void TakeTheCar(SceneObject racer)
    {
        Player = racer.GetComponent<Statistics>();
        Scorer = racer.GetComponent<DriftPointController>();
        Car = racer.GetComponent<Car_Controller>();
        if (Who == Driver.Opponent)
        {
            Autopilot.Engage(racer);
            return;
        }
        var input = racer.GetComponent<PlayerControl>();
        if (input != null) input.Enabled = false;
        racer.AddComponent<DriftPilot>().slide = Who == Driver.Slider;
    }

    /// <summary>Runs until the result screen is up (or the time limit); true when the player finished.</summary>
    public bool Run()
    {
        while (Time.GameTime < TimeLimit)
        {
            Frame();
            if (Race != null && Race._raceState is RaceManager.RaceState.Complete or RaceManager.RaceState.KnockedOut) break;
        }
        return Finished;
    }
}
