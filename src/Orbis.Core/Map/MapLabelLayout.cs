using System.Globalization;
using System.Numerics;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>A name the map shows this frame: where (screen pixels), how large, and what it belongs to.</summary>
public sealed record MapLabel(string Text, string[] Lines, float Left, float Top, float Width, float LineHeight, float FontSize,
    UiColor Color, MapIcon? Icon, bool CountryName)
{
    public float Bottom => Top + LineHeight * Lines.Length;

    public float Right => Left + Width;

    public bool Overlaps(MapLabel other, float gap = 0) =>
        Left < other.Right + gap && other.Left < Right + gap && Top < other.Bottom + gap && other.Top < Bottom + gap;
}

/// <summary>How a city's owner is shown beside it.</summary>
public enum MapOwnerMark { Flag, SmallFlag, Dot }

/// <summary>
/// Which names the map shows and where, so that no two ever overlap. Every name has a rank: the
/// selected city first, then the player's capital, the countries' own names (at the wider zooms, in
/// spaced capitals across their cities), the player's armies, other capitals, the player's cities,
/// other cities, other armies, towns and unnamed settlements. A name that would touch one
/// of a higher rank is left out at this zoom and comes back as the player zooms in and the map spreads.
/// Also decides how a city shows its owner: the full flag close up; at the wider zooms a small mark
/// in the owner's colour, or a small flag where the owner differs from its neighbours'.
/// </summary>
public sealed class MapLabelLayout
{
    /// <summary>Below this zoom the countries' names are written and flags give way to owner marks.</summary>
    public const float WideZoom = 2;

    /// <summary>Pixels kept free between two names.</summary>
    public const float Gap = 2;

    private readonly ITextMeasurer measurer;
    private readonly Dictionary<(string, float), (string[] Lines, float Width, float LineHeight)> measured = [];

    public MapLabelLayout(ITextMeasurer measurer) => this.measurer = measurer;

    /// <summary>The names placed in the last layout, in rank order.</summary>
    public List<MapLabel> Placed { get; } = [];

