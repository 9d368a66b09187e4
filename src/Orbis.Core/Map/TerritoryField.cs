using System.Collections;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>
/// The territory colours as the map's painter reads them: for each pixel of the territory index,
/// which colour it takes (0 none, −1 sea), with one entry per distinct colour so that the
/// provinces of one owner run together without a border between them.
/// </summary>
public sealed class TerritoryField
{
    private TerritoryField(int width, int height, short[] classes, UiColor[] colours, int version)
    {
        Width = width;
        Height = height;
        Classes = classes;
        Colours = colours;
        Version = version;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Per index pixel, row 0 at the top: −1 sea, 0 land of nobody (or hidden), k the colour <see cref="Colours"/>[k].</summary>
    public short[] Classes { get; }

    /// <summary>The colours by class; element 0 is unused.</summary>
    public UiColor[] Colours { get; }

    /// <summary>The overlay version the field was taken from.</summary>
    public int Version { get; }

    /// <summary>
    /// The field of the overlay as it is now. <paramref name="sea"/> marks the index pixels that lie in
    /// the sea (by the coast outlines); pixels of no territory that are not sea count as land of nobody.
    /// </summary>
    public static TerritoryField Of(TerritoryOverlay overlay, BitArray? sea) =>
        Of(overlay.Width, overlay.Height, overlay.Index, overlay.Colours.ToList(), overlay.Version,
            sea is null ? null : ShoreOf(sea, overlay.Width, overlay.Height));

    /// <summary>
    /// The field of an index and its shape colours as taken from an overlay at <paramref name="version"/>;
    /// <paramref name="shore"/> marks the index pixels on or next to the sea (<see cref="ShoreOf"/>).
    /// </summary>
    public static TerritoryField Of(int w, int h, TerritoryIndex index, IReadOnlyList<KeyValuePair<int, UiColor>> shapeColours, int version, BitArray? shore)
    {
        var byColour = new Dictionary<UiColor, short>();
        var colours = new List<UiColor> { UiColor.Transparent };
        int top = 0;
        foreach (var (shape, _) in shapeColours) top = Math.Max(top, shape);
        // PERF: the class of each shape number by index, not by a dictionary: millions of pixels look it up.
        var shapeClass = new short[top + 1];
        foreach (var (shape, c) in shapeColours)
        {
            if (c.A == 0 || shape <= 0) continue;
            if (!byColour.TryGetValue(c, out short k))
            {
                if (colours.Count >= short.MaxValue) continue;
                byColour[c] = k = (short)colours.Count;
                colours.Add(c);
            }
            shapeClass[shape] = k;
        }
        var classes = new short[w * h];
        // PERF: in bands of rows side by side; the player waits for the field before the first map.
        const int band = 64;
        Parallel.For(0, (h + band - 1) / band, k =>
        {
            var row = new ushort[w];
            for (int y = k * band; y < Math.Min(h, (k + 1) * band); y++)
            {
                index.ReadRow(y, row);
                for (int x = 0; x < w; x++)
                {
                    int shape = row[x], i = y * w + x;
                    classes[i] = shape > 0 ? (shape < shapeClass.Length ? shapeClass[shape] : (short)0)
                        : shore is not null && shore[i] ? (short)-1 : (short)0;
                }
            }
        });
        return new TerritoryField(w, h, classes, [.. colours], version);
    }

    /// <summary>
    /// The index pixels on or next to the sea. An empty index pixel there has no vote: the index was
    /// drawn on a coarser coast than the outlines, and its empty shore pixels would otherwise draw a
    /// border along the beach. The same for every colouring, so it is worked out once.
    /// </summary>
    public static BitArray ShoreOf(BitArray sea, int w, int h)
    {
        // Worked out side by side into one byte a pixel, then kept one bit a pixel for the run.
        var shore = new bool[w * h];
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++) shore[y * w + x] = NearSea(sea, y * w + x, w, h);
        });
        return new BitArray(shore);
    }

    private static bool NearSea(BitArray sea, int i, int w, int h)
    {
        int x = i % w, y = i / w;
        for (int dy = -1; dy <= 1; dy++)
        {
            int yy = y + dy;
            if (yy < 0 || yy >= h) continue;
            for (int dx = -1; dx <= 1; dx++)
                if (sea[yy * w + (x + dx + w) % w]) return true;
        }
        return false;
    }

    /// <summary>
    /// Which index pixels are sea: those whose centre the coasts leave outside the land. One bit a
    /// pixel: it is kept for the run, for every recolouring of the map.
    /// </summary>
    public static BitArray SeaOf(CoastOutline coast, int width, int height)
    {
        var sea = new BitArray(width * height);
        double unit = MapView.WorldWidth / width;
        // Band by band in a pooled buffer, rather than a share of land for the whole index at once.
        int band = CoastOutline.BandRows(width);
        var buffers = CoastOutline.BandBuffers();
        var cover = buffers.Rent(width * band);
        for (int top = 0; top < height; top += band)
        {
            int rows = Math.Min(band, height - top);
            coast.Coverage(0, (height - top) * unit, unit, width, rows, cover, buffers);
            for (int i = 0; i < width * rows; i++) sea[top * width + i] = cover[i] < 0.5f;
        }
        buffers.Return(cover);
        return sea;
    }
}
