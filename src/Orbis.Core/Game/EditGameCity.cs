using System.Globalization;
using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Map;
using Orbis.Core.Military;
using Orbis.Core.Rules;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// The scenario editor, a developer tool of the main scene opened from the keypad: a double click on
/// the map marks a point, the city form adds a city there to the scenario's source table and to the
/// running game's slot, the country form adds a country to the source table. Every typed value
/// reaches the database as a bound parameter, so names keep their quotes and letters exactly.
/// </summary>
public sealed class EditGameCity
{
    private readonly GOR GOR;
    private static readonly SceneTemplate CityTemplate = new(MapIcon.CityTemplate());
    private const float Row = 30, CaptionWidth = 100, FieldWidth = 150;

    public readonly Panel ui_editor = new("ui_editor", PanelStyle.Plate) { Visible = false, Padding = new Thickness(10) };
    public readonly Label text_editorTitle = new("text_editorTitle") { Font = FontRole.Bold, FontSize = 17, Color = Theme.Cream, Wrap = false };
    public readonly Button btn_editorClose = new("btn_editorClose", "×") { FontSize = 18 };
    public readonly Label Bld_Pos = new("Bld_Pos") { Color = Theme.Gold, FontSize = 14, Wrap = false };
    public readonly Label text_editorPoint = new("text_editorPoint") { Color = Theme.Cream, FontSize = 14, Wrap = false };
    public readonly TextInput CityName0 = Input("CityName0"), CityName1 = Input("CityName1"), CityName2 = Input("CityName2");
    public readonly Dropdown CountryID = List("CountryID"), BuildType = List("BuildType"), Capital = List("Capital"), Place = List("Place");
    public readonly TextInput Livelihood = Input("Livelihood"), Agriculture = Input("Agriculture"), Industry = Input("Industry"),
        Business = Input("Business"), Army = Input("Army"), Fighter = Input("Fighter"), Warship = Input("Warship");
    public readonly Dropdown Recruit = List("Recruit"), Alliance = List("Alliance");
    public readonly TextInput CountryName0 = Input("CountryName0"), CountryName1 = Input("CountryName1"), CountryName2 = Input("CountryName2");
    public readonly Dropdown Policy = List("Policy"), Enemy = List("Enemy");
    public readonly TextInput Money = Input("Money"), LGDP = Input("LGDP"), AGDP = Input("AGDP"), IGDP = Input("IGDP"), BGDP = Input("BGDP");
    public readonly Button btn_buildAdd = new("btn_buildAdd") { Style = ButtonStyle.Primary, FontSize = 15 };
    public readonly Button btn_countryAdd = new("btn_countryAdd") { Style = ButtonStyle.Primary, FontSize = 15 };

    /// <summary>The marker of the chosen point, or null once its city was added.</summary>
    public MapIcon? goNewCity;

    /// <summary>The chosen world point.</summary>
    public float mux, muy;

    private readonly Dictionary<TextInput, Label> refusals = [];
    private string notWhole = "Not a whole number";

    public EditGameCity(GOR gor)
    {
        GOR = gor;
        ui_editor.Add(text_editorTitle).At(0, 0, 640, 26);
        ui_editor.Add(btn_editorClose).Place(Anchor.TopRight, -34, 0, 34, 28);
        btn_editorClose.Clicked += Close;
        ui_editor.Add(Bld_Pos).At(0, 28, 640, 22);
        // Until a point is marked, its place says how to mark one.
        ui_editor.Add(text_editorPoint).At(0, 28, 640, 22);
        float y = 54;
        foreach (var w in new Widget[] { CityName0, CityName1, CityName2, CountryID, BuildType, Capital, Place, Livelihood, Agriculture, Industry, Business, Army, Fighter, Warship, Recruit })
            Field(w, 0, ref y);
        ui_editor.Add(btn_buildAdd).At(0, y + 4, 250, 32);
        y = 54;
        foreach (var w in new Widget[] { Alliance, CountryName0, CountryName1, CountryName2, Policy, Enemy, Money, LGDP, AGDP, IGDP, BGDP })
            Field(w, 350, ref y);
        ui_editor.Add(btn_countryAdd).At(350, y + 4, 250, 32);
        btn_buildAdd.Clicked += DataBuildAdd;
        btn_countryAdd.Clicked += DataCountryAdd;
        BuildType.SetOptions(Numbers(1, 3));
        Capital.SetOptions(Numbers(0, 1));
        Place.SetOptions(Numbers(1, 3));
        Recruit.SetOptions(Numbers(0, 1));
        Alliance.SetOptions(Numbers(0, 9));
        Policy.SetOptions(Numbers(1, 4));
    }

