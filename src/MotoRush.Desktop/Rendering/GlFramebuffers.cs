// The OpenGL framebuffer calls behind the multisampled window picture.
using System.Runtime.InteropServices;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// The OpenGL 3.0 framebuffer calls a multisampled window picture needs and raylib does not
/// wrap: render buffers with samples, and the blit that resolves them. Looked up by name from
/// the driver once a context exists (Windows hands out anything past OpenGL 1.1 only that way).
/// </summary>
internal static unsafe class GlFramebuffers
{
    /// <summary>
    /// OpenGL fixes these values. Binding to Framebuffer sets the read and draw targets together;
    /// the other two set one side each.
    /// </summary>
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    public const uint Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0;
    public const uint FramebufferComplete = 0x8CD5, ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, Nearest = 0x2600, MaxSamples = 0x8D57;

    /// <summary>
    /// _loaded records that the lookup was tried, not that it worked. The wrappers below call their
    /// pointers unchecked, so Available must have returned true before they are used.
    /// </summary>
    static bool _loaded, _available;
    /// <summary>
    /// Each signature must match the OpenGL function exactly, because nothing checks the arguments
    /// of an unmanaged pointer. These four take a count and a pointer to that many ids.
    /// </summary>
    static delegate* unmanaged<int, uint*, void> _genFramebuffers, _deleteFramebuffers, _genRenderbuffers, _deleteRenderbuffers;
    static delegate* unmanaged<uint, uint, void> _bindFramebuffer, _bindRenderbuffer;
    static delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    static delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    static delegate* unmanaged<uint, uint> _checkFramebufferStatus;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    static delegate* unmanaged<uint, int*, void> _getIntegerv;

    /// <summary>Whether the calls were found (looked up on first use, which needs a current context).</summary>
    public static bool Available
    {
        get
        {
            // The first read decides the answer for the rest of the process, so it must not come
            // before the context is current.
            if (!_loaded) Load();
            return _available;
        }
    }

    static void Load()
    {
        // Set before the lookups, so a failed attempt is not repeated on each read of Available.
        _loaded = true;
        try
        {
            _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
            _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
            _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
            _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
            _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer");
            _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindRenderbuffer");
            _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glRenderbufferStorageMultisample");
            _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Find("glFramebufferRenderbuffer");
            _checkFramebufferStatus = (delegate* unmanaged<uint, uint>)Find("glCheckFramebufferStatus");
            _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");
            _getIntegerv = (delegate* unmanaged<uint, int*, void>)Find("glGetIntegerv");
            // All or nothing: a single missing function makes the whole set unavailable, so
            // callers need only one test.
            _available = _genFramebuffers != null && _deleteFramebuffers != null && _genRenderbuffers != null && _deleteRenderbuffers != null &&
                _bindFramebuffer != null && _bindRenderbuffer != null && _renderbufferStorageMultisample != null &&
                _framebufferRenderbuffer != null && _checkFramebufferStatus != null && _blitFramebuffer != null && _getIntegerv != null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing function merely leaves a null pointer; this handles the lookup itself
            // failing, when opengl32.dll or its entry point is absent.
            _available = false;
        }
    }

    /// <summary>The address of an OpenGL function of the current context, or null.</summary>
    static IntPtr Find(string name)
    {
        // The driver is asked first on Windows. It commonly gives no address for OpenGL 1.1
        // functions such as glGetIntegerv, which are then found among the library's own exports
        // below.
        if (OperatingSystem.IsWindows())
        {
            var p = wglGetProcAddress(name);
            // Some drivers answer 1, 2, 3 or -1 for "no such function".
            if (p.ToInt64() is > 3 or < -1) return p;
        }
        // Other systems come straight here. Without a library or a matching export the result is
        // zero, which makes Available false.
        var library = GlNative.Handle;
        return library != IntPtr.Zero && NativeLibrary.TryGetExport(library, name, out var address) ? address : IntPtr.Zero;
    }

    [DllImport("opengl32.dll", CharSet = CharSet.Ansi, ExactSpelling = true)]
    static extern IntPtr wglGetProcAddress(string name);

    /// <summary>
    /// Reserves one id, written into the local through its address. The framebuffer itself comes
    /// into being when the id is first bound.
    /// </summary>
    public static uint GenFramebuffer() { uint id; _genFramebuffers(1, &id); return id; }
    /// <summary>
    /// Zero means no object of ours, and it returns before the pointer is touched, so clean-up can
    /// pass an id that was never generated.
    /// </summary>
    public static void DeleteFramebuffer(uint id) { if (id != 0) _deleteFramebuffers(1, &id); }
    public static uint GenRenderbuffer() { uint id; _genRenderbuffers(1, &id); return id; }
    public static void DeleteRenderbuffer(uint id) { if (id != 0) _deleteRenderbuffers(1, &id); }
    public static void BindFramebuffer(uint target, uint id) => _bindFramebuffer(target, id);
    public static void BindRenderbuffer(uint id) => _bindRenderbuffer(Renderbuffer, id);
    /// <summary>
    /// Works on the render buffer bound at the moment, so BindRenderbuffer comes first. The sample
    /// count may not exceed what GetInteger(MaxSamples) reports.
    /// </summary>
    public static void RenderbufferStorage(int samples, uint format, int width, int height) => _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
    /// <summary>
    /// Attaches to the framebuffer currently bound for drawing, which must not be the window's own
    /// framebuffer 0.
    /// </summary>
    public static void AttachRenderbuffer(uint attachment, uint renderbuffer) => _framebufferRenderbuffer(Framebuffer, attachment, Renderbuffer, renderbuffer);
    /// <summary>
    /// Ask after the attachments are made and while the framebuffer is still bound; attachments
    /// with differing sample counts, for example, make it incomplete.
    /// </summary>
    public static bool Complete() => _checkFramebufferStatus(Framebuffer) == FramebufferComplete;
    /// <summary>
    /// Copies colour only, from the framebuffer bound for reading to the one bound for drawing,
    /// which the caller must have set. Both rectangles are the same size because resolving samples
    /// does not allow scaling.
    /// </summary>
    public static void Blit(int width, int height) => _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);

    /// <summary>Copies colour and depth of one framebuffer's rectangle into another's, pixel for pixel, and leaves the copy bound.</summary>
    public static void Copy(uint from, uint to, int x, int y, int width, int height)
    {
        _bindFramebuffer(ReadFramebuffer, from);
        _bindFramebuffer(DrawFramebuffer, to);
        // The blit takes corners, not sizes: x = 10 with width = 100 spans 10 to 110. Nearest is
        // required as soon as depth is included.
        _blitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, ColorBufferBit | DepthBufferBit, Nearest);
        // Points reading at the destination too; otherwise later reads would still come from the
        // source.
        _bindFramebuffer(Framebuffer, to);
    }
    /// <summary>
    /// Has room for one integer, so it suits only single-valued names. A name the driver rejects
    /// leaves v untouched and gives 0.
    /// </summary>
    public static int GetInteger(uint name) { int v = 0; _getIntegerv(name, &v); return v; }
}
