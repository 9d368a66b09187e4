using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Map;
using Orbis.Core.Rules;
using Orbis.Core.Scene;

namespace Orbis.Core.Military;

/// <summary>
/// What a click on an army icon does: in the normal map mode it selects one of the player's armies
/// (range circles, action panel, target mode); in target mode a hostile army becomes the target of
/// an attack; while troops leave a city it does nothing.
/// </summary>
public sealed partial class EvenArmy
{
    private readonly GOR GOR;

    public EvenArmy(GOR gor) => GOR = gor;

    /// <summary>The colour of the dot of an army that has acted this turn.</summary>
    public static readonly Ui.UiColor ActedColour = new(126, 42, 15);

    private MAP MAP => GOR.MAP;

    private int Player => GOR.iPlayerCountryID[0];

    private string Msg(string[] message) => GOR.LangSystem.Display(message, GOR.UiL);

    /// <summary>An army icon was clicked and released.</summary>
    public void OnArmyReleased(SceneNode icon)
    {
        GOR.Audio.PlayEffect("click");
        string id = icon.Name.Replace("A", "", StringComparison.Ordinal);
        GOR.SYS.MainButtomMenuChildGroup(GOR.goNull);
        switch (GOR.iMapMode)
        {
            case 0:
                RangeRaderShow(id);
                GOR.goSelectObject = icon;
                break;
            case 2 when id != "Over":
                if (icon is MapIcon own && own.CountryID == Player && own.Id != GOR.iSelectArmyID)
                {
                    // Clicking another of his own idle armies switches the selection to it.
                    MAP.ActEditQuit();
                    RangeRaderShow(id);
                    GOR.goSelectObject = icon;
                    break;
                }
                ArmyOrderShow(icon);
                break;
        }
    }

    /// <summary>Selects the player's army <paramref name="id"/> (the icon's name without "A"); "Over" and other countries' armies are ignored.</summary>
    public void RangeRaderShow(string id)
    {
        if (id == "Over" || !int.TryParse(id, System.Globalization.NumberStyles.None, SqlText.Culture, out int armyId)) return;
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        ise.DBCR("SELECT * FROM MapArmy_Mode" + mode + " where ID =" + SqlText.Num(armyId));
        var r = ise.dbReader!;
        if (!r.Read() || r.Int32("CountryID") != Player) return;
        GOR.vSelectArmy = new Vector3(r.Float("x_axis"), r.Float("y_axis"), 0);
        GOR.iSelectArmyID = r.Int32("ID");
        GOR.iSelectArmyNum = r.Int32("Number");
        GOR.iSelectArmyCityID = r.Int32("CityID");
        GOR.iSelectArmamentID = r.Int16("ArmamentID");

        ise.DBCR("SELECT Services,Level,Power FROM Armament where ID = " + SqlText.Num(GOR.iSelectArmamentID));
        r = ise.dbReader!;
        if (r.Read())
        {
            GOR.sSelectArmyServices = r.Text("Services");
            GOR.iSelectArmyLv = r.Int16("Level");
            GOR.iSelectArmyPower = (long)GOR.iSelectArmyNum * r.Int64("Power");
        }

        var icon = FindArmyIcon(armyId);
        if (GOR.sSelectArmyServices is "Army" or "Armor" or "Fighter")
        {
            ise.DBCR("SELECT x_axis,y_axis FROM Map_Mode" + mode + " where CityID =" + SqlText.Num(GOR.iSelectArmyCityID));
            r = ise.dbReader!;
            GOR.vSelFromCity = r.Read() ? new Vector3(r.Float("x_axis"), r.Float("y_axis"), 0) : GOR.vSelectArmy;
            ShowRangeCircle(GOR.sp_rangeRaderCity, GOR.vSelFromCity);
        }
        ShowRangeCircle(GOR.sp_rangeRader, GOR.vSelectArmy);
        GOR.iSelectArmyMapUnit = icon?.Parent is { } slot && int.TryParse(slot.Name, System.Globalization.NumberStyles.None, SqlText.Culture, out int u)
            ? u : MapView.UnitOf(GOR.vSelectArmy.X, GOR.vSelectArmy.Y);

        GOR.SYS.IniRangeRader(GOR.sSelectArmyServices);
        GOR.SYS.MainButtomMenuGroup(GOR.goNull);
        GOR.GUIMapBuild.ui_cityInfo.Visible = false;
        GOR.goColFullScreen.Visible = false;
        GOR.ui_actEdit.Visible = true;
        GOR.iMapMode = 2;
        GOR.ui_actEditClick.Visible = true;
        GOR.GUIArmyAct.ShowSelection();
    }

