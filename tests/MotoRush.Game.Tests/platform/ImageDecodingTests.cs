/*
 * Feeds hand-made picture bytes to the decoder and checks the pixels, the refusals and the sizes
 * read from headers. TestPng builds the PNG data, so colour type, bit depth and row filter can be
 * chosen per test. Decode reports failure through Error with a null Texture instead of throwing,
 * and its textures store the bottom row first, the reverse of a PNG file.
 */
using MotoRush.Engine.Rendering;
using MotoRush.Game.Platform;

namespace MotoRush.Game.Tests.Platform;

public class ImageDecodingTests
{
    /// <summary>
    /// Shared by the tests, which call nothing but Decode on it; that is why the other two
    /// dependencies can be null.
    /// </summary>
    static readonly ImageDownloads Decoder = new(null, ImageLimits.Default, null);

    /// <summary>
    /// 0 to 4 are the PNG row filters None, Sub, Up, Average and Paeth. They change how a row is
    /// stored, not what it shows, so one set of expected pixels serves all five.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_decodes_to_the_same_pixels_with_the_bottom_row_first(int filter)
    {
        var result = Decoder.Decode(TestPng.Gradient(7, 5, filter), "gradient");
        Assert.Null(result.Error);
        var t = result.Texture;
        Assert.Equal((7, 5), (t.Width, t.Height));
        // Texture row 0 is the picture's bottom row (green at its highest), pixel x = 6 the right edge (red at its highest).
        Assert.Equal(new Color32(255, 255, 40, 255), t.Pixels[6]);
        // Index 4 * 7 = 28 is the first pixel of the last texture row, which is the picture's top
        // left corner, where red and green are both 0.
        Assert.Equal(new Color32(0, 0, 40, 255), t.Pixels[4 * 7]);
    }

    [Fact]
    public void Palette_grey_and_wide_samples_come_out_as_rgba()
    {
        // A 2 x 1 palette picture at 1 bit per pixel: index 0 transparent red, index 1 opaque blue.
        var palette = TestPng.Encode(2, 1, 3, 1, new[] { new byte[] { 0b0100_0000 } }, palette: new byte[] { 255, 0, 0, 0, 0, 255 }, transparency: new byte[] { 0 });
        var p = Decoder.Decode(palette, "palette").Texture;
        // The two highest bits, 0 and 1, are the two pixels. The transparency list has a single
        // entry, so index 1 falls back to opaque.
        Assert.Equal(new[] { new Color32(255, 0, 0, 0), new Color32(0, 0, 255, 255) }, p.Pixels);

        // Two pixels of 4 bits share the byte: F is scaled to 255, not left at 15, and 0 stays 0.
        var grey = TestPng.Encode(2, 1, 0, 4, new[] { new byte[] { 0xF0 } });
        Assert.Equal(new[] { new Color32(255, 255, 255, 255), new Color32(0, 0, 0, 255) }, Decoder.Decode(grey, "grey").Texture.Pixels);

        // Samples of 16 bits are cut to their high byte, so 0x8001 becomes 0x80 and 0x2002 becomes
        // 0x20.
        var wide = TestPng.Encode(1, 1, 2, 16, new[] { new byte[] { 0x80, 0x01, 0x20, 0x02, 0xFF, 0xFF } });
        Assert.Equal(new Color32(0x80, 0x20, 0xFF, 255), Decoder.Decode(wide, "wide").Texture.Pixels[0]);
    }

    /// <summary>
    /// The claimed size is checked against the limit of 2048 x 2048, so a tiny file cannot make the
    /// decoder reserve room for 100000 x 100000 pixels.
    /// </summary>
    [Theory]
    [InlineData("claims 100000 x 100000", "100000 x 100000 pixels, more than 2048 x 2048")]
    [InlineData("claims 0 x 10", "claims a size of 0 x 10")]
    [InlineData("cut short", "cut short")]
    [InlineData("not a picture", "not a PNG, JPEG, GIF or BMP picture")]
    [InlineData("a JPEG without a decoder", "JPEG pictures cannot be decoded in this run")]
    public void A_picture_that_cannot_be_held_is_refused_with_a_reason(string kind, string reason)
    {
        byte[] data = kind switch
        {
            "claims 100000 x 100000" => TestPng.Claiming(100000, 100000),
            "claims 0 x 10" => TestPng.Claiming(0, 10),
            "cut short" => TestPng.Gradient(64, 64)[..300],
            "not a picture" => "<html>404</html>"u8.ToArray(),
            _ => new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x10, 0x00, 0x20, 0x03, 0, 0, 0, 0, 0, 0, 0, 0 },
        };
        var result = Decoder.Decode(data, kind);
        Assert.Null(result.Texture);
        Assert.Contains(reason, result.Error);
    }

    /// <summary>
    /// GIF stores its size low byte first with the width leading: 0x40, 0x01 is 320. JPEG stores
    /// high byte first with the height leading: 0x02, 0x58 is 600. The JPEG reader must also step
    /// over the segment before the frame header.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61, 0x40, 0x01, 0xF0, 0x00 }, "GIF", 320, 240)]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00, 0xFF, 0xC2, 0x00, 0x11, 0x08, 0x02, 0x58, 0x03, 0x20 }, "JPEG", 800, 600)]
    public void The_size_a_picture_claims_is_read_from_its_header(byte[] data, string format, int width, int height)
    {
        // The data ends right after the size, so the header reader has to manage without any
        // picture data.
        Assert.True(ImageHeader.TryRead(data, out var info));
        Assert.Equal((format, width, height), (info.Format, info.Width, info.Height));
    }
}
