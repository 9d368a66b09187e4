using System.Buffers.Binary;
using System.IO.Compression;
using Microsoft.Xna.Framework;

namespace Orbis.Desktop.Host;

/// <summary>
/// Writes a frame as an RGBA PNG file band by band, as the frame is read back: a shot of 1920x1080
/// never holds the whole frame a second or third time, as a texture made to save it and its copy
/// read back did (some 25 MB a shot, which the map tour's memory figures then counted).
/// Each row takes the filter that leaves the smallest differences, so the files stay small.
/// </summary>
internal static class ShotPng
{
    /// <summary>Rows read back at a time.</summary>
    public const int BandRows = 32;

    /// <summary>
    /// Writes a picture of <paramref name="width"/> × <paramref name="height"/>, opaque; <paramref name="readBand"/>
    /// fills the buffer with the given number of rows from the given top row, row-major.
    /// </summary>
    public static void Write(Stream output, int width, int height, Action<int, int, Color[]> readBand)
    {
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);
        using (var chunks = new ChunkStream(output))
        using (var z = new ZLibStream(chunks, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = width * 4;
            var band = new Color[width * Math.Min(BandRows, height)];
            var row = new byte[stride];
            var previous = new byte[stride];
            var filtered = new byte[5][];
            for (int f = 0; f < filtered.Length; f++) filtered[f] = new byte[stride + 1];
            for (int top = 0; top < height; top += BandRows)
            {
                int rows = Math.Min(BandRows, height - top);
                readBand(top, rows, band);
                for (int r = 0; r < rows; r++)
                {
                    for (int x = 0, o = 0; x < width; x++, o += 4)
                    {
                        var c = band[r * width + x];
                        row[o] = c.R;
                        row[o + 1] = c.G;
                        row[o + 2] = c.B;
                        row[o + 3] = 255;
                    }
                    z.Write(Filter(row, previous, filtered));
                    (row, previous) = (previous, row);
                }
            }
        }
        WriteChunk(output, "IEND"u8, []);
    }

    /// <summary>The row under the filter (None, Sub, Up, Average, Paeth) whose bytes sum smallest as signed values, its filter byte first.</summary>
    private static byte[] Filter(byte[] row, byte[] above, byte[][] filtered)
    {
        const int bpp = 4;
        long best = long.MaxValue;
        byte[] chosen = filtered[0];
        for (int f = 0; f < filtered.Length; f++)
        {
            var line = filtered[f];
            line[0] = (byte)f;
            long sum = 0;
            for (int i = 0; i < row.Length; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
                int predicted = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                byte d = (byte)(row[i] - predicted);
                line[i + 1] = d;
                int signed = (sbyte)d;
                sum += signed < 0 ? -signed : signed;
            }
            if (sum < best)
            {
                best = sum;
                chosen = line;
            }
        }
        return chosen;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        output.Write(type);
        output.Write(body);
        uint crc = Crc.Update(Crc.Update(0xFFFFFFFFu, type), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>The compressed picture data, cut into IDAT chunks of at most 64 kB as it comes.</summary>
    private sealed class ChunkStream(Stream output) : Stream
    {
        private readonly byte[] pending = new byte[1 << 16];
        private int used;

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            while (!buffer.IsEmpty)
            {
                int n = Math.Min(buffer.Length, pending.Length - used);
                buffer[..n].CopyTo(pending.AsSpan(used));
                used += n;
                buffer = buffer[n..];
                if (used == pending.Length) Flush();
            }
        }

        public override void Flush()
        {
            if (used == 0) return;
            WriteChunk(output, "IDAT"u8, pending.AsSpan(0, used));
            used = 0;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) Flush();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    /// <summary>The CRC-32 of PNG chunks.</summary>
    private static class Crc
    {
        private static readonly uint[] Table = Make();

        private static uint[] Make()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
        {
            foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
