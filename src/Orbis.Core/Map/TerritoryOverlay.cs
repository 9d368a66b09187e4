using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>
/// The territory colour overlay: the coarse territory shapes of the world (from the builder's
/// index picture, where red + 256 × green numbers the shape of each land pixel) and the colour
/// each shape has now. The shapes are kept in 48 groups, one per map unit, each shape in the
/// group of the unit that holds its first pixel.
/// </summary>
/// <remarks>
/// The painter keeps one texture of the overlay and recolours it only when <see cref="Version"/>
/// changes, that is once per colour refresh (after a turn or an action), never per frame.
/// </remarks>
public sealed class TerritoryOverlay : SceneNode
{
    private readonly Dictionary<int, UiColor> colours = [];

    public TerritoryOverlay(string name = "MapLandColor") : base(name)
    {
        for (int g = 0; g < MapLand.Length; g++) MapLand[g] = [];
    }

    /// <summary>The picture the index was read from, relative to the assets.</summary>
    public const string IndexPicture = "map/mapDomainBig.png";

    /// <summary>The index picture's size; 0 when none was loaded.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Per pixel, row-major from the top (north): the shape number, 0 for sea and unclaimed land.</summary>
    public TerritoryIndex Index { get; private set; } = TerritoryIndex.Empty;

    /// <summary>The shape numbers in 48 groups.</summary>
    public List<int>[] MapLand { get; } = new List<int>[MapView.UnitCount];

    /// <summary>Grows by one at every recolouring.</summary>
    public int Version { get; private set; }

    /// <summary>The colour of a shape; shapes never coloured are transparent.</summary>
    public UiColor ColourOf(int shape) => colours.TryGetValue(shape, out var c) ? c : UiColor.Transparent;

    public IReadOnlyDictionary<int, UiColor> Colours => colours;

    /// <summary>Reads the index picture from the assets; without it the overlay has no shapes.</summary>
    public void Load(IAssets assets)
    {
        if (!assets.Exists(IndexPicture)) return;
        SetIndex(PngImage.Load(assets, IndexPicture));
    }

    /// <summary>Takes the decoded index picture: red + 256 × green numbers the shape of each opaque pixel.</summary>
    public void SetIndex(PngImage png) => SetIndex(png.Width, png.Height, IndexOf(png));

    /// <summary>The shape number of every pixel of a decoded index picture (pure: it may run beside the frames).</summary>
    public static ushort[] IndexOf(PngImage png)
    {
        var index = new ushort[png.Width * png.Height];
        var rgba = png.Rgba;
        for (int i = 0; i < index.Length; i++)
            index[i] = rgba[i * 4 + 3] == 0 ? (ushort)0 : (ushort)(rgba[i * 4] + 256 * rgba[i * 4 + 1]);
        return index;
    }

    /// <summary>Takes an index picture and sorts its shapes into the 48 groups.</summary>
    public void SetIndex(int width, int height, ushort[] index) => SetIndex(Prepare(width, height, index));

    /// <summary>An index picture kept as runs, with the shapes in their 48 groups.</summary>
    public sealed record Prepared(TerritoryIndex Index, List<int>[] Groups);

    /// <summary>
    /// The runs and groups of an index picture, worked out without touching the overlay (pure: the
    /// main scene prepares them beside its start-up, so the frame that takes them only assigns them).
    /// </summary>
    public static Prepared Prepare(int width, int height, ushort[] index)
    {
        if (index.Length != width * height) throw new ArgumentException("The index does not match its size.", nameof(index));
        var groups = new List<int>[MapView.UnitCount];
        for (int g = 0; g < groups.Length; g++) groups[g] = [];
        var seen = new HashSet<int>();
        for (int i = 0; i < index.Length; i++)
        {
            int shape = index[i];
            // PERF: a pixel of the shape of the one before it cannot be the shape's first.
            if (shape == 0 || (i > 0 && index[i - 1] == shape) || !seen.Add(shape)) continue;
            float x = (i % width + 0.5f) * MapView.WorldWidth / width;
            float y = (height - 1 - i / width + 0.5f) * MapView.WorldHeight / height;
            groups[Math.Max(0, MapView.UnitOf(x, y))].Add(shape);
        }
        return new Prepared(TerritoryIndex.Of(width, height, index), groups);
    }

    /// <summary>Takes a prepared index: its runs and its shapes' groups.</summary>
    public void SetIndex(Prepared prepared)
    {
        Width = prepared.Index.Width;
        Height = prepared.Index.Height;
        Index = prepared.Index;
        for (int g = 0; g < MapLand.Length; g++)
        {
            MapLand[g].Clear();
            MapLand[g].AddRange(prepared.Groups[g]);
        }
        colours.Clear();
        Version++;
    }

    /// <summary>Sets every shape's colour at once and marks the overlay for repainting.</summary>
    public void Recolour(IEnumerable<KeyValuePair<int, UiColor>> shapeColours)
    {
        colours.Clear();
        foreach (var (shape, colour) in shapeColours) colours[shape] = colour;
        Version++;
    }

    protected override SceneNode CloneSelf() => new TerritoryOverlay();
}
