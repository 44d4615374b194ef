// The advisory lock that makes one copy of the game the owner of a data folder while it runs.
#nullable enable
using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace MotoRush.Engine.Storage;

/// <summary>
/// Held by the copy of the game that owns a data folder, from start to exit, on the folder's
/// "motorush.lock" file, which also names the owner's process. A second copy started on the
/// same folder does not get it and runs without saving: saving from two copies would let the
/// last save wipe what the other one won. The lock is advisory and goes with the process, so a
/// crashed copy never leaves a stale one behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    SafeFileHandle? _handle;

    DataFolderLock(SafeFileHandle handle) { _handle = handle; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> without waiting. Null when it cannot be had,
    /// with <paramref name="whyNot"/> saying so in words a player can act on.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string whyNot)
    {
        var path = DataFolder.LockFile(folder);
        SafeFileHandle? handle;
        try { handle = GuardedFile.OpenLocked(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whyNot = $"The data folder {folder} cannot be locked ({e.Message}), so this copy of the game does not save anything.";
            return null;
        }
        if (handle == null)
        {
            var owner = ReadOwner(path);
            whyNot = $"Another copy of MotoRush{(owner != null ? $" (process {owner})" : "")} is using the data folder {folder}. " +
                     "This copy plays with the progress saved there but does not save anything; quit the other copy to keep progress.";
            return null;
        }
        WriteOwner(handle);
        whyNot = "";
        return new DataFolderLock(handle);
    }

    /// <summary>Records this process in the lock file; only for the message a second copy shows.</summary>
    static void WriteOwner(SafeFileHandle handle)
    {
        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, text, 0);
        }
        catch (IOException)
        {
            // The lock holds without the note; a second copy then just cannot name this one.
        }
    }

    static string? ReadOwner(string path)
    {
        try
        {
            var text = Encoding.ASCII.GetString(GuardedFile.ReadAll(path, 64)).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid.ToString(CultureInfo.InvariantCulture) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Releases the lock (at exit; tests that run several starts in one process).</summary>
    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }
}
