/*
 * Drives the release handler of a heritage icon in three map states: nothing pending, troops
 * leaving a city, and an army selected. WithSite builds a world where one id names both a city and
 * a heritage row. Each test fetches the site's icon, passes it to OnHeritageReleased, then reads
 * the panels, the selection fields or the city's owner.
 */
using Orbis.Core.Db;
using Orbis.Core.Map;

namespace Orbis.Core.Tests.Military;

/// <summary>Heritage sites: their panel, and acting as their city while an army is selected.</summary>
public class HeritageTests
{
    private const int Site = 320;

    /// <summary>
    /// The site stands on a real city row with the same id, 320, which lets an attack treat it as a
    /// city. Text0 to Text13 hold "Description 0" to "Description 13", so the text shown gives away
    /// the column that was read. The view is moved beside the site before any icon is looked up.
    /// </summary>
    private static ArmyHarness WithSite()
    {
        var h = new ArmyHarness();
        h.AddCity(Site, ArmyHarness.Parthia, 14950, 6600);
        var texts = string.Join(", ", Enumerable.Range(0, 14).Select(i => SqlText.Quote("Description " + i)));
        h.Sql("INSERT INTO Heritage (ID, Inpscription, Type, Location, " + string.Join(", ", Enumerable.Range(0, 14).Select(i => "Text" + i))
            + ") VALUES (" + Site + ", 'ΑΡΤΕΜΙΣ', 'Temple, 550 BC', 'Ephesus', " + texts + ")");
        h.View(14900, 6550);
        return h;
    }

    private static MapIcon SiteIcon(ArmyHarness h) => h.Icon(MapIconKind.Heritage, Site) ?? throw new InvalidOperationException("no heritage icon");

    [Fact]
    public void Clicking_a_site_opens_its_panel_in_the_players_language()
    {
        using var h = WithSite();
        // Language index 3 must pick column Text3, hence "Description 3" below.
        h.GOR.iL = 3;
        h.GOR.EvenHeritage.OnHeritageReleased(SiteIcon(h));
        Assert.True(h.Shown("ui_Heritage"));
        Assert.True(h.Shown("ui_HeritageInfo"));
        Assert.Equal("Description 3", h.Text("text_HeritageInfo"));
        Assert.Equal("Temple, 550 BC", h.Text("text_HeritageType"));
        Assert.Equal("ΑΡΤΕΜΙΣ", h.Text("text_HeritageInpscription"));
        Assert.Equal("heritage/320.png", h.GOR.GUIHeritage.img_Heritage.AssetPath);
        Assert.Equal(Site, h.GOR.iSelectCityID);
    }

    [Fact]
    public void While_troops_leave_a_city_a_site_does_nothing_but_click()
    {
        using var h = WithSite();
        h.GOR.iMapMode = 1;
        // City 2 is the selection that the click on site 320 must not replace.
        h.GOR.iSelectCityID = 2;
        h.GOR.EvenHeritage.OnHeritageReleased(SiteIcon(h));
        Assert.False(h.GOR.GUIHeritage.ui_Heritage.Visible);
        Assert.Equal(2, h.GOR.iSelectCityID);
        Assert.Contains("effect click", ((Orbis.Core.Headless.SilentAudio)h.GOR.Audio).Log);
    }

    [Fact]
    public void With_an_army_selected_a_site_is_attacked_as_its_city()
    {
        using var h = WithSite();
        int army = h.AddArmy(ArmyHarness.Han, 1, 1, 500, 14850, 6550);
        h.SelectArmy(army);
        h.GOR.EvenHeritage.OnHeritageReleased(SiteIcon(h));
        // The click only proposes the attack: action type 2 is set and the panel stays shut. The
        // city changes hands once the confirm button is pressed.
        Assert.Equal(2, h.GOR.iArmyActType);
        Assert.False(h.GOR.GUIHeritage.ui_Heritage.Visible);
        h.Click("btn_actEditClickTrue");
        Assert.Equal(ArmyHarness.Han, h.City(Site, "CountryID"));
    }
}
