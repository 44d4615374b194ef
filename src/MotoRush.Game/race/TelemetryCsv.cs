// The telemetry as a CSV file: one line per sample of each series, in the player's speed unit.
using System.Globalization;
using System.Text;

namespace MotoRush.Game;

public static class TelemetryCsv
{
    public const double MetresPerSecondToMph = 2.2369362920544;
    public const double MetresPerSecondToKmh = 3.6;

    /// <summary>"series,distance_m,speed_mph,seconds" and a line per sample; names with commas or quotes are quoted.</summary>
    public static string Write(IEnumerable<SpeedTrace> series, bool kmh)
    {
        var b = new StringBuilder();
        b.Append("series,distance_m,").Append(kmh ? "speed_kmh" : "speed_mph").Append(",seconds\n");
        double factor = kmh ? MetresPerSecondToKmh : MetresPerSecondToMph;
        foreach (var trace in series)
        {
            if (trace == null) continue;
            string name = Quoted(trace.Label);
            for (int i = 0; i < trace.Count; i++)
            {
                b.Append(name).Append(',')
                 .Append(trace.Distance(i).ToString("0.0", CultureInfo.InvariantCulture)).Append(',')
                 .Append((trace.Speed(i) * factor).ToString("0.0", CultureInfo.InvariantCulture)).Append(',')
                 .Append(trace.Seconds(i).ToString("0.00", CultureInfo.InvariantCulture)).Append('\n');
            }
        }
        return b.ToString();
    }

    /// <summary>Racer names are the player's own text: quoted when they hold a comma, a quote or a line break, and never read as a formula.</summary>
    static string Quoted(string s)
    {
        s ??= "";
        if (s.Length > 0 && s[0] is '=' or '+' or '-' or '@') s = "'" + s;
        if (s.IndexOfAny(new[] { ',', '"', '\n', '\r' }) < 0) return s;
        return "\"" + s.Replace("\"", "\"\"") + "\"";
    }
}
