// Facts that only make sense on some machines, skipped elsewhere with the reason.
using System.Runtime.InteropServices;

namespace MotoRush.Engine.Tests.Storage;

/// <summary>A test of Unix file kinds (links, named pipes, mode bits): skipped on Windows.</summary>
public class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Windows has no named pipes or mode bits in its file system.";
    }
}

/// <summary>A test that needs mode bits to bind: skipped on Windows and when running as root, who writes through them.</summary>
public sealed partial class NotAsRootFactAttribute : UnixFactAttribute
{
    public NotAsRootFactAttribute()
    {
        if (Skip == null && EffectiveUserId() == 0) Skip = "Running as root, which writes through any mode bits.";
    }

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint EffectiveUserId();
}

/// <summary>A table of Unix cases (paths under $HOME, named pipes): skipped on Windows.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Windows has no $HOME rules or named pipes.";
    }
}
