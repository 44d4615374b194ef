/*
 * Pins the stored form of a date and time: what Encode writes and how TryParse turns the three
 * DateTime kinds back into one UTC instant.
 */
using MotoRush.Framework;

namespace MotoRush.Game.Tests.Popups;

public class StoredDateTimeTests
{
    static readonly DateTime Moment = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_stamp_is_the_utc_ticks_with_the_local_time_bit_so_it_is_negative()
    {
        long stored = StoredDateTime.Encode(Moment);
        Assert.True(stored < 0);
        // The mask keeps the low 62 bits, which hold the ticks, and drops the two kind bits; the
        // topmost of those makes the number negative.
        Assert.Equal(Moment.Ticks, stored & 0x3FFFFFFFFFFFFFFF);
        // The platform's own binary form of the same local time carries the same bits.
        Assert.Equal(Moment.ToLocalTime().ToBinary() & 0x3FFFFFFFFFFFFFFF, stored & 0x3FFFFFFFFFFFFFFF);
    }

    [Theory]
    [InlineData("local")]
    [InlineData("utc")]
    [InlineData("unspecified")]
    public void Every_kind_of_stored_date_time_reads_back_as_the_same_instant(string kind)
    {
        // A fixed zone keeps the result independent of the machine's own. An unspecified 07:00
        // read five hours behind UTC must come back as 12:00 UTC.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Minus Five", TimeSpan.FromHours(-5), "Minus Five", "Minus Five");
        long value = kind switch
        {
            "local" => StoredDateTime.Encode(Moment),
            "utc" => Moment.ToBinary(),
            _ => new DateTime(Moment.AddHours(-5).Ticks, DateTimeKind.Unspecified).ToBinary(),
        };
        Assert.True(StoredDateTime.TryParse(value.ToString(System.Globalization.CultureInfo.InvariantCulture), zone, out var read));
        Assert.Equal(Moment, read);
    }
}
