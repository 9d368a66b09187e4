/*
 * Builds PNG files in memory from raw pixel bytes, with the colour type, bit depth and row filter
 * of the caller's choice. Rgba is the short way into Build for 8-bit RGBA. Build filters the rows,
 * compresses them as one stream and writes the signature and the chunks in order; Paeth is its
 * predictor for filter 4, and Chunk frames each block with length and type.
 */
using System.IO.Compression;

namespace Orbis.Core.Tests.Fixtures;

/// <summary>Writes small PNG pictures for the decoder's tests (the decoder does not check CRCs, so they are left 0).</summary>
internal static class Png
{
    public static byte[] Rgba(int width, int height, byte[] rgba, byte filter = 0) =>
        Build(width, height, 6, 8, rgba, width * 4, filter, null, null);

    /// <summary>
    /// stride is the number of bytes in one row; pixels must hold height * stride bytes or taking
    /// the row's slice throws.
    /// </summary>
    public static byte[] Build(int width, int height, byte colorType, byte depth, byte[] pixels, int stride, byte filter, byte[]? palette, byte[]? alpha)
    {
        var raw = new MemoryStream();
        var prev = new byte[stride];
        // Filters look back one whole pixel but at least one byte: RGBA at depth 8 gives 4 * 8 / 8
        // = 4, a palette at depth 1 gives 1 * 1 / 8 = 0, raised to 1.
        int bpp = Math.Max(1, colorType switch { 6 => 4, 2 => 3, 4 => 2, _ => 1 } * depth / 8);
        for (int y = 0; y < height; y++)
        {
            var line = pixels.AsSpan(y * stride, stride).ToArray();
            raw.WriteByte(filter);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                raw.WriteByte((byte)(line[i] - predicted));
            }
            // The next row is predicted from the unfiltered bytes, which is what a decoder has
            // rebuilt by then.
            prev = line;
        }
        var compressed = new MemoryStream();
        // Disposing the ZLibStream writes its last bytes, so it has to close before compressed is
        // read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colorType;
        Chunk(png, "IHDR", header);
        if (palette is not null) Chunk(png, "PLTE", palette);
        if (alpha is not null) Chunk(png, "tRNS", alpha);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(body);
        s.Write(new byte[4]);
    }
}
