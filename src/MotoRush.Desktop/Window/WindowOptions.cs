using MotoRush.Engine.Core;

namespace MotoRush.Desktop.Window;

/// <summary>Whether a window smooths edges by multisampling.</summary>
public enum WindowAntialiasing
{
    /// <summary>As <see cref="MotoRush.Engine.Rendering.QualitySettings.EffectiveAntiAliasing"/> says, changes included.</summary>
    FollowQuality,
    /// <summary>Never.</summary>
    Off,
}

/// <summary>How to open the game window and what to do in it.</summary>
public sealed class WindowOptions
{
    public string Title = "MotoRush";
    public int Width = 1280;
    public int Height = 720;
    public bool Resizable = true;
    public bool VSync = true;
    /// <summary>Smooth edges as the quality setting says (by default as the machine suits), or never (pictures compared pixel by pixel, timings).</summary>
    public WindowAntialiasing Antialiasing = WindowAntialiasing.FollowQuality;

    /// <summary>Open this registered scene instead of the start scene.</summary>
    public string? Scene;

    /// <summary>Write a PNG of the window here after <see cref="AfterFrames"/> frames, then close.</summary>
    public string? ScreenshotFile;
    public int AfterFrames = 60;

    /// <summary>Close after this many frames (tests, timed runs); null runs until the window closes.</summary>
    public int? MaxFrames;

    /// <summary>Feed every frame this many seconds instead of the real frame time (reproducible pictures).</summary>
    public float? FixedDelta;

    /// <summary>Makes the world; the default is the game's own with the demo scene registered.</summary>
    public Func<World>? CreateWorld;

    /// <summary>Builds the scene directly instead of opening one by name (tests).</summary>
    public Action<World>? Setup;

    /// <summary>Called each frame before the world runs (frame number from 1); false closes the window.</summary>
    public Func<int, bool>? BeforeFrame;

    /// <summary>Checked before each frame; true closes the window as its close button would (a signal to stop).</summary>
    public Func<bool>? StopRequested;

    /// <summary>A PNG file to write of this frame (frame number from 1), or null; the run goes on.</summary>
    public Func<int, string?>? ShotAt;

    /// <summary>Receives the window's pixels after <see cref="AfterFrames"/> frames, before closing.</summary>
    public Action<FrameCapture>? OnCapture;
}
