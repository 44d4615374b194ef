// The checks made by name where the C library's no-follow and non-blocking opens are not used.
#nullable enable
using Microsoft.Win32.SafeHandles;

namespace MotoRush.Engine.Storage;

internal static partial class GuardedFile
{
    /// <summary>
    /// Used by GuardedFile on systems other than Linux; the kind comes from the attributes of the
    /// name, before anything is opened.
    /// </summary>
    static class Portable
    {
        public static EntryKind KindOf(string path)
        {
            FileAttributes attributes;
            // A missing parent folder also counts as Missing; other failures, such as denied
            // access, reach the caller.
            try { attributes = File.GetAttributes(path); }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return EntryKind.Missing; }
            // Tested first because a link to a folder can carry the Directory flag too, and would
            // otherwise be reported as a Folder.
            if ((attributes & FileAttributes.ReparsePoint) != 0) return EntryKind.Link;
            if ((attributes & FileAttributes.Directory) != 0) return EntryKind.Folder;
            if ((attributes & FileAttributes.Device) != 0) return EntryKind.Other;
            return EntryKind.RegularFile;
        }

        /// <summary>
        /// Missing passes, since the callers then open in modes that create the file.
        /// </summary>
        public static void RefuseAnythingButAFile(string path)
        {
            var kind = KindOf(path);
            if (kind is not (EntryKind.Missing or EntryKind.RegularFile))
                throw new IOException($"{path} is {Describe(kind)}, not a file");
        }

        public static SafeFileHandle OpenExisting(string path)
        {
            var kind = KindOf(path);
            if (kind != EntryKind.RegularFile) throw new IOException($"{path} is {Describe(kind)}, not a file");
            // Sharing ReadWrite lets the read go ahead while another handle is appending.
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
    }
}
