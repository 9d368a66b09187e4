using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using Orbis.Core.Platform;

namespace Orbis.Core.Map;

/// <summary>
/// A decoded PNG picture as straight RGBA bytes, row-major from the top. Reads the non-interlaced
/// 8-bit grey, grey-alpha, RGB and RGBA pictures and palette pictures of 1 to 8 bits, which is
/// what the scenario builder and common tools write; Core needs no graphics library for it.
/// </summary>
public sealed class PngImage : ITerrain
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    public byte[] Rgba { get; }

    public (float R, float G, float B, float A) GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return (0, 0, 0, 0);
        int i = (y * Width + x) * 4;
        return (Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }

    public static PngImage Load(IAssets assets, string path)
    {
        using var s = assets.Open(path);
        return Decode(s);
    }

    /// <summary>A picture's size from its header, without decoding it.</summary>
    /// <exception cref="InvalidDataException">The picture does not begin as a PNG picture does.</exception>
    public static (int Width, int Height) ReadSize(IAssets assets, string path)
    {
        using var stream = assets.Open(path);
        // The signature, then the header chunk's length and type, then its width and height.
        Span<byte> head = stackalloc byte[24];
        if (!TryFill(stream, head) || !head[..8].SequenceEqual(Signature) || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != Ihdr)
            throw new InvalidDataException("Not a PNG picture.");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    /// <exception cref="InvalidDataException">The stream is not a PNG picture of a supported kind.</exception>
    public static PngImage Decode(Stream stream)
    {
        var (width, height, rgba) = Decode(stream, 4);
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// A picture's colours only, three bytes a pixel, row-major from the top: for a large opaque
    /// picture, a quarter less memory than <see cref="Load"/> gives it.
    /// </summary>
    /// <exception cref="InvalidDataException">The picture is not a PNG picture of a supported kind.</exception>
    public static (int Width, int Height, byte[] Rgb) LoadRgb(IAssets assets, string path)
    {
        using var s = assets.Open(path);
        return DecodeRgb(s);
    }

    /// <inheritdoc cref="LoadRgb"/>
    public static (int Width, int Height, byte[] Rgb) DecodeRgb(Stream stream) => Decode(stream, 3);

    private static (int Width, int Height, byte[] Pixels) Decode(Stream stream, int outChannels)
    {
        // PERF: the chunks are read straight from the stream and the picture data is inflated row by
        // row into the pixels: the world picture once took its file, its compressed data and all its
        // inflated rows in memory at the same time, some 50 MB beside the pixels themselves.
        Span<byte> head = stackalloc byte[8];
        if (!TryFill(stream, head)) throw new InvalidDataException("Not a PNG picture.");
        if (!head.SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG picture.");
        int width = 0, height = 0, depth = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        var copy = new byte[1 << 16];
        while (TryFill(stream, head))
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(head);
            if (length < 0) throw new InvalidDataException("Truncated PNG chunk.");
            uint type = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
            if (type == Idat)
            {
                for (int left = length; left > 0;)
                {
                    int n = stream.Read(copy, 0, Math.Min(left, copy.Length));
                    if (n <= 0) throw new InvalidDataException("Truncated PNG chunk.");
                    idat.Write(copy, 0, n);
                    left -= n;
                }
            }
            else if (type == Iend) break;
            else
            {
                if (length > 1 << 24) throw new InvalidDataException("Truncated PNG chunk.");
                var body = new byte[length];
                if (!TryFill(stream, body)) throw new InvalidDataException("Truncated PNG chunk.");
                if (type == Ihdr)
                {
                    if (length < 13) throw new InvalidDataException("Truncated PNG chunk.");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(4));
                    depth = body[8];
                    colorType = body[9];
                    if (body[12] != 0) throw new InvalidDataException("Interlaced PNG pictures are not supported.");
                }
                else if (type == Plte) palette = body;
                else if (type == Trns) paletteAlpha = body;
            }
            // The chunk's check sum.
            if (!TryFill(stream, head[..4])) throw new InvalidDataException("Truncated PNG chunk.");
        }
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
            throw new InvalidDataException("PNG picture without a sensible size.");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        bool supported = colorType == 3 ? depth is 1 or 2 or 4 or 8 : depth == 8;
        if (channels == 0 || !supported) throw new InvalidDataException($"PNG colour type {colorType} at depth {depth} is not supported.");
        if (colorType == 3 && palette is null) throw new InvalidDataException("Palette PNG without a palette.");

        int bitsPerPixel = channels * depth;
        int stride = (width * bitsPerPixel + 7) / 8;
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var rgba = new byte[width * height * outChannels];
        byte[]? rgbaRow = null;
        var prev = new byte[stride + 1];
        var line = new byte[stride + 1];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        using (var rows = new BufferedStream(z, 1 << 16))
            for (int y = 0; y < height; y++)
            {
                // Each row is its filter's number and then its bytes.
                if (!TryFill(rows, line)) throw new InvalidDataException("PNG picture data ends early.");
                Unfilter(line[0], line.AsSpan(1), prev.AsSpan(1), bpp);
                if (outChannels == 4) Expand(line.AsSpan(1), y, width, colorType, depth, palette, paletteAlpha, rgba);
                else ExpandRgb(line.AsSpan(1), y, width, colorType, depth, palette, paletteAlpha, rgba, rgbaRow ??= new byte[width * 4]);
                (prev, line) = (line, prev);
            }
        return (width, height, rgba);
    }

    private const uint Ihdr = 0x49484452, Plte = 0x504C5445, Trns = 0x74524E53, Idat = 0x49444154, Iend = 0x49454E44;

    /// <summary>Reads exactly the span's length; false when the stream ends first.</summary>
    private static bool TryFill(Stream s, Span<byte> into)
    {
        int read = 0;
        while (read < into.Length)
        {
            int n = s.Read(into[read..]);
            if (n <= 0) return false;
            read += n;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unfilter(int filter, Span<byte> line, ReadOnlySpan<byte> prev, int bpp)
    {
        int n = line.Length;
        switch (filter)
        {
            case 0: return;
            case 1:
                for (int i = bpp; i < n; i++) line[i] += line[i - bpp];
                return;
            case 2:
                for (int i = 0; i < n; i++) line[i] += prev[i];
                return;
            case 3:
                for (int i = 0; i < bpp && i < n; i++) line[i] += (byte)(prev[i] >> 1);
                for (int i = bpp; i < n; i++) line[i] += (byte)((line[i - bpp] + prev[i]) >> 1);
                return;
            case 4:
                // Left of the first pixel there is nothing, and the predictor takes the byte above.
                for (int i = 0; i < bpp && i < n; i++) line[i] += prev[i];
                for (int i = bpp; i < n; i++)
                {
                    // The nearest of left, above and upper left to left + above − upper left, without
                    // branches: the world picture's rows are mostly of this filter, and a branch per
                    // byte that the processor cannot foresee took twice as long.
                    int a = line[i - bpp], b = prev[i], c = prev[i - bpp];
                    int pa = b - c, pb = a - c, pc = pa + pb;
                    int sa = pa >> 31, sb = pb >> 31, sc = pc >> 31;
                    pa = (pa ^ sa) - sa;
                    pb = (pb ^ sb) - sb;
                    pc = (pc ^ sc) - sc;
                    int notA = ((pb - pa) | (pc - pa)) >> 31, takeC = (pc - pb) >> 31;
                    int bc = (b & ~takeC) | (c & takeC);
                    line[i] += (byte)((a & ~notA) | (bc & notA));
                }
                return;
            default:
                throw new InvalidDataException($"Unknown PNG filter {filter}.");
        }
    }

    /// <summary>One row's colours without their alpha: RGB rows are copied, any other kind goes through a four-byte row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ExpandRgb(ReadOnlySpan<byte> line, int y, int width, int colorType, int depth, byte[]? palette, byte[]? alpha, byte[] rgb, byte[] row)
    {
        var o = rgb.AsSpan(y * width * 3, width * 3);
        if (colorType == 2)
        {
            line[..(width * 3)].CopyTo(o);
            return;
        }
        Expand(line, 0, width, colorType, depth, palette, alpha, row);
        for (int x = 0; x < width; x++)
        {
            o[x * 3] = row[x * 4];
            o[x * 3 + 1] = row[x * 4 + 1];
            o[x * 3 + 2] = row[x * 4 + 2];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Expand(ReadOnlySpan<byte> line, int y, int width, int colorType, int depth, byte[]? palette, byte[]? alpha, byte[] rgba)
    {
        var o = rgba.AsSpan(y * width * 4, width * 4);
        switch (colorType)
        {
            case 0:
                for (int x = 0; x < width; x++)
                {
                    o[x * 4] = o[x * 4 + 1] = o[x * 4 + 2] = line[x];
                    o[x * 4 + 3] = 255;
                }
                return;
            case 2:
                for (int x = 0; x < width; x++)
                {
                    o[x * 4] = line[x * 3];
                    o[x * 4 + 1] = line[x * 3 + 1];
                    o[x * 4 + 2] = line[x * 3 + 2];
                    o[x * 4 + 3] = 255;
                }
                return;
            case 4:
                for (int x = 0; x < width; x++)
                {
                    o[x * 4] = o[x * 4 + 1] = o[x * 4 + 2] = line[x * 2];
                    o[x * 4 + 3] = line[x * 2 + 1];
                }
                return;
            case 6:
                line[..(width * 4)].CopyTo(o);
                return;
        }
        for (int x = 0; x < width; x++)
        {
            int index = depth == 8 ? line[x] : (line[x * depth / 8] >> (8 - depth - x * depth % 8)) & ((1 << depth) - 1);
            if (index * 3 + 2 < palette!.Length)
            {
                o[x * 4] = palette[index * 3];
                o[x * 4 + 1] = palette[index * 3 + 1];
                o[x * 4 + 2] = palette[index * 3 + 2];
            }
            o[x * 4 + 3] = alpha is not null && index < alpha.Length ? alpha[index] : (byte)255;
        }
    }
}
