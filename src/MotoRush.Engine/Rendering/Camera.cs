using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A view of the scene. Enabled cameras are drawn every frame in ascending <see cref="Depth"/>,
/// those with a <see cref="TargetTexture"/> before those that draw on the window. A disabled
/// camera draws only when <see cref="Render"/> asks it to.
///
/// Matrices use System.Numerics' row-vector convention (p' = p * M). Camera space follows the
/// graphics-card convention: +X right, +Y up, looking down -Z, and the projection maps depth
/// to -1..1. That flip from the left-handed world happens here, once, so that game code (a
/// mirror composing matrices, a minimap picking points) never flips an axis itself.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public float Depth;
    public int CullingMask = Layers.Everything;
    public RenderTexture? TargetTexture;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    /// <summary>Viewport as fractions of the target, (0, 0) bottom-left.</summary>
    public Rect Rect = new(0f, 0f, 1f, 1f);
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    /// <summary>
    /// Layers whose picture a camera drawing into a texture keeps between frames: the renderer
    /// draws them again only when what they show has changed (see <see cref="KeptPicture"/>),
    /// and each frame starts from that picture and draws the other layers over it.
    /// </summary>
    public int KeptLayers;

    [NonSerialized] bool _hasView, _hasProjection, _hasAspect, _hasCulling;
    [NonSerialized] Matrix4x4 _view, _projection, _culling;
    [NonSerialized] float _aspect;

    // The static members below answer for the current world (see RenderState), for code that
    // has no world at hand.

    /// <summary>The camera being drawn right now (during a pass and its before-draw callbacks), else null. The renderer sets it.</summary>
    public static Camera? Current
    {
        get => RenderState.CurrentIfAny?.CurrentCamera;
        set { var state = RenderState.Current; if (state != null) state.CurrentCamera = value; }
    }

    /// <summary>Draw with front and back faces swapped (mirror passes set it around their render).</summary>
    public static bool InvertCulling
    {
        get => RenderState.CurrentIfAny?.InvertCulling ?? false;
        set { var state = RenderState.Current; if (state != null) state.InvertCulling = value; }
    }

    /// <summary>The current world's on-demand renderer; null without a window (headless).</summary>
    public static Action<Camera>? RenderHandler => RenderState.CurrentIfAny?.RenderHandler;

    /// <summary>The first enabled camera tagged "MainCamera" of the current world, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderState.CurrentIfAny?.Cameras;
            if (cams == null) return null;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].Tag == Tags.MainCamera) return cams[i];
            return null;
        }
    }

    /// <summary>Enabled cameras of the current world, in the order they were enabled.</summary>
    public static int GetAllCameras(List<Camera> into)
    {
        into.Clear();
        var cams = RenderState.CurrentIfAny?.Cameras;
        if (cams != null) for (int i = 0; i < cams.Count; i++) into.Add(cams[i]);
        return into.Count;
    }

    public static Camera[] AllCameras
    {
        get { var l = new List<Camera>(); GetAllCameras(l); return l.ToArray(); }
    }

    public static int AllCamerasCount => RenderState.CurrentIfAny?.Cameras.Count ?? 0;

    protected override void OnEnable() => RenderState.Of(SceneObject.World).Add(this);
    protected override void OnDisable() => RenderState.Of(SceneObject.World).Remove(this);

    /// <summary>Draws this camera once now, into its target (used while the component is disabled).</summary>
    public void Render()
    {
        var handler = SceneObject?.World.GetSystem<RenderState>()?.RenderHandler;
        if (handler == null) return;
        handler(this);
    }

    // Sizes.

    /// <summary>Width and height of what the camera draws into, in pixels.</summary>
    public (int Width, int Height) TargetSize =>
        TargetTexture != null && !TargetTexture.IsReleased ? (TargetTexture.Width, TargetTexture.Height) : (Screen.Width, Screen.Height);

    /// <summary>The viewport in pixels, (0, 0) bottom-left, clipped to the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            float x0 = GameMath.Clamp01(Rect.X) * w, y0 = GameMath.Clamp01(Rect.Y) * h;
            float x1 = GameMath.Clamp01(Rect.X + Rect.Width) * w, y1 = GameMath.Clamp01(Rect.Y + Rect.Height) * h;
            return new Rect(MathF.Round(x0), MathF.Round(y0), MathF.Max(0f, MathF.Round(x1) - MathF.Round(x0)), MathF.Max(0f, MathF.Round(y1) - MathF.Round(y0)));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Width over height: of the viewport unless set.</summary>
    public float Aspect
    {
        get
        {
            if (_hasAspect) return _aspect;
            var r = PixelRect;
            return r.Height > 0f && r.Width > 0f ? r.Width / r.Height : 1f;
        }
        set { _aspect = value > 1e-6f && float.IsFinite(value) ? value : 1f; _hasAspect = true; }
    }

    public void ResetAspect() => _hasAspect = false;

    // Matrices.

    /// <summary>World to camera space (looking down -Z). Setting it overrides the transform until reset.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            if (_hasView) return _view;
            return ViewFromPose(Transform.Position, Transform.Rotation);
        }
        set { _view = value; _hasView = true; }
    }

    public void ResetWorldToCameraMatrix() => _hasView = false;

    public bool HasWorldToCameraOverride => _hasView;

    public Matrix4x4 CameraToWorldMatrix
    {
        get { Matrix4x4.Invert(WorldToCameraMatrix, out var m); return m; }
    }

    /// <summary>Camera space to clip space (depth -1..1). Setting it overrides the lens until reset.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (_hasProjection) return _projection;
            return Orthographic
                ? OrthographicMatrix(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
                : PerspectiveMatrix(FieldOfView, Aspect, NearClipPlane, FarClipPlane);
        }
        set { _projection = value; _hasProjection = true; }
    }

    public void ResetProjectionMatrix() => _hasProjection = false;

    public bool HasProjectionOverride => _hasProjection;

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>
    /// The view volume that decides what is drawn: the view-projection unless set. A camera
    /// that needs only part of its picture (a mirror seen through a small surface) narrows it,
    /// so that what cannot show there is never drawn; set it each time the matrices change.
    /// </summary>
    public Matrix4x4 CullingMatrix
    {
        get => _hasCulling ? _culling : ViewProjectionMatrix;
        set { _culling = value; _hasCulling = true; }
    }

    public void ResetCullingMatrix() => _hasCulling = false;

    /// <summary>
    /// The projection with its near plane replaced by <paramref name="clipPlane"/> (a plane in
    /// camera space, xyz the normal toward what stays visible, w the offset), so that nothing
    /// on the far side of a mirror is drawn. The far plane tilts with it; depth stays -1..1.
    /// </summary>
    public Matrix4x4 CalculateObliqueMatrix(Vector4 clipPlane) => ObliqueMatrix(ProjectionMatrix, clipPlane);

    public static Matrix4x4 ObliqueMatrix(Matrix4x4 projection, Vector4 clipPlane)
    {
        if (!Matrix4x4.Invert(projection, out var inverse)) return projection;
        // The corner of the view volume opposite the plane, in camera space.
        var q = Vector4.Transform(new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f), inverse);
        float dot = Vector4.Dot(clipPlane, q);
        if (MathF.Abs(dot) < 1e-12f) return projection;
        var c = clipPlane * (2f / dot);
        // The third clip row becomes c minus the fourth row (columns here, row-vector storage).
        var m = projection;
        m.M13 = c.X - m.M14;
        m.M23 = c.Y - m.M24;
        m.M33 = c.Z - m.M34;
        m.M43 = c.W - m.M44;
        return m;
    }

    /// <summary>The camera-space view of a camera at a pose (looking along its +Z, the world's way).</summary>
    public static Matrix4x4 ViewFromPose(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation);
        pose.Translation = position;
        Matrix4x4.Invert(pose, out var inverse);
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    public static Matrix4x4 PerspectiveMatrix(float fovDegrees, float aspect, float near, float far)
    {
        fovDegrees = GameMath.Clamp(fovDegrees, 0.01f, 179f);
        near = MathF.Max(near, 1e-4f);
        if (far <= near) far = near + 1f;
        float f = 1f / MathF.Tan(fovDegrees * GameMath.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 OrthographicMatrix(float size, float aspect, float near, float far)
    {
        if (MathF.Abs(size) < 1e-6f) size = 1e-6f;
        if (far <= near) far = near + 1f;
        return new Matrix4x4(
            1f / (size * aspect), 0f, 0f, 0f,
            0f, 1f / size, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    // Points and rays.

    /// <summary>Pixels from the viewport's bottom-left corner; z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = WorldToCameraMatrix;
        var cam = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(cam, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var r = PixelRect;
        return new Vector3(r.X + (clip.X / w + 1f) * 0.5f * r.Width, r.Y + (clip.Y / w + 1f) * 0.5f * r.Height, -cam.Z);
    }

    /// <summary>0..1 across the viewport, (0, 0) bottom-left; z = distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (s.X - r.X) / r.Width : 0f, r.Height > 0 ? (s.Y - r.Y) / r.Height : 0f, s.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(screen);
        var camToWorld = CameraToWorldMatrix;
        var forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, camToWorld));
        if (Orthographic)
        {
            // The ray starts on the near plane; step back to the camera's plane first.
            float nearDepth = Vector3.Dot(ray.Origin - camToWorld.Translation, forward);
            return ray.Origin + forward * (screen.Z - nearDepth);
        }
        float along = Vector3.Dot(ray.Direction, forward);
        if (MathF.Abs(along) < 1e-6f) return camToWorld.Translation + forward * screen.Z;
        return camToWorld.Translation + ray.Direction * (screen.Z / along);
    }

    /// <summary>The ray from the camera through screen pixel (x, y) (from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var r = PixelRect;
        float nx = r.Width > 0 ? (screen.X - r.X) / r.Width * 2f - 1f : 0f;
        float ny = r.Height > 0 ? (screen.Y - r.Y) / r.Height * 2f - 1f : 0f;
        Matrix4x4.Invert(ViewProjectionMatrix, out var inv);
        var a = Vector4.Transform(new Vector4(nx, ny, -1f, 1f), inv);
        var b = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inv);
        var near = new Vector3(a.X, a.Y, a.Z) / a.W;
        var far = new Vector3(b.X, b.Y, b.Z) / b.W;
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));
}
