/*
 * Checks the military command panel through its two dropdowns per area, one for recruitment and
 * one for the gathering city. Opened prepares the database and opens the panel; the tests then
 * choose list entries and compare both the captions and the Map_Mode1 rows behind them. One test
 * reaches the panel through the city panel instead, and the last one reads the source text of the
 * Military folder to verify its caption keys.
 */
using Orbis.Core.Military;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Military;

/// <summary>The military command panel: recruitment and gathering for a whole area.</summary>
public class MilCommandTests
{
    // Every city of the test world lies in area 4: index 3 of the panel.
    private const int Area = 3;

    /// <summary>
    /// City 340 gives Han a third city beside 1 and 2. The setup statements run before Open, so the
    /// panel is filled from the changed rows.
    /// </summary>
    private static ArmyHarness Opened(params string[] setup)
    {
        var h = new ArmyHarness();
        h.AddCity(340, ArmyHarness.Han, 14000, 6300);
        foreach (string sql in setup) h.Sql(sql);
        h.GOR.GUIMilCommand.Open();
        return h;
    }

    private static Dropdown Recruit(ArmyHarness h) => h.Ui.Find<Dropdown>("dropdown_pos0_" + Area);

    private static Dropdown Gather(ArmyHarness h) => h.Ui.Find<Dropdown>("dropdown_pos1_" + Area);

    [Fact]
    public void An_area_whose_cities_all_recruit_shows_no_income_and_areas_without_cities_stay_empty()
    {
        // With Recruit=1 in all three Han cities the list stands at entry 1 and the income is 0,
        // drawn in black; the next test gets yellow once recruiting stops.
        using var h = Opened("UPDATE Map_Mode1 SET Recruit=1 WHERE CountryID=2");
        Assert.True(h.Shown("ui_milCommand"));
        Assert.Equal(1, Recruit(h).Value);
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.City) + "：3", h.Text("text0_" + Area));
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.Income) + "+ 0", h.Text("text1_" + Area));
        Assert.Equal(new UiColor(0, 0, 0), h.Ui.Find<Label>("text1_" + Area).Color);
        // Index 0 is an area without cities: its caption is blank and its list hidden.
        Assert.Equal("", h.Text("text0_0"));
        Assert.False(h.Ui.Find("dropdown_pos0_0").Visible);
    }

    [Fact]
    public void The_recruitment_list_sets_every_city_of_the_area()
    {
        using var h = Opened();
        // Entry 0 switches recruiting off, so no Han row of the area may keep Recruit=1.
        h.Ui.Choose("dropdown_pos0_" + Area, 0);
        Assert.Equal(0, h.Scalar("SELECT count(*) FROM Map_Mode1 WHERE CountryID=2 AND Recruit=1"));
        Assert.StartsWith(ArmyHarness.En(h.GOR.LangSystem.Income) + "+", h.Text("text1_" + Area));
        Assert.Equal(new UiColor(255, 255, 0), h.Ui.Find<Label>("text1_" + Area).Color);
        // Other countries' cities of the area are left alone.
        Assert.Equal(1, h.City(3, "Recruit"));
    }

    [Fact]
    public void Choosing_a_gathering_city_leaves_exactly_one_and_None_clears_them()
    {
        // Two gathering cities at once cannot be shown as one name, so the list and both captions
        // fall back to ">1".
        using var h = Opened("UPDATE Map_Mode1 SET Concentrate=1, Army=5000 WHERE CityID IN (1, 2)");
        Assert.Equal(">1", Gather(h).ValueText);
        Assert.Equal(">1", h.Text("text11_" + Area));
        Assert.Equal(">1", h.Text("text7_" + Area));

        // Choosing city 2 must also clear the flag of city 1, otherwise the list would still read
        // ">1". The infantry caption then shows the 5000 of Luoyang.
        h.Ui.Choose("dropdown_pos1_" + Area, "Luoyang");
        Assert.Equal(1, h.City(2, "Concentrate"));
        Assert.Equal(0, h.City(1, "Concentrate"));
        Assert.Equal("Luoyang", Gather(h).ValueText);
        Assert.Equal("Infantry：5000", h.Text("text7_" + Area));
        Assert.Equal("", h.Text("text11_" + Area));

        // Choosing the shown city again keeps it.
        h.Ui.Choose("dropdown_pos1_" + Area, 0);
        Assert.Equal(1, h.City(2, "Concentrate"));

        h.Ui.Choose("dropdown_pos1_" + Area, "None");
        Assert.Equal(0, h.Scalar("SELECT count(*) FROM Map_Mode1 WHERE CountryID=2 AND Concentrate=1"));
        Assert.Equal("None", Gather(h).ValueText);
    }

    [Fact]
    public void An_unnamed_place_is_listed_by_its_number_and_the_observer_has_no_panel()
    {
        // A name of '0' counts as no name, so city 340 appears as "T10340".
        using var h = Opened("UPDATE Map_Mode1 SET CityNameQX='0' WHERE CityID=340");
        Assert.Contains("T10340", Gather(h).Options);
        // The second index of iCityID runs parallel to the list's options; a shift between the two
        // would give the order to another city.
        Assert.Equal(340, h.GOR.GUIMilCommand.iCityID[Area, Gather(h).Options.ToList().IndexOf("T10340")]);

        // Player 0 is the observer: Open must leave the panel hidden.
        using var observer = new ArmyHarness(mode: 2, player: 0);
        observer.GOR.GUIMilCommand.Open();
        Assert.False(observer.GOR.GUIMilCommand.ui_milCommand.Visible);
    }

    [Fact]
    public void The_city_panels_command_box_opens_the_panel_of_every_area()
    {
        using var h = new ArmyHarness();
        h.View(14500, 6000);
        h.ClickCity(2);
        h.Click("btn_cityMilCommand");
        h.Click("btn_milCommandAreas");
        Assert.False(h.GOR.GUIMapBuild.ui_cityInfo.Visible);
        Assert.True(h.Shown("ui_milCommand"));
        // City 340 is not added here, so the count is 2 where the other tests have 3.
        Assert.Equal(ArmyHarness.En(h.GOR.LangSystem.City) + "：2", h.Text("text0_" + Area));
    }

    [Fact]
    public void Every_army_caption_asked_for_exists_in_all_fourteen_languages()
    {
        // The panels name their captions as literals; a key with a typing error would show as itself.
        string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Orbis.Core/Military"));
        // Only keys written as literals inside ArmyText.Get are matched; one built at run time
        // would pass unnoticed.
        var used = Directory.EnumerateFiles(root, "*.cs")
            .SelectMany(f => System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(f), "ArmyText\\.Get\\(\"(\\w+)\"").Select(m => m.Groups[1].Value))
            .ToHashSet();
        // A wrong folder or a pattern that no longer matches would find nothing and let the test
        // pass, so more than 20 keys are demanded first.
        Assert.True(used.Count > 20, "only " + used.Count + " captions found under " + root);
        var missing = used.Where(k => !ArmyText.Keys.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        // This goes through the whole caption table, including keys the scan did not find in use.
        foreach (string key in ArmyText.Keys)
        {
            var row = ArmyText.Row(key);
            Assert.Equal(14, row.Count);
            Assert.All(row, t => Assert.False(string.IsNullOrWhiteSpace(t), key));
        }
    }
}
