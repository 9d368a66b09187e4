using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Map;
using Orbis.Core.Rules;
using Orbis.Core.Scene;

namespace Orbis.Core.Military;

/// <summary>
/// The double click on the map that places where the selected army moves, or where troops leaving a
/// city stand: the range test, the terrain test (land forces on land, ships at sea) and the spacing
/// test (not on top of a city or another army), each refusal with its message.
/// </summary>
public sealed class EvenDblclickMove
{
    private readonly GOR GOR;
    private static readonly SceneTemplate ArmyTemplate = new(MapIcon.ArmyTemplate());

    public EvenDblclickMove(GOR gor) => GOR = gor;

    /// <summary>Pool index of the icon used as the destination marker.</summary>
    public int ipool;

    /// <summary>Half the side of the square around a destination that must hold no city and no army, in world units.</summary>
    public const float Spacing = 20;

    private MAP MAP => GOR.MAP;

    private string Msg(string[] message) => GOR.LangSystem.Display(message, GOR.UiL);

    /// <summary>
    /// A double click on the map at a world point: in target mode it places the selected army's
    /// move, while troops leave a city it places the new army; otherwise nothing.
    /// </summary>
    public void OnMapDoubleClick(Vector2 world)
    {
        if (GOR.goNewArmy is not null) GOR.goNewArmy.Visible = false;
        if (GOR.iMapMode == 2) ArmyShow(GOR.vSelectArmy, world);
        else if (GOR.iMapMode == 1) ArmyShow(GOR.vSelectCity, world);
    }

    /// <summary>Places the destination <paramref name="world"/> for troops starting at <paramref name="origin"/>, then checks it.</summary>
    public void ArmyShow(Vector3 origin, Vector2 world)
    {
        float x = world.X, y = world.Y;
        var target = new Vector3(x, y, 0);
        bool reach = EvenArmy.InRange(origin, target, GOR.fRadeRange);
        if (reach && GOR.iMapMode == 2 && GOR.sSelectArmyServices is "Army" or "Armor" or "Fighter")
            reach = EvenArmy.InRange(GOR.vSelFromCity, target, GOR.fRadeCityRange);
        if (!reach)
        {
            GOR.btn_actEditDBlclickTrue.Visible = false;
            GOR.goColFullScreen.Visible = false;
            GOR.ShowMsg(Msg(GOR.LangSystem.ArmyMNoWay));
            return;
        }
        x = WorldGeometry.WrapOnce(x);
        // The map draws no icon exactly on the line between two units; a placed army steps off it.
        if (x % MapView.UnitSize == 0) x += 0.01f;
        if (y % MapView.UnitSize == 0) y += 0.01f;

        int u = (int)(x / MapView.UnitSize) + 8 * (int)(y / MapView.UnitSize);
        int slot = Array.IndexOf(MAP.iMapUnit, u);
        if (slot < 0) return;

        var pol = GOR.POL;
        pol.iSetPoolType = 1;
        ipool = pol.iGetPoolNum(pol.poolArmyIcon, ArmyTemplate, MAP.go_mapUnit[slot]);
        var icon = (MapIcon)pol.poolArmyIcon[ipool];
        int player = GOR.iPlayerCountryID[0];
        pol.poolArmyFlagSpriteR[ipool].AssetPath = GOR.img_allFlag(player);
        pol.poolArmyDotSpriteR[ipool].Tint = EvenArmy.ActedColour;
        pol.poolArmyATKSpriteR[ipool].Text = "";
        pol.poolArmyNameSpriteR[ipool].Text = ArmyLabel(GOR.sSelectArmyServices, GOR.iSelectArmyNum, GOR.iSelectArmyLv);
        pol.poolArmyArmamentSpriteR[ipool].AssetPath = GOR.ArmamentPath(GOR.iSelectArmamentID);
        GOR.goNewArmy = icon;
        var slotNode = MAP.go_mapUnit[slot];
        if (icon.Parent != slotNode) slotNode.Add(icon);
        icon.Scale = Vector3.One;
        var centre = MapView.UnitCentre(u);
        icon.Position = new Vector2((x - centre.X) / 100, (y - centre.Y) / 100);
        icon.World = new Vector2(x, y);
        icon.Id = 0;
        icon.CountryID = player;
        icon.Name = "Over";

        GOR.fSelectXaxis = x;
        GOR.fSelectYaxis = y;
        GOR.btn_actEditClickTrue.Visible = false;
        GOR.ui_actEditClick.Visible = false;
        LandCheck(x, y);
    }

