namespace MotoRush.Engine.Rendering;

/// <summary>
/// The size of the window's drawing area in pixels. The window host keeps it current;
/// headless runs keep the reference size so layouts and camera maths still work.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>True while the window covers the monitor. Setting it asks the window host to switch.</summary>
    public static bool FullScreen
    {
        get => _fullScreen;
        set { if (_fullScreen != value) FullScreenRequested?.Invoke(value); _fullScreenWanted = value; }
    }

    static bool _fullScreen;
    static bool _fullScreenWanted;

    /// <summary>The window host listens and switches modes.</summary>
    public static event Action<bool>? FullScreenRequested;

    /// <summary>Whether the last request asked for full screen (for hosts that poll).</summary>
    public static bool FullScreenWanted => _fullScreenWanted;

    /// <summary>Called by the window host (and tests) when the drawing area changed.</summary>
    public static void SetSize(int width, int height, bool fullScreen = false)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _fullScreen = fullScreen;
        _fullScreenWanted = fullScreen;
    }
}