    /// <summary>
    /// Target mode: the clicked army becomes the target of an attack when it is in range and
    /// hostile; a friendly army is ignored without a word, one out of range is announced.
    /// </summary>
    public void ArmyOrderShow(SceneNode icon)
    {
        string id = icon.Name.Replace("A", "", StringComparison.Ordinal);
        if (!int.TryParse(id, System.Globalization.NumberStyles.None, SqlText.Culture, out int targetId)) return;
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        ise.DBCR("SELECT * FROM MapArmy_Mode" + mode + " where ID = " + SqlText.Num(targetId));
        var r = ise.dbReader!;
        if (!r.Read()) return;
        GOR.vBeSelectArmy = new Vector3(r.Float("x_axis"), r.Float("y_axis"), 0);
        int owner = r.Int32("CountryID");
        int number = r.Int32("Number");
        int armament = r.Int16("ArmamentID");

        if (!InRange(GOR.vSelectArmy, GOR.vBeSelectArmy, GOR.fRadeRange))
        {
            GOR.btn_actEditDBlclickTrue.Visible = false;
            GOR.ShowMsg(Msg(GOR.LangSystem.ArmyMNoWay));
        }
        else if (Hostile(owner))
        {
            GOR.goBeSelectObject = icon;
            GOR.iBeSelectArmyID = targetId;
            GOR.iBeSelectArmyNum = number;
            int unitPower = 0;
            ise.DBCR2("SELECT Services,Level,Power FROM Armament where ID = " + SqlText.Num(armament));
            if (ise.dbReader2!.Read())
            {
                GOR.sBeSelectArmyServices = ise.dbReader2.Text("Services");
                GOR.iBeSelectArmyLv = ise.dbReader2.Int16("Level");
                unitPower = ise.dbReader2.Int32("Power");
            }
            GOR.ui_actEditClick.Visible = true;
            GOR.btn_actEditClickTrue.Visible = true;
            GOR.goColFullScreen.Visible = true;
            GOR.text_actEditClickTrue.Text = Msg(GOR.LangSystem.Attack);
            GOR.btn_actEditClickTrue.Text = GOR.text_actEditClickTrue.Text;
            GOR.iArmyActType = 3;
            GOR.iCityArmysNum[0] = GOR.iBeSelectArmyNum;
            GOR.iBeSelectArmyPower = GOR.sBeSelectArmyServices == "Transport"
                ? (long)number * 5
                : (long)unitPower * number;
        }
        GOR.textBeSelectArmyLoass = icon.Children.Count > 0 ? icon.Children[0] as SceneLabel : null;
        GOR.textBeSelectArmyNum = icon.Children.Count > 3 ? icon.Children[3] as SceneLabel : null;
    }

    /// <summary>
    /// Whether an army of <paramref name="owner"/> may be attacked by the player: not his own, not of
    /// his alliance, neither his overlord nor his dominion. Two dominions of one overlord may fight.
    /// </summary>
    public bool Hostile(int owner)
    {
        if (owner == Player) return false;
        var (pa, pd) = Relations(Player);
        var (oa, od) = Relations(owner);
        return (pa != oa || pa == 0) && owner != pd && Player != od;
    }

    private (int Alliance, int Overlord) Relations(int country)
    {
        var ise = GOR.ISE;
        ise.DBCR2("SELECT Alliance,Dominions FROM Country_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(country));
        return ise.dbReader2!.Read() ? (ise.dbReader2.Int16("Alliance"), ise.dbReader2.Int16("Dominions")) : (0, 0);
    }

    /// <summary>Whether a point lies within a range (in hundreds of world units), also across the date line.</summary>
    public static bool InRange(Vector3 from, Vector3 to, float range) => EvenBuild.InRange(from, to, range);

    /// <summary>The shown icon of army <paramref name="armyId"/> that may still act, if its unit is on screen.</summary>
    public MapIcon? FindArmyIcon(int armyId)
    {
        string name = "A" + SqlText.Num(armyId);
        foreach (var slot in MAP.go_mapUnit)
        {
            if (!slot.Visible) continue;
            foreach (var child in slot.Children)
                if (child is MapIcon { Kind: MapIconKind.Army, Visible: true } icon && icon.Name == name) return icon;
        }
        return null;
    }

    /// <summary>
    /// Puts a range circle on the map around a world point. The circles live inside the map object,
    /// so they follow its zoom and its panning like the icons do.
    /// </summary>
    public void ShowRangeCircle(SceneNode circle, Vector3 world)
    {
        EnsureRing(circle);
        if (circle.Parent != MAP.goMap) MAP.goMap.Add(circle);
        float dx = WorldGeometry.ShortWay(world.X - MAP.fMapX);
        circle.Position = new Vector2(dx / 100, (world.Y - MAP.fMapY) / 100);
        circle.Order = 5;
        circle.Visible = true;
    }

    /// <summary>The ring picture of a range circle: at scale 1 its radius is 2.04 map units (204 world units).</summary>
    private static void EnsureRing(SceneNode circle)
    {
        if (circle.Children.Count > 0) return;
        bool home = circle.Name == "sp_rangeRaderCity";
        circle.Add(new Sprite("ring", home ? "ui/rangeCity.png" : "ui/range.png")
        {
            Size = new Vector2(4.08f, 4.08f),
            Tint = home ? new Ui.UiColor(255, 214, 120, 200) : new Ui.UiColor(255, 255, 255, 220),
        });
    }
}
