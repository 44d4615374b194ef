// Linux: opens with O_NOFOLLOW and O_NONBLOCK, checks the kind of what was opened, and locks with flock.
#nullable enable
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MotoRush.Engine.Storage;

internal static partial class GuardedFile
{
    static partial class Linux
    {
        const int ReadOnly = 0, ReadWrite = 2, WriteOnly = 1;
        const int Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
        const int AtCurrentFolder = -100, AtNoFollow = 0x100, AtEmptyPath = 0x1000;
        const uint WantTypeAndSize = 0x1 | 0x200;
        const int LockExclusive = 2, LockNoWait = 4;
        const int NoSuchEntry = 2, NoReader = 6, WouldBlock = 11, NotAFolder = 20, TooManyLinks = 40;
        /// <summary>rw-r--r--, as for any file a program creates for its user.</summary>
        const int OwnerWritesAllRead = 0b110_100_100;
        const ushort KindMask = 0xF000, KindFile = 0x8000, KindFolder = 0x4000, KindLink = 0xA000;

        /// <summary>O_NOFOLLOW is one of the few open flags whose number differs between processors.</summary>
        static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Ppc64le ? 0x8000 : 0x20000;

        /// <summary>The part of the kernel's statx record that is read: it has one layout on every processor.</summary>
        [StructLayout(LayoutKind.Explicit, Size = 256)]
        struct StatX
        {
            [FieldOffset(28)] public ushort Mode;
            [FieldOffset(40)] public ulong Size;
        }

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int StatEntry(int folder, string path, int flags, uint mask, out StatX result);

        [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
        private static partial int Flock(SafeFileHandle handle, int operation);

        public static EntryKind KindOf(string path)
        {
            if (StatEntry(AtCurrentFolder, path, AtNoFollow, WantTypeAndSize, out var stat) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // A path through something that is not a folder cannot name an entry either.
                if (error is NoSuchEntry or NotAFolder) return EntryKind.Missing;
                throw Failure(path, error);
            }
            return Kind(stat.Mode);
        }

        static EntryKind Kind(ushort mode) => (mode & KindMask) switch
        {
            KindFile => EntryKind.RegularFile,
            KindFolder => EntryKind.Folder,
            KindLink => EntryKind.Link,
            _ => EntryKind.Other,
        };

        public static SafeFileHandle OpenExisting(string path)
        {
            // Looking first means a device is never opened at all: opening some devices does something.
            var kind = KindOf(path);
            if (kind != EntryKind.RegularFile) throw new IOException($"{path} is {Describe(kind)}, not a file");
            return OpenPlainFile(path, ReadOnly);
        }

        public static SafeFileHandle OpenForAppending(string path) => OpenPlainFile(path, WriteOnly | Create | Append);

        public static SafeFileHandle? OpenLocked(string path)
        {
            var handle = OpenPlainFile(path, ReadWrite | Create);
            if (Flock(handle, LockExclusive | LockNoWait) == 0) return handle;
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            if (error == WouldBlock) return null;
            throw Failure(path, error);
        }

        /// <summary>
        /// Opens without following a link and without waiting for a pipe's other end, then checks
        /// that what was opened is a plain file: the name may have changed since anyone looked.
        /// </summary>
        static SafeFileHandle OpenPlainFile(string path, int flags)
        {
            int fd = Open(path, flags | NoFollow | NonBlocking | CloseOnExec, OwnerWritesAllRead);
            if (fd < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == TooManyLinks) throw new IOException($"{path} is {Describe(EntryKind.Link)}, not a file");
                if (error == NoReader) throw new IOException($"{path} is {Describe(EntryKind.Other)}, not a file");
                throw Failure(path, error);
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            if (StatEntry(fd, "", AtEmptyPath, WantTypeAndSize, out var stat) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                handle.Dispose();
                throw Failure(path, error);
            }
            var kind = Kind(stat.Mode);
            if (kind != EntryKind.RegularFile)
            {
                handle.Dispose();
                throw new IOException($"{path} is {Describe(kind)}, not a file");
            }
            return handle;
        }

        static IOException Failure(string path, int error) => new($"{path}: {Marshal.GetPInvokeErrorMessage(error)}");
    }
}
