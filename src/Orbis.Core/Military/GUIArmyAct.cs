using Orbis.Core.Localisation;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Rules;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Military;

/// <summary>
/// The army action bar and what its buttons do: confirm a placed move (or the dispatch of troops
/// out of a city), confirm the armed click action (garrison, attack a city, attack an army), put the
/// army on standby, or close the bar.
/// </summary>
public sealed partial class GUIArmyAct
{
    private readonly GOR GOR;

    /// <summary>The selected army's icon as found on the map.</summary>
    public SceneNode? goSelectArmy;

    /// <summary>A transport's embarked models and numbers while it unloads into a city.</summary>
    public int[] ti = new int[6], tn = new int[6];

    /// <summary>What the bar shows about the selected army or the troops leaving a city.</summary>
    public readonly Label text_actEditArmy, text_actEditHint;

    /// <summary>Standby and close buttons of the bar.</summary>
    public readonly Button btn_actEditStandby, btn_actEditQuit;

    public GUIArmyAct(GOR gor)
    {
        GOR = gor;
        var bar = GOR.ui_actEdit;
        // Above the menu bar, so the end of the turn stays in reach while an army is selected; a little
        // left of the middle, so that at the narrowest layout it ends before the minimap begins.
        if (bar.OffsetMax == bar.OffsetMin) bar.Place(new Anchor(0.5f, 1), -430, -188, 780, 112);
        var plate = bar.TryFind("ui_actEditPlate") ?? bar.Add(new Panel("ui_actEditPlate", PanelStyle.Plate) { Padding = new Thickness(14, 8) });
        plate.Stretch();
        text_actEditArmy = plate.Add(new Label("text_actEditArmy") { Font = FontRole.Bold, FontSize = 19, Color = Theme.Gold, Wrap = false });
        text_actEditArmy.At(0, 0, 520, 26);
        text_actEditHint = plate.Add(new Label("text_actEditHint") { FontSize = 15, Color = Theme.Cream });
        text_actEditHint.At(0, 30, 340, 60);

        var buttons = plate.Add(new RightAlignedRow("ui_actEditButtons") { Spacing = 8 });
        buttons.Place(Anchor.TopRight, -400, 30, 400, 48);
        if (GOR.btn_actEditDBlclickTrue.Parent is null) buttons.Add(GOR.btn_actEditDBlclickTrue);
        GOR.btn_actEditDBlclickTrue.Style = ButtonStyle.Primary;
        GOR.btn_actEditDBlclickTrue.At(0, 0, 132, 44);
        GOR.btn_actEditDBlclickTrue.Clicked += ExeDblclick;
        if (GOR.ui_actEditClick.Parent is null) buttons.Add(GOR.ui_actEditClick);
        GOR.ui_actEditClick.At(0, 0, 132, 44);
        if (GOR.btn_actEditClickTrue.Parent is null) GOR.ui_actEditClick.Add(GOR.btn_actEditClickTrue);
        GOR.btn_actEditClickTrue.Style = ButtonStyle.Primary;
        GOR.btn_actEditClickTrue.Stretch();
        GOR.btn_actEditClickTrue.Clicked += ExeClick;
        btn_actEditStandby = buttons.Add(new Button("btn_actEditStandby") { FontSize = 17 });
        btn_actEditStandby.At(0, 0, 120, 44);
        btn_actEditStandby.Clicked += AmryStandby;
        btn_actEditQuit = plate.Add(new Button("btn_actEditQuit", "×") { Style = ButtonStyle.Quiet, FontSize = 18 });
        btn_actEditQuit.Place(Anchor.TopRight, -34, -6, 34, 30);
        btn_actEditQuit.Clicked += () => GOR.MAP.ActEditQuit();
        ApplyLanguage();
    }

    private MAP MAP => GOR.MAP;

    private int Player => GOR.iPlayerCountryID[0];

    private string Msg(string[] message) => GOR.LangSystem.Display(message, GOR.UiL);

    /// <summary>Puts the bar's captions and tooltips in the player's language.</summary>
    public void ApplyLanguage()
    {
        GOR.btn_actEditDBlclickTrue.Text = UiText.Get("Move", GOR.UiL);
        btn_actEditStandby.Text = UiText.Get("Standby", GOR.UiL);
        btn_actEditStandby.Tooltip = UiText.Get("TipStandby", GOR.UiL);
        btn_actEditQuit.Tooltip = UiText.Get("Cancel", GOR.UiL);
    }

