/*
 * Checks the analytics start-up and the event log through a FrameworkWorld whose dependency check
 * is scripted. One test holds the check open with a task it completes itself, sends events on both
 * sides of that moment and reads the log file back; the other answers with a failure and expects
 * no event to be kept. Start-up and writing happen on other threads, so the tests wait through
 * AnalyticsReady and SpinUntil before they look at results.
 */
using System.Text.Json;
using MotoRush.Framework;
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Monetisation;

public class AnalyticsTests
{
    [Fact]
    public void Events_before_the_worker_thread_says_ready_are_dropped_and_later_ones_land_in_the_log_file()
    {
        var dir = Directory.CreateTempSubdirectory("motorush-events-");
        try
        {
            // Without this option, SetResult could run the waiting start-up code inline on the
            // test's own thread.
            var gate = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
            string file = Path.Combine(dir.FullName, "events.jsonl");
            // The inner block disposes the world before the file is read back and its folder
            // deleted.
            using (var w = new FrameworkWorld(s =>
            {
                s.EventLogPath = file;
                s.AnalyticsCheck = () => gate.Task;
            }))
            {
                w.Frames(1);
                w.Ads.RequestAd(); // "Admob_INT_Request" in the first frames: dropped
                Assert.False(FirebaseController.Instance.IsFirebaseInitialized);
                gate.SetResult(DependencyStatus.Available);
                w.AnalyticsReady();
                Assert.True(FirebaseController.Instance.IsFirebaseInitialized);
                Assert.True(w.Platform.Analytics.Crashes.IsCrashlyticsCollectionEnabled);
                w.Seconds(0.3f); // the load answers: "Admob_INT_Loaded" is sent
                FirebaseController.Instance.LogFirebaseEvent("MenuAd_Open", "", "");
                Assert.True(SpinUntil(() => w.Platform.Analytics.EventLog.IsDrained));
            }
            var lines = File.ReadAllLines(file);
            // Compares the whole list, so the early Admob_INT_Request would fail the test if it
            // had been queued instead of dropped.
            Assert.Equal(new[] { "Admob_INT_Loaded", "MenuAd_Open" }, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
            var first = JsonDocument.Parse(lines[0]).RootElement;
            Assert.Equal("2026-03-01T12:00:00.000Z", first.GetProperty("time").GetString());
            Assert.Equal("", first.GetProperty("parameters").GetProperty("").GetString());
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_failed_dependency_check_is_logged_and_events_stay_off()
    {
        using var w = new FrameworkWorld(s => s.AnalyticsCheck = () => Task.FromResult(DependencyStatus.UnavailablePermission));
        w.AnalyticsReady();
        Assert.True(w.Log.Contains("Could not resolve all Firebase dependencies: UnavailablePermission"));
        FirebaseController.Instance.LogFirebaseEvent("MenuAd_Open", "", "");
        Assert.Empty(w.Platform.Analytics.EventLog.Recent);
    }

    /// <summary>Waits for the writer thread, bounded; not a timing assertion.</summary>
    static bool SpinUntil(Func<bool> done) => SpinWait.SpinUntil(done, TimeSpan.FromSeconds(10));
}
