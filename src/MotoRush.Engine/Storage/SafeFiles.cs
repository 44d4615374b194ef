// The data folder's careful file operations, for the game's own small files (ghost laps and the like).
#nullable enable
namespace MotoRush.Engine.Storage;

/// <summary>
/// What the preference store does with its file, offered for the game's other files in the
/// data folder: reading without following links or waiting on pipes, writing through a fresh
/// temporary file renamed over the old one, and keeping a file that cannot be used aside under
/// a name of its own instead of deleting it.
/// </summary>
public static class SafeFiles
{
    /// <summary>
    /// The whole of a plain file, or null when there is no entry of that name. Throws
    /// <see cref="IOException"/> saying why when the entry is not a plain file, is larger than
    /// <paramref name="maxBytes"/> or cannot be read.
    /// </summary>
    public static byte[]? ReadIfPresent(string path, int maxBytes)
    {
        if (GuardedFile.KindOf(path) == EntryKind.Missing) return null;
        return GuardedFile.ReadAll(path, maxBytes);
    }

    /// <summary>True when the name holds something other than a plain file (a link, a folder, a pipe).</summary>
    public static bool IsSomethingElse(string path)
    {
        var kind = GuardedFile.KindOf(path);
        return kind is not (EntryKind.Missing or EntryKind.RegularFile);
    }

    /// <summary>
    /// Writes the bytes so that a crash leaves the old file or the new one, never half of one;
    /// a link planted under the file's name or the temporary file's is replaced, never followed.
    /// </summary>
    public static void WriteAtomically(string path, byte[] bytes) => PrefsFile.WriteAtomically(path, bytes);

    /// <summary>
    /// Moves the entry out of the way as "&lt;name&gt;.corrupt-&lt;time&gt;" (with "-2" and so on
    /// when taken) without opening it, and returns the name it now has.
    /// </summary>
    public static string SetAside(string path)
    {
        var kind = GuardedFile.KindOf(path);
        return AsideNames.Claim(path, candidate =>
        {
            if (kind == EntryKind.Folder) Directory.Move(path, candidate);
            else File.Move(path, candidate, overwrite: false);
        });
    }
}
