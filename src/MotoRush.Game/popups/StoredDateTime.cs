// The stored form of the pop-ups' time stamps: a signed 64-bit date-time with the local-time bit.
using System.Globalization;

namespace MotoRush.Framework;

/// <summary>
/// A time stamp as the daily gift and offline earnings keep it: the decimal text of a signed
/// 64-bit value whose top bit marks a local time and whose low 62 bits hold that time converted
/// to UTC, in 100-nanosecond ticks since 0001-01-01. The stored number is therefore negative.
/// Values written as a UTC time (bit 62) or as a time of no stated kind (neither bit) read as well,
/// so that a stamp written by an older build is not thrown away.
/// </summary>
public static class StoredDateTime
{
    const long LocalBit = unchecked((long)0x8000000000000000UL);
    const long UtcBit = 0x4000000000000000L;
    const long TicksMask = 0x3FFFFFFFFFFFFFFFL;

    /// <summary>The stored number for the instant <paramref name="utc"/>, kept as a local time.</summary>
    public static long Encode(DateTime utc) => (utc.ToUniversalTime().Ticks & TicksMask) | LocalBit;

    public static string Format(DateTime utc) => Encode(utc).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The instant a stored text stands for, in UTC; false when the text is not a whole number or
    /// the number is not a date-time (ticks outside the calendar).
    /// </summary>
    public static bool TryParse(string text, TimeZoneInfo zone, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value)) return false;
        long ticks = value & TicksMask;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        if ((value & LocalBit) != 0 || (value & UtcBit) != 0)
        {
            utc = new DateTime(ticks, DateTimeKind.Utc);
            return true;
        }
        // A time of no stated kind is taken as the player's local time.
        try
        {
            utc = TimeZoneInfo.ConvertTimeToUtc(new DateTime(ticks, DateTimeKind.Unspecified), zone ?? TimeZoneInfo.Local);
            return true;
        }
        catch (ArgumentException)
        {
            return false; // a local time that does not exist (skipped by a clock change) or is out of range
        }
    }
}
