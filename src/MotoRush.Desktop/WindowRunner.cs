using MotoRush.Desktop.Window;

namespace MotoRush.Desktop;

/// <summary>The program with its window.</summary>
public static class WindowRunner
{
    public static int Run(LaunchOptions options, ShutdownSignals signals, string? eventsFolder = null)
    {
        InputScript? script = null;
        if (options.InputScript != null)
        {
            script = InputScript.Load(options.InputScript, out var why);
            if (script == null)
            {
                Console.Error.WriteLine(why);
                return 2;
            }
        }
        Ui.DesktopUiKit.AttachToWindow(options.AudioOutFile); // keyboard, mouse, controller, sound and the UI painter
        int frameNumber = 0;
        try
        {
            return WindowHost.Run(new WindowOptions
            {
                // A script's frame numbers mean the same moments on any machine: each frame is a thirtieth of a second.
                FixedDelta = script != null ? 1f / 30f : null,
                ShotAt = script != null ? script.ShotAt : null,
                BeforeFrame = frame =>
                {
                    frameNumber = frame;
                    if (script == null) return true;
                    UseScript(script, () => frameNumber);
                    script.RideIfAsked();
                    return !script.QuitAt(frame);
                },
                Scene = options.Scene,
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                CreateWorld = () => CreateWorld(options, eventsFolder),
                ScreenshotFile = options.ScreenshotFile,
                AfterFrames = options.AfterFrames ?? 60,
                MaxFrames = options.Frames,
                Title = WindowTitle.Current,
                StopRequested = () => signals.StopRequested,
            });
        }
        finally
        {
            Ui.DesktopUiKit.DetachFromWindow();
        }
    }

    static void UseScript(InputScript script, Func<int> frame)
    {
        // The window's own devices are installed at its first paint; the script wraps whichever is current.
        var input = WindowHost.World?.GetSystem<MotoRush.Engine.Input.InputSystem>();
        if (input != null && !script.IsWrapping(input.Device)) input.Device = script.Wrap(input.Device, frame);
    }

    /// <summary>The game's world with the window's bridges for the advertising framework, and the demo scene.</summary>
    static MotoRush.Engine.Core.World CreateWorld(LaunchOptions options, string? eventsFolder)
    {
        var focus = new Platform.WindowFocus();
        // The track page's previews are drawn by the window's renderer and kept beside the saves.
        MotoRush.Game.Content.MenuScene.PreviewMaker = Rendering.TrackPreviewRenderer.Maker(eventsFolder);
        var world = MotoRush.Game.Content.GameBoot.CreateWorld(Platform.DesktopFramework.ForWindow(options, eventsFolder, focus));
        world.AddSystem(focus);
        Demo.DemoScene.Register(world.Scenes);
        return world;
    }
}
