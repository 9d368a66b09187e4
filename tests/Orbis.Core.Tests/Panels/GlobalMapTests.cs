using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Panels;
using Orbis.Core.Stats;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Panels;

/// <summary>The global map: territory colours by country and by alliance, the ranking, the label and the clicks on shapes.</summary>
public sealed class GlobalMapTests : IDisposable
{
    private const int Han = 2, Rome = 3, Xiongnu = 87, Kushan = 234, Goguryeo = 240;

    private readonly TextBindings texts = new(UiStrings.LoadEmbedded());
    private readonly UiRoot ui = new();
    private TestGame? game;

    // The fixture numbers each city's territory CityID / 2: territory 1 holds Luoyang (Han) and Roma
    // (Rome), 3 Longcheng (Xiongnu) alone, 150 Purushapura (Kushan) and Jolbon (Goguryeo).
    private static readonly Dictionary<int, IReadOnlyList<float[]>> Shapes = new()
    {
        [1] = [Square(1000, 5000, 1000)],
        [2] = [Square(2500, 5000, 1000)],
        [3] = [Square(4000, 5000, 1000)],
        // An L: the notch at its top right belongs to no territory.
        [150] = [[7000, 5000, 9000, 5000, 9000, 6000, 8000, 6000, 8000, 7000, 7000, 7000]],
        // Across the date line: from 500 west of it to 500 east.
        [151] = [[15884, 8000, 16884, 8000, 16884, 9000, 15884, 9000]],
    };

    private static float[] Square(float x, float y, float side) => [x, y, x + side, y, x + side, y + side, x, y + side];

    private GUIGlobalMap Open(int mode, int player, params string[] setup) =>
        Open(mode, player, ise => { foreach (var sql in setup) ise.DBCN(sql); });

    private GUIGlobalMap Open(int mode, int player, Action<ISE> prepare)
    {
        game = new TestGame(mode, player);
        prepare(game.Ise);
        ui.Resize(1280, 720);
        ui.Add(game.GOR.goColFullScreen).Stretch();
        var map = game.GOR.GUIGlobalMap;
        map.SetShapes(Shapes);
        map.PlatformCode = 11;
        ui.Add(map.goGlobalDomain);
        ui.Add(game.GOR.goUILoading);
        map.BindTexts(texts);
        texts.Apply();
        // Opened as the World button does: empty, with the loading sign, and filled a second later.
        map.ShowGlobalDomain();
        Assert.True(game.GOR.goUILoading.Visible);
        Assert.Equal("", map.text_countryName[0].Text);
        ((Scheduler)game.GOR.Scheduler).RunUntilIdle();
        Assert.False(game.GOR.goUILoading.Visible);
        return map;
    }

    public void Dispose()
    {
        texts.Dispose();
        game?.Dispose();
    }

    private static UiColor Fill(GUIGlobalMap map, int territory) => map.goGlobalGMap.Find<GUIButtonImage>(territory.ToString(SqlText.Culture)).Fill;

    private static readonly UiColor Pale = new(255, 255, 255, 36);

    [Fact]
    public void Shared_territories_are_pale_by_country_and_take_their_alliances_colour_when_one_alliance_holds_them()
    {
        // Kushan and Goguryeo, both of alliance 3 now, share territory 150.
        var map = Open(1, Rome,
            "UPDATE Country_Mode1 SET Alliance=3 WHERE CountryID in (" + Kushan + "," + Goguryeo + ")",
            "UPDATE Map_Mode1 SET Alliance=3 WHERE CountryID in (" + Kushan + "," + Goguryeo + ")");
        // The fixture colours every country (200, 100, 50).
        Assert.Equal(new UiColor(200, 100, 50, 105), Fill(map, 3));
        Assert.Equal(Pale, Fill(map, 150));
        Assert.Equal(Pale, Fill(map, 1));

        ui.Click("btn_globalByAlliance");
        Assert.Equal(map.colorAlliance[3], Fill(map, 150));
        // Han (1) and Rome (2) are of two alliances: still pale.
        Assert.Equal(Pale, Fill(map, 1));
        // Xiongnu has no alliance: its territory takes the colour of the unallied.
        Assert.Equal(map.colorAlliance[0], Fill(map, 3));

        // Kushan leaves the alliance: the next look at the map shows the territory shared.
        game!.Ise.DBCN("UPDATE Country_Mode1 SET Alliance=0 WHERE CountryID=" + Kushan);
        game.Ise.DBCN("UPDATE Map_Mode1 SET Alliance=0 WHERE CountryID=" + Kushan);
        ui.Click("btn_globalByAlliance");
        Assert.Equal(Pale, Fill(map, 150));
    }

