using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Military;

/// <summary>
/// The military command panel: one line per area in which the player owns a city, with his cities,
/// the area's expected income, the troops outside and inside its gathering city, and two orders for
/// the whole area: all its cities recruit or none does, and which city gathers its troops.
/// </summary>
/// <remarks>Element i of every array is area i + 1. Not used in the observer game.</remarks>
public sealed partial class GUIMilCommand
{
    private readonly GOR GOR;

    public const int Areas = 7;

    /// <summary>Concentration-list options per area: "", "", "None" and up to 197 cities.</summary>
    public const int Options = 200;

    /// <summary>The fixed captions of the troop lines: infantry, cavalry, heavy cavalry, warships.</summary>
    public static readonly string[] TroopCaptions = ["Infantry：", "Cavalry：", "HeavyC：", "Warship："];

    public readonly PanelShield ui_milCommand;
    public readonly Label[] text0 = new Label[Areas], text1 = new Label[Areas], text2 = new Label[Areas], text3 = new Label[Areas],
        text4 = new Label[Areas], text5 = new Label[Areas], text6 = new Label[Areas], text7 = new Label[Areas], text8 = new Label[Areas],
        text9 = new Label[Areas], text10 = new Label[Areas], text11 = new Label[Areas];
    public readonly Dropdown[] dropdown0 = new Dropdown[Areas], dropdown_pos0 = new Dropdown[Areas];
    public readonly Dropdown[] dropdown1 = new Dropdown[Areas], dropdown_pos1 = new Dropdown[Areas];

    /// <summary>The area's name on each line.</summary>
    public readonly Label[] text_areaName = new Label[Areas];

    /// <summary>For area i and option k ≥ 3 of its concentration list, the city's ID; 0 elsewhere.</summary>
    public int[,] iCityID = new int[Areas, Options];

    /// <summary>1 while the panel is being filled: the lists' handlers then do nothing.</summary>
    public int ini;

    public GUIMilCommand(GOR gor)
    {
        GOR = gor;
        ui_milCommand = new PanelShield("ui_milCommand", 1040, 640);
        // The close button and Escape hand the closing to the owner: the panel goes, then its blocker.
        ui_milCommand.Closed += () =>
        {
            ui_milCommand.Visible = false;
            GOR.goColFullScreen.Visible = false;
        };
        var sheet = ui_milCommand.Sheet;
        var title = sheet.Add(new Label("text_milCommandPanelTitle") { Font = FontRole.Title, FontSize = 26, Wrap = false });
        title.At(0, -4, 600, 34);
        ui_milCommand.AddCloseButton("btn_milCommandPanelClose");
        var header = sheet.Add(new Widget("ui_milCommandHeader"));
        header.At(0, 36, 1000, 22);
        header.Add(new Label("text_milCommandOutside") { FontSize = 14, Color = Theme.InkMuted, Wrap = false }).At(330, 0, 220, 22);
        header.Add(new Label("text_milCommandInside") { FontSize = 14, Color = Theme.InkMuted, Wrap = false }).At(560, 0, 200, 22);
        var rows = sheet.Add(new Widget("ui_milCommandRows") { Stacking = ChildLayout.Vertical, Spacing = 4 });
        rows.At(0, 62, 1000, 540);
        for (int i = 0; i < Areas; i++) BuildRow(rows, i);
        ApplyLanguage();
    }

