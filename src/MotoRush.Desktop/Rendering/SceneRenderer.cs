using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using Raylib_cs;
using Camera = MotoRush.Engine.Rendering.Camera;
using EngineColor = MotoRush.Engine.Rendering.Color;
using EngineMaterial = MotoRush.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// Draws the world through raylib in the frame's render phase: every enabled camera in turn
/// (those drawing into textures first, then by depth), each clearing its viewport, drawing the
/// sky, the opaque parts, then the see-through parts and particles back to front. Also serves
/// on-demand renders of disabled cameras (mirrors). Needs an open window.
/// </summary>
public sealed unsafe partial class SceneRenderer : WorldSystem, IDisposable
{
    const int MaxNesting = 4;
    const int SweepEvery = 300;
    const int FreeAfterUnusedFrames = 600;

    readonly GpuPrograms _programs = new();
    readonly MeshCache _meshes = new();
    readonly TextureCache _textures = new();
    readonly List<Camera> _cameras = new();
    readonly List<DrawList> _lists = new();
    int _nesting;
    // The picture the pass being drawn renders into (null: the window); never sampled by that pass.
    RenderTexture? _drawingInto;
    readonly MotionBlurTargets _blur = new();
    readonly WindowTarget _window = new();
    // Made once: a method group handed over per frame would be a new delegate every time.
    readonly Action _bindWindow;
    RlMesh _skySphere;
    Raylib_cs.Texture2D _particleTexture;
    bool _disposed;
    // Joined in Added, which the world calls as the renderer is added, before any phase runs.
    RenderState _state = null!;

    /// <summary>Draw calls issued in the last frame (meshes, sky and particle batches).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Whether the window's picture is multisampled as the quality setting says, or never.</summary>
    public Window.WindowAntialiasing Antialiasing { get; set; }

    /// <summary>Samples per pixel the last frame was drawn with (0: none).</summary>
    public int Samples { get; private set; }

    public override int Order => 10_000; // after every other system has had its say in the frame

