/*
 * Builds small PNG files in memory from known pixels and checks that PngImage gives those pixels
 * back, as RGBA through Decode and as bare colours through DecodeRgb. ReadSize is checked apart,
 * on whole, cut and foreign files served by MemoryAssets. Input that is no PNG, or breaks off too
 * early, must end in InvalidDataException.
 */
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Tests.Setup;

namespace Orbis.Core.Tests.Map;

public class PngImageTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_row_filter_decodes_to_the_same_pixels(byte filter)
    {
        // Five by three pixels of four bytes make 60 bytes; the multiplier and the extra step of
        // 11 at each seventh byte keep neighbours unequal, so a wrongly undone filter shows.
        var rgba = new byte[5 * 3 * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + i / 7 * 11);
        var png = PngImage.Decode(new MemoryStream(Png.Rgba(5, 3, rgba, filter)));
        Assert.Equal((5, 3), (png.Width, png.Height));
        Assert.Equal(rgba, png.Rgba);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Colour_pictures_decode_alike_with_and_without_alpha_under_every_filter(byte filter)
    {
        // Three bytes a pixel, as the world picture is stored: the left neighbour of a byte is three
        // back, and the bytes are varied enough to take every branch of the nearest-neighbour filter.
        var rgb = new byte[7 * 4 * 3];
        // A fixed seed gives the same bytes on each run; the uint product wraps, and the top byte
        // is taken because the low bits of such a generator repeat quickly.
        uint seed = 12345;
        for (int i = 0; i < rgb.Length; i++)
        {
            seed = seed * 1664525 + 1013904223;
            rgb[i] = (byte)(seed >> 24);
        }
        // Colour type 2 at 8 bits has no alpha, and a row is 7 × 3 = 21 bytes.
        byte[] file = Png.Build(7, 4, 2, 8, rgb, 7 * 3, filter, null, null);
        var (w, h, colours) = PngImage.DecodeRgb(new MemoryStream(file));
        Assert.Equal((7, 4), (w, h));
        Assert.Equal(rgb, colours);
        var rgba = PngImage.Decode(new MemoryStream(file)).Rgba;
        // The same file through Decode must gain an alpha of 255 at each pixel.
        for (int p = 0; p < 7 * 4; p++)
            Assert.Equal((rgb[p * 3], rgb[p * 3 + 1], rgb[p * 3 + 2], (byte)255), (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]));
    }

    [Fact]
    public void Size_is_read_from_the_header_alone_and_a_file_that_is_no_picture_is_refused()
    {
        byte[] file = Png.Rgba(7, 5, new byte[7 * 5 * 4]);
        // 24 bytes reach just to the end of the height field: signature 8, chunk length 4, type 4,
        // width 4, height 4. The text is longer than that, so its content and not its length must
        // get it refused.
        var assets = new MemoryAssets().With("whole.png", file).With("head.png", file[..24]).With("text.png", "not a picture at all, just text"u8.ToArray());
        Assert.Equal((7, 5), PngImage.ReadSize(assets, "whole.png"));
        Assert.Equal((7, 5), PngImage.ReadSize(assets, "head.png"));
        Assert.Throws<InvalidDataException>(() => PngImage.ReadSize(assets, "text.png"));
        Assert.Throws<InvalidDataException>(() => PngImage.ReadSize(new MemoryAssets().With("short.png", file[..10]), "short.png"));
    }

    [Fact]
    public void Terrain_pixels_read_as_channels_and_outside_as_nothing()
    {
        // An RGB picture: sea (blue) on the left, land (green) on the right.
        byte[] rgb = [20, 40, 200, 30, 180, 40];
        // Filter 2 refers to the row above, which counts as zeros for the first row.
        var png = PngImage.Decode(new MemoryStream(Png.Build(2, 1, 2, 8, rgb, 6, 2, null, null)));
        Assert.True(png.GetPixel(0, 0).B > 0.5f && png.GetPixel(0, 0).G < 0.5f);
        Assert.True(png.GetPixel(1, 0).G > 0.5f && png.GetPixel(1, 0).A == 1f);
        // With a width of 2, x = 2 is the first column outside.
        Assert.Equal((0f, 0f, 0f, 0f), png.GetPixel(2, 0));
        Assert.Equal((0f, 0f, 0f, 0f), png.GetPixel(0, -1));
    }

    [Fact]
    public void Four_bit_palette_pictures_with_transparency()
    {
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255];
        // Two alpha values for three colours: index 2 has none and must come out opaque.
        byte[] alpha = [255, 128];
        // Three pixels of indices 0, 1, 2 packed two to a byte.
        var png = PngImage.Decode(new MemoryStream(Png.Build(3, 1, 3, 4, [0x01, 0x20], 2, 0, palette, alpha)));
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255 }, png.Rgba);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 99, 73, 72 })]
    public void Damaged_pictures_are_refused(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(new MemoryStream(bytes)));
    }
}
