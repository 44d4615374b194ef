// The preference store's everyday behaviour: typed values across restarts, autosave, unwritable folders.
using MotoRush.Engine.Core;
using MotoRush.Engine.Storage;

namespace MotoRush.Engine.Tests.Storage;

/// <summary>
/// Works in its own folder under the system's temporary path. Reloading with Prefs.UseFile plays
/// the part of a restart, since it replaces the values in the static store with those in the file.
/// </summary>
public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that need the folder beforehand create it, and the others
    /// rely on the store to do so.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "motorush-prefs-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        // The static store is detached first, so that it no longer points into a folder about to
        // be deleted.
        Prefs.UseMemory();
        try
        {
            if (Directory.Exists(_dir))
            {
                new DirectoryInfo(_dir).Attributes = FileAttributes.Normal;
                // One test takes away write permission, and without it the entries inside the
                // folder could not be deleted.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                Directory.Delete(_dir, true);
            }
        }
        catch (IOException) { }
    }

    [Fact]
    public void TypedValuesSurviveARestart()
    {
        Prefs.UseFile(FilePath);
        Prefs.SetInt("UnlockedLevels", 4);
        Prefs.SetFloat("BestTimeFloatLevel01", 83.4f);
        Prefs.SetString("AutoAcceleration", "True");
        Prefs.SetString("PlayerName", "Ünïcødé \"quoted\"");
        Assert.True(Prefs.Save());

        Prefs.UseFile(FilePath); // a new run reads the same file
        Assert.Equal(4, Prefs.GetInt("UnlockedLevels"));
        // 83.4 has no exact float form, so strict equality shows that the text in the file reads
        // back to the very same float.
        Assert.Equal(83.4f, Prefs.GetFloat("BestTimeFloatLevel01"));
        Assert.Equal("True", Prefs.GetString("AutoAcceleration"));
        Assert.Equal("Ünïcødé \"quoted\"", Prefs.GetString("PlayerName"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void DefaultsPresenceAndDeletion()
    {
        Prefs.UseMemory();
        Assert.Equal(7, Prefs.GetInt("missing", 7));
        Assert.False(Prefs.HasKey("Currency"));
        Prefs.SetInt("Currency", 100);
        Assert.True(Prefs.HasKey("Currency"));
        Prefs.DeleteKey("Currency");
        Assert.False(Prefs.HasKey("Currency"));
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("a") || Prefs.HasKey("b"));
    }

    /// <summary>
    /// The rows are broken JSON, a list, an object whose one value is bad, and an empty file. The
    /// third can be parsed but has nothing worth keeping, so it meets the same checks as the rest.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\": {\"x\": \"text\"}}")]
    [InlineData("")]
    public void ACorruptFileIsMovedAsideAndTheGameStartsFresh(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();
        Prefs.UseFile(FilePath);
        Assert.False(Prefs.HasKey("x"));
        Assert.True(log.Count(LogLevel.Warning) >= 1);
        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        // Setting the bad file aside must leave the store able to save to the same path.
        Prefs.SetInt("Currency", 5);
        Assert.True(Prefs.Save());
        Prefs.UseFile(FilePath);
        Assert.Equal(5, Prefs.GetInt("Currency"));
    }

    /// <summary>
    /// Root passes permission checks regardless of the mode bits, so the save would succeed there.
    /// </summary>
    [NotAsRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AnUnwritableFolderKeepsValuesInMemoryAndSaysSo()
    {
        Directory.CreateDirectory(_dir);
        // Read and execute remain, so the folder can still be listed and entered; only creating
        // files in it fails.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        using var log = Log.Capture();
        Prefs.UseFile(FilePath);
        Prefs.SetInt("Currency", 9);
        Assert.False(Prefs.Save());
        // The second failure is returned to the caller again but not logged again, hence the
        // single error counted below.
        Assert.False(Prefs.Save());
        Assert.Equal(9, Prefs.GetInt("Currency"));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void AFileInPlaceOfTheFolderKeepsValuesInMemory()
    {
        // Works as root too: a plain file where the data folder should be can't be written into.
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        using var log = Log.Capture();
        // The path runs through a plain file, so neither the folder nor the preference file can be
        // created.
        Prefs.UseFile(Path.Combine(blocker, "prefs.json"));
        Prefs.SetInt("Currency", 9);
        Assert.False(Prefs.Save());
        Assert.Equal(9, Prefs.GetInt("Currency"));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void AutosaveWritesAtMostOnceASecondWhileDirty()
    {
        Prefs.UseFile(FilePath);
        Prefs.SetInt("a", 1);
        // Tick takes the current time in seconds, not the time since the last call. The first tick
        // writes at once; at 10.5 only half a second has passed, so the change waits; at 11.01 the
        // second is over and it is written.
        Prefs.Tick(10f);
        Assert.True(File.Exists(FilePath));
        Assert.False(Prefs.IsDirty);
        Prefs.SetInt("a", 2);
        Prefs.Tick(10.5f);
        Assert.True(Prefs.IsDirty);
        Prefs.Tick(11.01f);
        Assert.False(Prefs.IsDirty);
    }

    [Fact]
    public void NonFiniteFloatsAreRefused()
    {
        Prefs.UseMemory();
        using var log = Log.Capture();
        // JSON has no number for NaN, so the value is turned away when set and the key never comes
        // to exist.
        Prefs.SetFloat("f", float.NaN);
        Assert.False(Prefs.HasKey("f"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
