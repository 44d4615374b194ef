/*
 * Holds the points line to the text that .NET's invariant "N0" format gives, and to reusing one
 * string while the digit count stands still.
 */
using System.Globalization;

namespace MotoRush.Game.Tests.Race;

public class PointsTextTests
{
    [Fact]
    public void A_points_line_reads_as_the_number_format_writes_it_and_rewrites_in_place()
    {
        var line = new PointsText("+ ", " Pts");
        foreach (float p in new[] { 0f, 0.4f, 0.5f, 2.5f, 9.5f, 999f, 999.5f, 1000f, 12345.6f, 999999.5f, 1234567f, 123456789f })
            Assert.Equal("+ " + p.ToString("N0", CultureInfo.InvariantCulture) + " Pts", line.Show(p));

        // A growing drift of the same number of digits makes no new strings.
        var running = new PointsText("+ ", " Pts");
        string owned = running.Show(1000f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The last value is 1000 + 4999 * 1.7 = 9498.3, still four digits, so the string fetched
        // at 1000 ends up reading 9,498.
        for (int i = 0; i < 5000; i++) Assert.Same(owned, running.Show(1000f + i * 1.7f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("+ 9,498 Pts", owned);
    }
}