    /// <summary>The panel's width and height in interface units.</summary>
    public const float Width = 720, Height = 580;

    private static TextInput Input(string name) => new(name) { FontSize = 14, MaxLength = 64 };

    private static Dropdown List(string name) => new(name) { FontSize = 14, RowHeight = 26, MaxVisibleRows = 10 };

    private static IEnumerable<string> Numbers(int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => SqlText.Num(i));

    private void Field(Widget field, float x, ref float y)
    {
        // The field's own name is its caption: this is the developer's view of the table's columns.
        ui_editor.Add(new Label("caption_" + field.Name, field.Name) { FontSize = 14, Color = Theme.Cream, Wrap = false, VAlign = VerticalAlign.Middle }).At(x, y, CaptionWidth, Row - 4);
        ui_editor.Add(field).At(x + CaptionWidth, y, FieldWidth, Row - 4);
        if (field is TextInput input && IsNumber(input))
        {
            var refusal = ui_editor.Add(new Label("refusal_" + field.Name) { FontSize = 12, Color = Theme.Gold, Wrap = true, Visible = false });
            refusal.At(x + CaptionWidth + FieldWidth + 4, y, 86, Row - 4);
            refusals[input] = refusal;
        }
        y += Row;
    }

    private static bool IsNumber(TextInput input) => !input.Name.Contains("Name", StringComparison.Ordinal);

    public void BindTexts(TextBindings texts)
    {
        texts.Bind(text_editorTitle, "editor.title");
        texts.Bind(btn_buildAdd, "editor.addcity");
        texts.Bind(btn_countryAdd, "editor.addcountry");
        texts.BindTooltip(btn_editorClose, "Close");
        texts.Add(s =>
        {
            notWhole = s["editor.notwhole"];
            foreach (var label in refusals.Values) label.Text = notWhole;
            text_editorPoint.Text = s["editor.point"];
        });
    }

    /// <summary>Opens the editor with the owner and enemy lists read afresh: an entry's position is the country's number.</summary>
    public void Open()
    {
        var names = Countries();
        CountryID.SetOptions(names);
        Enemy.SetOptions(names);
        ui_editor.Visible = true;
        ui_editor.BringToFront();
    }

    public void Close()
    {
        foreach (var d in new[] { CountryID, BuildType, Capital, Place, Recruit, Alliance, Policy, Enemy }) d.Close();
        ui_editor.Visible = false;
    }

    private List<string> Countries()
    {
        var list = new List<string> { "—" };
        var ise = GOR.ISE;
        ise.DBCR("SELECT CountryID, CountryN" + SqlText.Num(GOR.iL) + " FROM Country_Source ORDER BY CountryID");
        var r = ise.dbReader!;
        while (r.Read())
        {
            int id = r.Int32("CountryID");
            // A gap in the numbers keeps its place, so the position stays the country's number.
            while (list.Count < id) list.Add(SqlText.Num(list.Count));
            if (list.Count == id) list.Add(SqlText.Num(id) + " " + r.Text("CountryN" + SqlText.Num(GOR.iL)));
        }
        return list;
    }

    /// <summary>A double click on the map: the marker moves to the world point, which is kept and shown.</summary>
    public void OnMapDoubleClick(Vector2 world)
    {
        goNewCity?.Parent?.Remove(goNewCity);
        goNewCity = null;
        float x = WorldGeometry.WrapOnce(world.X), y = world.Y;
        int unit = Math.Min(MapView.Columns - 1, (int)(x / MapView.UnitSize)) + (int)(y / MapView.UnitSize) * MapView.Columns;
        int slot = Array.IndexOf(GOR.MAP.iMapUnit, unit);
        if (slot < 0) return;
        var parent = GOR.MAP.go_mapUnit[slot];
        var icon = (MapIcon)CityTemplate.Instantiate(parent, EvenBuild.NewCityName);
        var centre = MapView.UnitCentre(unit);
        icon.Position = new Vector2((x - centre.X) / 100, (y - centre.Y) / 100);
        icon.Scale = Vector3.One;
        icon.World = new Vector2(x, y);
        goNewCity = icon;
        mux = x;
        muy = y;
        Bld_Pos.Text = SqlText.Num(x) + "," + SqlText.Num(y);
        text_editorPoint.Visible = false;
    }