    public SceneRenderer()
    {
        _bindWindow = _window.Bind;
        _programs.Load();
        _skySphere = Raylib.GenMeshSphere(1f, 24, 24);
        var img = Raylib.GenImageGradientRadial(32, 32, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _particleTexture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>Plugs into the world's render state: on-demand renders (mirrors) come here.</summary>
    protected internal override void Added()
    {
        _state = RenderState.Of(World);
        _state.RenderHandler = RenderOnDemand;
    }

    /// <summary>The GPU copies of this renderer's pictures; the UI painter borrows it to show render textures.</summary>
    public TextureCache Textures => _textures;

    /// <summary>Mesh uploads to the GPU by this renderer (a static mesh once, a dynamic one per change).</summary>
    public int MeshUploads => _meshes.Uploads;

    public override void Render()
    {
        if (_disposed) return;
        DrawCalls = 0;
        _cameras.Clear();
        var cameras = _state.Cameras;
        for (int i = 0; i < cameras.Count; i++) _cameras.Add(cameras[i]);
        SortCameras(_cameras);
        bool anyOnScreen = false;
        for (int i = 0; i < _cameras.Count; i++) if (_cameras[i].TargetTexture == null) anyOnScreen = true;
        int samples = Antialiasing == Window.WindowAntialiasing.Off ? 0 : QualitySettings.EffectiveAntiAliasing;
        _window.Begin(samples, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Samples = _window.ActiveSamples;
        // Nothing drawing on the window: show black rather than last frame's leftovers.
        if (!anyOnScreen) Raylib.ClearBackground(RlColor.Black);
        for (int i = 0; i < _cameras.Count; i++) RenderCamera(_cameras[i]);
        _window.Resolve();

        if (Time.FrameCount % SweepEvery == 0)
        {
            _meshes.Sweep(Time.FrameCount, FreeAfterUnusedFrames);
            _textures.Sweep(FreeAfterUnusedFrames);
            SweepKept();
        }
    }

    void RenderOnDemand(Camera camera)
    {
        if (_disposed || camera?.SceneObject == null || camera.IsDestroyed) return;
        RenderCamera(camera);
    }

    /// <summary>Texture cameras first, then ascending depth; stable, allocation-free (insertion sort).</summary>
    static void SortCameras(List<Camera> cams)
    {
        for (int i = 1; i < cams.Count; i++)
        {
            var c = cams[i];
            int j = i - 1;
            while (j >= 0 && Before(c, cams[j])) { cams[j + 1] = cams[j]; j--; }
            cams[j + 1] = c;
        }
    }

    static bool Before(Camera a, Camera b)
    {
        bool at = a.TargetTexture != null, bt = b.TargetTexture != null;
        if (at != bt) return at;
        return a.Depth < b.Depth;
    }

    void RenderCamera(Camera camera)
    {
        if (_nesting >= MaxNesting) return;
        while (_lists.Count <= _nesting) _lists.Add(new DrawList());
        var list = _lists[_nesting];
        _nesting++;
        var previous = _state.CurrentCamera;
        _state.CurrentCamera = camera;
        try
        {
            // Collecting runs the before-draw callbacks, which may render other cameras; only
            // then do we bind our own target, so nested passes never disturb ours.
            list.Collect(World, camera, LiveLayers(camera));
            var underlay = DrawKept(camera);
            _drawingInto = camera.TargetTexture;
            DrawPass(camera, list, camera.TargetTexture, underlay);
        }
        finally
        {
            _drawingInto = null;
            _state.CurrentCamera = previous;
            _nesting--;
        }
    }

    /// <summary>
    /// Draws <paramref name="list"/> as <paramref name="camera"/> sees it into <paramref name="target"/>
    /// (null: the window), starting from a copy of <paramref name="underlay"/> instead of a clear
    /// when one is given.
    /// </summary>
    void DrawPass(Camera camera, DrawList list, RenderTexture? target, RenderTexture? underlay)
    {
        var pixel = camera.PixelRect;
        if (pixel.Width < 1f || pixel.Height < 1f) return;
        if (target != null && target.IsReleased) return; // its picture is gone; never spill onto the window

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        int x = (int)pixel.X, y = (int)pixel.Y, w = (int)pixel.Width, h = (int)pixel.Height;
        var blur = target == null ? camera.SceneObject.GetComponent<MotionBlur>() : null;
        bool blurring = blur != null && blur.IsActive && QualitySettings.MotionBlurEnabled && _blur.Prepare(camera, w, h);
        if (target != null)
        {
            var rt = _textures.Target(target);
            if (rt.Id == 0) return;
            Rlgl.EnableFramebuffer(rt.Id);
        }
        else if (blurring)
        {
            // Draw off screen at the viewport's size, then blend into the running picture.
            Rlgl.EnableFramebuffer(_blur.Scene.Id);
            x = 0;
            y = 0;
        }
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (underlay != null && target != null) CopyKept(underlay, target, x, y, w, h);
        else Clear(camera);

        Rlgl.SetMatrixProjection(GlMatrix.ToRaylib(list.Projection));
        Rlgl.SetMatrixModelView(GlMatrix.ToRaylib(list.View));
        SetSceneUniforms(list.CameraPosition);

        // A kept picture already holds the sky.
        if (camera.ClearFlags == CameraClearFlags.Skybox && underlay == null) DrawSky(camera, list);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our front faces wind clockwise on screen; OpenGL calls counter-clockwise the front.
        Rlgl.SetCullFace(_state.InvertCulling ? 1 : 0);
        Rlgl.EnableColorBlend();

        var opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++) DrawItem(opaque[i]);

        Rlgl.DisableDepthMask();
        var transparent = list.Transparent;
        for (int i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            if (item.Emitter != null) DrawParticles(item.Emitter, item.Material, list);
            else DrawItem(item);
        }

        // Back to raylib's defaults for whatever draws next (the UI paints in 2D).
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        if (target != null)
        {
            _window.Bind();
            target.LastRenderedFrame = Time.FrameCount;
        }
        else if (blurring)
        {
            _window.Bind();
        }
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (blurring && blur != null) _blur.Composite(blur.Amount, pixel, _bindWindow);
    }

    void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRl(camera.BackgroundColor, opaque: true));
                break;
            case CameraClearFlags.Depth:
                if (!GlNative.ClearDepth()) Raylib.ClearBackground(ToRl(camera.BackgroundColor, opaque: true));
                break;
        }
    }

    void SetSceneUniforms(Vector3 cameraPosition)
    {
        var lights = _state.Lights;
        var sun = lights.Count > 0 ? lights[0] : null;
        var look = _state.Look;
        var sunDir = sun != null ? Vector3.Normalize(sun.Direction) : new Vector3(0, -1, 0);
        var sunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;
        var amb = look.AmbientColor;
        var fogColor = look.FogColor;
        float mode = !look.Fog || !QualitySettings.FogEnabled ? 0f : look.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        _programs.SetScene(sunDir, sunColor, new Vector3(amb.R, amb.G, amb.B), cameraPosition,
            new Vector4(fogColor.R, fogColor.G, fogColor.B, 1f),
            new Vector4(mode, look.FogStart, look.FogEnd, look.FogDensity));
    }

    void DrawSky(Camera camera, DrawList list)
    {
        var sky = camera.SceneObject.GetComponent<Skybox>();
        var material = sky != null && sky.Enabled && sky.Material != null ? sky.Material : _state.Look.Skybox;
        if (material == null || material.Shader.Kind != ShaderKind.SkyGradient) return; // the clear colour stays
        float exponent = material.TryGetFloat("_Exponent", out var e) && e > 0f ? e : 1f;
        _programs.SetSky(material.GetColor("_TopColor"), material.GetColor("_HorizonColor"), material.GetColor("_BottomColor"), exponent);
        // A sphere around the eye, between the clip planes, drawn behind everything.
        float radius = (camera.NearClipPlane + MathF.Min(camera.FarClipPlane, 1e5f)) * 0.5f;
        var model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(list.CameraPosition);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_skySphere, _programs.SkyMaterial, GlMatrix.ToRaylib(model));
        DrawCalls++;
        Rlgl.EnableDepthMask();
    }

    void DrawItem(in DrawItem item)
    {
        if (item.Mesh == null) return;
        var gpu = _meshes.Get(item.Mesh, Time.FrameCount);
        if (gpu == null) return;
        var material = item.Material;
        ApplyMaterial(material);
        var model = GlMatrix.ToRaylib(item.Model);
        for (int p = 0; p < gpu.PartCount; p++)
        {
            ref var part = ref gpu.Parts[p];
            if (part.SubMesh != item.SubMesh) continue;
            Raylib.DrawMesh(part.Mesh, _programs.SurfaceMaterial, model);
            DrawCalls++;
        }
    }

    void ApplyMaterial(EngineMaterial? material)
    {
        var maps = _programs.SurfaceMaterial.Maps;
        if (material == null)
        {
            maps[0].Texture = _textures.White;
            maps[1].Texture = _textures.White;
            maps[0].Color = new RlColor(255, 0, 255, 255); // a missing material shows loudly
            _programs.SetSurface(1f, 0f, new Vector4(1, 1, 0, 0));
            return;
        }
        var kind = material.Shader.Kind;
        maps[0].Texture = _textures.Resolve(material.MainTexture);
        maps[0].Color = ToRl(material.Color, opaque: false);
        float reflectivity = 0f;
        // The second slot is bound for every draw, whatever the shader reads: a mirror picture
        // left in it from an earlier surface would be sampled while a mirror pass draws into that
        // very picture, and a software renderer then finishes the picture before each draw.
        maps[1].Texture = _textures.White;
        if (kind == ShaderKind.Reflective)
        {
            var mirror = material.GetTexture("_ReflectionTex");
            if (mirror != null && !ReferenceEquals(mirror, _drawingInto))
            {
                maps[1].Texture = _textures.Resolve(mirror);
                reflectivity = material.TryGetFloat("_Reflectivity", out var r) ? Math.Clamp(r, 0f, 1f) : 0.5f;
            }
        }
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        _programs.SetSurface(kind == ShaderKind.Lit || kind == ShaderKind.Reflective ? 1f : 0f, reflectivity, new Vector4(scale, offset.X, offset.Y));
    }

    void DrawParticles(ParticleEmitter emitter, EngineMaterial? material, DrawList list)
    {
        var particles = emitter.Particles;
        int count = (int)MathF.Ceiling(particles.Length * QualitySettings.ParticleShare);
        if (count == 0) return;
        Matrix4x4.Invert(list.View, out var camToWorld);
        var right = new Vector3(camToWorld.M11, camToWorld.M12, camToWorld.M13);
        var up = new Vector3(camToWorld.M21, camToWorld.M22, camToWorld.M23);
        var tint = material?.Color ?? EngineColor.White;
        var texture = material?.MainTexture != null ? _textures.Resolve(material.MainTexture) : _particleTexture;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var c = emitter.ColorOf(p) * tint;
            float half = emitter.SizeOf(p) * 0.5f;
            var r = right * half;
            var u = up * half;
            Rlgl.Color4f(c.R, c.G, c.B, c.A);
            Corner(p.Position - r - u, 0f, 0f);
            Corner(p.Position - r + u, 0f, 1f);
            Corner(p.Position + r + u, 1f, 1f);
            Corner(p.Position + r - u, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static RlColor ToRl(EngineColor c, bool opaque)
    {
        var (r, g, b, a) = MotoRush.Desktop.Ui.QuadBatch.Bytes(c);
        return new RlColor(r, g, b, opaque ? (byte)255 : a);
    }

    public override void Shutdown() => Dispose();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_state != null && _state.RenderHandler == RenderOnDemand) _state.RenderHandler = null;
        _meshes.Dispose();
        _textures.Dispose();
        _blur.Dispose();
        _window.Dispose();
        Raylib.UnloadMesh(_skySphere);
        Raylib.UnloadTexture(_particleTexture);
        _programs.Dispose();
    }
}
