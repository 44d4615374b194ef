// Turns PNG bytes into pixels without any native library, so pictures load in every kind of run.
using System.Buffers.Binary;
using System.IO.Compression;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Platform;

/// <summary>
/// Decodes non-interlaced PNG pictures of every colour type and bit depth into 8-bit RGBA pixels,
/// bottom row first as the engine's textures keep them. The caller checks the claimed size first;
/// the decoder itself never inflates more than the picture's rows can hold.
/// </summary>
public static class PngDecoder
{
    /// <summary>
    /// Runs Decode and turns the InvalidDataException that inflating damaged data throws into a
    /// false result with a message. Whenever the result is false, pixels is null and both sizes are
    /// 0, because Decode sets them only after its last check.
    /// </summary>
    public static bool TryDecode(byte[] data, out Color32[] pixels, out int width, out int height, out string error)
    {
        pixels = null;
        width = height = 0;
        error = null;
        try
        {
            return Decode(data, out pixels, out width, out height, out error);
        }
        catch (InvalidDataException e)
        {
            error = "the PNG picture is damaged (" + e.Message + ")";
            return false;
        }
    }

    sealed class Header
    {
        public int Width, Height, BitDepth, ColorType, Interlace;
        /// <summary>
        /// Samples per pixel; a palette picture has one, the index. Zero marks an unknown colour
        /// type, which Decode refuses before using the number.
        /// </summary>
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
    }

