/*
 * Lays out the policy panel's widgets and opens, closes and captions them. The constructor calls
 * BuildPanel once, after filling the arrays of buttons, toggles, sliders and city labels, because
 * BuildPanel only places widgets that already exist. Open reads the figures with IniCount and then
 * picks a sector with MenuSwitch, which depends on the ratios just read. BindTexts finds its
 * labels by name, so the names given in BuildPanel and AddFigure must match those it looks up.
 */
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

// The layout of the policy panel and its opening and closing.
public sealed partial class GUIPolicy
{
    /// <summary>The panel's close button.</summary>
    public Button btn_policyClose = new("btn_policyClose", "×") { Style = ButtonStyle.Quiet, FontSize = 28 };

    /// <summary>Whether the package holds a picture; without one the sector's title takes the picture's place.</summary>
    public Func<string, bool>? PictureExists { get; }

    /// <summary>
    /// Both layouts fill the same inner height of 202 (226 less two paddings of 12): the
    /// description takes 104 + 98 with a picture and 64 + 138 without. The title's left offset of
    /// 108 is the picture's 96 plus a gap of 12.
    /// </summary>
    private void ShowInsertPicture(bool shown)
    {
        imgInsert.Visible = shown;
        text_policyTitle.OffsetMin = new System.Numerics.Vector2(shown ? 108 : 0, 0);
        // Without the picture the description follows the title instead of waiting below the picture's room.
        text_policy.At(0, shown ? 104 : 64, 394, shown ? 98 : 138);
    }

    /// <summary>Opens the panel over the blocker on the sector chosen last (livelihood the first time).</summary>
    public void Open()
    {
        GOR.SYS.MainButtomMenuGroup(ui_policy);
        GOR.goColFullScreen.Visible = true;
        int l = GOR.iL;
        var lang = GOR.LangSystem;
        // The order must be that of Sectors, since the index of a button is also the sector number
        // its click passes to MenuSwitch.
        string[][] names = [lang.Livelihood, lang.Agriculture, lang.Industry, lang.Business];
        for (int i = 0; i < 4; i++) imgMenu[i].Text = SYS.GetReversal(l, names[i][l]);
        // Must run before MenuSwitch, which copies the sector's ratio from the fields filled here
        // into iPlayerRatio. GDPToggleSelect compares a toggle with that value, so a stale one
        // could make a mere refresh look like a new choice.
        IniCount();
        // iMenu is −1 until a sector has been chosen, so the first opening takes 0; later ones
        // return to the last sector and read its best cities again.
        MenuSwitch(iMenu < 0 ? 0 : iMenu);
        ui_policy.Root?.InvalidateLayout();
    }

    /// <summary>Closes the panel; the blocker goes with it.</summary>
    public void Close()
    {
        ui_policy.Visible = false;
        GOR.SYS.BtnFullColActive();
    }

    /// <summary>Puts the panel's captions and tooltips in the player's language, now and after every change of language.</summary>
    public void BindTexts(Localisation.TextBindings texts)
    {
        var sheet = ui_policySheet;
        texts.Bind(sheet.Find<Label>("text_policyPanelTitle"), "policy.title");
        texts.Bind(sheet.Find<Label>("text_policyShare"), "policy.share");
        texts.Bind(sheet.Find<Label>("text_policyTopTitle"), "policy.best");
        (Label Value, string Caption, string? Tip)[] rows =
        [
            (text_playerRemainRatio, "policy.treasury", "policy.tip.treasury"), (text_playerNotReCity, "policy.notrecruiting", "policy.tip.notrecruiting"),
            (text_playerTotalIncome, "policy.total", null), (text_playerIncome, "policy.net", null), (text_policyEState, "main.economy", null),
        ];
        // The caption is bound through a function because the full-width colon has to be added
        // again to each translated text. A null tip clears the tooltip that AddFigure gave the
        // row, which would otherwise stay in English.
        foreach (var (value, caption, tip) in rows)
        {
            texts.Bind(sheet.Find<Label>("caption_" + value.Name), s => s[caption] + "：");
            var row = sheet.Find("row_" + value.Name);
            if (tip is not null) texts.BindTooltip(row, tip);
            else row.Tooltip = null;
        }
        foreach (var step in new[] { text_playerLivelihoodAdd, text_playerAgricultureAdd, text_playerIndustryAdd, text_playerBusinessAdd })
            texts.BindTooltip(step, "policy.tip.step");
        foreach (var t in toggle_playerRatio) texts.BindTooltip(t, "policy.tip.share");
    }

