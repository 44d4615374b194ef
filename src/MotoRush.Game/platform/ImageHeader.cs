// Reads a picture's format and size from its first bytes, before anything is decoded.
using System.Buffers.Binary;

namespace MotoRush.Game.Platform;

public readonly record struct ImageInfo(string Format, int Width, int Height);

/// <summary>
/// Finds the width and height a picture claims for itself (PNG, JPEG, GIF and BMP), so that a
/// picture too large to hold is refused without allocating its pixels.
/// </summary>
public static class ImageHeader
{
    static ReadOnlySpan<byte> PngSignature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool TryRead(ReadOnlySpan<byte> data, out ImageInfo info)
    {
        info = default;
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature) && data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            info = new ImageInfo("PNG", Clamp(BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16))), Clamp(BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20))));
            return true;
        }
        if (data.Length >= 10 && (data[..6].SequenceEqual("GIF87a"u8) || data[..6].SequenceEqual("GIF89a"u8)))
        {
            info = new ImageInfo("GIF", BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(6)), BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(8)));
            return true;
        }
        if (data.Length >= 26 && data[0] == (byte)'B' && data[1] == (byte)'M')
        {
            int w = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(18));
            int h = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(22));
            info = new ImageInfo("BMP", w == int.MinValue ? int.MaxValue : Math.Abs(w), h == int.MinValue ? int.MaxValue : Math.Abs(h));
            return true;
        }
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8) return TryReadJpeg(data, out info);
        return false;
    }

    /// <summary>Walks the JPEG segments to the first frame header, which holds the size.</summary>
    static bool TryReadJpeg(ReadOnlySpan<byte> data, out ImageInfo info)
    {
        info = default;
        int i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return false;
            byte marker = data[i + 1];
            if (marker == 0xFF) { i++; continue; } // fill byte
            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) { i += 2; continue; } // no length
            int length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 2));
            if (length < 2) return false;
            bool frame = marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC;
            if (frame)
            {
                if (i + 9 > data.Length) return false;
                info = new ImageInfo("JPEG", BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 7)), BinaryPrimitives.ReadUInt16BigEndian(data.Slice(i + 5)));
                return true;
            }
            i += 2 + length;
        }
        return false;
    }

    static int Clamp(uint v) => v > int.MaxValue ? int.MaxValue : (int)v;
}
