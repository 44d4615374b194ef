using Kestrun;
using MotoRush.Desktop.Audio;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Game.Content;
using MotoRush.Game;

namespace MotoRush.Desktop;

/// <summary>
/// Runs one level without a window, as if the menu had just handed it over: prints the grid,
/// the countdown, each racer's finish or knockout with time and rank, and the stored unlock.
/// </summary>
public static class LevelRunner
{
    /// <summary>Game seconds a race may take before the runner gives up on it.</summary>
    const float RaceTimeLimit = 900f;
    /// <summary>Game seconds to keep watching the others after the player's result is in.</summary>
    const float AfterResult = 120f;

    public static int Run(LaunchOptions options, ShutdownSignals signals)
    {
        if (!TryPickLevel(options, out int level)) return 2;

        var world = GameBoot.CreateWorld();
        HeadlessAudio.RecordIfAsked(world, options);
        var host = new HeadlessHost(world);
        // A first run has no progress yet; the menu would store level 1 as unlocked.
        if (!Prefs.HasKey(PrefKeys.UnlockedLevels)) Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        LevelTable.HandOff(level);
        RaceRandom.Seed(level);
        VehicleRandom.Seed(level);

        string scene = LevelTable.SceneName(level);
        var track = LevelTable.Track(level);
        Console.WriteLine($"Level {level}: {track.name} ({scene}), {track.raceType}, {track.aiDifficulty}, {track.aiCount} opponents, reward {track.price}");
        world.Scenes.LoadSceneImmediate(scene);

        var watch = new RaceWatch();
        float resultAt = -1f;
        int maxFrames = (int)(RaceTimeLimit / host.FrameDelta);
        for (int frame = 0; frame < maxFrames && !signals.StopRequested; frame++)
        {
            host.RunFrames(1);
            CloseHelpPage();
            StartFromGrid();
            watch.Observe();
            if (resultAt < 0f && watch.PlayerResultShown) resultAt = Time.GameTime;
            if (resultAt >= 0f && (watch.AllDone || Time.GameTime - resultAt > AfterResult)) break;
        }
        if (signals.StopRequested) Console.WriteLine($"[{Time.GameTime,7:0.00}] Stopped by {signals.SignalName}");
        else if (!watch.PlayerResultShown) Console.WriteLine($"The race did not end within {RaceTimeLimit:0} s of game time.");

        BikeRaceReport.Print(Console.Out);
        Console.WriteLine($"Coins paid: {RaceUI.instance?.TempCoins ?? 0} (balance {PlayerData.GetCurrency()})");
        world.Shutdown();
        Prefs.Save();
        Console.WriteLine($"State: {RaceManager.instance?._raceState}");
        Console.WriteLine($"UnlockedLevels: {Prefs.GetInt(PrefKeys.UnlockedLevels, 0)}{(Prefs.IsReadOnly ? " (not saved: another copy owns the data folder)" : "")}");
        Console.WriteLine($"Ran {Time.FrameCount} frames, {Time.GameTime:0.00} s of game time.");
        return watch.PlayerResultShown ? 0 : 1;
    }

    /// <summary>The level asked for (level 1 by default) and the racer kind; false when there is no such level.</summary>
    static bool TryPickLevel(LaunchOptions options, out int level)
    {
        level = options.Level ?? 1;
        if (level > LevelTable.Count)
        {
            Console.Error.WriteLine($"There are {LevelTable.Count} levels; level {level} does not exist.");
            return false;
        }
        if (options.Movers) RacerTemplates.Factory = MoverRacers.Create;
        return true;
    }

