using System.Reflection;
using System.Runtime.InteropServices;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// The few OpenGL 1.1 calls raylib does not wrap: clearing only the depth buffer (a camera
/// that draws over another) and the queries that tell how much video memory the card has.
/// They are exported by the system's OpenGL library on every desktop platform.
/// </summary>
internal static partial class GlNative
{
    const string Library = "opengl-system";
    public const uint DepthBufferBit = 0x00000100;

    static GlNative()
    {
        NativeLibrary.SetDllImportResolver(typeof(GlNative).Assembly, Resolve);
    }

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path) => name == Library ? Handle : IntPtr.Zero;

    static IntPtr _handle;
    static bool _looked;

    /// <summary>The system's OpenGL library, loaded on first use; zero when there is none.</summary>
    internal static IntPtr Handle
    {
        get
        {
            if (_looked) return _handle;
            _looked = true;
            string[] candidates = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
                : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
                : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
            foreach (var c in candidates)
                if (NativeLibrary.TryLoad(c, out _handle)) return _handle;
            return _handle = IntPtr.Zero;
        }
    }

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void glClear(uint mask);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    private static unsafe partial void glGetIntegerv(uint name, int* values);

    [LibraryImport(Library, EntryPoint = "glGetError")]
    private static partial uint glGetError();

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial IntPtr glGetString(uint name);

    const uint GlRenderer = 0x1F01;
    const uint DedicatedVideoMemoryNvx = 0x9047; // kilobytes
    const uint TextureFreeMemoryAti = 0x87FC;    // four values, the first the free kilobytes

    /// <summary>The driver's name for the card ("llvmpipe ..." for Mesa's software renderer), or "".</summary>
    public static string RendererName()
    {
        try
        {
            var p = glGetString(GlRenderer);
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Video memory in megabytes from the NVIDIA or AMD query, or null when the driver answers neither.</summary>
    public static unsafe int? VideoMemoryMegabytes()
    {
        try
        {
            int* values = stackalloc int[4];
            while (glGetError() != 0) { } // start from a clean error state
            values[0] = 0;
            glGetIntegerv(DedicatedVideoMemoryNvx, values);
            if (glGetError() == 0 && values[0] > 0) return values[0] / 1024;
            values[0] = 0;
            glGetIntegerv(TextureFreeMemoryAti, values);
            if (glGetError() == 0 && values[0] > 0) return values[0] / 1024;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static bool _broken;

    /// <summary>Clears the depth buffer only (inside the current scissor box). False when OpenGL is out of reach.</summary>
    public static bool ClearDepth()
    {
        if (_broken) return false;
        try
        {
            glClear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _broken = true;
            MotoRush.Engine.Core.Log.Warning($"Depth-only clears are unavailable ({e.Message}); such cameras clear colour too.");
            return false;
        }
    }
}
