/*
 * Checks territory outlines by asking, for pixels well inside a territory, whether the outline
 * contains their centre. A small hand-drawn grid is traced directly and tested against all of its
 * outlines, which covers concave corners, the date line and holes. The same question is then put
 * to the outlines and territory picture on disk, once for the mini build and once for the
 * committed assets. Interior picks the pixels in both cases, leaving out borders, where an outline
 * may cut through a pixel.
 */
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Ui;
using Orbis.ScenarioBuilder.Geo;
using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests.Geo;

/// <summary>The territory outlines the overview map fills and tests clicks against.</summary>
public sealed class DomainOutlineTests(BuiltMiniScenario built) : IClassFixture<BuiltMiniScenario>
{
    // 1: an L (concave); 2: across the date line (columns 0–2 and 21–23); 3: a frame around 4.
    private static readonly string[] Fixture =
    [
        "222.....................222",
        "222.1111111.............222",
        "222.1111111....33333333.222",
        "222.1111111....33333333.222",
        "222.111........33444433.222",
        "222.111........33444433.222",
        "222.111........33444433.222",
        "222.111........33333333.222",
        "....111........33333333....",
        "...........................",
    ];

    /// <summary>
    /// Turns the drawing into row-major numbers, 27 columns by 10 rows with row 0 in the north; a
    /// dot becomes 0, which means no territory.
    /// </summary>
    private static (int[] Owner, int Width, int Height) Grid()
    {
        int w = Fixture[0].Length, h = Fixture.Length;
        var owner = new int[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
                owner[r * w + c] = Fixture[r][c] == '.' ? 0 : Fixture[r][c] - '0';
        return (owner, w, h);
    }

    /// <summary>True when the pixel and its eight neighbours (across the date line too) share one number.</summary>
    private static bool Interior(int[] owner, int w, int h, int c, int r)
    {
        int id = owner[r * w + c];
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
            {
                // Columns wrap but rows do not: left of column 0 comes (0 - 1 + 27) % 27 = 26,
                // while a row beyond the top or bottom edge rules the pixel out.
                int nr = r + dr;
                if (nr < 0 || nr >= h || owner[nr * w + (c + dc + w) % w] != id) return false;
            }
        return true;
    }

    [Fact]
    public void Every_inner_pixel_falls_in_its_own_outline_only_across_the_date_line_concave_corners_and_holes()
    {
        var (owner, w, h) = Grid();
        const double scale = 8;
        var shapes = DomainOutlines.Trace(owner, w, h, scale);
        Assert.Equal([1, 2, 3, 4], shapes.Keys);
        // The territory across the date line is one ring running on past the edge, not two halves.
        Assert.Single(shapes[2]);
        Assert.True(shapes[2][0].Max(p => p.X) > w * scale || shapes[2][0].Min(p => p.X) < 0);
        // The frame has its outer edge and the hole where 4 lies.
        Assert.Equal(2, shapes[3].Count);
        // Each ring is flattened to x, y, x, y, the form the button takes, so the test exercises
        // the hit test itself.
        var rings = shapes.ToDictionary(kv => kv.Key, kv => new GUIButtonImage("d" + kv.Key, kv.Value.Select(r => r.SelectMany(p => new[] { (float)p.X, (float)p.Y }).ToArray()).ToList()));
        var wrong = new List<string>();
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                if (!Interior(owner, w, h, c, r)) continue;
                // Takes the pixel centre and flips the rows, as world y grows northwards: row 0
                // lies at (10 - 0 - 0.5) * 8 = 76 and row 9 at 4.
                float x = (float)((c + 0.5) * scale), y = (float)((h - r - 0.5) * scale);
                int id = owner[r * w + c];
                // The answer must be yes for the pixel's own shape and no for the others. Pixel
                // 18,5 belongs to 4 and must lie outside 3, which fails if the hole is filled; an
                // inner pixel of 0 must lie outside all four.
                foreach (var (shape, button) in rings)
                    if (button.ContainsWorld(x, y, (float)(w * scale)) != (shape == id))
                        wrong.Add($"pixel {c},{r} ({id}) against {shape}");
            }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// The helper appends "map" itself, so it is given the folder above Paths.Map.
    /// </summary>
    [Fact]
    public void The_built_outlines_agree_with_the_territory_picture() =>
        AssertOutlinesMatchPicture(Path.GetDirectoryName(built.World.Paths.Map)!);

    /// <summary>The committed outlines are those of the committed picture: a rebuild that changed one changed the other.</summary>
    [Fact]
    public void The_shipped_outlines_agree_with_the_shipped_territory_picture() =>
        AssertOutlinesMatchPicture(Repo.File("assets"));

    private static void AssertOutlinesMatchPicture(string assets)
    {
        var shapes = TerritoryShapes.Load(new DirectoryAssets(assets));
        var index = new Picture(Path.Combine(assets, "map", "mapDomainBig.png"));
        int w = index.Width, h = index.Height;
        var owner = new int[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                // The number is split over two channels: red 131 with green 2 gives 131 + 512 =
                // 643.
                var p = index[c, r];
                owner[r * w + c] = p.Alpha == 0 ? 0 : p.Red + 256 * p.Green;
            }
        Assert.Equal(owner.Where(o => o != 0).Distinct().Order(), shapes.Keys);
        var buttons = shapes.ToDictionary(kv => kv.Key, kv => new GUIButtonImage("d" + kv.Key, kv.Value));
        double unit = MapView.WorldWidth / w;
        int tried = 0, wrong = 0;
        for (int r = 0; r < h; r += 3)
            for (int c = 0; c < w; c += 3)
            {
                // Testing for 0 first matters, because buttons has no entry for it and the lookup
                // below would throw.
                if (owner[r * w + c] == 0 || !Interior(owner, w, h, c, r)) continue;
                tried++;
                if (!buttons[owner[r * w + c]].ContainsWorld((float)((c + 0.5) * unit), (float)((h - r - 0.5) * unit), MapView.WorldWidth)) wrong++;
            }
        // With nothing tried, the next check would pass as 0 <= 0.
        Assert.True(tried > 1000);
        // Allows one miss in a thousand: of 5000 tried pixels, 5 may miss and 6 may not.
        Assert.True(wrong * 1000 <= tried, $"{wrong} of {tried} inner pixels fall outside their outline");
    }
}
