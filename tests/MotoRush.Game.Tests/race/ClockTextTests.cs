/*
 * Checks the race's text builders: the clock line against RaceManager.FormatTime, its reuse of one
 * string, and the "number/total" lines.
 */
namespace MotoRush.Game.Tests.Race;

public class ClockTextTests
{
    [Fact]
    public void A_clock_line_reads_exactly_as_the_race_time_text_and_rewrites_in_place()
    {
        var clock = new ClockText();
        string first = clock.Show("Current  ", 0f);
        // One clock takes all the values in turn, so a character left over from an earlier time
        // would show up in a later one.
        foreach (float t in new[] { 0f, 0.01f, 9.99f, 59.999f, 60f, 83.4f, 599.99f, 3599.99f, 6000.5f, -75.25f, -0.5f, float.NaN })
            Assert.Equal("Current  " + Kestrun.RaceManager.FormatTime(t), clock.Show("Current  ", t));
        // Same length, same string: a running clock makes no new strings.
        var again = new ClockText();
        string owned = again.Show("Time : ", 1f);
        // Counted after the first Show, which may allocate; the loop then runs from 1.00 to 50.99
        // seconds, where the text keeps its length.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5000; i++) Assert.Same(owned, again.Show("Time : ", 1f + i * 0.01f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(first);
    }

    [Theory]
    [InlineData(1, 4, "Pos 1/4")]
    [InlineData(31, 40, "Pos 31/40")]
    [InlineData(45, 50, "Pos 45/50")]
    public void Count_lines_are_label_number_slash_total(int n, int total, string text)
    {
        Assert.Equal(text, new CountTexts("Pos ").Get(n, total));
    }
}
