/*
 * Gives the pixel tests their common ground: a small window, simple scene builders and colour
 * tests. Capture runs the scene through WindowHost and hands back the last picture, while the
 * builders are meant to be called from its setup callback, when the new world exists. The colour
 * tests then judge single pixels or averages of that picture.
 */
using MotoRush.Desktop.Window;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.Desktop.Tests;

/// <summary>Opens a small window on a scene built in code, runs a few fixed frames and returns the picture.</summary>
public static class PixelRun
{
    public const int Width = 320;
    public const int Height = 240;

    /// <summary>
    /// Render settings are reset before the setup runs, so a sky set by an earlier test does not
    /// leak into this picture. Pass expectSize as false when the test changes the window's size.
    /// </summary>
    public static FrameCapture Capture(Action<World> setup, int frames = 3, Func<int, bool> beforeFrame = null, bool expectSize = true,
        WindowAntialiasing antialiasing = WindowAntialiasing.Off)
    {
        FrameCapture picture = null;
        int code = WindowHost.Run(new WindowOptions
        {
            Width = Width,
            Height = Height,
            Resizable = true,
            VSync = false,
            Antialiasing = antialiasing,
            FixedDelta = 0.02f,
            AfterFrames = frames,
            CreateWorld = () => new World(),
            Setup = w => { RenderSettings.Reset(); setup(w); },
            BeforeFrame = beforeFrame,
            OnCapture = c => picture = c,
        });
        Assert.Equal(0, code);
        Assert.NotNull(picture);
        if (expectSize)
        {
            Assert.Equal(Width, picture.Width);
            Assert.Equal(Height, picture.Height);
        }
        return picture;
    }

    public static Camera MainCamera(System.Numerics.Vector3 position, Color background)
    {
        var obj = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        obj.Transform.Position = position;
        var cam = obj.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = background;
        return cam;
    }

    public static SceneObject Shape(string name, Mesh mesh, System.Numerics.Vector3 position, Material material, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// The limits leave gaps, so a colour matches at most one of the three tests and a mixed or
    /// grey one matches none.
    /// </summary>
    public static bool IsRed(Color c) => c.R > 0.6f && c.G < 0.25f && c.B < 0.25f;
    public static bool IsGreen(Color c) => c.G > 0.5f && c.R < 0.3f && c.B < 0.3f;
    public static bool IsBlue(Color c) => c.B > 0.5f && c.R < 0.3f && c.G < 0.3f;
    /// <summary>
    /// Compares each channel separately and ignores alpha; 0.06 is about 15 steps of 255.
    /// </summary>
    public static bool Near(Color a, Color b, float tolerance = 0.06f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
