using Orbis.Core.Db;
using Orbis.Core.Platform;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

/// <summary>
/// The start menu's new-game operations: choosing a mode and countries, refilling the mode's slot
/// from the scenario, the region game, and handing over to the main scene.
/// </summary>
public sealed partial class IniStart
{
    public IniStart(ISE ise, IPreferences preferences, IRandom random, ISceneHost sceneHost)
    {
        ISE = ise;
        Preferences = preferences;
        Random = random;
        SceneHost = sceneHost;
        CFR = new CFR();
    }

    public ISE ISE { get; }
    public CFR CFR { get; }
    public IPreferences Preferences { get; }
    public IRandom Random { get; }
    public ISceneHost SceneHost { get; }

    /// <summary>The mode chosen for the new game.</summary>
    public int iGameMode;

    /// <summary>1 = the scenario's own map; any other value = the region game, a random redistribution.</summary>
    public int iMapType;

    /// <summary>Language index; database lookups treat anything above 13 as English.</summary>
    public int iL;

    /// <summary>Element 0: the single player's country or seat 1; elements 1 and 2: seats 2 and 3.</summary>
    public int[] iSelectCountryID = new int[3];

    /// <summary>The CountryID behind each entry of the single-player / seat-1 list; entry 0 is the empty one.</summary>
    public int[] iSelectCountryArray0 = [0];

    /// <summary>The CountryID behind each entry of the seat-2 list.</summary>
    public int[] iSelectCountryArray1 = [0];

    /// <summary>The CountryID behind each entry of the seat-3 list.</summary>
    public int[] iSelectCountryArray2 = [0];

    public Dropdown dropdown_country = new("dropdown_country");
    public Dropdown[] dropdown_countryHS = [new("dropdown_countryHS1"), new("dropdown_countryHS2"), new("dropdown_countryHS3")];
    public Dropdown dropdown_mapType = new("dropdown_mapType");
    public Toggle[] toggle_GameClass = [new("toggle_GameClass")];
    public Widget ui_meassage = new("ui_meassage") { Visible = false };
    public Widget ui_countrySelect = new("ui_countrySelect") { Visible = false };
    public Widget ui_CampSelect = new("ui_CampSelect");
    public Widget ui_CampInfo = new("ui_CampInfo") { Visible = false };
    public Widget ui_loading = new("ui_loading") { Visible = false };
    public Label text_campName = new("text_campName");
    public Label text_campInfo = new("text_campInfo");
    public Widget ReCountryText = new("ReCountryText") { Visible = false };

    private int DbL => iL > 13 ? 0 : iL;

    /// <summary>The player picked mode <paramref name="m"/> in the menu.</summary>
    public void NewGame(int m)
    {
        Preferences.SetInt("GameMode", m);
        iGameMode = m;
        if (m == 3)
        {
            iSelectCountryID[0] = iSelectCountryID[1] = iSelectCountryID[2] = 0;
            CountryList(1);
            CountryList(2);
            CountryList(3);
            return;
        }
        iSelectCountryID[0] = 0;
        if (m != 2)
        {
            CountryList(0);
            ui_CampInfo.Visible = false;
        }
        ui_meassage.Visible = true;
    }

    /// <summary>Fills a country list: 0 the single-player list, 1..3 the seat lists. Tribes are never offered.</summary>
    public void CountryList(int dtype)
    {
        var dropdown = dtype == 0 ? dropdown_country : dropdown_countryHS[dtype - 1];
        dropdown.Value = 0;
        dropdown.ClearOptions();
        dropdown.AddOption("");
        var ids = new List<int> { 0 };
        string l = SqlText.Num(DbL);
        ISE.DBCR("SELECT CountryID,CountryN" + l + " FROM Country_Source Where CountryN0!='Tribe' order by CountryN" + l);
        while (ISE.dbReader!.Read())
        {
            dropdown.AddOption(SYS.GetReversal(DbL, ISE.dbReader.Text("CountryN" + l)));
            ids.Add(ISE.dbReader.Int16("CountryID"));
        }
        switch (dtype)
        {
            case 0 or 1: iSelectCountryArray0 = [.. ids]; break;
            case 2: iSelectCountryArray1 = [.. ids]; break;
            default: iSelectCountryArray2 = [.. ids]; break;
        }
    }

    /// <summary>A list's choice changed: 0 or 1 the single list or seat 1, 2 seat 2, 3 seat 3.</summary>
    public void CountryListSelect(int iA)
    {
        switch (iA)
        {
            case 0: iSelectCountryID[0] = Pick(iSelectCountryArray0, dropdown_country); break;
            case 1: iSelectCountryID[0] = Pick(iSelectCountryArray0, dropdown_countryHS[0]); break;
            case 2: iSelectCountryID[1] = Pick(iSelectCountryArray1, dropdown_countryHS[1]); break;
            case 3: iSelectCountryID[2] = Pick(iSelectCountryArray2, dropdown_countryHS[2]); break;
        }
        int p = iSelectCountryID[0];
        if (p == 0) return;
        string l = SqlText.Num(DbL);
        ISE.DBCS("SELECT CountryN" + l + " FROM Country_Source where CountryID=" + SqlText.Num(p));
        text_campName.Text = DisplayForm(ISE.ObjText);
        ISE.DBCS("SELECT TextT" + l + " FROM CampIntroduction where CampID=" + SqlText.Num(p));
        text_campInfo.Text = DisplayForm(ISE.ObjText);
        ui_CampSelect.Visible = false;
        ui_CampInfo.Visible = true;

        static int Pick(int[] ids, Dropdown list) =>
            list.Value >= 0 && list.Value < ids.Length ? ids[list.Value] : 0;
    }

    /// <summary>
    /// Arabic and Persian reach the screen in display form like every other text of theirs: shown
    /// as stored they would read backwards. Each line is turned on its own so the paragraphs of an
    /// introduction keep their order, and a text without Arabic letters (an untranslated one) stays as it is.
    /// </summary>
    private string DisplayForm(string text) =>
        DbL is 7 or 15 && BidiText.HasArabic(text) ? Localisation.UiStrings.ReverseLines(text) : text;

    /// <summary>The map type list changed.</summary>
    public void ListSelect(int iType) => iMapType = dropdown_mapType.Value;

    /// <summary>Chooses the free game without filling any list.</summary>
    public void CothnMode()
    {
        iGameMode = 1;
        Preferences.SetInt("GameMode", 1);
    }

    /// <summary>The campaign's alliance option: with "GameClass" 1 the computer countries form alliances every turn.</summary>
    public void GameClass() => Preferences.SetInt("GameClass", toggle_GameClass[0].IsOn ? 0 : 1);

    /// <summary>Confirms the mode dialog: the observer game starts at once, the others ask for a country.</summary>
    public void LoadScene()
    {
        if (iGameMode != 2)
        {
            ui_countrySelect.Visible = true;
            return;
        }
        iSelectCountryID[0] = 0;
        NewData();
    }

    /// <summary>Confirms the hot-seat dialog; two seats on one country are refused.</summary>
    public void NewHotSeatGame()
    {
        int a = dropdown_countryHS[0].Value, b = dropdown_countryHS[1].Value, c = dropdown_countryHS[2].Value;
        int chosen = (a != 0 ? 1 : 0) + (b != 0 ? 1 : 0) + (c != 0 ? 1 : 0);
        if (chosen == 0) return;
        if ((a != b && b != c && a != c) || chosen == 1)
        {
            ReCountryText.Visible = false;
            NewData();
        }
        else
        {
            ReCountryText.Visible = true;
        }
    }
}
