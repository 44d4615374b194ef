// Saves against other processes: a second copy on the same data folder, and a kill in the middle of a race.
using MotoRush.Engine.Storage;

namespace MotoRush.Desktop.Tests;

/// <summary>
/// xUnit builds a new instance of this class for each test, so each test gets its own temporary
/// folder, and Dispose deletes it with whatever the game processes wrote there.
/// </summary>
public sealed class SavesAcrossProcessesTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("motorush-copies-").FullName;
    string PrefsPath => DataFolder.PrefsFile(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ASecondCopyPlaysWithoutSavingUntilTheFirstOneQuits()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"UnlockedLevels\": 5, \"Currency\": 700}}");
        var saved = File.ReadAllBytes(PrefsPath);
        // The lock is held by the test process itself, which is why the message expected from the
        // second copy names Environment.ProcessId.
        using (var first = DataFolderLock.TryTake(_dir, out _)) // this test is the copy that owns the folder
        {
            Assert.NotNull(first);
            var second = GameProcess.Run("--headless", "--level", "1", "--data-dir", _dir);
            Assert.Equal(0, second.Code);
            Assert.Contains($"Another copy of MotoRush (process {Environment.ProcessId}) is using the data folder {_dir}.", second.Stderr);
            Assert.Contains("UnlockedLevels: 5", second.Stdout);
            // Comparing raw bytes catches even a rewrite with the same values. The second copy
            // must read the save, hence the 5 levels above, but leave the file untouched.
            Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        }

        // The using block has released the lock by now, so the same command line runs as the owner
        // and may save.
        var alone = GameProcess.Run("--headless", "--level", "1", "--data-dir", _dir);
        Assert.Equal(0, alone.Code);
        Assert.DoesNotContain("Another copy", alone.Stderr);
        var text = File.ReadAllText(PrefsPath);
        Assert.Contains("\"RaceType\": \"Circuit\"", text);
        Assert.Contains("\"UnlockedLevels\": 5", text);
        // The race pays its reward on top of the stored balance.
        var paid = System.Text.RegularExpressions.Regex.Match(alone.Stdout, @"Coins paid: (\d+)");
        Assert.True(paid.Success, alone.Stdout);
        // The reward is read from the game's own output, so the test holds for any amount: 120
        // coins paid must leave a Currency of 820.
        Assert.Contains($"\"Currency\": {700 + int.Parse(paid.Groups[1].Value)}", text);
    }

    [UnixFact]
    public void ASigtermInTheMiddleOfAHeadlessRaceStopsItAndSaves()
    {
        using var game = GameProcess.Start("--headless", "--level", "15", "--data-dir", _dir);
        // Waiting for the grid line makes sure the signal arrives once the race has been set up,
        // not during startup.
        Assert.True(game.ReadUntil(line => line.StartsWith("Grid (", StringComparison.Ordinal)), "the race never reached its grid");

        game.Signal(15);
        var (code, stdout, _) = game.WaitForExit();

        // 143 is 128 plus signal number 15, the usual Unix exit code for SIGTERM.
        Assert.Equal(143, code);
        Assert.Contains("Stopped by SIGTERM", stdout);
        Assert.DoesNotContain("State: Complete", stdout);
        Assert.Contains("Stopped by SIGTERM; progress saved.", File.ReadAllText(DataFolder.LogFile(_dir)));
        var text = File.ReadAllText(PrefsPath);
        // The folder started empty, so these values can only come from a file the stopped game
        // wrote.
        Assert.Contains("\"Opponents\": 7", text);
        Assert.Contains("\"UnlockedLevels\": 1", text);
    }
}

/// <summary>A test that sends Unix signals: skipped on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        // A Skip text that is not null makes xUnit report the test as skipped with that reason.
        if (OperatingSystem.IsWindows()) Skip = "Windows has no Unix signals.";
    }
}
