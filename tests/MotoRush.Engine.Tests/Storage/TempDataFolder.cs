// A fresh data folder for one test, with the Unix entries a hostile folder can hold: links and named pipes.
using System.Runtime.InteropServices;
using MotoRush.Engine.Storage;

namespace MotoRush.Engine.Tests.Storage;

public sealed partial class TempDataFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("motorush-data-").FullName;

    public string PrefsFile => DataFolder.PrefsFile(Root);

    public string this[string name] => Path.Combine(Root, name);

    /// <summary>The names set aside as corrupt copies of the preference file, sorted.</summary>
    public string[] AsideCopies => Directory.GetFileSystemEntries(Root, "prefs.json.corrupt-*").Order(StringComparer.Ordinal).ToArray();

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, int mode);

    /// <summary>Makes a named pipe nobody writes to or reads from: opening it the ordinary way waits forever.</summary>
    public string Fifo(string name)
    {
        var path = this[name];
        if (MakeFifo(path, 0b110_000_000) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        return path;
    }

    public void Dispose()
    {
        Prefs.UseMemory();
        try
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(Root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException) { }
    }
}

/// <summary>Runs a call that must not block, failing the test instead of hanging it when it does.</summary>
static class Promptly
{
    /// <summary>Far longer than any of these calls takes: only a call stuck for good reaches it.</summary>
    static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    public static void Run(Action action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(Guard), "the call blocked");
    }
}
