using System.Globalization;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Military;

/// <summary>
/// The test world in the free game (mode 1) with armament models, the city and armament panels
/// and both message boxes on one screen, driven the way a player drives them.
/// </summary>
public sealed class CityArmsHarness : IDisposable
{
    public const int Han = 2, Rome = 3;

    /// <summary>(ID, maker, service, level, model, price, power, defence, production).</summary>
    public static readonly (int Id, int Maker, string Service, int Level, string Model, int Price, int Power, int Defense, double Production)[] Models =
    [
        (1, 0, "Army", 1, "Spear levy", 1, 10, 12, 2.0),
        (2, 0, "Armor", 1, "War chariot", 3, 30, 20, 0.02),
        (3, 0, "Fighter", 1, "Mounted skirmisher", 2, 20, 10, 0.5),
        (4, 0, "Warship", 1, "Trireme", 4, 40, 40, 0.2),
        (5, 0, "Transport", 1, "Ox train", 1, 1, 5, 1.0),
        (6, 0, "Transport", 2, "Round ship", 2, 1, 10, 1.0),
        (7, 0, "Submarine", 1, "Liburnian raider", 4, 45, 15, 0.2),
        (8, 0, "AircraftCarrier", 2, "Siege hexareme", 8, 60, 60, 3.0),
        (9, 0, "Army", 2, "Heavy foot", 2, 20, 22, 1.8),
        (10, 0, "Army", 3, "Guard foot", 4, 40, 44, 1.5),
        (11, Han, "Army", 3, "Han crossbowmen", 5, 50, 40, 1.6),
        (12, Rome, "Army", 4, "Legion", 6, 60, 60, 1.4),
    ];

    public TestGame Game { get; }
    public GOR GOR => Game.GOR;
    public ISE Ise => Game.Ise;
    public UiRoot Ui { get; }

    private double now;

    public CityArmsHarness(int player = Han)
    {
        Ui = new UiRoot(() => now);
        Game = new TestGame(1, player);
        foreach (var m in Models)
        {
            Ise.DBCN("INSERT INTO Armament (ID, ManufacturerID, Services, Level, Model, Price, Power, Defense, Production, Name0, Name7, Info0, Info7) VALUES ("
                + m.Id + ", " + m.Maker + ", '" + m.Service + "', " + m.Level + ", '" + m.Model + "', " + m.Price + ", " + m.Power + ", " + m.Defense + ", "
                + m.Production.ToString("R", CultureInfo.InvariantCulture) + ", '" + m.Model + " name', 'نموذج', '" + m.Model + " info', 'وصف')");
        }
        Ise.DBCN("UPDATE Country_Mode1 SET Money=100000000");
        GOR.GUIPolicy.IniCount();
        Ui.Add(GOR.goColFullScreen);
        Ui.Add(GOR.GUIMapBuild.ui_cityInfo);
        Ui.Add(GOR.GUIArmament.ui_armament);
        Ui.Add(GOR.ui_msgSelect);
        Ui.Add(GOR.ui_msg);
    }

    public void Sql(string statement) => Ise.DBCN(statement);

    public long Scalar(string sql)
    {
        Ise.DBCS(sql);
        return SqlValue.ToInt64(Ise.sqlObj);
    }

    public long Money(int country = Han) => Scalar("SELECT Money FROM Country_Mode1 WHERE CountryID=" + country);

    public long City(int cityId, string column) => Scalar("SELECT " + column + " FROM Map_Mode1 WHERE CityID=" + cityId);

    public string Text(string name) => Ui.Find<Label>(name).Text;

    public bool Shown(string name) => Ui.Find(name).VisibleInTree;

    public void Click(string name) => Ui.Click(name);

    /// <summary>What the player reads after resting the pointer on the named widget.</summary>
    public string? TooltipOf(string name)
    {
        Ui.Layout();
        var b = Ui.Find(name).Bounds;
        Ui.PointerMove(b.CenterX, b.CenterY);
        now += 1;
        return Ui.ActiveTooltip;
    }

    /// <summary>Clicks the city icon named by its ID, as the map does.</summary>
    public void ClickCity(int cityId) => GOR.EvenBuild.OnCityReleased(cityId.ToString(CultureInfo.InvariantCulture));

    /// <summary>The OK and Cancel buttons of the confirmation dialog, and the OK of the message box.</summary>
    public const string ConfirmOk = "ui_msgSelect_btn0", ConfirmCancel = "ui_msgSelect_btn1", MessageOk = "ui_msg_btn0";

    public void Dispose() => Game.Dispose();
}
