/*
 * Checks how the view moves: where it opens, the jumps to cities, armies and regions, and zooming,
 * dragging and the minimap. Tests call MAP directly or go through EvenMapUnit, where PointerDown
 * must come before PointerDrag, and then read fMapX, fMapY and iScale. The world is 16384 units
 * wide and wraps in x but stops at its edge in y, and 100 units make one scene unit at zoom 1.
 * After many moves AssertIconsInPlace compares every shown icon with the place its world point
 * should have.
 */
using System.Numerics;
using Orbis.Core.Map;
using Orbis.Core.Scene;
using static Orbis.Core.Tests.Map.MapTestWorld;

namespace Orbis.Core.Tests.Map;

public class MapViewTests
{
    [Fact]
    public void Start_position_is_the_capital_at_zoom_5()
    {
        using var game = NewGame(0, 234);
        var map = game.GOR.MAP;
        map.IniMapPosPlayer();
        Assert.Equal((11600f, 6200f, 5f), (map.fMapX, map.fMapY, map.iScale));
        // The zoom is held in three places, iScale, the label and the scale of goMap, and they
        // have to agree.
        Assert.Equal("x5", map.textScale.Text);
        Assert.Equal(5f, map.goMap.Scale.X);
        Assert.NotNull(ShownNamed(map, "300"));
        AssertIconsInPlace(map);
    }

    [Fact]
    public void A_country_without_a_capital_gets_its_first_city_as_capital()
    {
        using var game = NewGame(1, 2, "UPDATE Map_Mode1 SET Capital=0 where CountryID=2");
        game.GOR.MAP.IniMapPosPlayer();
        Assert.Equal(14200.5f, game.GOR.MAP.fMapX);
        // The choice is also stored: city 1 now has Capital=1 in the table. DBCS leaves the value
        // it read in ObjText.
        game.Ise.DBCS("SELECT CityID FROM Map_Mode1 where Capital=1 and CountryID=2");
        Assert.Equal("1", game.Ise.ObjText);
    }

    /// <summary>
    /// A stored position of 0, 0 counts as none and gives the default place at zoom 5; any other is
    /// used as it stands, at zoom 1 with boolMapBigColor on. The values are whole numbers, so no
    /// decimal comma can get into the SQL below.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8467.709f, 6470.147f, 5f, false)]
    [InlineData(5000f, 6000f, 5000f, 6000f, 1f, true)]
    public void The_observer_starts_where_the_camera_was_stored(float sx, float sy, float x, float y, float scale, bool colours)
    {
        using var game = NewGame(2, 0, "UPDATE System SET x_axis=" + sx + ", y_axis=" + sy + " where ID=2");
        var map = game.GOR.MAP;
        map.IniMapPosPlayer();
        Assert.Equal((x, y, scale, colours), (map.fMapX, map.fMapY, map.iScale, map.boolMapBigColor));
        Assert.Equal((x, y), new Orbis.Core.Game.MainView(game.GOR).MapPosition);
    }

    [Fact]
    public void Without_a_country_the_view_opens_on_the_middle_of_the_old_world()
    {
        using var game = NewGame(1, 0);
        var map = game.GOR.MAP;
        // The opening zoom gives way to a higher minimum: the observer gets 5 at this same point,
        // but here the result is 6.
        map.iScaleMin = 6;
        map.IniMapPosPlayer();
        Assert.Equal((8467.709f, 6470.147f, 6f), (map.fMapX, map.fMapY, map.iScale));
    }

