/*
 * Checks what a map rebuild puts on screen: which world units fill the slots, which icons are
 * shown, and the text, tint and picture they get. A test starts a game with NewGame, whose SQL
 * runs before the first rebuild, moves the view, and reads the outcome from MAP and from the pools
 * in game.GOR.POL. Those pools are parallel lists: the index of an icon in poolCityIcon or
 * poolArmyIcon also finds its dot, name and picture in the sibling lists.
 */
using Orbis.Core.Map;
using Orbis.Core.Ui;
using static Orbis.Core.Tests.Map.MapTestWorld;

namespace Orbis.Core.Tests.Map;

public class MapGridTests
{
    /// <summary>
    /// Units are 2048 wide, 8 to a row, and a slot stands at its unit's centre minus the view's x,
    /// over 100. At x = 100, unit 24 is centred at 1024, giving (1024 - 100) / 100 = 9.24; unit 31,
    /// centred at 15360, is taken one world width further west: (15360 - 16384 - 100) / 100 =
    /// -11.24.
    /// </summary>
    [Theory]
    [InlineData(100f, 1, 0, new[] { 31, 24, 23, 16 }, 31, -11.24f)]
    [InlineData(100f, 1, 0, new[] { 31, 24, 23, 16 }, 24, 9.24f)]
    [InlineData(16300f, 0, -1, new[] { 31, 24, 23, 16 }, 24, 11.08f)]
    [InlineData(16300f, 0, -1, new[] { 31, 24, 23, 16 }, 31, -9.4f)]
    [InlineData(8000f, 0, 0, new[] { 27, 28, 19, 20 }, 28, 12.16f)]
    public void The_view_needs_four_units_and_wraps_at_the_date_line(float x, int lSide, int rSide, int[] units, int unit, float slotX)
    {
        using var game = NewGame(1, 2);
        var map = View(game, x, 6100);
        Assert.Equal(888, map.iW);
        Assert.Equal(lSide, map.iLSide);
        Assert.Equal(rSide, map.iRSide);
        Assert.Equal(units, map.iMapNewU);
        // The slots may hold the four units in another order than iMapNewU, so both are compared
        // sorted and the slot is then found by unit number.
        Assert.Equal(units.Order(), map.iMapUnit.Order());
        int slot = Array.IndexOf(map.iMapUnit, unit);
        Assert.Equal(slotX, map.go_mapUnit[slot].Position.X, 3);
        Assert.Equal(unit.ToString(System.Globalization.CultureInfo.InvariantCulture), map.go_mapUnit[slot].Name);
    }

    [Theory]
    [InlineData(2048f, false)]
    [InlineData(2047.5f, true)]
    [InlineData(2048.5f, true)]
    public void A_city_exactly_on_a_unit_border_is_in_neither_unit(float x, bool shown)
    {
        // The invariant culture keeps the decimal point; a comma in 2047.5 would break the SQL.
        using var game = NewGame(1, 2, "UPDATE Map_Mode1 SET x_axis=" + x.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + ", y_axis=6100 where CityID=3");
        var map = View(game, 2048, 6100);
        Assert.Equal(shown, ShownNamed(map, "3") is not null);
    }

    [Fact]
    public void Rebuilding_reuses_the_pooled_icons()
    {
        using var game = NewGame(1, 2);
        var map = View(game, 9000, 6100);
        map = View(game, 14300, 6100);
        var names = Shown(map).Select(i => i.Name).Order().ToList();
        Assert.Equal(["1", "2", "301", "6", "A1"], names);
        var pol = game.GOR.POL;
        // Counted once both places have been built, so the pools already hold enough for either
        // and later growth means a rebuild made new icons.
        int cities = pol.poolCityIcon.Count, armies = pol.poolArmyIcon.Count, parts = pol.poolCityNaneSpriteR.Count;
        for (int i = 0; i < 4; i++)
        {
            map.ReBuildMap();
            map.fMapX = i % 2 == 0 ? 9000 : 14300;
            map.ReBuildMap();
        }
        map.fMapX = 14300;
        map.ReBuildMap();
        map.ReBuildMap();
        Assert.Equal(names, Shown(map).Select(i => i.Name).Order().ToList());
        Assert.Equal(cities, pol.poolCityIcon.Count);
        Assert.Equal(armies, pol.poolArmyIcon.Count);
        Assert.Equal(parts, pol.poolCityNaneSpriteR.Count);
        Assert.Equal(pol.poolCityIcon.Count, pol.poolCityDotSpriteR.Count);
        Assert.Equal(names.Count, Shown(map).Count);
    }