    static bool Decode(byte[] data, out Color32[] pixels, out int width, out int height, out string error)
    {
        pixels = null;
        width = height = 0;
        Header h = null;
        byte[] palette = null, transparency = null;
        // The IDAT bodies together form one zlib stream that may be split at any byte, so they are
        // joined here before inflating.
        using var idat = new MemoryStream();
        // Skips the eight signature bytes, which are not compared here.
        int pos = 8;
        bool ended = false;
        while (pos + 8 <= data.Length)
        {
            // Read as signed, so a length above int.MaxValue turns negative and is refused below.
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = data.AsSpan(pos + 4, 4);
            // A chunk takes 12 bytes besides its body: length, type and checksum, four each. The
            // 12L makes the sum a long, so a huge length cannot wrap round and pass.
            if (length < 0 || pos + 12L + length > data.Length) { error = "the PNG picture is cut short"; return false; }
            var body = data.AsSpan(pos + 8, length);
            if (type.SequenceEqual("IHDR"u8) && length >= 13)
                h = new Header
                {
                    Width = BinaryPrimitives.ReadInt32BigEndian(body),
                    Height = BinaryPrimitives.ReadInt32BigEndian(body.Slice(4)),
                    BitDepth = body[8],
                    ColorType = body[9],
                    Interlace = body[12],
                };
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(body);
            else if (type.SequenceEqual("IEND"u8)) { ended = true; break; }
            // Also steps over chunk types not named above, and over the checksum, which is not
            // compared.
            pos += 12 + length;
        }
        // Sizes above int.MaxValue were read as negative and are refused here too.
        if (h == null || h.Width <= 0 || h.Height <= 0) { error = "the PNG picture has no valid header"; return false; }
        // A missing IEND is tolerated as long as some IDAT came; whether the data suffices shows
        // when it is inflated.
        if (!ended && idat.Length == 0) { error = "the PNG picture is cut short"; return false; }
        if (h.Channels == 0 || !ValidDepth(h)) { error = $"PNG colour type {h.ColorType} with {h.BitDepth} bits is not a valid combination"; return false; }
        if (h.Interlace != 0) { error = "interlaced PNG pictures are not supported"; return false; }
        if (h.ColorType == 3 && palette == null) { error = "the PNG picture lacks its palette"; return false; }

        int bitsPerPixel = h.Channels * h.BitDepth;
        // Rows are padded to whole bytes, hence the rounding up: 10 pixels of 1 bit give (10 + 7)
        // / 8 = 2 bytes. Computed in long because width times bits can exceed an int.
        long rowBytesLong = ((long)h.Width * bitsPerPixel + 7) / 8;
        // Each row has one filter byte in front: 3 x 2 pixels of 8-bit RGB give (9 + 1) * 2 = 20
        // bytes.
        long rawSize = (rowBytesLong + 1) * h.Height;
        if (rawSize > int.MaxValue) { error = "the PNG picture is too large"; return false; }
        int rowBytes = (int)rowBytesLong;
        var raw = new byte[rawSize];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int filled = 0;
            // A read may return fewer bytes than asked for, so it repeats until the buffer is full
            // or the stream ends. Anything beyond the expected size is left unread.
            while (filled < raw.Length)
            {
                int n = z.Read(raw, filled, raw.Length - filled);
                if (n == 0) break;
                filled += n;
            }
            if (filled < raw.Length) { error = "the PNG picture's pixel data is cut short"; return false; }
        }
        // The distance in bytes to the same sample of the pixel on the left: 8 for 16-bit RGBA, 3
        // for 8-bit RGB. Pixels smaller than a byte use 1, as the filters work on whole bytes.
        int stride = Math.Max(1, bitsPerPixel / 8);
        // Must come before Convert, which expects real samples and not differences.
        if (!Unfilter(raw, rowBytes, h.Height, stride, out error)) return false;
        width = h.Width;
        height = h.Height;
        pixels = new Color32[(long)width * height];
        Convert(raw, rowBytes, h, palette, transparency, pixels);
        error = null;
        return true;
    }

    /// <summary>
    /// Asked only after Channels has ruled out unknown colour types, so the last case stands for 2,
    /// 4 and 6.
    /// </summary>
    static bool ValidDepth(Header h) => h.ColorType switch
    {
        0 => h.BitDepth is 1 or 2 or 4 or 8 or 16,
        3 => h.BitDepth is 1 or 2 or 4 or 8,
        _ => h.BitDepth is 8 or 16,
    };

    /// <summary>Undoes the per-row prediction filters in place; each row keeps its filter byte in front.</summary>
    static bool Unfilter(byte[] raw, int rowBytes, int rows, int stride, out string error)
    {
        error = null;
        for (int y = 0; y < rows; y++)
        {
            int row = y * (rowBytes + 1);
            int filter = raw[row];
            int cur = row + 1;
            // Negative on the first row, but used only where y > 0.
            int prev = cur - (rowBytes + 1);
            for (int x = 0; x < rowBytes; x++)
            {
                // Neighbours outside the picture count as 0. Those inside are already restored,
                // because rows run top down and bytes left to right in the same buffer.
                int left = x >= stride ? raw[cur + x - stride] : 0;
                int up = y > 0 ? raw[prev + x] : 0;
                int upLeft = y > 0 && x >= stride ? raw[prev + x - stride] : 0;
                // Real predictions lie between 0 and 255, so -1 can safely mark an unknown filter.
                // The average is taken in int and rounds down: 200 and 101 give 150.
                int add = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Paeth(left, up, upLeft),
                    _ => -1,
                };
                if (add < 0) { error = $"the PNG picture uses an unknown row filter {filter}"; return false; }
                // The cast keeps the sum modulo 256, as PNG filtering requires: 250 + 10 becomes
                // 4.
                raw[cur + x] = (byte)(raw[cur + x] + add);
            }
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 100, b = 50, c =
    /// 60 the estimate is 90, the distances are 10, 40 and 30, and a is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Convert(byte[] raw, int rowBytes, Header h, byte[] palette, byte[] trns, Color32[] pixels)
    {
        int w = h.Width;
        int depth = h.BitDepth;
        // The largest sample value, 3 for 2 bits and 15 for 4. Scale does not use it at 16 bits.
        int maxSample = (1 << Math.Min(depth, 8)) - 1;
        for (int y = 0; y < h.Height; y++)
        {
            int src = y * (rowBytes + 1) + 1;
            int dst = (h.Height - 1 - y) * w; // PNG rows run top down, textures bottom up
            for (int x = 0; x < w; x++)
            {
                Color32 c;
                switch (h.ColorType)
                {
                    case 0:
                        {
                            int v = Sample(raw, src, x, depth);
                            byte g = Scale(v, depth, maxSample);
                            // The transparent grey is compared with the unscaled sample, so 16-bit
                            // greys that differ only in their low byte stay distinct.
                            byte a = trns != null && trns.Length >= 2 && v == Key(trns, 0, depth) ? (byte)0 : (byte)255;
                            c = new Color32(g, g, g, a);
                            break;
                        }
                    case 3:
                        {
                            int i = Sample(raw, src, x, depth);
                            int p = i * 3;
                            // An index past the palette gives opaque black instead of reading out
                            // of range. The transparency list may be shorter than the palette;
                            // entries it does not reach are opaque.
                            c = p + 2 < palette.Length
                                ? new Color32(palette[p], palette[p + 1], palette[p + 2], trns != null && i < trns.Length ? trns[i] : (byte)255)
                                : new Color32(0, 0, 0, 255);
                            break;
                        }
                    case 4:
                        // Grey with alpha. At 16 bits only the high byte of each sample is kept,
                        // found at offsets 0 and 2 of the four-byte pixel.
                        c = depth == 8
                            ? new Color32(raw[src + 2 * x], raw[src + 2 * x], raw[src + 2 * x], raw[src + 2 * x + 1])
                            : new Color32(raw[src + 4 * x], raw[src + 4 * x], raw[src + 4 * x], raw[src + 4 * x + 2]);
                        break;
                    case 2:
                        {
                            // b is the bytes per pixel, o the pixel's first byte and step the
                            // distance between channels. With 16 bits, raw[o] is the high byte, so
                            // the low one is dropped.
                            int b = depth == 8 ? 3 : 6, o = src + b * x, step = depth == 8 ? 1 : 2;
                            byte r = raw[o], g = raw[o + step], bl = raw[o + 2 * step];
                            byte a = 255;
                            // Transparent only if all three channels match the key at full depth,
                            // low bytes included.
                            if (trns != null && trns.Length >= 6 && Wide(raw, o, depth) == Key(trns, 0, depth) &&
                                Wide(raw, o + step, depth) == Key(trns, 2, depth) && Wide(raw, o + 2 * step, depth) == Key(trns, 4, depth)) a = 0;
                            c = new Color32(r, g, bl, a);
                            break;
                        }
                    default:
                        {
                            // Only colour type 6 gets here, since Decode has refused every unknown
                            // type.
                            int b = depth == 8 ? 4 : 8, o = src + b * x, step = depth == 8 ? 1 : 2;
                            c = new Color32(raw[o], raw[o + step], raw[o + 2 * step], raw[o + 3 * step]);
                            break;
                        }
                }
                pixels[dst + x] = c;
            }
        }
    }

    /// <summary>The x-th sample of a row of 1, 2, 4, 8 or 16-bit samples (16-bit read whole).</summary>
    static int Sample(byte[] raw, int row, int x, int depth)
    {
        if (depth == 8) return raw[row + x];
        if (depth == 16) return (raw[row + 2 * x] << 8) | raw[row + 2 * x + 1];
        int perByte = 8 / depth;
        int b = raw[row + x / perByte];
        // The leftmost sample sits in the highest bits. For depth 2 and x = 5 there are 4 samples
        // per byte, so it is in byte 1 with shift 8 - 2 * (1 + 1) = 4.
        int shift = 8 - depth * (x % perByte + 1);
        return (b >> shift) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Stretches a sample to 0..255: a 4-bit 9 becomes 9 * 255 / 15 = 153, and 8-bit values stay as
    /// they are. 16-bit samples keep their high byte.
    /// </summary>
    static byte Scale(int v, int depth, int maxSample) => depth == 16 ? (byte)(v >> 8) : (byte)(v * 255 / maxSample);

    static int Wide(byte[] raw, int o, int depth) => depth == 16 ? (raw[o] << 8) | raw[o + 1] : raw[o];

    /// <summary>
    /// The tRNS chunk stores two bytes per channel whatever the depth, which is why callers step by
    /// 2; up to 8 bits the value is in the second byte.
    /// </summary>
    static int Key(byte[] trns, int o, int depth) => depth == 16 ? (trns[o] << 8) | trns[o + 1] : trns[o + 1];
}