    /// <summary>
    /// Runs once, from the constructor. The English captions and tooltips set here are starting
    /// values that BindTexts replaces or clears.
    /// </summary>
    private void BuildPanel()
    {
        ui_policy.Stretch();
        var p = ui_policy.Add(ui_policySheet);
        p.Centered(820, 600);
        // The padding leaves 768 × 560 for the content; the positions below count from there. The
        // two lower boxes, for instance, fill the width as 360 + a gap of 12 + 396.
        p.Padding = new Thickness(26, 20);
        var title = p.Add(new Label("text_policyPanelTitle", "Economic policy") { Font = FontRole.Title, FontSize = 28, Wrap = false });
        title.At(0, 0, 600, 38);
        p.Add(btn_policyClose).Place(Anchor.TopRight, -44, -6, 44, 40);
        btn_policyClose.Clicked += Close;

        // Both arrays follow the sector order of imgMenu, so that a button, its ratio and its
        // yearly step share a row.
        Label[] ratio = [text_playerLRatio, text_playerARatio, text_playerIRatio, text_playerBRatio];
        Label[] step = [text_playerLivelihoodAdd, text_playerAgricultureAdd, text_playerIndustryAdd, text_playerBusinessAdd];
        for (int i = 0; i < 4; i++)
        {
            // The rows start at 52, 110, 168 and 226; the last button ends at 274, clear of the
            // toggles at 292.
            float y = 52 + i * 58;
            p.Add(imgMenu[i]).At(0, y, 200, 48);
            p.Add(ratio[i]).At(212, y + 10, 64, 30);
            ratio[i].Font = FontRole.Bold;
            ratio[i].FontSize = 22;
            p.Add(step[i]).At(280, y + 12, 50, 30);
            step[i].Color = Theme.InkMuted;
            step[i].Tooltip = "Change of each city's sector value per year";
            step[i].BlocksPointer = true;
        }

        var insert = p.Add(new Panel("ui_policyInsert", PanelStyle.Inset) { Padding = new Thickness(12) });
        insert.At(350, 52, 418, 226);
        insert.Add(imgInsert).At(0, 0, 96, 96);
        insert.Add(text_policyTitle).At(108, 0, 286, 60);
        text_policyTitle.Font = FontRole.Bold;
        text_policyTitle.FontSize = 20;
        // This is the layout with a picture; ShowInsertPicture moves the title and the description
        // each time a sector is chosen.
        insert.Add(text_policy).At(0, 104, 394, 98);
        text_policy.FontSize = 16;

        var toggles = p.Add(new Widget("ui_policyToggles") { Stacking = ChildLayout.Horizontal, Spacing = 10 });
        toggles.At(0, 292, 768, 44);
        toggles.Add(new Label("text_policyShare", "Share") { FontSize = 18, Wrap = false, VAlign = VerticalAlign.Middle }).At(0, 0, 90, 44);
        // The label and five toggles with their gaps take 90 + 5 × 118 + 5 × 10 = 730 of the 768
        // available.
        foreach (var t in toggle_playerRatio)
        {
            toggles.Add(t).At(0, 0, 118, 44);
            t.Tooltip = "Share of the product given to the chosen sector";
        }

        var figures = p.Add(new Panel("ui_policyFigures", PanelStyle.Inset) { Padding = new Thickness(12, 8), Stacking = ChildLayout.Vertical, Spacing = 2 });
        figures.At(0, 350, 360, 200);
        AddFigure(figures, "Treasury share", text_playerRemainRatio, "What is left for the treasury: 100 % minus the four sectors");
        AddFigure(figures, "Cities not recruiting", text_playerNotReCity, "Only cities that do not recruit earn income");
        AddFigure(figures, "Total income", text_playerTotalIncome, "Business and livelihood of the earning cities, times 20");
        AddFigure(figures, "Net income", text_playerIncome, "The treasury's share of the total income, each year");
        AddFigure(figures, "Economy", text_policyEState, "The state of the economy");

        var top = p.Add(new Panel("ui_policyTop", PanelStyle.Inset) { Padding = new Thickness(12, 8) });
        top.At(372, 350, 396, 200);
        top.Add(new Label("text_policyTopTitle", "Best cities of the sector") { Font = FontRole.Bold, FontSize = 17, Wrap = false }).At(0, 0, 372, 26);
        for (int k = 0; k < 5; k++)
        {
            float y = 32 + k * 32;
            // The bar shows the city's value as a fraction, set by MenuSwitch as value / 100, so
            // 95 gives 0.95. The text beside it starts at 130 and ends at the inner width of 372.
            top.Add(slider_topCity[k]).At(0, y + 6, 120, 16);
            top.Add(text_topCity[k]).At(130, y, 242, 28);
            text_topCity[k].FontSize = 16;
        }
    }

    /// <summary>
    /// Adds one line of the figures box. The row and caption names are built from the value label's
    /// own name, and BindTexts rebuilds them to find both, so a change of either prefix has to be
    /// made in both places. The value label is the panel's own field, so what IniCount writes to it
    /// appears here directly.
    /// </summary>
    private static void AddFigure(Widget parent, string caption, Label value, string tooltip)
    {
        var row = parent.Add(new Widget("row_" + value.Name) { BlocksPointer = true });
        row.At(0, 0, 336, 36);
        row.Tooltip = tooltip;
        row.Add(new Label("caption_" + value.Name, caption + "：") { FontSize = 17, Wrap = false, Color = Theme.InkMuted }).At(0, 6, 200, 28);
        row.Add(value).At(200, 4, 136, 30);
        value.Font = FontRole.Bold;
        value.FontSize = 19;
        value.Wrap = false;
    }
}
