// A level raced in the window on the autopilot, handing each frame to the caller.
using Kestrun;
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;
using MotoRush.Game;
using MotoRush.Game.Content;

namespace MotoRush.RenderBench;

/// <summary>
/// A level raced in the window as the benchmarks and the track pictures need it: seeded, a fixed
/// frame step, the help page and the nitro offer closed and the player's bike on the autopilot,
/// with as many racers as asked for. Each frame hands the world to <c>step</c>; false from it closes the window.
/// </summary>
public static class LevelWindow
{
    public static int Run(int level, int racers, int width, int height, Func<World, int, bool> step, int maxFrames)
    {
        Log.EchoToConsole = false;
        Prefs.UseMemory();
        World world = null;
        bool autopilot = false, chaseCamera = false;
        float gridSeenAt = -1f;
        return WindowHost.Run(new WindowOptions
        {
            Title = "MotoRush level " + level,
            Width = width,
            Height = height,
            VSync = false,
            Resizable = false,
            FixedDelta = 1f / 60f,
            MaxFrames = maxFrames,
            CreateWorld = () => world = GameBoot.CreateWorld(),
            Setup = w =>
            {
                Prefs.SetInt("UnlockedLevels", 1);
                LevelTable.HandOff(level);
                if (racers > 0) Prefs.SetInt("Opponents", racers - 1);
                RaceRandom.Of(w).Seed(level);
                VehicleRandom.Of(w).Seed(level);
                w.Scenes.LoadSceneImmediate(LevelTable.SceneName(level));
            },
            BeforeFrame = frame =>
            {
                // The help page and the grid's nitro offer are closed as a player in a hurry would.
                Autopilot.CloseHelpPage();
                Autopilot.StartFromGrid(ref gridSeenAt, frame, 30);
                var player = RaceManager.instance?.mainplayer;
                if (!autopilot && player != null) autopilot = Autopilot.Engage(player) != null;
                // Ride along behind the player from the start, as a player sees the race.
                if (!chaseCamera && RaceManager.instance != null && RaceManager.instance.raceStarted && CameraManager.instance != null)
                {
                    CameraManager.instance.ActivatePlayerCamera();
                    chaseCamera = true;
                }
                return step(world, frame);
            },
        });
    }

    /// <summary>"1280x720" as a width and a height; the fallback when it does not read.</summary>
    public static (int Width, int Height) Size(string text, int width = 1280, int height = 720)
    {
        var parts = (text ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) ? (w, h) : (width, height);
    }
}
