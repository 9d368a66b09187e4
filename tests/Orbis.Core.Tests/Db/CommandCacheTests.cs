/*
 * Creates a game in mode 1 and a hot-seat game in mode 3 through the start menu, once with cached
 * commands and once with literal ones, and compares the two dumps. Each run has its own fixture
 * and the same seed, so the statement path is the only thing that differs.
 */
using Orbis.Core.Db;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Setup;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Db;

/// <summary>The command cache and the transaction are speed-ups only: the database they leave must equal the plain one row for row.</summary>
public class CommandCacheTests
{
    private static string CreateRegionGames(bool literal)
    {
        using var world = new FixtureScenario();
        var prefs = new InMemoryPreferences();
        foreach (int mode in new[] { 1, 3 })
        {
            var ise = world.Open(literal);
            var menu = new IniStart(ise, prefs, new SeededRandom(21), new RecordingSceneHost());
            menu.NewGame(mode);
            var list = mode == 3 ? menu.dropdown_countryHS[1] : menu.dropdown_country;
            // The dropdown is chosen by position, so country 12 is first looked up in the array to
            // get its index.
            list.Choose(Array.IndexOf(menu.iSelectCountryArray0, 12));
            menu.CountryListSelect(mode == 3 ? 2 : 0);
            if (mode == 3) menu.NewHotSeatGame(); else menu.NewData();
        }
        using var check = world.Open();
        return DbDump.Of(check);
    }

    [Fact]
    public void Cached_and_literal_statements_leave_the_same_database()
    {
        string cached = CreateRegionGames(literal: false);
        string literal = CreateRegionGames(literal: true);
        Assert.Equal(literal, cached);
        // Guards against two dumps that agree only because the hot-seat tables are missing from
        // both.
        Assert.Contains("Map_Mode3", literal);
    }
}