    /// <summary>Fills the bar for the army just selected, or for troops about to leave a city.</summary>
    public void ShowSelection()
    {
        bool dispatch = GOR.iMapMode == 1;
        text_actEditArmy.Text = GOR.EvenDblclickMove.ArmyLabel(GOR.sSelectArmyServices, GOR.iSelectArmyNum, GOR.iSelectArmyLv).Replace('\n', ' ');
        text_actEditHint.Text = UiText.Get(dispatch ? "HintDispatch" : "HintSelect", GOR.UiL);
        btn_actEditStandby.Visible = !dispatch;
        // The slot of the armed action shows only with its button, so no hole stands before Stand by.
        GOR.ui_actEditClick.Visible = !dispatch && GOR.btn_actEditClickTrue.Visible;
        if (GOR.btn_actEditDBlclickTrue.Text.Length == 0) ApplyLanguage();
        GOR.btn_actEditDBlclickTrue.Text = UiText.Get(dispatch ? "Dispatch" : "Move", GOR.UiL);
        FitRangeCircle(dispatch ? GOR.vSelectCity : GOR.vSelectArmy, homeCircle: !dispatch && GOR.sp_rangeRaderCity.Visible);
    }

    /// <summary>
    /// The hint asks for a double click inside the circle: a circle wider than the view leaves
    /// nothing to aim at, so the view centres on it and zooms out until it fits, as far as the map allows.
    /// </summary>
    private void FitRangeCircle(System.Numerics.Vector3 centre, bool homeCircle)
    {
        var map = GOR.MAP;
        if (GOR.fRadeRange <= 0) return;
        // Scene units the view shows from top to bottom at zoom 1, against the circle's diameter with a margin.
        float fit = 2 * MapView.HalfHeight / 100 / (2 * GOR.fRadeRange * 1.15f);
        if (map.iScale <= fit || map.iScale <= map.iScaleMin) return;
        map.SetScale(Math.Max(map.iScaleMin, fit));
        map.CentreOn(centre.X, centre.Y);
        GOR.EvenArmy.ShowRangeCircle(GOR.sp_rangeRader, centre);
        if (homeCircle) GOR.EvenArmy.ShowRangeCircle(GOR.sp_rangeRaderCity, GOR.vSelFromCity);
    }

    /// <summary>The move confirmation: moves the selected army to the placed point, or creates the army leaving a city.</summary>
    public void ExeDblclick()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        ise.DBCS("SELECT Area FROM Map_Mode" + mode + " where CityID = " + SqlText.Num(GOR.iSelectCityID));
        int area = SqlValue.ToInt32(ise.sqlObj);
        if (GOR.iMapMode == 2)
        {
            if (GOR.sSelectArmyServices == "Warship" || GOR.iSelectArmamentID == 6)
            {
                // Ships on the open sea: the player was warned when he placed the move.
                int r = GOR.Random.Range(0, 101);
                if (r < GOR.CFR.iLostSeaChance)
                    ise.DBCN(" DELETE FROM MapArmy_Mode" + mode + " Where ID =" + SqlText.Num(GOR.iSelectArmyID));
            }
            float x = GOR.fSelectXaxis > MapView.WorldWidth ? GOR.fSelectXaxis - MapView.WorldWidth : GOR.fSelectXaxis;
            ise.DBCN("UPDATE MapArmy_Mode" + mode + " SET x_axis = " + SqlText.Num(x) + ",y_axis = " + SqlText.Num(GOR.fSelectYaxis)
                + ",Action = 1 where ID = " + SqlText.Num(GOR.iSelectArmyID));
            if (GOR.goSelectObject is not null) GOR.goSelectObject.Visible = false;
        }
        else if (GOR.iMapMode == 1)
        {
            GOR.GUIArmyDispatch.CreateArmy(area);
        }
        // The placed marker stays on the map as the army's icon until the next rebuild.
        GOR.goNewArmy = null;
        MAP.ActEditQuit();
    }

    /// <summary>The click-action confirmation: garrison (1), attack a city (2) or attack an army (3).</summary>
    public void ExeClick()
    {
        switch (GOR.iArmyActType)
        {
            case 1: ArmyGarrisonCity(); break;
            case 2: ArmyAttackCity(); break;
            case 3: ArmyAttackArmy(); break;
        }
    }

    /// <summary>The army waits where it is: it has acted for this turn.</summary>
    public void AmryStandby()
    {
        goSelectArmy = FindActingIcon();
        GOR.ISE.DBCN("UPDATE MapArmy_Mode" + GOR.Mode + " SET Action = 1 where ID = " + SqlText.Num(GOR.iSelectArmyID));
        if (GOR.iMapMode != 1 && goSelectArmy is not null) MarkActed(goSelectArmy);
        MAP.ActEditQuit();
    }

    /// <summary>The acting army's icon in the slot of its map unit, skipping icons that have acted.</summary>
    private SceneNode? FindActingIcon()
    {
        int slot = Array.IndexOf(MAP.iMapUnit, GOR.iSelectArmyMapUnit);
        if (slot < 0) return null;
        string name = "A" + SqlText.Num(GOR.iSelectArmyID);
        foreach (var child in MAP.go_mapUnit[slot].Children)
            if (child.Visible && child.Name != "Over" && child.Name == name) return child;
        return null;
    }

    /// <summary>Dot in the acted colour, name "Over": the icon can no longer be selected or targeted.</summary>
    private static void MarkActed(SceneNode icon)
    {
        if (icon.Children.Count > 1 && icon.Children[1] is Sprite dot) dot.Tint = EvenArmy.ActedColour;
        icon.Name = "Over";
    }
}