    /// <summary>Adds the city at the marked point to the source table and to the running game's slot.</summary>
    public void DataBuildAdd()
    {
        var names = new[] { CityName0, CityName1, CityName2 };
        var numbers = new[] { Livelihood, Agriculture, Industry, Business, Army, Fighter, Warship };
        if (Bld_Pos.Text.Length == 0 || CountryID.Value <= 0 || names.Any(Empty) || numbers.Any(Empty)) return;
        if (!Whole(numbers, out var values)) return;
        var parameters = new List<(string, object?)>
        {
            ("$x", (double)mux), ("$y", (double)muy), ("$country", CountryID.Value),
            ("$n0", CityName0.Text), ("$n1", CityName1.Text), ("$n2", CityName2.Text),
            ("$capital", Capital.Value), ("$type", BuildType.Value + 1), ("$place", Place.Value + 1), ("$recruit", Recruit.Value),
        };
        string[] keys = ["$l", "$a", "$i", "$b", "$army", "$f", "$w"];
        for (int k = 0; k < keys.Length; k++) parameters.Add((keys[k], values[k]));
        const string columns = "(x_axis,y_axis,CountryID,CityName0,CityName1,CityName2,Capital,Type,Place,Livelihood,Agriculture,Industry,Business,Army,Fighter,Warship,Recruit)";
        const string valuesList = " VALUES ($x,$y,$country,$n0,$n1,$n2,$capital,$type,$place,$l,$a,$i,$b,$army,$f,$w,$recruit)";
        var bound = parameters.ToArray();
        GOR.ISE.Savepoint("editorcity", () =>
        {
            GOR.ISE.DBCNBound("INSERT INTO Map_Source" + columns + valuesList, bound);
            GOR.ISE.DBCNBound("INSERT INTO Map_Mode" + GOR.Mode + columns + valuesList, bound);
        });
        goNewCity = null;
    }

    /// <summary>Adds the country to the source table; a new game brings it onto the map.</summary>
    public void DataCountryAdd()
    {
        var names = new[] { CountryName0, CountryName1, CountryName2 };
        var numbers = new[] { Money, LGDP, AGDP, IGDP, BGDP };
        if (names.Any(Empty) || numbers.Any(Empty)) return;
        if (!Whole(numbers, out var v)) return;
        GOR.ISE.DBCNBound("INSERT INTO Country_Source (Alliance,CountryN0,CountryN1,CountryN2,Policy,Money,LGDP,AGDP,IGDP,BGDP,Enemy1)"
            + " VALUES ($alliance,$n0,$n1,$n2,$policy,$money,$l,$a,$i,$b,$enemy)",
            ("$alliance", Alliance.Value), ("$n0", CountryName0.Text), ("$n1", CountryName1.Text), ("$n2", CountryName2.Text),
            ("$policy", Policy.Value + 1), ("$money", v[0]), ("$l", v[1]), ("$a", v[2]), ("$i", v[3]), ("$b", v[4]), ("$enemy", Enemy.Value));
        Open();
    }

    private static bool Empty(TextInput t) => t.Text.Trim().Length == 0;

    /// <summary>Reads every number field; a field that holds no whole number gets its refusal beside it and nothing is added.</summary>
    private bool Whole(TextInput[] fields, out long[] values)
    {
        values = new long[fields.Length];
        bool all = true;
        for (int i = 0; i < fields.Length; i++)
        {
            bool ok = long.TryParse(fields[i].Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]);
            refusals[fields[i]].Text = notWhole;
            refusals[fields[i]].Visible = !ok;
            all &= ok;
        }
        return all;
    }
}
