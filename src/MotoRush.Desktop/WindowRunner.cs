using MotoRush.Desktop.Window;

namespace MotoRush.Desktop;

/// <summary>The program with its window.</summary>
public static class WindowRunner
{
    public static int Run(LaunchOptions options, ShutdownSignals signals, string? eventsFolder = null)
    {
        Ui.DesktopUiKit.AttachToWindow(options.AudioOutFile); // keyboard, mouse, controller, sound and the UI painter
        try
        {
            return WindowHost.Run(new WindowOptions
            {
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

    /// <summary>The game's world with the window's bridges for the advertising framework, and the demo scene.</summary>
    static MotoRush.Engine.Core.World CreateWorld(LaunchOptions options, string? eventsFolder)
    {
        var focus = new Platform.WindowFocus();
        var world = MotoRush.Game.Content.GameBoot.CreateWorld(Platform.DesktopFramework.ForWindow(options, eventsFolder, focus));
        world.AddSystem(focus);
        Demo.DemoScene.Register(world.Scenes);
        return world;
    }
}