    /// <summary>
    /// Player 2 owns army 1, so Action alone decides here: 0 keeps the name A1 and the red dot, 1
    /// changes both.
    /// </summary>
    [Theory]
    [InlineData(0, "A1", 255, 0, 0)]
    [InlineData(1, "Over", 126, 42, 15)]
    public void An_army_that_has_acted_is_named_Over_and_loses_its_red_dot(int action, string name, byte r, byte g, byte b)
    {
        using var game = NewGame(1, 2, "UPDATE MapArmy_Mode1 SET Action=" + action + " where ID=1");
        var map = View(game, 14300, 6100);
        var icon = ShownNamed(map, name)!;
        Assert.NotNull(icon);
        int k = game.GOR.POL.poolArmyIcon.IndexOf(icon);
        Assert.Equal(new UiColor(r, g, b), game.GOR.POL.poolArmyDotSpriteR[k].Tint);
        // The two stars match Level 2 of armament 1, which NewGame inserts.
        Assert.Equal("A5000\n★★", game.GOR.POL.poolArmyNameSpriteR[k].Text);
        Assert.Equal("flags/2.png", game.GOR.POL.poolArmyFlagSpriteR[k].AssetPath);
        Assert.Equal("armament/1.png", game.GOR.POL.poolArmyArmamentSpriteR[k].AssetPath);
    }

    [Fact]
    public void A_foreign_army_and_a_transport()
    {
        // Armament 6 is NewGame's Transport row of Level 1, hence the single star. Seen by player
        // 3, the army gets the dark dot of one that has acted, though it has not.
        using var game = NewGame(1, 3, "UPDATE MapArmy_Mode1 SET ArmamentID=6 where ID=1");
        var map = View(game, 14300, 6100);
        var pol = game.GOR.POL;
        int k = pol.poolArmyIcon.IndexOf(ShownNamed(map, "A1")!);
        Assert.Equal("Transport\n★", pol.poolArmyNameSpriteR[k].Text);
        Assert.Equal(new UiColor(126, 42, 15), pol.poolArmyDotSpriteR[k].Tint);
    }

    /// <summary>
    /// Code 0 makes a label from the city number (1 gives T101), 1 and 2 take the city's name but
    /// differ in building picture, and other text is itself the label.
    /// </summary>
    [Theory]
    [InlineData("0", "T101", 0)]
    [InlineData("1", "Chang'an", 1)]
    [InlineData("2", "Chang'an", 0)]
    [InlineData("Xi'an", "Xi'an", 1)]
    public void City_labels_follow_their_naming_code(string code, string label, int build)
    {
        using var game = NewGame(1, 2, "UPDATE Map_Mode1 SET CityNameQX='" + code.Replace("'", "''") + "' where CityID=1");
        var map = View(game, 14300, 6100);
        var pol = game.GOR.POL;
        int k = pol.poolCityIcon.IndexOf(ShownNamed(map, "1")!);
        Assert.Equal(label, pol.poolCityNaneSpriteR[k].Text);
        Assert.Equal("buildings/" + build + ".png", pol.poolCityBuildSpriteR[k].AssetPath);
    }

    [Fact]
    public void Arabic_names_are_reversed_for_display()
    {
        // The characters come back in opposite order, the digit included. With code 0 the name is
        // ignored and 5 gives T105.
        Assert.Equal("ب8م", MAP.CityLabel(7, "1", "م8ب", 1).Label);
        Assert.Equal("T105", MAP.CityLabel(7, "0", "م8ب", 5).Label);
    }