    /// <summary>
    /// The level in the window. With --free-camera (or while the level has no camera of its own)
    /// a fly camera starts behind the grid looking up the start straight.
    /// </summary>
    public static int RunWindow(LaunchOptions options, ShutdownSignals signals)
    {
        if (!TryPickLevel(options, out int level)) return 2;
        MotoRush.Desktop.Ui.DesktopUiKit.AttachToWindow(options.AudioOutFile); // keyboard, mouse, controller, sound and the UI painter
        try
        {
            return RunLevelWindow(options, level, signals);
        }
        finally
        {
            MotoRush.Desktop.Ui.DesktopUiKit.DetachFromWindow();
        }
    }

    static int RunLevelWindow(LaunchOptions options, int level, ShutdownSignals signals)
    {
        bool autopilotOn = false;
        return WindowHost.Run(new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            ScreenshotFile = options.ScreenshotFile,
            AfterFrames = options.AfterFrames ?? 60,
            MaxFrames = options.Frames,
            FixedDelta = options.ScreenshotFile != null ? ScreenshotFrameSeconds : null,
            Title = WindowTitle.Current,
            StopRequested = () => signals.StopRequested,
            CreateWorld = GameBoot.CreateWorld,
            Setup = world =>
            {
                if (!Prefs.HasKey(PrefKeys.UnlockedLevels)) Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
                LevelTable.HandOff(level);
                // Pictures of a race are taken from the same race the headless run rides.
                if (options.ScreenshotFile != null)
                {
                    RaceRandom.Seed(level);
                    VehicleRandom.Seed(level);
                }
                world.Scenes.LoadSceneImmediate(LevelTable.SceneName(level));
                if (options.FreeCamera || Camera.Main == null) PlaceFreeCamera();
            },
            // A screenshot run is for looking at a race in progress: the help page is closed and the
            // autopilot rides the player's bike once it is on the grid, as in the headless race.
            BeforeFrame = frame =>
            {
                if (options.ScreenshotFile == null || options.FreeCamera) return true;
                CloseHelpPage();
                StartFromGrid();
                if (autopilotOn) return true;
                var player = RaceManager.instance?.mainplayer;
                if (player != null) autopilotOn = Autopilot.Engage(player) != null;
                return true;
            },
        });
    }

    static void PlaceFreeCamera()
    {
        // The track is still switched off here (the level set-up turns it on), so go through the set-up.
        var setup = SceneObject.FindObjectOfType<Levelmanager>();
        var container = setup != null && setup.AllMyTracks.Length > 0 ? setup.AllMyTracks[0]?.mPathContainer : null;
        var path = container?.SceneObject.GetComponent<WaypointCircuit>();
        if (path == null) { FreeCamera.Create(new System.Numerics.Vector3(0, 50, -100), System.Numerics.Vector3.Zero); return; }
        if (path.distances == null) path.CachePositionsAndDistances();
        var behind = path.GetRoutePoint(-110f);
        var ahead = path.GetRoutePoint(150f);
        var right = new System.Numerics.Vector3(behind.direction.Z, 0f, -behind.direction.X);
        FreeCamera.Create(behind.position + right * 2f + new System.Numerics.Vector3(0f, 20f, 0f), ahead.position);
    }

    /// <summary>The help page holds the game until closed; the runner closes it like a player would.</summary>
    internal static void CloseHelpPage()
    {
        var setup = Levelmanager.mee;
        if (setup == null || Time.TimeScale != 0f) return;
        foreach (var page in setup.HelpPages)
            if (page != null && page.ActiveInHierarchy)
                Console.WriteLine($"[{Time.GameTime,7:0.00}] Help page \"{page.GetComponent<HelpPage>()?.title}\" closed");
        setup.ClosePop(null);
    }

    const int GridLookFrames = 30;

    /// <summary>
    /// A screenshot run feeds every frame this much game time, so a frame number always means the
    /// same moment of the race and a whole race fits in a few thousand frames.
    /// </summary>
    const float ScreenshotFrameSeconds = 0.1f;
    static float _gridSeenAt = -1f;

    /// <summary>The starting grid waits for its start button; the runner presses it, taking no nitro video.</summary>
    internal static void StartFromGrid()
    {
        var ui = RaceUI.instance;
        if (ui == null || ui.StartNitroPop == null || !ui.StartNitroPop.ActiveInHierarchy || Time.TimeScale == 0f)
        {
            _gridSeenAt = -1f;
            return;
        }
        // A player looks at the grid for a moment before pressing start (counted in frames, as
        // the first frames of a window can each take a long real time).
        if (_gridSeenAt < 0f) _gridSeenAt = Time.FrameCount;
        if (Time.FrameCount - _gridSeenAt < GridLookFrames) return;
        Console.WriteLine($"[{Time.GameTime,7:0.00}] Start button pressed on the grid");
        ui.CloseNitroPop();
    }

    /// <summary>Prints what a spectator would notice, once each.</summary>
    sealed class RaceWatch
    {
        readonly HashSet<Statistics> _done = new();
        bool _gridShown;
        string _countdown = "";
        string _info = "";
        RaceManager.RaceState _state = RaceManager.RaceState.StartingGrid;
        Statistics[] _racers = Array.Empty<Statistics>();

        public bool PlayerResultShown => _state is RaceManager.RaceState.Complete or RaceManager.RaceState.KnockedOut;
        public bool AllDone => _racers.Length > 0 && _done.Count == _racers.Length;

        public void Observe()
        {
            var race = RaceManager.instance;
            if (race == null) return;
            if (!_gridShown && race.mainplayer != null) ShowGrid(race);
            var ui = RaceUI.instance;
            if (ui != null && ui.countdownText != _countdown)
            {
                _countdown = ui.countdownText;
                if (_countdown.Length > 0) Console.WriteLine($"[{Time.GameTime,7:0.00}] Countdown: {_countdown}");
            }
            if (ui != null && ui.raceInfoText != _info)
            {
                _info = ui.raceInfoText;
                if (_info.Length > 0) Console.WriteLine($"[{Time.GameTime,7:0.00}] Race info: {_info}");
            }
            foreach (var s in _racers)
            {
                if (_done.Contains(s) || s.IsDestroyed) continue;
                if (s.finishedRace)
                {
                    _done.Add(s);
                    Console.WriteLine($"[{Time.GameTime,7:0.00}] Finish: {Label(s)} in {RaceManager.FormatTime(s.totalTimeCounter)}, rank {s.rank}");
                }
                else if (s.knockedOut)
                {
                    _done.Add(s);
                    Console.WriteLine($"[{Time.GameTime,7:0.00}] Out: {Label(s)} after {RaceManager.FormatTime(s.totalTimeCounter)}, rank {s.rank}");
                }
            }
            if (race._raceState != _state)
            {
                _state = race._raceState;
                Console.WriteLine($"[{Time.GameTime,7:0.00}] State: {_state}");
            }
        }

        void ShowGrid(RaceManager race)
        {
            _gridShown = true;
            _racers = SceneObject.FindObjectsOfType<Statistics>();
            // Bikes: the opponent driver rides the player's bike, and every racer is watched for the report.
            if (race.mainplayer.GetComponent<Motorbike_Controller>() != null)
            {
                RaceTelemetry.WatchAll();
                Autopilot.Engage(race.mainplayer);
            }
            Console.WriteLine($"Grid ({_racers.Length} racers, {race.totalLaps} laps, route {race.raceDistance:0} m):");
            for (int slot = 0; slot < race.spawnpoints.Count; slot++)
            {
                var at = race.spawnpoints[slot].Position;
                foreach (var s in _racers)
                    if (System.Numerics.Vector3.DistanceSquared(s.Transform.Position, at) < 0.01f)
                        Console.WriteLine($"  {slot + 1}. {Label(s)}");
            }
        }

        static string Label(Statistics s) =>
            s.racerDetails?.racerName + (s.CompareTag(Tags.Player) ? " (player)" : "");
    }
}