    [Fact]
    public void Leaving_the_alliance_in_its_panel_recolours_the_territories_at_the_next_look()
    {
        var map = Open(1, Rome);
        var gor = game!.GOR;
        game.Ise.DBCN("UPDATE System SET PlayerAllianceCredit=3 where ID=1");
        gor.iPlayerCredit[0] = 3;
        ui.Add(gor.GUIAlliance.ui_alliance);
        ui.Add(gor.ui_msgSelect);
        ui.Add(gor.ui_msg);
        gor.GUIAlliance.BindTexts(texts);
        texts.Apply();
        ui.Click("btn_globalByAlliance");
        // Athenae (Rome, alliance 2) and Ctesiphon (Parthia, none) share territory 2.
        Assert.Equal(Pale, Fill(map, 2));
        Assert.Equal([1, 2, 3], map.ExistingAlliances());
        ui.KeyDown(Key.Escape);

        gor.GUIAlliance.BanAlliance();
        ui.Click("btn_allianceOut");
        ui.Click("ui_msgSelect_btn0");
        ui.Click("ui_msg_btn0");
        ui.KeyDown(Key.Escape);

        map.ShowGlobalDomain();
        ((Scheduler)gor.Scheduler).RunUntilIdle();
        Assert.Equal(map.colorAlliance[0], Fill(map, 2));
        Assert.Equal([1, 3], map.ExistingAlliances());
    }

    [Fact]
    public void A_click_names_the_territory_and_its_holder_and_Escape_closes_the_panel()
    {
        var map = Open(1, Rome);
        ui.Click("3");
        Assert.Equal("Longcheng — Xiongnu", map.text_territory.Text);
        Assert.Equal("Longcheng\nXiongnu", map.goGlobalGMap.Find("3").Tooltip);
        ui.Click("150");
        Assert.Equal("Purushapura — Shared：Kushan, Goguryeo", map.text_territory.Text);
        ui.KeyDown(Key.Escape);
        Assert.False(map.goGlobalDomain.Visible);
        Assert.False(game!.GOR.goColFullScreen.Visible);
    }

    [Fact]
    public void The_hit_test_follows_the_outline_inside_outside_in_the_notch_and_across_the_date_line()
    {
        var map = Open(1, Rome);
        ui.Layout();
        var gmap = map.goGlobalGMap;
        (float X, float Y, string? Hit)[] cases =
        [
            (1500, 5500, "1"),      // inside a square
            (2100, 5500, null),     // between two squares
            (7500, 6500, "150"),    // the L's upright
            (8500, 5500, "150"),    // the L's foot
            (8500, 6500, null),     // the notch of the L, inside its box
            (16200, 8500, "151"),   // west of the date line
            (200, 8500, "151"),     // east of it: the same territory
            (16884 - 16384 + 50, 8500, null), // just past its eastern edge
        ];
        foreach (var (x, y, hit) in cases)
        {
            var (px, py) = gmap.ToScreen(x, y);
            var got = ui.HitTest(px, py);
            Assert.True(hit == (got as GUIButtonImage)?.Name, $"({x}, {y}) should hit {hit ?? "no territory"}, hit {got?.Name}");
        }
    }

    [Fact]
    public void Countries_rank_by_the_cities_they_hold_now_and_every_city_count_is_refreshed()
    {
        // Rome takes Ctesiphon and Longcheng; the stored counts are stale on purpose.
        var map = Open(1, Rome, "UPDATE Map_Mode1 SET CountryID=3 WHERE CityID in (5, 6)", "UPDATE Country_Mode1 SET CityNum=0");
        Assert.Equal("Rome", map.text_countryName[0].Text);
        Assert.Equal("4 cities", map.text_countryCount[0].Text);
        Assert.Equal("Han", map.text_countryName[1].Text);
        Assert.Equal(GOR_Flag(Rome), map.img_countryFlag[0].AssetPath);
        game!.Ise.DBCS("SELECT count(*) FROM Country_Mode1 c WHERE CityNum != (SELECT count(*) FROM Map_Mode1 m WHERE m.CountryID = c.CountryID)");
        Assert.Equal(0, SqlValue.ToInt64(game.Ise.sqlObj));
        game.Ise.DBCS("SELECT count(*) FROM Country_Mode1");
        Assert.Equal("1.2.0C11-SR ：" + game.Ise.ObjText, map.text_countryTotal.Text);
    }

    private static string GOR_Flag(int country) => Orbis.Core.Game.GOR.FlagPath(country);

