// Preference files a careless or hostile user leaves behind: each one starts the game, keeps what is good and sets the rest aside.
using System.Text;
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Engine.Tests.Storage;

/// <summary>
/// Each test plants something at the preference path, loads it with Prefs.UseFile, then checks the
/// values, the log and the copies set aside. Prefs is static, so its state outlives a test;
/// disposing the folder switches the store back to memory.
/// </summary>
public sealed class HostilePrefsFileTests : IDisposable
{
    readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The good values every salvageable file below carries next to its bad one.</summary>
    const string Good = "\"Currency\": 500, \"UnlockedLevels\": 4";

    /// <summary>
    /// Joins raw bytes between two pieces of text. Invalid UTF-8 has to be added this way, because
    /// encoding a string would turn a broken character into a valid replacement.
    /// </summary>
    static byte[] Bytes(string prefix, byte[] middle, string suffix) =>
        Encoding.UTF8.GetBytes(prefix).Concat(middle).Concat(Encoding.UTF8.GetBytes(suffix)).ToArray();

    /// <summary>
    /// Each row holds a description, the file's exact bytes and the full log line expected. 0xC3
    /// opens a two-byte character that 0x28 cannot finish, so that name is broken in the bytes
    /// themselves. The escaped surrogates are plain ASCII in the file and turn out broken only when
    /// the escape is decoded. A broken name cannot be quoted, so those messages give only the
    /// section.
    /// </summary>
    public static TheoryData<string, byte[], string> SalvageableFiles => new()
    {
        { "bytes that are not UTF-8 in a value",
            Bytes("{\"ints\": {" + Good + "}, \"strings\": {\"PlayerName\": \"A", new byte[] { 0xFF, 0xFE }, "\"}}"),
            "Preference 'PlayerName' in section 'strings' was dropped: its text is not valid Unicode." },
        { "bytes that are not UTF-8 in a name",
            Bytes("{\"ints\": {" + Good + "}, \"strings\": {\"", new byte[] { 0xC3, 0x28 }, "\": \"x\"}}"),
            "A preference in section 'strings' was dropped: its name is not valid Unicode." },
        { "an escaped lone surrogate in a value",
            Encoding.UTF8.GetBytes("{\"ints\": {" + Good + "}, \"strings\": {\"PlayerName\": \"\\ud800\"}}"),
            "Preference 'PlayerName' in section 'strings' was dropped: its text is not valid Unicode." },
        { "an escaped lone surrogate in a name",
            Encoding.UTF8.GetBytes("{\"ints\": {" + Good + ", \"\\udc00\": 1}}"),
            "A preference in section 'ints' was dropped: its name is not valid Unicode." },
        { "text where a number belongs",
            Encoding.UTF8.GetBytes("{\"ints\": {" + Good + ", \"Laps\": \"three\"}}"),
            "Preference 'Laps' in section 'ints' was dropped: text is not a number." },
        { "a whole number too large for an int",
            Encoding.UTF8.GetBytes("{\"ints\": {" + Good + ", \"Laps\": 1e20}}"),
            "Preference 'Laps' in section 'ints' was dropped: 1e20 is not a whole number from -2147483648 to 2147483647." },
        { "a float too large to be finite",
            Encoding.UTF8.GetBytes("{\"ints\": {" + Good + "}, \"floats\": {\"MasterVolume\": 1e999}}"),
            "Preference 'MasterVolume' in section 'floats' was dropped: 1e999 is not a finite float." },
        { "a section that is not a set of values",
            Encoding.UTF8.GetBytes("{\"ints\": {" + Good + "}, \"floats\": [1, 2]}"),
            "Section 'floats' of the preference file was dropped: it is a list, not a set of values." },
    };

    [Theory]
    [MemberData(nameof(SalvageableFiles))]
    public void AFileWithABadValueKeepsTheGoodOnesAndSetsTheOriginalAside(string what, byte[] content, string expectedLine)
    {
        File.WriteAllBytes(_folder.PrefsFile, content);
        // Capturing starts before the load because the load is what writes the warnings.
        using var log = Log.Capture();

        Prefs.UseFile(_folder.PrefsFile);

        // On failure the message shows the row's description and everything that was logged.
        Assert.True(log.Contains(expectedLine), what + ": " + string.Join(" | ", log.Messages));
        Assert.Equal((500, 4), (Prefs.GetInt("Currency"), Prefs.GetInt("UnlockedLevels")));
        // Exactly one copy may exist, and it must match the planted bytes, including the entry
        // that was dropped.
        var aside = Assert.Single(_folder.AsideCopies);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The cleaned file is already on disk: the next start reads it without a word.
        log.Clear();
        Prefs.UseFile(_folder.PrefsFile);
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.Equal((500, 4), (Prefs.GetInt("Currency"), Prefs.GetInt("UnlockedLevels")));
    }