    /// <summary>How each city icon of the last layout shows its owner.</summary>
    public Dictionary<MapIcon, MapOwnerMark> Marks { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The screen point of an icon's marker, as the painter draws it.</summary>
    public static Vector2 IconAt(Camera2D camera, MapIcon icon, float px)
    {
        var p = camera.SceneToScreen(icon.WorldPosition);
        return new Vector2(p.X + icon.IconOffset.X * px, p.Y - icon.IconOffset.Y * px);
    }

    /// <summary>Lays out the names of the icons shown in the map's slots for this frame.</summary>
    public void Layout(IMapDrawing map, Camera2D camera)
    {
        int player = map.PlayerCountryID, selectedCity = map.SelectedCityID;
        Placed.Clear();
        Marks.Clear();
        float px = MapView.IconPixels(map.Scale, camera.ScreenHeight);
        float margin = px * 3;
        var candidates = new List<(int Rank, float Y, MapLabel Label)>();
        var cities = new List<(MapIcon Icon, Vector2 At)>();
        foreach (var slot in map.Units)
        {
            if (!slot.Visible) continue;
            foreach (var child in slot.Children)
            {
                if (child is not MapIcon icon || !icon.Visible) continue;
                var at = IconAt(camera, icon, px);
                if (at.X < -margin || at.Y < -margin || at.X > camera.ScreenWidth + margin || at.Y > camera.ScreenHeight + margin) continue;
                if (icon.Kind == MapIconKind.City) cities.Add((icon, at));
                int rank = Rank(icon, player, selectedCity);
                foreach (var part in icon.Children)
                {
                    if (!part.Visible || part is not SceneLabel label || label.Text.Length == 0) continue;
                    float size = MathF.Round(MathF.Max(11, label.FontSize * px));
                    var (lines, width, lineHeight) = Measure(label.Text, size);
                    float cx = at.X + part.Position.X * px, cy = at.Y - part.Position.Y * px;
                    candidates.Add((rank, at.Y, new MapLabel(label.Text, lines, cx - width / 2, cy - lineHeight / 2, width, lineHeight, size,
                        label.Color, icon, false)));
                }
            }
        }
        bool wide = map.Scale < WideZoom;
        if (wide) AddCountryNames(map, cities, candidates);
        // Within a rank from north to south; countries' names, larger first.
        candidates.Sort((a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank)
            : a.Label.CountryName && b.Label.CountryName ? b.Label.Width.CompareTo(a.Label.Width) : a.Y.CompareTo(b.Y));
        foreach (var (_, _, label) in candidates)
        {
            if (!label.CountryName)
            {
                if (Free(label)) Placed.Add(label);
                continue;
            }
            // A country's name may move up or down across its cities to keep clear of a capital's.
            foreach (float shift in (ReadOnlySpan<float>)[0, -1, 1, -2, 2])
            {
                var moved = label with { Top = label.Top + shift * label.LineHeight * 0.9f };
                if (!Free(moved)) continue;
                Placed.Add(moved);
                break;
            }
        }
        foreach (var (icon, at) in cities) Marks[icon] = wide ? Mark(icon, at, cities, px) : MapOwnerMark.Flag;
    }

    private bool Free(MapLabel label)
    {
        foreach (var placed in Placed)
            if (placed.Overlaps(label, Gap)) return false;
        return true;
    }

    /// <summary>The rank of an icon's names: lower goes first.</summary>
    private static int Rank(MapIcon icon, int player, int selectedCity)
    {
        bool mine = icon.CountryID == player && player != 0;
        if (icon.Kind == MapIconKind.City && icon.Id == selectedCity && selectedCity != 0) return 0;
        if (icon.Kind == MapIconKind.Army) return mine ? 3 : 8;
        if (icon.Kind == MapIconKind.Heritage) return 10;
        return icon.Rank switch
        {
            MapIconRank.Capital => mine ? 1 : 4,
            MapIconRank.City => mine ? 5 : 6,
            MapIconRank.Town => mine ? 7 : 9,
            _ => 10,
        };
    }

    /// <summary>Rank of the countries' own names: after the player's capital, before every other name.</summary>
    private const int CountryRank = 2;

    /// <summary>
    /// A country with three or more cities in view has its name written across them: centred on
    /// them, as wide as they spread, in spaced capitals between 13 and 34 pixels high.
    /// </summary>
    private void AddCountryNames(IMapDrawing map, List<(MapIcon Icon, Vector2 At)> cities, List<(int Rank, float Y, MapLabel Label)> candidates)
    {
        foreach (var group in cities.GroupBy(c => c.Icon.CountryID))
        {
            // Tribes share one name and one flag: only nations are named across their land.
            if (group.Key is <= 0 or > 10000 || group.Count() < 3 || map.CountryLook(group.Key) is not { } look || look.Name.Trim().Length == 0) continue;
            // Centred on the mass of its cities, as wide as the middle four fifths of them spread,
            // so a far outpost does not pull the name off the heartland.
            var xs = group.Select(c => c.At.X).Order().ToList();
            float minX = xs[xs.Count / 10], maxX = xs[xs.Count - 1 - xs.Count / 10];
            float extent = maxX - minX;
            if (extent < 60) continue;
            string text = Spaced(look.Name.Trim());
            var (_, w0, _) = Measure(text, 20);
            float size = MathF.Round(Math.Clamp(20 * extent * 0.8f / Math.Max(1, w0), 13, 34));
            var (lines, width, lineHeight) = Measure(text, size);
            float cx = group.Average(c => c.At.X), cy = group.Average(c => c.At.Y);
            var colour = new UiColor((byte)(235 - (255 - look.Colour.R) / 8), (byte)(225 - (255 - look.Colour.G) / 8), (byte)(200 - (255 - look.Colour.B) / 10), 215);
            candidates.Add((CountryRank, cy, new MapLabel(text, lines, cx - width / 2, cy - lineHeight / 2, width, lineHeight, size, colour, null, true)));
        }
    }

    /// <summary>Capitals with a thin space between letters; scripts that join their letters or have no case keep them as they are.</summary>
    public static string Spaced(string name)
    {
        if (name.Any(c => c is >= '\u0590' and <= '\u08FF' or >= '\u2E80')) return name;
        var upper = name.ToUpper(CultureInfo.InvariantCulture);
        var parts = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(upper);
        while (e.MoveNext()) parts.Add(e.GetTextElement());
        return string.Join("\u2009", parts);
    }

    /// <summary>A city among neighbours of another owner keeps a small flag; one among its own country's cities shows a mark.</summary>
    private static MapOwnerMark Mark(MapIcon icon, Vector2 at, List<(MapIcon Icon, Vector2 At)> cities, float px)
    {
        float reach = px * 3.5f;
        int same = 0, other = 0;
        foreach (var (n, p) in cities)
        {
            if (ReferenceEquals(n, icon) || Vector2.DistanceSquared(p, at) > reach * reach) continue;
            if (n.CountryID == icon.CountryID) same++;
            else other++;
        }
        return other > same ? MapOwnerMark.SmallFlag : MapOwnerMark.Dot;
    }

    private (string[] Lines, float Width, float LineHeight) Measure(string text, float size)
    {
        if (measured.TryGetValue((text, size), out var m)) return m;
        if (measured.Count > 4096) measured.Clear();
        var lines = text.Split('\n');
        float width = 0, height = 0;
        foreach (string line in lines)
        {
            var (w, h) = measurer.Measure(line, FontRole.Bold, size);
            width = MathF.Max(width, w);
            height = MathF.Max(height, h);
        }
        m = (lines, MathF.Ceiling(width) + 1, height);
        measured[(text, size)] = m;
        return m;
    }
}