    private void BuildRow(Widget rows, int i)
    {
        var row = rows.Add(new Panel("ui_milCommandArea" + SqlText.Num(i + 1), PanelStyle.Inset) { Padding = new Thickness(8, 4) });
        row.At(0, 0, 1000, 72);
        Label L(string name, float x, float y, float w, float size = 15, UiColor? color = null)
        {
            var l = row.Add(new Label(name + SqlText.Num(i)) { FontSize = size, Color = color ?? Theme.Ink, Wrap = false });
            l.At(x, y, w, 22);
            return l;
        }
        text_areaName[i] = L("text_areaName", 0, 0, 170, 17);
        text_areaName[i].Font = FontRole.Bold;
        text0[i] = L("text0_", 0, 24, 120);
        text1[i] = L("text1_", 0, 44, 170);
        text2[i] = L("text2_", 180, 2, 150);
        text3[i] = L("text3_", 180, 22, 150);
        text4[i] = L("text4_", 180, 42, 150);
        text5[i] = L("text5_", 330, 2, 150);
        text6[i] = L("text6_", 330, 22, 150, 14, Theme.InkMuted);
        text7[i] = L("text7_", 500, 2, 150);
        text8[i] = L("text8_", 500, 22, 150);
        text9[i] = L("text9_", 500, 42, 150);
        text10[i] = L("text10_", 650, 2, 120);
        text11[i] = L("text11_", 650, 22, 60, 15, Theme.Crimson);

        int a = i;
        Dropdown D(string name, float x, float w, bool shown)
        {
            var d = row.Add(new Dropdown(name + SqlText.Num(i)) { FontSize = 15, RowHeight = 28, Visible = shown });
            d.At(x, 8, w, 30);
            return d;
        }
        dropdown_pos0[i] = D("dropdown_pos0_", 700, 140, true);
        dropdown_pos1[i] = D("dropdown_pos1_", 848, 140, true);
        // The second copy of each list is filled and handled like the first; this layout shows one.
        dropdown0[i] = D("dropdown0_", 700, 140, false);
        dropdown1[i] = D("dropdown1_", 848, 140, false);
        dropdown0[i].ValueChanged += _ => BtnFullConcentrate(a);
        dropdown_pos0[i].ValueChanged += _ => BtnPosFullConcentrate(a);
        dropdown1[i].ValueChanged += _ => BtnConcentrateCity(a);
        dropdown_pos1[i].ValueChanged += _ => BtnPosConcentrateCity(a);
    }

    /// <summary>Captions, tooltips and the area names in the player's language.</summary>
    public void ApplyLanguage()
    {
        int iL = GOR.iL;
        var sheet = ui_milCommand.Sheet;
        sheet.Find<Label>("text_milCommandPanelTitle").Text = ArmyText.Get("MilCommand", iL);
        sheet.Find<Label>("text_milCommandOutside").Text = ArmyText.Get("Outside", iL);
        sheet.Find<Label>("text_milCommandInside").Text = ArmyText.Get("Inside", iL);
        ui_milCommand.CloseButton!.Tooltip = ArmyText.Get("Cancel", iL);
        btn_milCommandAreas.Text = ArmyText.Get("AllAreas", iL);
        btn_milCommandAreas.Tooltip = ArmyText.Get("TipAllAreas", iL);
        for (int i = 0; i < Areas; i++)
        {
            dropdown0[i].Tooltip = dropdown_pos0[i].Tooltip = ArmyText.Get("TipRecruitArea", iL);
            dropdown1[i].Tooltip = dropdown_pos1[i].Tooltip = ArmyText.Get("TipConcentrateArea", iL);
        }
    }

    /// <summary>The button of the city panel's command box that opens this panel for every area.</summary>
    public readonly Button btn_milCommandAreas = new("btn_milCommandAreas") { FontSize = 15 };

    /// <summary>Puts the opener into the city panel's military-command box.</summary>
    public void AttachOpener(GUIMapBuild cityPanel)
    {
        if (btn_milCommandAreas.Parent is not null) return;
        cityPanel.ui_cityArmyMilCommand.Add(btn_milCommandAreas).Place(Anchor.TopRight, -300, -6, 256, 32);
        btn_milCommandAreas.Clicked += () =>
        {
            cityPanel.ClosePanel();
            Open();
        };
        ApplyLanguage();
    }

    /// <summary>Opens the panel over the blocker, filled; nothing in the observer game.</summary>
    public void Open()
    {
        if (GOR.iGameMode == 2) return;
        IniData();
        GOR.goColFullScreen.Visible = true;
        ui_milCommand.Open();
    }

    private int Player => GOR.iPlayerCountryID[0];

    private string Msg(string[] message) => SYS.GetReversal(GOR.iL, message[GOR.iL]);
}
