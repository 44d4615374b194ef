// Finds the player's home folder: $HOME when it is absolute, else the one the user account names.
#nullable enable
using System.Runtime.InteropServices;

namespace MotoRush.Engine.Storage;

internal static partial class HomeFolder
{
    /// <summary>
    /// $HOME when it is an absolute path; a relative or "~" one is ignored with a note (it would
    /// put the saves under whatever folder the game was started from), and the account's own home
    /// folder is used instead. Null when neither is known.
    /// </summary>
    public static string? Find(Func<string, string?> environment, Func<string?> accountHome, List<string> notes)
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } profile ? profile : null;
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            if (Path.IsPathFullyQualified(home)) return home;
            notes.Add($"HOME is ignored: '{home}' is not an absolute path.");
        }
        var account = accountHome();
        return account != null && Path.IsPathFullyQualified(account) ? account : null;
    }

    /// <summary>The home folder in the user account's record, or null where that is not looked up.</summary>
    public static string? FromAccount()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Linux.AccountHome(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    static unsafe partial class Linux
    {
        /// <summary>The C library's account record; pointer-sized fields make it match on 32- and 64-bit Linux.</summary>
        [StructLayout(LayoutKind.Sequential)]
        struct Passwd
        {
            public nint Name, Password;
            public uint UserId, GroupId;
            public nint RealName, Home, Shell;
        }

        [LibraryImport("libc", EntryPoint = "getuid")]
        private static partial uint GetUserId();

        [LibraryImport("libc", EntryPoint = "getpwuid_r")]
        private static partial int GetAccount(uint userId, Passwd* record, byte* buffer, nuint size, Passwd** result);

        public static string? AccountHome()
        {
            const int OutOfRoom = 34;
            uint user = GetUserId();
            for (int size = 4096; size <= 1 << 20; size *= 4)
            {
                var buffer = new byte[size];
                fixed (byte* b = buffer)
                {
                    Passwd record;
                    Passwd* found;
                    int error = GetAccount(user, &record, b, (nuint)size, &found);
                    if (error == OutOfRoom) continue;
                    if (error != 0 || found == null || record.Home == 0) return null;
                    return Marshal.PtrToStringUTF8(record.Home);
                }
            }
            return null;
        }
    }
}
