using System.Reflection;
using System.Runtime.InteropServices;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// The two OpenGL 1.1 calls raylib does not wrap: clearing only the depth buffer (a camera
/// that draws over another) and the colour write mask. Both are exported by the system's
/// OpenGL library on every desktop platform.
/// </summary>
internal static partial class GlNative
{
    const string Library = "opengl-system";
    public const uint DepthBufferBit = 0x00000100;

    static GlNative()
    {
        NativeLibrary.SetDllImportResolver(typeof(GlNative).Assembly, Resolve);
    }

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var c in candidates)
            if (NativeLibrary.TryLoad(c, out var handle)) return handle;
        return IntPtr.Zero;
    }

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void glClear(uint mask);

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
