// Choosing the data folder by the XDG rules, locking it for one copy of the game, and opening its log safely.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Engine.Tests.Storage;

/// <summary>
/// xUnit builds a new instance for each test case, so every case works in its own temporary folder.
/// Log is static, however, and has to be closed again after a test that opened it.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    readonly TempDataFolder _folder = new();

    public void Dispose()
    {
        // The log goes first: Windows does not delete a file that is still open.
        Log.CloseFile();
        _folder.Dispose();
    }

    /// <summary>
    /// Sources are tried in the order option, MOTORUSH_DATA_DIR, XDG_DATA_HOME, HOME, account home.
    /// A relative path in a variable is skipped with a note and the next source is tried, while an
    /// empty HOME is skipped without one. Only the option expands '~': "~/saves" with HOME
    /// "/home/p" gives "/home/p/saves", but the same text in MOTORUSH_DATA_DIR counts as relative.
    /// </summary>
    [UnixTheory]
    // option, MOTORUSH_DATA_DIR, XDG_DATA_HOME, HOME, the account's home -> folder, note
    [InlineData("/opt/saves", "/env", "/xdg", "/home/p", "/home/acct", "/opt/saves", null)]
    [InlineData("~/saves", null, null, "/home/p", "/home/acct", "/home/p/saves", null)]
    [InlineData("~", null, null, "~", "/home/acct", "/home/acct", "HOME is ignored: '~' is not an absolute path.")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/home/acct", "/env", null)]
    [InlineData(null, "saves", "/xdg", "/home/p", "/home/acct", "/xdg/motorush", "MOTORUSH_DATA_DIR is ignored: 'saves' is not an absolute path.")]
    [InlineData(null, "~/saves", null, "/home/p", "/home/acct", "/home/p/.local/share/motorush", "MOTORUSH_DATA_DIR is ignored: '~/saves' is not an absolute path.")]
    [InlineData(null, null, "/xdg", "/home/p", "/home/acct", "/xdg/motorush", null)]
    [InlineData(null, null, "share", "/home/p", "/home/acct", "/home/p/.local/share/motorush", "XDG_DATA_HOME is ignored: 'share' is not an absolute path.")]
    [InlineData(null, null, null, "/home/p", "/home/acct", "/home/p/.local/share/motorush", null)]
    [InlineData(null, null, null, "", "/home/acct", "/home/acct/.local/share/motorush", null)]
    [InlineData(null, null, null, "~", "/home/acct", "/home/acct/.local/share/motorush", "HOME is ignored: '~' is not an absolute path.")]
    [InlineData(null, null, null, "home", null, null, "No home folder is known, so there is no data folder.")]
    public void TheFolderFollowsTheXdgRulesAndNeverLandsUnderTheCurrentFolder(
        string option, string motorush, string xdg, string home, string account, string expected, string note)
    {
        // A null value stands for a variable that is not set, since the lookup below returns null
        // in both cases.
        var environment = new Dictionary<string, string> { ["MOTORUSH_DATA_DIR"] = motorush, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        var choice = DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), () => account);
        Assert.Equal(expected, choice.Folder);
        // An expected note only has to be among those given, but a row without one allows no notes
        // at all.
        if (note == null) Assert.Empty(choice.Notes);
        else Assert.Contains(note, choice.Notes);
    }

    [Fact]
    public void ARelativeOptionIsTakenFromTheCurrentFolderAsTyped()
    {
        // Both lookups return null, so the result can come only from the option and the current
        // folder.
        var choice = DataFolder.Resolve("saves", _ => null, () => null);
        Assert.Equal(Path.GetFullPath("saves"), choice.Folder);
    }

    [Fact]
    public void ASecondCopyDoesNotGetTheLockUntilTheFirstLetsGo()
    {
        // The lock is held until this block ends, and disposing it is what lets the next attempt
        // succeed.
        using (var first = DataFolderLock.TryTake(_folder.Root, out _))
        {
            Assert.NotNull(first);
            // Both attempts come from this one process, so the lock must also exclude its own
            // holder, and the process named in the message is this one.
            Assert.Null(DataFolderLock.TryTake(_folder.Root, out var whyNot));
            Assert.StartsWith($"Another copy of MotoRush (process {Environment.ProcessId}) is using the data folder {_folder.Root}.", whyNot);
        }
        using var next = DataFolderLock.TryTake(_folder.Root, out _);
        Assert.NotNull(next);
    }

    [UnixFact]
    public void ALockFileThatIsALinkIsRefused()
    {
        var victim = _folder["victim.txt"];
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(DataFolder.LockFile(_folder.Root), victim);
        Assert.Null(DataFolderLock.TryTake(_folder.Root, out var whyNot));
        Assert.Contains("cannot be locked", whyNot);
        // Unchanged text shows that the refusal came before anything was truncated or written
        // through the link.
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [UnixFact]
    public void ALogThatIsALinkOrAPipeIsRefusedAndTheGameLogsToStderr()
    {
        var victim = _folder["victim.txt"];
        File.WriteAllText(victim, "precious");
        var oldError = Console.Error;
        var stderr = new StringWriter();
        // Console.Error belongs to the whole process, so the finally block puts the old writer
        // back even when a step throws.
        Console.SetError(stderr);
        try
        {
            File.CreateSymbolicLink(DataFolder.LogFile(_folder.Root), victim);
            Log.OpenFile(DataFolder.LogFile(_folder.Root));
            Log.Warning("a line for the log");
            // Deleting a link removes the link and not its target, which frees the name for the
            // pipe.
            File.Delete(DataFolder.LogFile(_folder.Root));

            _folder.Fifo("motorush.log");
            // Opening a pipe for writing can wait forever for a reader, so a regression here fails
            // after the guard time instead of hanging the run.
            Promptly.Run(() => Log.OpenFile(DataFolder.LogFile(_folder.Root)));
            Log.Warning("another line for the log");
        }
        finally
        {
            Console.SetError(oldError);
        }
        Assert.Equal("precious", File.ReadAllText(victim));
        var said = stderr.ToString();
        Assert.Contains("is a symbolic link, not a file", said);
        Assert.Contains("is a pipe, socket or device, not a file", said);
        // With the file refused, the warning itself must still reach stderr, not just the reason
        // for the refusal.
        Assert.Contains("another line for the log", said);
    }

    [Fact]
    public void TheLogAppendsToAPlainFile()
    {
        var path = DataFolder.LogFile(_folder.Root);
        File.WriteAllText(path, "earlier run\n");
        Log.OpenFile(path);
        Log.Warning("this run");
        // Closing comes before reading, so the line is on disk and the file is no longer held
        // open.
        Log.CloseFile();
        var lines = File.ReadAllLines(path);
        Assert.Equal("earlier run", lines[0]);
        // Only the end of the line is compared, which leaves whatever precedes the level
        // unchecked.
        Assert.EndsWith("[warn] this run", lines[1]);
    }

    [UnixTheory]
    [InlineData("file")]
    [InlineData("fifo")]
    public void ADataFolderThatIsNotAFolderSaysWhy(string kind)
    {
        var path = _folder["data"];
        if (kind == "file") File.WriteAllText(path, "x");
        else _folder.Fifo("data");
        // Prepare returns the complaint as text, or null once the folder is usable. The second
        // call shows that it creates a missing folder.
        Assert.Contains("not a folder", DataFolder.Prepare(path));
        Assert.Null(DataFolder.Prepare(_folder["fresh"]));
        Assert.True(Directory.Exists(_folder["fresh"]));
    }
}
