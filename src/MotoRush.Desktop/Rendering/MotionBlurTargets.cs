using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using Raylib_cs;
using Camera = MotoRush.Engine.Rendering.Camera;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// Motion blur for one window camera: the frame is drawn off screen, blended into a running
/// picture that keeps <c>amount</c> of what it held, and the running picture is shown. One set
/// of targets: meant for the one camera the player looks through.
/// </summary>
internal sealed class MotionBlurTargets : IDisposable
{
    RenderTexture2D _scene, _accumulated;
    int _width, _height;
    Camera? _camera;
    int _lastFrame = -2;

    public RenderTexture2D Scene => _scene;

    /// <summary>Makes the targets fit; false when they cannot be made (the camera then draws unblurred).</summary>
    public bool Prepare(Camera camera, int width, int height)
    {
        bool fresh = camera != _camera || width != _width || height != _height || Time.FrameCount - _lastFrame > 1;
        if (width != _width || height != _height || _scene.Id == 0)
        {
            Release();
            _scene = Raylib.LoadRenderTexture(width, height);
            _accumulated = Raylib.LoadRenderTexture(width, height);
            _width = width;
            _height = height;
            if (_scene.Id == 0 || _accumulated.Id == 0)
            {
                Log.Warning($"Motion blur targets of {width} x {height} could not be made; drawing without blur.");
                Release();
                return false;
            }
        }
        if (fresh)
        {
            // A new camera or a gap in the frames: start the trail from this frame alone.
            Raylib.BeginTextureMode(_accumulated);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.EndTextureMode();
        }
        _camera = camera;
        _lastFrame = Time.FrameCount;
        _blendNextFully = fresh;
        return true;
    }

    bool _blendNextFully;

    /// <summary>
    /// Blends the new frame into the running picture and shows it in the camera's viewport;
    /// <paramref name="bindWindow"/> makes the window's picture the target again.
    /// </summary>
    public void Composite(float amount, Rect viewport, Action bindWindow)
    {
        // Pictures on the GPU keep their first row at the bottom; negative source heights keep them so.
        var source = new Rectangle(0, 0, _width, -_height);
        byte newWeight = (byte)(_blendNextFully ? 255 : Math.Clamp((int)((1f - amount) * 255f + 0.5f), 1, 255));
        Raylib.BeginTextureMode(_accumulated);
        Raylib.DrawTexturePro(_scene.Texture, source, new Rectangle(0, 0, _width, _height), System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, newWeight));
        Raylib.EndTextureMode();
        bindWindow();
        int screenHeight = Raylib.GetRenderHeight();
        var dest = new Rectangle(viewport.X, screenHeight - viewport.Y - viewport.Height, viewport.Width, viewport.Height);
        // Blending also thins the running picture's alpha; it replaces the viewport outright instead.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_accumulated.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Release()
    {
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        if (_accumulated.Id != 0) Raylib.UnloadRenderTexture(_accumulated);
        _scene = default;
        _accumulated = default;
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
