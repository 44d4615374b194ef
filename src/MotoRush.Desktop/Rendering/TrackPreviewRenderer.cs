// The track page's preview pictures, drawn from each level's own track in a world of their own and kept on disk.
#nullable enable
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;
using Raylib_cs;
using Camera = MotoRush.Engine.Rendering.Camera;
using Texture2D = MotoRush.Engine.Rendering.Texture2D;
using Transform = MotoRush.Engine.Core.Transform;
using Image = Raylib_cs.Image;
using Color = MotoRush.Engine.Rendering.Color;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// Makes a level's preview: builds its track in a separate world (nothing of it reaches the
/// running scene), points a camera from the track's first cinematic spot down the road, draws
/// one picture through a renderer of that world and reads it back. The picture is kept as a PNG
/// in the data folder, so later starts load it instead of drawing it again; a preview that
/// cannot be made is logged by the menu, which shows a plain card.
/// </summary>
public static unsafe class TrackPreviewRenderer
{
    public const int Width = 640, Height = 300;

    /// <summary>A maker for the menu: previews of 0-based track indexes, cached in <paramref name="folder"/> when given.</summary>
    public static Func<int, Texture> Maker(string? folder) => index => Make(index + 1, folder)!;

    public static Texture2D? Make(int level, string? folder)
    {
        string? file = folder != null ? Path.Combine(folder, "previews", LevelTable.SceneName(level) + ".png") : null;
        if (file != null && File.Exists(file))
        {
            var cached = Load(file);
            if (cached != null) return cached;
        }
        var pixels = Draw(level);
        if (pixels == null) return null;
        var texture = new Texture2D(Width, Height, LevelTable.SceneName(level) + " Preview");
        texture.SetPixels32(pixels);
        texture.Apply();
        if (file != null) Save(pixels, file);
        return texture;
    }

    /// <summary>The level's track drawn from its first camera spot; rows bottom first, as textures hold them.</summary>
    static Color32[]? Draw(int level)
    {
        var running = World.Current;
        var world = new World();
        SceneRenderer? renderer = null;
        try
        {
            RenderState.Of(world);
            var track = LevelScene.BuildTrack(level);
            track.Root.SetActive(true);
            // The level's own theme and sky, as the level set-up picks them.
            bool even = level % 2 == 0;
            if (track.Themes.Length >= 2)
            {
                track.Themes[1]?.SetActive(even);
                track.Themes[0]?.SetActive(!even);
            }
            // Each theme brings its own sun, ambient light and fog; the sky is the level's own.
            var skies = LevelSkies.Build(LevelTable.Layout(level));
            RenderSettings.Skybox = skies[even && skies.Length > 1 ? 1 : 0];

            var eye = new SceneObject("Preview Camera");
            var camera = eye.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            camera.NearClipPlane = 0.5f;
            camera.FarClipPlane = 2500f;
            camera.Enabled = false;
            camera.TargetTexture = new RenderTexture(Width, Height, 24, "Track Preview");
            PlaceCamera(track, eye.Transform);

            renderer = world.AddSystem(new SceneRenderer());
            RenderState.Of(world).RenderHandler?.Invoke(camera);
            return ReadBack(renderer, camera.TargetTexture);
        }
        catch (Exception e)
        {
            Log.Exception($"Drawing the preview of level {level}", e);
            return null;
        }
        finally
        {
            renderer?.Dispose();
            world.Shutdown();
            running?.MakeCurrent();
        }
    }

    /// <summary>High beside the start straight, looking along the road to the first bend.</summary>
    static void PlaceCamera(BuiltTrack track, Transform eye)
    {
        var spline = track.Spline;
        var start = spline.Route.Position(-40f);
        var ahead = spline.Route.Position(160f);
        var right = spline.Route.Right(-40f);
        eye.Position = start + right * 26f + new Vector3(0f, 22f, 0f);
        eye.LookAt(ahead, Vector3.UnitY);
    }

    static Color32[]? ReadBack(SceneRenderer renderer, RenderTexture target)
    {
        var rt = renderer.Textures.Target(target);
        if (rt.Id == 0) return null;
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            if (image.Width != Width || image.Height != Height) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color32[Width * Height];
            var data = (Color32*)image.Data;
            // A frame buffer's first row is its bottom one, as a texture's is.
            for (int i = 0; i < pixels.Length; i++)
            {
                var c = data[i];
                pixels[i] = new Color32(c.R, c.G, c.B, 255);
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static void Save(Color32[] pixels, string file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var flipped = Flip(pixels);
            fixed (Color32* data = flipped)
            {
                var img = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                if (!Raylib.ExportImage(img, file)) Log.Warning($"The track preview '{file}' could not be saved; it is drawn again next time.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The track preview '{file}' could not be saved ({e.Message}); it is drawn again next time.");
        }
    }

    static Texture2D? Load(string file)
    {
        var image = Raylib.LoadImage(file);
        try
        {
            if (image.Width != Width || image.Height != Height || image.Data == null)
            {
                Log.Warning($"The stored track preview '{file}' is not a {Width} x {Height} picture; it is drawn again.");
                return null;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var top = new Color32[Width * Height];
            var data = (Color32*)image.Data;
            for (int i = 0; i < top.Length; i++) top[i] = data[i];
            var texture = new Texture2D(Width, Height, Path.GetFileNameWithoutExtension(file) + " Preview");
            texture.SetPixels32(Flip(top));
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Picture files hold the top row first; textures the bottom one.</summary>
    static Color32[] Flip(Color32[] pixels)
    {
        var flipped = new Color32[pixels.Length];
        for (int y = 0; y < Height; y++) Array.Copy(pixels, y * Width, flipped, (Height - 1 - y) * Width, Width);
        return flipped;
    }
}
