using Kestrun;

namespace MotoRush.Game.Tests.Replay;

public class GhostGapTests
{
    const float Step = 0.02f;

    /// <summary>Metres ridden at each physics step of a run: <paramref name="firstSpeed"/> for the first 200 m, then <paramref name="thenSpeed"/>.</summary>
    static List<float> Run(float firstSpeed, float thenSpeed, int frames = 3000)
    {
        var d = new List<float>(frames);
        float at = 0f;
        for (int i = 0; i < frames; i++)
        {
            d.Add(at);
            at += (at < 200f ? firstSpeed : thenSpeed) * Step;
        }
        return d;
    }

    /// <summary>The player's time at a distance of its own run, as the HUD reads it: frame count times the step.</summary>
    static float SecondsAt(List<float> run, float metres) => run.FindIndex(d => d >= metres) * Step;

    [Theory]
    // A player slower all the way is behind by the difference of the two times.
    [InlineData(20f, 20f, 16f, 16f, 100f, 1.25f)]
    // Faster all the way: ahead, a negative gap.
    [InlineData(20f, 20f, 25f, 25f, 300f, -3.0f)]
    // Slower first and faster after: behind at 150 m, level at 600 m, ahead at 1000 m.
    [InlineData(20f, 20f, 10f, 40f, 150f, 7.5f)]
    [InlineData(20f, 20f, 10f, 40f, 600f, 0f)]
    [InlineData(20f, 20f, 10f, 40f, 1000f, -10.0f)]
    public void The_gap_is_the_time_between_the_two_runs_at_the_same_distance(float ghostFirst, float ghostThen, float playerFirst, float playerThen, float metres, float expected)
    {
        var ghost = Run(ghostFirst, ghostThen);
        var player = Run(playerFirst, playerThen, frames: 5000);
        var meter = new GhostGapMeter();
        meter.Use(ghost, ghost, Step);
        float gap = meter.Gap(metres, SecondsAt(player, metres));
        Assert.InRange(gap, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void Past_the_ghost_s_last_frame_there_is_no_gap_and_a_step_back_does_not_confuse_the_search()
    {
        var ghost = new List<float> { 0f, 10f, 20f, 15f, 30f, 40f };
        var meter = new GhostGapMeter();
        meter.Use(ghost, ghost, 1f);
        Assert.Equal(3.5f, meter.GhostSecondsAt(25f), 3);
        Assert.True(float.IsNaN(meter.Gap(41f, 5f)));
    }

    [Theory]
    [InlineData(0.42f, "+0.42")]
    [InlineData(-0.17f, "-0.17")]
    [InlineData(0f, "+0.00")]
    [InlineData(-0.004f, "+0.00")]
    [InlineData(12.345f, "+12.35")]
    [InlineData(-105.5f, "-105.50")]
    [InlineData(5000f, "+999.99")]
    [InlineData(float.NaN, "+0.00")]
    public void The_gap_reads_as_signed_seconds_with_two_decimals(float seconds, string expected)
    {
        Assert.Equal(expected, new GapText().Show(seconds));
    }

    [Fact]
    public void Reading_and_writing_the_gap_every_frame_makes_no_garbage()
    {
        var ghost = Run(20f, 20f);
        var meter = new GhostGapMeter();
        meter.Use(ghost, ghost, Step);
        var text = new GapText();
        text.Show(1.11f);
        meter.Gap(10f, 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) text.Show(meter.Gap(10f + i * 0.5f, 1f + i * 0.01f) % 9f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
