using System.Buffers.Binary;
using System.IO.Compression;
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

    /// <exception cref="InvalidDataException">The stream is not a PNG picture of a supported kind.</exception>
    public static PngImage Decode(Stream stream)
    {
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        var data = ms.GetBuffer().AsSpan(0, (int)ms.Length);
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG picture.");
        int width = 0, height = 0, depth = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            if (length < 0 || pos + 12 + length > data.Length) throw new InvalidDataException("Truncated PNG chunk.");
            var type = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                depth = body[8];
                colorType = body[9];
                if (body[12] != 0) throw new InvalidDataException("Interlaced PNG pictures are not supported.");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
            pos += 12 + length;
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
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG picture data ends early.");
                read += n;
            }
        }
        var rgba = new byte[width * height * 4];
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int f = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            Unfilter(f, line, prev, bpp);
            Expand(line, y, width, colorType, depth, palette, paletteAlpha, rgba);
            (prev, line) = (line, prev);
        }
        return new PngImage(width, height, rgba);
    }

    private static void Unfilter(int filter, byte[] line, byte[] prev, int bpp)
    {
        switch (filter)
        {
            case 0: return;
            case 1:
                for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp];
                return;
            case 2:
                for (int i = 0; i < line.Length; i++) line[i] += prev[i];
                return;
            case 3:
                for (int i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) >> 1);
                return;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return;
            default:
                throw new InvalidDataException($"Unknown PNG filter {filter}.");
        }
    }

    private static void Expand(byte[] line, int y, int width, int colorType, int depth, byte[]? palette, byte[]? alpha, byte[] rgba)
    {
        int o = y * width * 4;
        for (int x = 0; x < width; x++, o += 4)
        {
            switch (colorType)
            {
                case 0:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = line[x];
                    rgba[o + 3] = 255;
                    break;
                case 2:
                    rgba[o] = line[x * 3]; rgba[o + 1] = line[x * 3 + 1]; rgba[o + 2] = line[x * 3 + 2];
                    rgba[o + 3] = 255;
                    break;
                case 4:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = line[x * 2];
                    rgba[o + 3] = line[x * 2 + 1];
                    break;
                case 6:
                    Buffer.BlockCopy(line, x * 4, rgba, o, 4);
                    break;
                default:
                    int index = depth == 8 ? line[x] : (line[x * depth / 8] >> (8 - depth - x * depth % 8)) & ((1 << depth) - 1);
                    if (index * 3 + 2 < palette!.Length)
                    {
                        rgba[o] = palette[index * 3]; rgba[o + 1] = palette[index * 3 + 1]; rgba[o + 2] = palette[index * 3 + 2];
                    }
                    rgba[o + 3] = alpha is not null && index < alpha.Length ? alpha[index] : (byte)255;
                    break;
            }
        }
    }
}