    [Fact]
    public void The_alliance_ranking_lists_every_alliance_that_exists_five_a_page()
    {
        string[] alliances = Enumerable.Range(2, 9).Select(a =>
            "INSERT INTO Alliance (ID, " + string.Join(", ", Enumerable.Range(0, 14).Select(i => "Name" + i)) + ") VALUES (" + a + ", "
            + string.Join(", ", Enumerable.Range(0, 14).Select(_ => SqlText.Quote("League " + a))) + ")").ToArray();
        // Alliances 2, 5 and 7 exist (Han leaves 1, Meroe and Armenia leave 3).
        var map = Open(1, Rome, [.. alliances, "UPDATE Country_Mode1 SET Alliance=0",
            "UPDATE Country_Mode1 SET Alliance=2 WHERE CountryID=3", "UPDATE Country_Mode1 SET Alliance=5 WHERE CountryID=12",
            "UPDATE Country_Mode1 SET Alliance=7 WHERE CountryID in (87, 216)"]);
        ui.Click("btn_globalByAlliance");
        Assert.Equal(["League 2", "League 5", "League 7", "", ""], map.text_countryName.Select(l => l.Text));
        Assert.Equal("2 countries", map.text_countryCount[2].Text);
        Assert.Equal(new UiColor(255, 255, 255, 128), map.goTopColor[3].Color);
        Assert.Equal("", map.img_countryFlag[4].AssetPath);
        Assert.False(map.ui_rankPaging.Visible);

        // Seven alliances: five on the first page, two on the second.
        foreach (var (country, alliance) in new[] { (2, 8), (217, 9), (233, 10), (234, 4) })
            game!.Ise.DBCN("UPDATE Country_Mode1 SET Alliance=" + alliance + " WHERE CountryID=" + country);
        ui.Click("btn_globalByAlliance");
        Assert.True(map.ui_rankPaging.Visible);
        Assert.Equal(["League 2", "League 4", "League 5", "League 7", "League 8"], map.text_countryName.Select(l => l.Text));
        Assert.Equal("1 / 2", map.text_rankPage.Text);
        Assert.False(map.btn_rankPrev.Interactable);
        ui.Click("btn_rankNext");
        Assert.Equal(["League 9", "League 10", "", "", ""], map.text_countryName.Select(l => l.Text));
        Assert.Equal("2 / 2", map.text_rankPage.Text);
        Assert.False(map.btn_rankNext.Interactable);
        ui.Click("btn_rankPrev");
        Assert.Equal("League 2", map.text_countryName[0].Text);
    }

    [Fact]
    public void The_replay_shows_each_recorded_year_with_its_ranking_and_plays_on_to_the_present()
    {
        var map = Open(1, Rome, ise =>
        {
            // Year 1 as the game began; in year 2 Rome took Longcheng (territory 3) and Ctesiphon.
            ise.DBCN("UPDATE Country_Mode1 SET ColorR=20, ColorG=60, ColorB=200 WHERE CountryID=" + Rome);
            HistoryWriter.Record(ise, 1, 1, []);
            ise.DBCN("UPDATE Map_Mode1 SET CountryID=3 WHERE CityID in (5, 6)");
            HistoryWriter.Record(ise, 1, 2, []);
        });
        Assert.True(map.ui_replay.InteractableInTree);
        Assert.Equal(2, map.slider_replayYear.Max);
        Assert.Equal("Now", map.text_replayYear.Text);
        var rome = new UiColor(20, 60, 200, 105);
        Assert.Equal(rome, Fill(map, 3));

        map.slider_replayYear.Choose(0);
        Assert.Equal("1", map.text_replayYear.Text);
        Assert.Equal(new UiColor(200, 100, 50, 105), Fill(map, 3));
        Assert.Equal("Han", map.text_countryName[0].Text);
        map.slider_replayYear.Choose(1);
        Assert.Equal("2", map.text_replayYear.Text);
        Assert.Equal(rome, Fill(map, 3));
        Assert.Equal(("Rome", "4 cities"), (map.text_countryName[0].Text, map.text_countryCount[0].Text));

        // Play from the first year: a few years a second, ending on the present.
        map.slider_replayYear.Choose(0);
        ui.Click("btn_replayPlay");
        Assert.True(map.Playing);
        Assert.Equal("Pause", map.btn_replayPlay.Text);
        ((Scheduler)game!.GOR.Scheduler).RunUntilIdle();
        Assert.False(map.Playing);
        Assert.Null(map.ReplayYear);
        Assert.Equal(("Now", "Play"), (map.text_replayYear.Text, map.btn_replayPlay.Text));
        Assert.Equal(rome, Fill(map, 3));
    }

    [Fact]
    public void Before_the_first_turn_there_is_nothing_to_replay()
    {
        var map = Open(1, Rome);
        Assert.False(map.ui_replay.InteractableInTree);
        Assert.False(ui.IsClickable("btn_replayPlay"));
    }
}