    [Fact]
    public void Next_city_walks_the_cities_in_descending_order_round_and_round()
    {
        // Order matters: city 301 is given to country 12 before it is renumbered to 40. The walk
        // compares numbers, since as text 40 would come before 300. City 1200 belongs to the
        // country and has the highest number, yet the walk passes over it.
        using var game = NewGame(1, 12,
            "UPDATE Map_Mode1 SET CountryID=12 where CityID IN (300, 301)",
            "UPDATE Map_Mode1 SET CityID=12 where CityID=5",
            "UPDATE Map_Mode1 SET CityID=40 where CityID=301",
            "INSERT INTO Map_Mode1 (CityID, x_axis, y_axis, CountryID, Area, CityNameQX) VALUES (1200, 100, 100, 12, 4, '1')");
        var map = game.GOR.MAP;
        var visited = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            map.CCityPosPlayer();
            visited.Add(map.iCCityPosID);
            Assert.Equal(3f, map.iScale);
        }
        Assert.Equal([300, 40, 12, 300], visited);
        Assert.Equal((11600f, 6200f), (map.fMapX, map.fMapY));
    }

    [Fact]
    public void Next_city_without_cities_does_nothing()
    {
        using var game = NewGame(1, 12, "DELETE FROM Map_Mode1 where CountryID=12");
        var map = View(game, 5000, 6000, 2);
        map.CCityPosPlayer();
        // The zoom stays at 2 as well, instead of going to the 3 that a successful jump sets.
        Assert.Equal((5000f, 6000f, 2f), (map.fMapX, map.fMapY, map.iScale));
    }

    /// <summary>
    /// With Action 0 the button shows and the jump goes to army 1 at zoom 3; with Action 1 the
    /// button is hidden and the view keeps its place and zoom.
    /// </summary>
    [Theory]
    [InlineData(0, 14300f, 6150f, 3f)]
    [InlineData(1, 5000f, 6000f, 2f)]
    public void Next_army_goes_only_to_an_army_that_can_still_act(int action, float x, float y, float scale)
    {
        using var game = NewGame(1, 2, "UPDATE MapArmy_Mode1 SET Action=" + action + " where ID=1");
        var map = View(game, 5000, 6000, 2);
        map.ChkPlayerFreeArmy();
        Assert.Equal(action == 0, map.goPlayerFreeArmy.Visible);
        map.IniArmyPosPlayer();
        Assert.Equal((x, y, scale), (map.fMapX, map.fMapY, map.iScale));
    }

    /// <summary>
    /// Region 9 has no place of its own: the position stays, but the zoom still drops to 1.
    /// </summary>
    [Theory]
    [InlineData(5, 8588.525f, 6742.62f)]
    [InlineData(1, 4351.197f, 5728.925f)]
    [InlineData(9, 5000f, 6000f)]
    public void Region_buttons_jump_at_the_widest_zoom(int region, float x, float y)
    {
        using var game = NewGame(1, 2);
        var map = View(game, 5000, 6000, 3);
        map.PosMapArea(region);
        Assert.Equal((x, y, 1f), (map.fMapX, map.fMapY, map.iScale));
        Assert.Equal("x1", map.textScale.Text);
    }

    /// <summary>
    /// Button 1 goes in by one step and 0 out by one, within 1 and 6. Button 3 goes straight to the
    /// widest zoom, and 7 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(6f, 1, 6f)]
    [InlineData(5f, 1, 6f)]
    [InlineData(1f, 0, 1f)]
    [InlineData(2f, 0, 1f)]
    [InlineData(5f, 3, 1f)]
    [InlineData(3f, 7, 3f)]
    public void Zoom_buttons_stop_at_the_limits(float from, int button, float to)
    {
        using var game = NewGame(1, 2);
        var map = View(game, 9000, 6000, from);
        map.MapScale(button);
        Assert.Equal(to, map.iScale);
        Assert.Equal("x" + MAP.ScaleText(to), map.textScale.Text);
        AssertIconsInPlace(map);
    }

    [Fact]
    public void Dragging_past_the_bottom_stops_with_the_view_on_the_world_edge()
    {
        using var game = NewGame(1, 2);
        var map = View(game, 9000, 600, 2);
        // The camera has to match the 1280 × 720 screen set by NewGame, or pixels would not
        // convert to the map's units.
        var camera = new Camera2D { ScreenWidth = 1280, ScreenHeight = 720, Zoom = MapView.PixelsPerSceneUnit(720) };
        var even = new EvenMapUnit(game.GOR, camera);
        even.PointerDown(640, 700);
        even.PointerDrag(640, 100);
        // At zoom 2 the view is 500 units high, so its centre cannot go below 250. The 600 pixel
        // drag is worth about 417 units and would have ended near 183.
        Assert.Equal(250f, map.fMapY);
        // Slot positions are not multiplied by the zoom, because goMap carries the scale. Only the
        // bottom row of units, centred at y 1024, is in view.
        Assert.All(map.go_mapUnit.Where(s => s.Visible), s => Assert.Equal((1024 - 250f) / 100, s.Position.Y, 4));
    }

    [Fact]
    public void A_small_drag_waits_until_it_passes_the_dead_zone()
    {
        using var game = NewGame(1, 2);
        var map = View(game, 9000, 6000, 1);
        var camera = new Camera2D { ScreenWidth = 1280, ScreenHeight = 720, Zoom = MapView.PixelsPerSceneUnit(720) };
        var even = new EvenMapUnit(game.GOR, camera);
        even.PointerDown(640, 360);
        even.PointerDrag(642, 360);
        Assert.Equal(9000f, map.fMapX);
        even.PointerDrag(646, 360);
        // Once past the dead zone the whole 6 pixels since the press count, not just the excess: 6
        // / 72 * 100 is about 8.33 units.
        Assert.Equal(9000f - 6 / camera.Zoom * 100, map.fMapX, 2);
    }

    [Fact]
    public void Dragging_across_the_date_line_wraps_and_keeps_every_icon_in_place()
    {
        using var game = NewGame(1, 2,
            "UPDATE Map_Mode1 SET x_axis=16300, y_axis=6100 where CityID=1",
            "UPDATE Map_Mode1 SET x_axis=80, y_axis=6050 where CityID=2",
            "UPDATE MapArmy_Mode1 SET x_axis=200, y_axis=6000 where ID=1");
        var map = View(game, 700, 6100, 1);
        var camera = new Camera2D { ScreenWidth = 1280, ScreenHeight = 720, Zoom = MapView.PixelsPerSceneUnit(720) };
        var even = new EvenMapUnit(game.GOR, camera);
        even.PointerDown(300, 360);
        // Drag eastwards in small steps: the view moves west over x = 0 and on into the east of the world.
        for (int px = 310; px <= 1200; px += 10)
        {
            even.PointerDrag(px, 360);
            AssertIconsInPlace(map);
        }
        Assert.InRange(map.fMapX, 15000f, 16384f);
        // The filter keeps duplicates, so an icon shown on both sides of the date line would fail
        // here.
        Assert.Equal(["1", "2", "A1"], Shown(map).Select(i => i.Name).Where(n => n is "1" or "2" or "A1").Order());
        // And back again, with a zoom on the way.
        map.ZoomAt(new Vector2(2, 1), 1.5f);
        AssertIconsInPlace(map);
        even.PointerDown(1200, 360);
        for (int px = 1190; px >= 100; px -= 15)
        {
            even.PointerDrag(px, 360);
            AssertIconsInPlace(map);
        }
        Assert.InRange(map.fMapX, 0f, 2000f);
    }

    [Fact]
    public void Wheel_zoom_keeps_the_point_under_the_pointer()
    {
        using var game = NewGame(1, 2);
        var map = View(game, 9000, 6000, 2);
        var camera = new Camera2D { ScreenWidth = 1280, ScreenHeight = 720, Zoom = MapView.PixelsPerSceneUnit(720) };
        var even = new EvenMapUnit(game.GOR, camera);
        // The camera does not move, so the same pixel read before and after shows whether the map
        // shifted to make up for the zoom.
        var before = map.SceneToWorld(camera.ScreenToScene(new Vector2(1000, 200)));
        even.Wheel(1000, 200, 2);
        var after = map.SceneToWorld(camera.ScreenToScene(new Vector2(1000, 200)));
        Assert.True(map.iScale > 2.5f);
        Assert.True(Vector2.Distance(before, after) < 0.5f, $"{before} → {after}");
        AssertIconsInPlace(map);
        even.Wheel(1000, 200, -40);
        Assert.Equal(map.iScaleMin, map.iScale);
        AssertIconsInPlace(map);
    }

    [Fact]
    public void Ending_an_army_action_returns_the_map_to_inspecting()
    {
        using var game = NewGame(1, 2);
        var gor = game.GOR;
        gor.iMapMode = 2;
        gor.goNewArmy = new SceneNode("NewArmy");
        gor.sp_rangeRader.Visible = gor.ui_actEdit.Visible = gor.goColFullScreen.Visible = true;
        // One call resets the mode, hides the four nodes and counts the free armies again; army 1
        // can still act, so the count is 1 and its button returns.
        gor.MAP.ActEditQuit();
        Assert.Equal(0, gor.iMapMode);
        Assert.False(gor.goNewArmy.Visible || gor.sp_rangeRader.Visible || gor.ui_actEdit.Visible || gor.goColFullScreen.Visible);
        Assert.Equal(1, gor.iPlayerFreeArmy);
        Assert.True(gor.MAP.goPlayerFreeArmy.Visible);
    }

    [Fact]
    public void The_minimap_jumps_where_it_is_clicked_and_frames_the_view()
    {
        using var game = NewGame(1, 2);
        var map = View(game, 9000, 6000, 1);
        var root = new Orbis.Core.Ui.UiRoot();
        root.Resize(1280, 760);
        var minimap = root.Add(new MapMinimap(map));
        minimap.At(0, 0, 256, 192);
        root.Click("ui_minimap");
        // The minimap shows 16384 × 12288 units on 256 × 192 pixels, 64 units to a pixel, so a
        // click in its middle (128, 96) gives (8192, 6144).
        Assert.Equal((8192f, 6144f), (map.fMapX, map.fMapY));
        var rect = minimap.ViewRectangles().Single();
        Assert.Equal(128f, rect.CenterX, 1);
        Assert.Equal(96f, rect.CenterY, 1);
        // At x = 100 the view, 888 units to either side, crosses the date line, so its frame is
        // drawn in two pieces.
        map.CentreOn(100, 6144);
        Assert.Equal(2, minimap.ViewRectangles().Count);
    }

    [Fact]
    public void A_range_circle_stays_on_its_army_while_the_view_pans_and_zooms()
    {
        using var game = NewGame(1, 2);
        var map = View(game, 14000, 6100, 2);
        var circle = game.GOR.sp_rangeRader;
        var army = new Vector2(14300, 6150);
        // Set once, in unscaled map coordinates: (14300 - 14000) / 100 = 3 and (6150 - 6100) / 100
        // = 0.5. From here on Pan and ZoomAt have to carry the circle along.
        circle.Position = new Vector2((army.X - map.fMapX) / 100, (army.Y - map.fMapY) / 100);
        circle.Visible = true;
        map.Pan(new Vector2(3, -1));
        map.ZoomAt(new Vector2(-2, 1), 1.4f);
        map.Pan(new Vector2(-5, 2));
        Assert.True(Vector2.Distance(map.WorldToScene(army), circle.WorldPosition) < 0.01f);
    }
}
