using System.Numerics;
using Orbis.Core.Map;
using Orbis.Core.Scene;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Map;

/// <summary>The fixture world in one slot, on a 1280 × 720 screen (half-width 888), with the armament its armies use.</summary>
internal static class MapTestWorld
{
    public static TestGame NewGame(int mode, int player, params string[] setup) => NewGame(mode, player, null, setup);

    /// <summary>The same on services of the test's own (a scheduler on a clock it advances …).</summary>
    public static TestGame NewGame(int mode, int player, Func<Orbis.Core.Game.GorServices, Orbis.Core.Game.GorServices>? services, params string[] setup)
    {
        var game = new TestGame(mode, player, services: services);
        game.Ise.DBCN("INSERT INTO Armament (ID, ManufacturerID, Services, Level, Price, Power, Production) VALUES (1, 0, 'Army', 2, 10, 10, 1)");
        game.Ise.DBCN("INSERT INTO Armament (ID, ManufacturerID, Services, Level, Price, Power, Production) VALUES (6, 0, 'Transport', 1, 10, 10, 1)");
        foreach (string sql in setup) game.Ise.DBCN(sql);
        game.GOR.iScreenWidth = 1280;
        game.GOR.iScreenHeight = 720;
        return game;
    }

    /// <summary>Centres the view on a world point at a zoom and rebuilds it.</summary>
    public static MAP View(TestGame game, float x, float y, float scale = 1)
    {
        var map = game.GOR.MAP;
        map.SetScale(scale);
        map.fMapX = x;
        map.fMapY = y;
        map.ReBuildMap();
        return map;
    }

    /// <summary>The icons now shown, by object name.</summary>
    public static List<MapIcon> Shown(MAP map) =>
        map.go_mapUnit.Where(s => s.Visible).SelectMany(s => s.Children).OfType<MapIcon>().Where(i => i.Visible).ToList();

    public static MapIcon? ShownNamed(MAP map, string name) => Shown(map).FirstOrDefault(i => i.Name == name);

    /// <summary>
    /// Every shown icon stands where its row's world point lies in the view (the nearest copy
    /// around the world), so panning, zooming and wrapping never let the icons drift.
    /// </summary>
    public static void AssertIconsInPlace(MAP map)
    {
        foreach (var icon in Shown(map))
        {
            var expected = map.WorldToScene(icon.World);
            var actual = icon.WorldPosition;
            Assert.True(Vector2.Distance(expected, actual) < 0.01f,
                $"icon {icon.Name} at {actual}, expected {expected} (view {map.fMapX}, {map.fMapY} x{map.iScale})");
        }
    }
}