    /// <summary>
    /// Here the fault lies in the file as a whole, so even a readable Currency is not kept. The
    /// last row is valid JSON followed by MaxBytes spaces, which puts it over the limit by the
    /// length of the JSON, so only its size can get it rejected. The expected texts are fragments
    /// because the messages carry more detail around them.
    /// </summary>
    public static TheoryData<string, byte[], string> UnusableFiles => new()
    {
        { "bytes that are not UTF-8 between the values",
            Bytes("{\"ints\": {\"Currency\": 500}", new byte[] { 0xFF }, "}"), "are corrupt (not valid JSON" },
        { "a list instead of an object", Encoding.UTF8.GetBytes("[1, 2, 3]"), "are corrupt (the top level is not an object)" },
        { "more than a preference file can hold",
            Encoding.UTF8.GetBytes("{\"ints\": {\"Currency\": 500}}" + new string(' ', PrefsFile.MaxBytes)), "more than the 4 MB such a file can hold" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AFileWithNothingToKeepIsSetAsideAndTheGameStartsFresh(string what, byte[] content, string expectedFragment)
    {
        File.WriteAllBytes(_folder.PrefsFile, content);
        using var log = Log.Capture();

        Prefs.UseFile(_folder.PrefsFile);

        Assert.True(log.ContainsFragment(expectedFragment), what + ": " + string.Join(" | ", log.Messages));
        Assert.False(Prefs.HasKey("Currency"));
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(_folder.AsideCopies)));
        // Unlike a salvaged file, this one leaves no cleaned replacement behind: the path stays
        // empty after the load.
        Assert.False(File.Exists(_folder.PrefsFile));
    }

    [Fact]
    public void CorruptFilesSetAsideInTheSameSecondEachKeepTheirOwnCopy()
    {
        // Three different texts make a lost copy visible: if a later load reused a name, one of
        // them would be missing.
        var contents = new[] { "{ first", "{ second", "{ third" };
        foreach (var content in contents)
        {
            File.WriteAllText(_folder.PrefsFile, content);
            Prefs.UseFile(_folder.PrefsFile);
        }
        // Both sides are sorted because the copies come back ordered by file name, which need not
        // be the order they were made in.
        Assert.Equal(contents.Order(), _folder.AsideCopies.Select(File.ReadAllText).Order());
    }

    [UnixFact]
    public void EntriesThatAreNotFilesAreSetAsideUnopenedAndNeverWrittenThrough()
    {
        var victim = Path.Combine(_folder.Root, "elsewhere.json");
        // This is a valid preference file with a telling value: if the link were followed, HasKey
        // would find Currency.
        File.WriteAllText(victim, "{\"ints\": {\"Currency\": 999999}}");
        // The plants are delegates because all of them use the same path, so each can be made only
        // after the previous one is gone.
        var cases = new (string What, Action Plant)[]
        {
            ("a link to another file", () => File.CreateSymbolicLink(_folder.PrefsFile, victim)),
            ("a link to an endless device", () => File.CreateSymbolicLink(_folder.PrefsFile, "/dev/zero")),
            ("a named pipe nobody writes to", () => _folder.Fifo("prefs.json")),
            ("a folder", () => Directory.CreateDirectory(_folder.PrefsFile)),
        };
        foreach (var (what, plant) in cases)
        {
            plant();
            using var log = Log.Capture();
            // Reading the device would never end and opening the pipe would wait for a writer, so
            // the load must decide from the kind of entry without opening it.
            Promptly.Run(() => Prefs.UseFile(_folder.PrefsFile));
            Assert.False(Prefs.HasKey("Currency"), what);
            Assert.True(log.ContainsFragment("not a file; starting with fresh preferences"), what + ": " + string.Join(" | ", log.Messages));

            Prefs.SetInt("Currency", 5);
            Assert.True(Prefs.Save(), what);
            // The save must have made a new file at the path, not written through something left
            // there.
            Assert.Equal(EntryKind.RegularFile, GuardedFile.KindOf(_folder.PrefsFile));
            // The name has to be free again, since the next link, pipe or folder cannot be created
            // over an existing file.
            File.Delete(_folder.PrefsFile);
        }
        Assert.Equal("{\"ints\": {\"Currency\": 999999}}", File.ReadAllText(victim));
        // The listing counts entries of every kind, so the links, the pipe and the folder each
        // show up as one copy set aside.
        Assert.Equal(cases.Length, _folder.AsideCopies.Length);
    }

    [UnixFact]
    public void ALinkPlantedAsTheTemporaryFileIsReplacedNotFollowed()
    {
        var victim = Path.Combine(_folder.Root, "victim.txt");
        File.WriteAllText(victim, "precious");
        // This is the name Save uses for its temporary file, so a plain open for writing would
        // follow the link and overwrite the victim.
        File.CreateSymbolicLink(_folder.PrefsFile + ".tmp", victim);
        Prefs.UseFile(_folder.PrefsFile);
        Prefs.SetInt("Currency", 5);

        Assert.True(Prefs.Save());

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(EntryKind.RegularFile, GuardedFile.KindOf(_folder.PrefsFile));
        // File.Exists follows links, and the victim still exists, so a link left behind would be
        // noticed too.
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
        // Loading again shows that the 5 came from the file and not from memory.
        Prefs.UseFile(_folder.PrefsFile);
        Assert.Equal(5, Prefs.GetInt("Currency"));
    }

    [Fact]
    public void AReadOnlyCopyReadsABadFileButLeavesItAsItIs()
    {
        // One good value and one bad: with write access, this load would set the original aside
        // and write a cleaned file.
        var content = "{\"ints\": {\"Currency\": 500, \"Laps\": \"three\"}}";
        File.WriteAllText(_folder.PrefsFile, content);
        using var log = Log.Capture();

        Prefs.UseFile(_folder.PrefsFile, SaveAccess.ReadOnly);
        Prefs.SetInt("Currency", 10);

        // Save reports failure because nothing reaches the disk, yet the new value stays readable
        // for the rest of the run.
        Assert.False(Prefs.Save());
        Assert.Equal(10, Prefs.GetInt("Currency"));
        Assert.Equal(content, File.ReadAllText(_folder.PrefsFile));
        Assert.Empty(_folder.AsideCopies);
        Assert.True(log.Contains("The file is left as it is: this copy of the game does not write to the data folder."));
    }
}
