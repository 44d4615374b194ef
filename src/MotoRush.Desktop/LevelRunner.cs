using Kestrun;
using MotoRush.Desktop.Audio;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Storage;
using MotoRush.Game;
using MotoRush.Game.Content;
using MotoRush.Game.Headless;

namespace MotoRush.Desktop;

/// <summary>
/// Runs one level as if the menu had just handed it over: without a window through the game's
/// headless race (the grid, the countdown, each finish and the result are printed), or in the
/// window for a player.
/// </summary>
public static class LevelRunner
{
    public static int Run(LaunchOptions options, ShutdownSignals signals)
    {
        if (!TryPickLevel(options, out int level)) return 2;
        using var race = new HeadlessRace(new HeadlessRaceOptions
        {
            Level = level,
            Seed = options.Seed,
            MaxFrames = options.Frames,
            StopRequested = () => signals.StopRequested,
            AfterHandOff = world =>
            {
                HeadlessAudio.RecordIfAsked(world, options);
                RaceOverrides.Apply(options);
            },
            Commentary = Console.Out,
        });
        if (!race.Load()) return 1;
        var result = race.Run();
        if (result.Stop == RaceStop.StopRequested) Console.WriteLine($"[{result.GameSeconds,7:0.00}] Stopped by {signals.SignalName}");
        RaceResultText.Write(result, Console.Out);
        return result.Stop == RaceStop.TimeLimit ? 1 : 0;
    }

    /// <summary>The level asked for (level 1 by default); false when there is no such level.</summary>
    static bool TryPickLevel(LaunchOptions options, out int level)
    {
        level = options.Level ?? 1;
        if (level > LevelTable.Count)
        {
            Console.Error.WriteLine($"There are {LevelTable.Count} levels; level {level} does not exist.");
            return false;
        }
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
        int seed = options.Seed ?? level;
        var replay = options.Replay != null ? new ReplayDriver(options.Replay) : null;
        float gridSeenAt = -1f;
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
            CreateWorld = () => GameBoot.CreateWorld(),
            Setup = world =>
            {
                if (!Prefs.HasKey(PrefKeys.UnlockedLevels)) Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
                LevelTable.HandOff(level);
                RaceOverrides.Apply(options);
                // The same draws as the headless race of the level, so a seed names one race and
                // pictures of a race are taken from the race the headless run rides.
                RaceRandom.Of(world).Seed(seed);
                VehicleRandom.Of(world).Seed(seed);
                world.Scenes.LoadSceneImmediate(LevelTable.SceneName(level));
                if (options.FreeCamera || Camera.Main == null) PlaceFreeCamera();
            },
            // A screenshot run is for looking at a race in progress: the help page is closed and the
            // autopilot drives the player's bike or car once it is on the grid, as in the headless race.
            BeforeFrame = frame =>
            {
                if (options.ScreenshotFile == null || options.FreeCamera) return true;
                Autopilot.CloseHelpPage();
                // Counted in frames: the first frames of a window can each take a long real time.
                if (Autopilot.StartFromGrid(ref gridSeenAt, Time.FrameCount, GridLookFrames))
                    Console.WriteLine($"[{Time.GameTime,7:0.00}] Start button pressed on the grid");
                replay?.Step(frame);
                var player = RaceManager.instance?.mainplayer;
                // A time trial hands the bike to the player at its start line; nobody is at the
                // keys in a screenshot run, so the autopilot takes it back.
                bool playerDriving = player != null && player.GetComponent<PlayerControl>() is { Enabled: true };
                if (autopilotOn && !playerDriving) return true;
                if (player != null && Autopilot.CanDrive(player))
                {
                    Autopilot.Drive(player);
                    autopilotOn = true;
                }
                return true;
            },
        });
    }

    /// <summary>Frames a screenshot run looks at the starting grid before pressing start.</summary>
    internal const int GridLookFrames = 30;

    /// <summary>
    /// A screenshot run feeds every frame this much game time, so a frame number always means the
    /// same moment of the race and a whole race fits in a few thousand frames.
    /// </summary>
    const float ScreenshotFrameSeconds = 0.1f;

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
}
