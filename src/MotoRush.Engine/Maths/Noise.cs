/*
 * Blends pseudo-random gradients from the four corners of the grid cell around a point. Perlin
 * hashes each corner through the permutation table, which is built once and then only read, and
 * Grad turns each hash into a slope. The sum is rescaled and clamped to 0..1.
 */
namespace MotoRush.Engine.Maths;

/// <summary>Smooth 2D gradient noise in [0, 1], the same everywhere for the same inputs.</summary>
public static class Noise
{
    static readonly byte[] Perm = BuildPermutation();

    static byte[] BuildPermutation()
    {
        // A fixed shuffle so every run (and every machine) gets the same noise field.
        var p = new byte[512];
        var basePerm = new byte[256];
        for (int i = 0; i < 256; i++) basePerm[i] = (byte)i;
        // The seed must not be zero, because the xor-shift steps below would then yield only
        // zeros.
        uint s = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            int j = (int)(s % (uint)(i + 1));
            (basePerm[i], basePerm[j]) = (basePerm[j], basePerm[i]);
        }
        // The table is doubled so that Perlin's largest index, 255 + 255 + 1 = 511, needs no
        // second wrap.
        for (int i = 0; i < 512; i++) p[i] = basePerm[i & 255];
        return p;
    }

    public static float Perlin(float x, float y)
    {
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        // Masking comes after the fractions are taken and also wraps negative cells (-1 becomes
        // 255); the pattern repeats every 256 units.
        xi &= 255; yi &= 255;
        float u = Fade(xf), v = Fade(yf);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v); // roughly -1 .. 1
        float r = n * 0.5f + 0.5f;
        return r < 0f ? 0f : r > 1f ? 1f : r;
    }

    /// <summary>
    /// Its slope is zero at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
