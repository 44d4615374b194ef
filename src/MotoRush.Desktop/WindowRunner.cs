using MotoRush.Desktop.Window;

namespace MotoRush.Desktop;

/// <summary>The program with its window.</summary>
public static class WindowRunner
{
    public static int Run(LaunchOptions options, ShutdownSignals signals)
    {
        Ui.DesktopUiKit.AttachToWindow(options.AudioOutFile); // keyboard, mouse, controller, sound and the UI painter
        try
        {
            return WindowHost.Run(new WindowOptions
            {
                Scene = options.Scene,
                Width = options.WindowWidth,
                Height = options.WindowHeight,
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
}
