using System.Globalization;
using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Military;

/// <summary>
/// The test world with armament models, a terrain picture, the map and every army panel on one
/// screen, and a random source whose next draws a test may dictate. Driven like a player: click an
/// icon, double-click the map, press a named button, read labels and the database.
/// </summary>
public sealed class ArmyHarness : IDisposable
{
    public const int Han = 2, Rome = 3, Parthia = 12, Xiongnu = 87;

    public FixtureScenario World { get; } = new();
    public ISE Ise { get; }
    public GOR GOR { get; }
    public InMemoryPreferences Preferences { get; } = new();
    public ScriptedRandom Random { get; }
    public VirtualClock Clock { get; } = new();
    public UiRoot Ui { get; } = new();
    public int Mode { get; }

    public ArmyHarness(int mode = 1, int player = Han, ulong seed = 1)
    {
        Mode = mode;
        Ise = World.Open();
        string m = SqlText.Num(mode);
        foreach (var f in GameSchema.Families) Ise.SqlCopy(f.Mode(mode), f.Source);
        Ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=" + player + " where ID =" + m);
        Random = new ScriptedRandom(seed);
        GOR = new GOR(new GorServices(Ise, Preferences, Random, new RecordingSceneHost()) { Scheduler = new Scheduler(Clock), Terrain = new StripTerrain() }) { iGameMode = mode };
        GOR.iPlayerCountryID[0] = player;
        GOR.BuildPlayerFragments();
        GOR.iScreenWidth = 1280;
        GOR.iScreenHeight = 720;
        foreach (var x in CityArmsHarness.Models)
        {
            Ise.DBCN("INSERT INTO Armament (ID, ManufacturerID, Services, Level, Model, Price, Power, Defense, Production, Name0) VALUES ("
                + x.Id + ", " + x.Maker + ", '" + x.Service + "', " + x.Level + ", '" + x.Model + "', " + x.Price + ", " + x.Power + ", " + x.Defense + ", "
                + x.Production.ToString("R", CultureInfo.InvariantCulture) + ", '" + x.Model + "')");
        }
        Sql("UPDATE Country_Mode" + m + " SET AArmamentID=1,RArmamentID=2,FArmamentID=3,NArmamentID=4,SArmamentID=7,CArmamentID=8");
        GOR.GUIPolicy.IniCount();
        Ui.Add(GOR.goColFullScreen);
        Ui.Add(GOR.GUIMapBuild.ui_cityInfo);
        Ui.Add(GOR.ui_actEdit);
        Ui.Add(GOR.GUIMilCommand.ui_milCommand);
        Ui.Add(GOR.GUIHeritage.ui_Heritage);
        Ui.Add(GOR.ui_msgSelect);
        Ui.Add(GOR.ui_msg);
        _ = GOR.GUIArmyAct;
    }

    public string M => SqlText.Num(Mode);

    public void Sql(string statement) => Ise.DBCN(statement);

    public long Scalar(string sql)
    {
        Ise.DBCS(sql);
        return SqlValue.ToInt64(Ise.sqlObj);
    }

    public string TextOf(string sql)
    {
        Ise.DBCS(sql);
        return Ise.ObjText;
    }

    public long City(int cityId, string column) => Scalar("SELECT " + column + " FROM Map_Mode" + M + " WHERE CityID=" + cityId);

    public long Army(int armyId, string column) => Scalar("SELECT " + column + " FROM MapArmy_Mode" + M + " WHERE ID=" + armyId);

    public bool ArmyExists(int armyId) => Scalar("SELECT count(*) FROM MapArmy_Mode" + M + " WHERE ID=" + armyId) == 1;

    /// <summary>Puts an army of the given model in the field and returns its ID.</summary>
    public int AddArmy(int country, int homeCity, int model, int number, float x, float y)
    {
        Sql("INSERT INTO MapArmy_Mode" + M + " (x_axis,y_axis,CountryID,CityID,Area,ArmamentID,Number,Action) VALUES ("
            + SqlText.Num(x) + "," + SqlText.Num(y) + "," + country + "," + homeCity + ",4," + model + "," + number + ",0)");
        return (int)Scalar("SELECT max(ID) FROM MapArmy_Mode" + M);
    }

    /// <summary>Puts a city on the map; the owner's alliance comes with it.</summary>
    public void AddCity(int cityId, int country, float x, float y, int place = 2, int army = 0)
    {
        Sql("INSERT INTO Map_Mode" + M + " (CityID,x_axis,y_axis,CountryID,Alliance,Area,Domain,DomainBig,Capital,CityNameQX,CityName0,Place,Type,Livelihood,Agriculture,Industry,Business,Army) "
            + "SELECT " + cityId + "," + SqlText.Num(x) + "," + SqlText.Num(y) + "," + country + ",Alliance,4," + cityId + ",0,0,'1','City " + cityId + "',"
            + place + ",1,50,50,50,50," + army + " FROM Country_Mode" + M + " WHERE CountryID=" + country);
    }

    /// <summary>Centres the view on a world point and rebuilds the icons.</summary>
    public MAP View(float x, float y)
    {
        var map = GOR.MAP;
        map.fMapX = x;
        map.fMapY = y;
        map.ReBuildMap();
        return map;
    }

    public MapIcon? Icon(MapIconKind kind, int id) =>
        GOR.MAP.go_mapUnit.Where(s => s.Visible).SelectMany(s => s.Children).OfType<MapIcon>()
            .FirstOrDefault(i => i.Visible && i.Kind == kind && i.Id == id);

    /// <summary>Centres the view on the army and clicks its icon.</summary>
    public void SelectArmy(int armyId)
    {
        View(Army(armyId, "x_axis"), Army(armyId, "y_axis"));
        ClickArmy(armyId);
    }

    /// <summary>Clicks the shown icon of an army (in target mode: arms an attack on it).</summary>
    public void ClickArmy(int armyId)
    {
        var icon = Icon(MapIconKind.Army, armyId) ?? throw new InvalidOperationException("army " + armyId + " is not on screen: at " + Army(armyId, "x_axis") + "," + Army(armyId, "y_axis")
            + " model " + Army(armyId, "ArmamentID") + ", view " + GOR.MAP.fMapX + "," + GOR.MAP.fMapY + " units " + string.Join(",", GOR.MAP.iMapUnit));
        GOR.EvenArmy.OnArmyReleased(icon);
    }

    public void ClickCity(int cityId) => GOR.EvenBuild.OnCityReleased(cityId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Clicks the shown icon of a city, as the map does.</summary>
    public void ClickCityIcon(int cityId) =>
        GOR.EvenBuild.OnCityReleased(Icon(MapIconKind.City, cityId) ?? throw new InvalidOperationException("city " + cityId + " is not on screen"));

    /// <summary>A double click on the map at a world point.</summary>
    public void DoubleClick(float x, float y) => GOR.EvenDblclickMove.OnMapDoubleClick(new Vector2(x, y));

    public void Click(string name) => Ui.Click(name);

    public bool Shown(string name) => Ui.Find(name).VisibleInTree;

    public string Text(string name) => Ui.Find<Label>(name).Text;

    /// <summary>The message box's text when it is open, else null.</summary>
    public string? Message => GOR.ui_msg.Visible ? GOR.text_msg.Text : null;

    public void CloseMessage()
    {
        if (GOR.ui_msg.Visible) Ui.Click(CityArmsHarness.MessageOk);
    }

    public static string En(string[] message) => message[0];

    public void Dispose()
    {
        Ise.Dispose();
        World.Dispose();
    }
}
