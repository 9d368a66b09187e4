/*
 * Lays out the names of the shipped world and checks which are placed, that they do not collide,
 * and how cities are marked. Scene copies the shipped database to a temporary folder, prepares a
 * mode 1 game in it and starts a MainScene; Look then moves that scene's map, rebuilds it and
 * returns a fresh layout. The tests read the layout's Placed and Marks, whose icons are pooled, so
 * a layout must be read before the next Look on the same scene.
 */
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Map;

/// <summary>The names of the shipped world's map, laid out over the views of the map tour (tools/journeys/map-tour.txt).</summary>
public sealed class MapLabelLayoutTests : IDisposable
{
    private const int Han = 234, Rome = 244;
    /// <summary>
    /// xUnit creates an instance for every test case, so the GUID gives each case its own database.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbis-labels-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The SQLite pools are cleared first because a pooled connection keeps the database file open,
    /// which stops the deletion on Windows.
    /// </summary>
    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>A free game of the shipped scenario as the player of <paramref name="player"/>, on a screen of the given size.</summary>
    private MainScene Scene(int player, int width, int height)
    {
        // Climbs from the build output to the folder holding the solution. Without one,
        // GetDirectoryName ends in null and the next Path.Combine throws.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Orbis.sln"))) root = Path.GetDirectoryName(root)!;
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(root, "assets", ISE.FileName), Path.Combine(folder, ISE.FileName), true);
        // The block closes this connection before MainScene opens the same file. Mode 1 has to
        // agree with the GameMode preference below, and the player is likewise written both to the
        // System row and to the preferences.
        using (var ise = new ISE(folder))
        {
            ise.DBConnection();
            foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(1), f.Source);
            ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=" + player + " where ID =1");
        }
        var preferences = new InMemoryPreferences();
        preferences.SetInt("GameMode", 1);
        preferences.SetInt("PlayerCountryID0", player);
        var scene = new MainScene(new SceneServices
        {
            DataFolder = folder,
            Assets = new DirectoryAssets(folder),
            Preferences = preferences,
            Host = new RecordingSceneHost(),
            Clock = new VirtualClock(),
        });
        // The size is set before the first Update, so that the scene's first pass already has the
        // test's screen. Look relies on that pass when it takes Drawing and Camera as not null.
        scene.Ui.Resize(width, height);
        scene.Update();
        return scene;
    }

    private static MapLabelLayout Look(MainScene scene, float x, float y, float zoom)
    {
        var map = scene.GOR.MAP;
        map.SetScale(zoom);
        map.fMapX = x;
        map.fMapY = y;
        map.ReBuildMap();
        var layout = new MapLabelLayout(new ApproximateTextMeasurer());
        layout.Layout((IMapDrawing)scene.Drawing!, scene.Camera!);
        return layout;
    }

    /// <summary>The tour's views: the widest zoom over China, x3 over Italy, x5 over Chang'an, x2 across the date line, x1 over Europe.</summary>
    public static TheoryData<string, float, float, float, int, int> TourViews()
    {
        // Three screen sizes by five views make 15 cases. The date line view at x = 60 reaches
        // past the edge of the world, since half its width at zoom 2 is about 888 / 2 = 444 units
        // on the 1280 × 720 screen.
        var views = new TheoryData<string, float, float, float, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1024, 600) })
        {
            views.Add("China", 12900, 5900, 1, w, h);
            views.Add("Italy", 8800, 6150, 3, w, h);
            views.Add("Chang'an", 13148, 5761, 5, w, h);
            views.Add("date line", 60, 7600, 2, w, h);
            views.Add("Europe", 8900, 6600, 1, w, h);
        }
        return views;
    }

    [Theory]
    [MemberData(nameof(TourViews))]
    public void No_name_on_the_map_overlaps_another(string view, float x, float y, float zoom, int width, int height)
    {
        using var scene = Scene(Han, width, height);
        var placed = Look(scene, x, y, zoom).Placed;
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(placed[i].Overlaps(placed[j]), $"{view} x{zoom} at {width}x{height}: \"{placed[i].Text}\" overlaps \"{placed[j].Text}\"");
    }

    [Fact]
    public void At_the_widest_zoom_the_countries_are_named_and_their_capitals_keep_their_names()
    {
        using var scene = Scene(Han, 1280, 720);
        var layout = Look(scene, 12900, 5900, 1);
        // Country names are spaced out with thin and ordinary spaces, so these are removed before
        // comparing.
        Assert.Contains(layout.Placed, l => l.CountryName && l.Text.Replace("\u2009", "").Replace(" ", "") == "WESTERNHAN");
        Assert.Contains(layout.Placed, l => l.Icon is { Kind: MapIconKind.City, Rank: MapIconRank.Capital, CountryID: Han });
        // Close up, no country is written across the land.
        Assert.DoesNotContain(Look(scene, 12900, 5900, 3).Placed, l => l.CountryName);
    }

    [Fact]
    public void A_name_left_out_at_the_widest_zoom_comes_back_closer_in()
    {
        using var scene = Scene(Han, 1280, 720);
        var wide = Look(scene, 12900, 5900, 1);
        // Country names have no icon and are skipped; what remains are the rows whose own names
        // were placed.
        var shown = wide.Placed.Where(l => l.Icon is not null).Select(l => l.Icon!.Id).ToHashSet();
        var cities = scene.GOR.MAP.go_mapUnit.Where(s => s.Visible).SelectMany(s => s.Children).OfType<MapIcon>()
            .Where(i => i.Kind == MapIconKind.City && i.Visible).ToList();
        // A city of the player's hidden in the crowd, but with no city of its rank or above right beside it.
        var hidden = cities.FirstOrDefault(i => i.CountryID == Han && i.Rank == MapIconRank.City && !shown.Contains(i.Id)
            && !cities.Any(n => n != i && n.Rank <= MapIconRank.City && System.Numerics.Vector2.Distance(n.World, i.World) < 40));
        Assert.NotNull(hidden);
        // Icons are pooled: the rebuild hands this one to another city, so its row is taken first.
        var (id, at) = (hidden.Id, hidden.World);
        var close = Look(scene, at.X, at.Y, 5);
        Assert.Contains(close.Placed, l => l.Icon is { Kind: MapIconKind.City } icon && icon.Id == id);
    }

    [Fact]
    public void At_the_widest_zoom_a_city_among_its_own_shows_a_mark_and_one_among_strangers_a_small_flag()
    {
        using var scene = Scene(Rome, 1280, 720);
        var layout = Look(scene, 8800, 6150, 1);
        Assert.Contains(MapOwnerMark.Dot, layout.Marks.Values);
        Assert.DoesNotContain(MapOwnerMark.Flag, layout.Marks.Values);
        foreach (var (icon, mark) in layout.Marks)
        {
            // Only cities with at least two neighbours within 60 units, none of their own country,
            // are held to the small flag; without the count, All would also accept a city with no
            // neighbours.
            var neighbours = layout.Marks.Keys.Where(n => n != icon && System.Numerics.Vector2.Distance(n.World, icon.World) < 60).ToList();
            if (neighbours.Count >= 2 && neighbours.All(n => n.CountryID != icon.CountryID)) Assert.Equal(MapOwnerMark.SmallFlag, mark);
        }
        // This stays last because its rebuild hands the icons in layout.Marks to other cities.
        Assert.All(Look(scene, 8800, 6150, 3).Marks.Values, m => Assert.Equal(MapOwnerMark.Flag, m));
    }
}
