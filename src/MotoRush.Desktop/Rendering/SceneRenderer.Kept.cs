// Kept pictures: a camera's unchanging layers drawn once and copied under each frame's pass.
using MotoRush.Engine.Rendering;
using Camera = MotoRush.Engine.Rendering.Camera;

namespace MotoRush.Desktop.Rendering;

public sealed unsafe partial class SceneRenderer
{
    /// <summary>What a camera keeps: the picture of its kept layers, the record of what it shows, and their draw list.</summary>
    sealed class Kept
    {
        public readonly KeptPicture Record = new();
        public readonly DrawList List = new();
        public RenderTexture Picture = null!;
        // The framebuffer the picture was last drawn into; a new one (the cache made it again) starts empty.
        public uint Framebuffer;
    }

    readonly Dictionary<Camera, Kept> _kept = new(ReferenceEqualityComparer.Instance);
    readonly List<Camera> _keptGone = new();

    /// <summary>Times a kept picture was drawn again since the renderer started.</summary>
    public int KeptRedraws { get; private set; }

    /// <summary>
    /// Whether the camera's kept layers are drawn into a picture of their own. Only a camera that
    /// draws into a texture and clears it keeps one: a camera drawing over what is already there
    /// needs that under its kept layers too, and a copy of the framebuffer needs OpenGL 3.
    /// </summary>
    bool Keeps(Camera camera) =>
        camera.KeptLayers != 0 && (camera.CullingMask & camera.KeptLayers) != 0 && camera.TargetTexture != null
        && camera.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox && GlFramebuffers.Available;

    /// <summary>The layers a camera draws afresh in every pass.</summary>
    int LiveLayers(Camera camera) => Keeps(camera) ? camera.CullingMask & ~camera.KeptLayers : camera.CullingMask;

    /// <summary>
    /// Brings the camera's kept picture up to date, drawing its kept layers again only when
    /// what they show has changed, and returns it; null when the camera keeps none.
    /// </summary>
    RenderTexture? DrawKept(Camera camera)
    {
        if (!Keeps(camera)) return null;
        var target = camera.TargetTexture!;
        if (!_kept.TryGetValue(camera, out var kept))
        {
            kept = new Kept();
            _kept[camera] = kept;
        }
        if (kept.Picture == null || kept.Picture.Width != target.Width || kept.Picture.Height != target.Height)
        {
            kept.Picture?.Release();
            kept.Picture = new RenderTexture(target.Width, target.Height, target.DepthBits, target.Name + " (kept)");
            kept.Record.Invalidate();
        }
        kept.List.Collect(World, camera, camera.CullingMask & camera.KeptLayers);
        var gpu = _textures.Target(kept.Picture);
        if (gpu.Id == 0) return null;
        if (gpu.Id != kept.Framebuffer)
        {
            kept.Framebuffer = gpu.Id;
            kept.Record.Invalidate();
        }
        if (kept.Record.NeedsRedraw(kept.List, camera, _state))
        {
            _drawingInto = kept.Picture;
            DrawPass(camera, kept.List, kept.Picture, null);
            KeptRedraws++;
        }
        return kept.Picture;
    }

    /// <summary>Starts a pass into <paramref name="target"/> from a copy of the kept picture's colour and depth.</summary>
    void CopyKept(RenderTexture kept, RenderTexture target, int x, int y, int width, int height)
    {
        var from = _textures.Target(kept);
        var to = _textures.Target(target);
        GlFramebuffers.Copy(from.Id, to.Id, x, y, width, height);
    }

    /// <summary>Lets go of the pictures of cameras that are gone.</summary>
    void SweepKept()
    {
        _keptGone.Clear();
        foreach (var kv in _kept)
            if (kv.Key.IsDestroyed || kv.Key.SceneObject == null) _keptGone.Add(kv.Key);
        for (int i = 0; i < _keptGone.Count; i++)
        {
            _kept[_keptGone[i]].Picture?.Release();
            _kept.Remove(_keptGone[i]);
        }
        _keptGone.Clear();
    }
}
