// Opens the data folder's own files without following links or blocking, and says what kind of entry a name is.
#nullable enable
using Microsoft.Win32.SafeHandles;

namespace MotoRush.Engine.Storage;

/// <summary>What a name in the data folder turned out to be, looked at without following links.</summary>
internal enum EntryKind { Missing, RegularFile, Folder, Link, Other }

/// <summary>
/// The data folder holds the player's saves and log, so a link planted there must not make the
/// game write somewhere else, and a pipe or device must not hang or flood it. Every file the
/// game keeps there is opened through here: links are never followed, an open never waits on a
/// pipe, and anything that is not a plain file is refused with a reason. Linux gets the real
/// guarantees through the C library; elsewhere the same checks are made by name before opening,
/// which is as close as .NET alone comes.
/// </summary>
internal static partial class GuardedFile
{
    /// <summary>The kind of entry at <paramref name="path"/>; a link is reported as a link, not as what it points at.</summary>
    public static EntryKind KindOf(string path) =>
        OperatingSystem.IsLinux() ? Linux.KindOf(path) : Portable.KindOf(path);

    /// <summary>How a log line names an entry that is not a plain file.</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Link => "a symbolic link",
        EntryKind.Folder => "a folder",
        EntryKind.Other => "a pipe, socket or device",
        EntryKind.Missing => "missing",
        _ => "a file",
    };

    /// <summary>
    /// Reads a plain file whole, refusing one larger than <paramref name="maxBytes"/> without
    /// reading it. Throws <see cref="IOException"/> saying why when the entry is not a plain file,
    /// is too large or cannot be read.
    /// </summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var handle = OperatingSystem.IsLinux() ? Linux.OpenExisting(path) : Portable.OpenExisting(path);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw new FileTooLargeException(length, maxBytes);
        // The length is only a hint: the file may grow while it is read, so the read itself is bounded too.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(length + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw new FileTooLargeException(total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw new FileTooLargeException(total, maxBytes);
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>Opens (creating when missing) a plain file for appending; throws <see cref="IOException"/> when the entry is anything else.</summary>
    public static FileStream OpenForAppending(string path)
    {
        if (OperatingSystem.IsLinux()) return new FileStream(Linux.OpenForAppending(path), FileAccess.Write, bufferSize: 0);
        Portable.RefuseAnythingButAFile(path);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
    }

    /// <summary>
    /// Opens (creating when missing) a plain file and takes an exclusive advisory lock on it
    /// without waiting. Null when another open file holds the lock; throws
    /// <see cref="IOException"/> when the entry cannot be opened or is not a plain file.
    /// </summary>
    public static SafeFileHandle? OpenLocked(string path)
    {
        if (OperatingSystem.IsLinux()) return Linux.OpenLocked(path);
        Portable.RefuseAnythingButAFile(path);
        try
        {
            // Without sharing, the open itself is the lock: on Windows through share modes, on other
            // Unix systems .NET takes an exclusive flock for it.
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }
}

/// <summary>A file that is larger than anything the game would have written there.</summary>
internal sealed class FileTooLargeException(long length, int limit)
    : IOException($"it is {length} bytes, more than the {limit / (1024 * 1024)} MB such a file can hold");
