namespace Orbis.Core.Map;

/// <summary>
/// The territory index picture (the shape number of every pixel, 0 for sea and unclaimed land) kept
/// as runs of one shape along each row. PERF: territories are wide blobs, so the 2048 × 1536 index
/// holds a few hundred kilobytes this way instead of 6 MB; it is only ever read row by row, when the
/// territory colours are worked out anew.
/// </summary>
public sealed class TerritoryIndex
{
    private readonly int[] rowStart;
    private readonly ushort[] runX;
    private readonly ushort[] runShape;

    private TerritoryIndex(int width, int height, int[] rowStart, ushort[] runX, ushort[] runShape)
    {
        Width = width;
        Height = height;
        this.rowStart = rowStart;
        this.runX = runX;
        this.runShape = runShape;
    }

    public static TerritoryIndex Empty { get; } = new(0, 0, [0], [], []);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Runs along all rows (a row starts a new run).</summary>
    public int RunCount => runX.Length;

    /// <summary>The index of the given pixels, row-major from the top.</summary>
    public static TerritoryIndex Of(int width, int height, ReadOnlySpan<ushort> pixels)
    {
        if (width > ushort.MaxValue + 1) throw new ArgumentOutOfRangeException(nameof(width), "The index is too wide.");
        if (pixels.Length != width * height) throw new ArgumentException("The index does not match its size.", nameof(pixels));
        var starts = new int[height + 1];
        var xs = new List<ushort>();
        var shapes = new List<ushort>();
        for (int y = 0; y < height; y++)
        {
            starts[y] = xs.Count;
            var row = pixels.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                if (x > 0 && row[x] == row[x - 1]) continue;
                xs.Add((ushort)x);
                shapes.Add(row[x]);
            }
        }
        starts[height] = xs.Count;
        return new TerritoryIndex(width, height, starts, [.. xs], [.. shapes]);
    }

    /// <summary>Writes row <paramref name="y"/> (0 at the top) into <paramref name="into"/>, at least <see cref="Width"/> long.</summary>
    public void ReadRow(int y, Span<ushort> into)
    {
        int first = rowStart[y], end = rowStart[y + 1];
        for (int r = first; r < end; r++)
        {
            int to = r + 1 < end ? runX[r + 1] : Width;
            into[runX[r]..to].Fill(runShape[r]);
        }
    }

    /// <summary>Every pixel, row-major from the top.</summary>
    public ushort[] ToArray()
    {
        var all = new ushort[Width * Height];
        for (int y = 0; y < Height; y++) ReadRow(y, all.AsSpan(y * Width, Width));
        return all;
    }
}
