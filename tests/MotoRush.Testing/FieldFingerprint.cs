using Kestrun;

namespace MotoRush.Testing;

/// <summary>
/// A race field bit for bit: each racer's rank with its exact race time, and a hash over the
/// times, trap speeds and final positions, so two runs can be checked to be the same race.
/// </summary>
public readonly record struct FieldFingerprint(string Times, ulong Hash)
{
    public static FieldFingerprint Of(IEnumerable<Statistics> field)
    {
        ulong hash = 14695981039346656037UL;
        void Mix(float v) { hash = (hash ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL; }
        var times = new System.Text.StringBuilder();
        foreach (var s in field.OrderBy(s => s.rank))
        {
            times.Append($"{s.rank}:{s.totalTimeCounter:R} ");
            var p = s.Transform.Position;
            Mix(s.totalTimeCounter); Mix(s.speedRecord); Mix(p.X); Mix(p.Y); Mix(p.Z);
        }
        return new FieldFingerprint(times.ToString(), hash);
    }

    public override string ToString() => $"{Times}hash {Hash:X16}";
}
