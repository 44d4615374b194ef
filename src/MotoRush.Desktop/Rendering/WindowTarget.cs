// The window's picture: drawn straight or multisampled and resolved, as the quality setting says.
using MotoRush.Engine.Core;
using Raylib_cs;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// Where the cameras that draw on the window draw: straight into the window, or, with
/// multisampling on, into a multisampled picture of the window's size that is resolved onto
/// the window once every camera is done (before the interface is painted over it). Choosing
/// this per frame, rather than when the window opens, lets the setting follow the machine
/// (read from the driver once the window exists) and the player (a quality menu) at any time.
/// </summary>
internal sealed class WindowTarget : IDisposable
{
    uint _fbo, _colour, _depth, _resolveFbo, _resolveColour;
    int _width, _height, _samples;
    bool _failed;

    /// <summary>Samples per pixel of the picture being drawn now (0: straight into the window).</summary>
    public int ActiveSamples { get; private set; }

    /// <summary>Starts a frame's drawing with <paramref name="samples"/> per pixel (0 for none) at the window's size.</summary>
    public void Begin(int samples, int width, int height)
    {
        ActiveSamples = 0;
        if (samples <= 0 || _failed || width <= 0 || height <= 0 || !GlFramebuffers.Available) return;
        samples = Math.Min(samples, Math.Max(1, GlFramebuffers.GetInteger(GlFramebuffers.MaxSamples)));
        if (samples < 2) return;
        if (_fbo == 0 || width != _width || height != _height || samples != _samples)
        {
            Release();
            if (!Make(samples, width, height))
            {
                // Once refused, drawing straight into the window is the answer for this run.
                _failed = true;
                Release();
                Log.Warning($"A multisampled picture of {width} x {height} at {samples} samples could not be made; drawing without multisampling.");
                return;
            }
        }
        ActiveSamples = _samples;
        Bind();
    }

    /// <summary>Makes the window picture the target again (after a camera drew into a texture).</summary>
    public void Bind()
    {
        if (ActiveSamples > 0) GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, _fbo);
        else Rlgl.DisableFramebuffer();
    }

    /// <summary>Copies the multisampled picture onto the window and draws straight into the window again.</summary>
    public void Resolve()
    {
        if (ActiveSamples == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Samples are averaged into a plain picture of the same format first: the window's own
        // format may differ, and a resolving copy must not also convert.
        GlFramebuffers.BindFramebuffer(GlFramebuffers.ReadFramebuffer, _fbo);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.DrawFramebuffer, _resolveFbo);
        GlFramebuffers.Blit(_width, _height);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.ReadFramebuffer, _resolveFbo);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.DrawFramebuffer, 0);
        GlFramebuffers.Blit(_width, _height);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        ActiveSamples = 0;
    }

    bool Make(int samples, int width, int height)
    {
        _width = width;
        _height = height;
        _samples = samples;
        _fbo = GlFramebuffers.GenFramebuffer();
        _colour = Storage(samples, GlFramebuffers.Rgba8, width, height);
        _depth = Storage(samples, GlFramebuffers.Depth24Stencil8, width, height);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, _fbo);
        GlFramebuffers.AttachRenderbuffer(GlFramebuffers.ColorAttachment0, _colour);
        GlFramebuffers.AttachRenderbuffer(GlFramebuffers.DepthStencilAttachment, _depth);
        bool ok = GlFramebuffers.Complete();
        _resolveFbo = GlFramebuffers.GenFramebuffer();
        _resolveColour = Storage(0, GlFramebuffers.Rgba8, width, height);
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, _resolveFbo);
        GlFramebuffers.AttachRenderbuffer(GlFramebuffers.ColorAttachment0, _resolveColour);
        ok &= GlFramebuffers.Complete();
        GlFramebuffers.BindFramebuffer(GlFramebuffers.Framebuffer, 0);
        return ok && _fbo != 0 && _resolveFbo != 0;
    }

    static uint Storage(int samples, uint format, int width, int height)
    {
        uint id = GlFramebuffers.GenRenderbuffer();
        GlFramebuffers.BindRenderbuffer(id);
        GlFramebuffers.RenderbufferStorage(samples, format, width, height);
        GlFramebuffers.BindRenderbuffer(0);
        return id;
    }

    void Release()
    {
        if (!GlFramebuffers.Available) return;
        GlFramebuffers.DeleteFramebuffer(_fbo);
        GlFramebuffers.DeleteFramebuffer(_resolveFbo);
        GlFramebuffers.DeleteRenderbuffer(_colour);
        GlFramebuffers.DeleteRenderbuffer(_depth);
        GlFramebuffers.DeleteRenderbuffer(_resolveColour);
        _fbo = _resolveFbo = _colour = _depth = _resolveColour = 0;
        _width = _height = _samples = 0;
    }

    public void Dispose() => Release();
}
