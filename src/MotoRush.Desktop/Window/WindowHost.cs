using MotoRush.Desktop.Demo;
using MotoRush.Desktop.Rendering;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;
using Raylib_cs;

namespace MotoRush.Desktop.Window;

/// <summary>
/// The game window: opens it, runs the world once per displayed frame with the renderer in
/// the render phase and the overlay painters after it, toggles full screen on F11, takes the
/// screenshot the command line asked for, and shuts the world down (saving) when closed.
/// </summary>
public static class WindowHost
{
    /// <summary>Painters drawn over the 3D scene every frame, inside the frame's drawing, given the window's width and height.</summary>
    public static readonly List<Action<int, int>> OverlayPainters = new();

    /// <summary>True while a window is open (one at a time).</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>The world of the open window, or null.</summary>
    public static World? World { get; private set; }

    public static SceneRenderer? Renderer { get; private set; }

    static volatile bool _closeRequested;

    /// <summary>
    /// Raised as the window closes, after the world shut down and while the window's OpenGL
    /// context still exists: the last moment to free GPU resources. Freed later, their numbers
    /// may already belong to the next window's textures.
    /// </summary>
    public static event Action? Closing;

    /// <summary>Closes the window after the current frame, saving on the way out (a Quit button).</summary>
    public static void RequestClose() => _closeRequested = true;

    /// <summary>Runs the window until it closes; the process exit code (0 fine, 1 failed).</summary>
    public static int Run(WindowOptions o)
    {
        if (IsOpen) throw new InvalidOperationException("A window is already open.");
        o ??= new WindowOptions();
        if (!DisplayCheck.HasDisplay(out var why))
        {
            Log.Error($"The window cannot open: {why}. Run with --headless, or start a display (xvfb-run).");
            return 1;
        }

        // The window itself never multisamples: the renderer draws into a multisampled picture
        // of its own when the quality setting asks for one, which it can decide (and change)
        // after the driver has said what it is.
        ConfigFlags flags = 0;
        if (o.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, o.Width), Math.Max(64, o.Height), o.Title ?? "MotoRush");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no OpenGL 3.3 context).");
            return 1;
        }
        IsOpen = true;
        MeasureGraphicsMemory();
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.FullScreenRequested += OnFullScreenRequested;
        _closeRequested = false;

        int exit = 0;
        World? world = null;
        try
        {
            world = (o.CreateWorld ?? DefaultWorld)();
            World = world;
            Renderer = world.AddSystem(new SceneRenderer { Antialiasing = o.Antialiasing });
            if (o.Setup != null) o.Setup(world);
            else if (!GameBoot.OpenStartScene(world, o.Scene)) return 1;
            exit = Loop(world, o);
        }
        finally
        {
            // Shutting down saves (the preference store listens) and frees the GPU side.
            world?.Shutdown();
            Renderer?.Dispose();
            Renderer = null;
            RaiseClosing();
            World = null;
            Screen.FullScreenRequested -= OnFullScreenRequested;
            // raylib remembers the full-screen flag past closing; leave it so that the next window starts windowed.
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            Raylib.CloseWindow();
            Screen.SetSize(Screen.Width, Screen.Height, false);
            IsOpen = false;
        }
        return exit;
    }

    /// <summary>
    /// Tells the quality detection how much the card holds and whether it is one: a software
    /// renderer counts as a small card and draws without multisampling unless the player asks.
    /// </summary>
    static void MeasureGraphicsMemory()
    {
        string name = GlNative.RendererName();
        int? mb = GlNative.VideoMemoryMegabytes();
        bool software = IsSoftwareRenderer(name);
        if (mb.HasValue) QualitySettings.GraphicsMemorySize = mb.Value;
        else if (software) QualitySettings.GraphicsMemorySize = 256;
        QualitySettings.MachineAntiAliasing = software ? 0 : 4;
        Log.Info($"OpenGL renderer: {(name.Length > 0 ? name : "unknown")}{(software ? " (software)" : "")}; graphics memory {QualitySettings.GraphicsMemorySize} MB{(mb.HasValue ? "" : " (estimated)")}; multisampling {QualitySettings.EffectiveAntiAliasing}x.");
    }

    static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "Software Rasterizer", "GDI Generic", "Basic Render", "Apple Software" };

    /// <summary>The driver's renderer name is that of a renderer drawing on the processor (Mesa's, Windows' or Apple's).</summary>
    public static bool IsSoftwareRenderer(string rendererName)
    {
        foreach (var s in SoftwareRenderers)
            if (rendererName.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    static void RaiseClosing()
    {
        var handlers = Closing;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception("WindowHost.Closing", e); }
        }
    }

    static World DefaultWorld()
    {
        var world = GameBoot.CreateWorld();
        DemoScene.Register(world.Scenes);
        return world;
    }

    static int Loop(World world, WindowOptions o)
    {
        bool wantCapture = o.ScreenshotFile != null || o.OnCapture != null;
        int captureAt = Math.Max(1, o.AfterFrames);
        for (int frame = 1; ; frame++)
        {
            // Ctrl+C in a terminal and a polite kill close the window like its close button, so the game saves.
            if (Raylib.WindowShouldClose() || _closeRequested || o.StopRequested?.Invoke() == true) return 0;
            if (o.BeforeFrame != null && !o.BeforeFrame(frame)) return 0;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen());

            Raylib.BeginDrawing();
            world.Frame(o.FixedDelta ?? Raylib.GetFrameTime());
            PaintOverlays(world);

            string? shot = o.ShotAt?.Invoke(frame);
            if (shot != null && !ScreenGrab.SavePng(ScreenGrab.Capture(), shot)) Log.Warning($"The screenshot '{shot}' could not be written.");
            if (wantCapture && frame == captureAt)
            {
                var capture = ScreenGrab.Capture();
                Raylib.EndDrawing();
                int code = 0;
                if (o.OnCapture != null && capture != null) o.OnCapture(capture);
                if (o.ScreenshotFile != null && !ScreenGrab.SavePng(capture, o.ScreenshotFile)) code = 1;
                if (capture == null && o.ScreenshotFile == null) code = 1;
                return code;
            }
            Raylib.EndDrawing();
            if (frame == 1) LogFirstFrame();
            if (o.MaxFrames.HasValue && frame >= o.MaxFrames.Value) return 0;
        }
    }

    /// <summary>How long a player waited for a picture: from the launch of the process to the first frame shown.</summary>
    static void LogFirstFrame()
    {
        try
        {
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Log.Info($"First frame shown {since.TotalMilliseconds:0} ms after launch.");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // The start time is not always readable; the picture is there either way.
        }
    }

    static void PaintOverlays(World world)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        for (int i = 0; i < OverlayPainters.Count; i++)
        {
            try
            {
                OverlayPainters[i](w, h);
            }
            catch (Exception e)
            {
                world.ReportFailure("OverlayPainter" + i, e);
            }
        }
    }

    /// <summary>Resizes the open window (a settings menu, tests); ignored when none is open or while full screen.</summary>
    public static void SetSize(int width, int height)
    {
        if (!IsOpen || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Raylib.SetWindowSize(Math.Max(64, width), Math.Max(64, height));
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    static void OnFullScreenRequested(bool on)
    {
        bool now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (now != on) ToggleFullScreen();
    }

    /// <summary>Full screen as a borderless window over the whole monitor: no video mode switch, quick to leave.</summary>
    static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }
}