    /// <summary>The name label of an army icon: service letter, strength and level stars; a transport shows only its kind.</summary>
    public string ArmyLabel(string services, long number, int level)
    {
        var symbols = GOR.CFR.sArmsLevelSymbol;
        if (services == "Transport") return "Transport\n" + symbols[1];
        string stars = level >= 0 && level < symbols.Length ? symbols[level] : "";
        return SYS.sGetSer(services) + SqlText.Num(number) + "\n" + stars;
    }

    /// <summary>The terrain test of the placed destination; a transport leaving a city becomes a land or a sea transport here.</summary>
    public void LandCheck(float x, float y)
    {
        bool sea = WorldGeometry.IsSea(GOR.mapTopographic, x, y), land = WorldGeometry.IsLand(GOR.mapTopographic, x, y);
        string s = GOR.sSelectArmyServices;
        var lang = GOR.LangSystem;
        if (sea && s is "Transport" or "Fighter" or "Warship" or "Submarine" or "AircraftCarrier")
        {
            if (GOR.iMapMode == 1 && s == "Transport") BecomeTransport(6, 2);
            else if (GOR.iMapMode == 2 && s == "Transport" && GOR.iSelectArmyLv == 1)
            {
                Refuse(lang.ArmysMoveNoLand);
                return;
            }
            ReCheck();
        }
        else if (land && s is "Transport" or "Fighter" or "Army" or "Armor")
        {
            if (GOR.iMapMode == 1 && s == "Transport") BecomeTransport(5, 1);
            else if (GOR.iMapMode == 2 && s == "Transport" && GOR.iSelectArmyLv == 2)
            {
                Refuse(lang.NavyMoveNoSea);
                return;
            }
            ReCheck();
        }
        else
        {
            Refuse(s is "Army" or "Armor" ? lang.ArmysMoveNoLand : lang.NavyMoveNoSea);
        }
    }

    private void BecomeTransport(int model, int level)
    {
        GOR.iSelectArmamentID = model;
        GOR.iSelectArmyLv = level;
        if (GOR.goNewArmy is MapIcon icon && icon.Children.Count > 5)
        {
            ((Sprite)icon.Children[5]).AssetPath = GOR.ArmamentPath(model);
            ((SceneLabel)icon.Children[3]).Text = "Transport\n" + GOR.CFR.sArmsLevelSymbol[1];
        }
    }

    /// <summary>The spacing test: a city or any army strictly within 20 units on both axes refuses the place.</summary>
    public void ReCheck()
    {
        float x = GOR.fSelectXaxis, y = GOR.fSelectYaxis;
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string box = " Where " + SqlText.Num(x + Spacing) + ">x_axis and x_axis>" + SqlText.Num(x - Spacing) + " and "
            + SqlText.Num(y + Spacing) + ">y_axis and y_axis>" + SqlText.Num(y - Spacing) + " limit 1";
        ise.DBCR("SELECT x_axis FROM Map_Mode" + mode + box);
        bool city = ise.dbReader!.Read();
        ise.DBCR2("SELECT x_axis FROM MapArmy_Mode" + mode + box);
        bool army = ise.dbReader2!.Read();
        if (city || army)
        {
            Refuse(GOR.LangSystem.ArmyMToClose);
            return;
        }
        GOR.btn_actEditDBlclickTrue.Visible = true;
        GOR.goColFullScreen.Visible = true;
        if (GOR.iMapMode == 2 && (GOR.sSelectArmyServices == "Warship" || GOR.iSelectArmamentID == 6))
            GOR.ShowMsg(Msg(GOR.LangSystem.LostSea).Replace("\\n", "\n", StringComparison.Ordinal));
    }

    private void Refuse(string[] message)
    {
        if (GOR.goNewArmy is not null) GOR.goNewArmy.Visible = false;
        GOR.btn_actEditDBlclickTrue.Visible = false;
        GOR.goColFullScreen.Visible = false;
        GOR.ShowMsg(Msg(message));
    }
}