    [Theory]
    [InlineData(2, 0, 0, 0)]
    [InlineData(87, 0, 2, 3)]
    [InlineData(87, 1, 0, 1)]
    [InlineData(87, 0, 1, 2)]
    public void City_dots_tell_home_recruiting_and_concentrating_cities(int player, int concentrate, int recruit, int colour)
    {
        // The recruit argument packs two columns: 0 sets Place 1 and Recruit 0, 1 sets both to 1,
        // and 2 sets both to 0.
        using var game = NewGame(1, player, "UPDATE Map_Mode1 SET Place=" + (recruit == 2 ? 0 : 1) + ", Recruit=" + (recruit == 1 ? 1 : 0) + ", Concentrate=" + concentrate + " where CityID=6");
        var map = View(game, 14300, 6100);
        int k = game.GOR.POL.poolCityIcon.IndexOf(ShownNamed(map, "6")!);
        Assert.Equal(game.GOR.colorRGB[colour], game.GOR.POL.poolCityDotSpriteR[k].Tint);
    }

    /// <summary>
    /// Each row gives the reason shown on failure, the mode, the player, extra SQL, and whether the
    /// city and the army must appear. City 234 is an exception for itself alone: the army beside it
    /// stays hidden. A player's city in Area 1 is enough to open Area 2, where the test puts both.
    /// </summary>
    public static TheoryData<string, int, int, string[], bool, bool> Americas => new()
    {
        { "hidden from a player without a city there", 1, 2, [], false, false },
        { "city 234 is always shown", 1, 2, ["UPDATE Map_Mode1 SET CityID=234 where CityID=6"], true, false },
        { "shown once the player owns a city there", 1, 2, ["UPDATE Map_Mode1 SET Area=1 where CityID=2"], true, true },
        { "shown to the observer", 2, 0, [], true, true },
        { "shown to everybody after 1491", 1, 2, ["UPDATE System SET Date=date('1492-01-01') where ID=1"], true, true },
        { "still hidden in 1491", 1, 2, ["UPDATE System SET Date=date('1491-01-01') where ID=1"], false, false },
    };

    [Theory]
    [MemberData(nameof(Americas))]
    public void The_Americas_stay_hidden_until_the_player_reaches_them(string why, int mode, int player, string[] setup, bool cityShown, bool armyShown)
    {
        string m = mode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The city is found by its x, not its CityID, because one row has already renumbered it to
        // 234. The army is given to country 87 so that it is not player 2's own.
        using var game = NewGame(mode, player, [.. setup,
            "UPDATE Map_Mode" + m + " SET Area=2 where x_axis=13800",
            "UPDATE MapArmy_Mode" + m + " SET Area=2, CountryID=87 where ID=1"]);
        // The steps of View are written out because RefreshArea12 has to come before the rebuild,
        // after the SQL has changed areas and date.
        var map = game.GOR.MAP;
        map.SetScale(1);
        map.fMapX = 14300;
        map.fMapY = 6100;
        map.RefreshArea12();
        map.ReBuildMap();
        Assert.True(cityShown == Shown(map).Any(i => i.World.X == 13800), why);
        Assert.True(armyShown == (ShownNamed(map, "A1") is not null), why);
    }

    [Fact]
    public void A_heritage_site_shows_its_monument_beside_its_city()
    {
        using var game = NewGame(1, 2, "INSERT INTO Heritage (ID, Inpscription, Type, Location) VALUES (3, 'SPQR', 'Forum', 'Roma')");
        var map = View(game, 9000, 6100);
        // City and monument are both named 3, so ShownNamed, which returns the first match, could
        // not tell them apart; Kind does.
        var icons = Shown(map).Where(i => i.Name == "3").ToList();
        Assert.Equal([MapIconKind.City, MapIconKind.Heritage], icons.Select(i => i.Kind).Order());
        var site = icons.Single(i => i.Kind == MapIconKind.Heritage);
        Assert.Equal("Roma", ((Orbis.Core.Scene.SceneLabel)site.Children[1]).Text);
        int cities = game.GOR.POL.poolCityIcon.Count, sites = game.GOR.POL.poolHeritageIcon.Count;
        map.ReBuildMap();
        Assert.Equal((cities, sites), (game.GOR.POL.poolCityIcon.Count, game.GOR.POL.poolHeritageIcon.Count));
        Assert.Equal(cities, game.GOR.POL.poolCityDotSpriteR.Count);
    }
}
