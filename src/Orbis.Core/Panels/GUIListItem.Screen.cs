/*
 * Builds the widgets of two paged country tables, one for browsing and one for inviting into an
 * alliance, and connects them to the code that fills them. The constructor lays both out hidden
 * through one shared Build; BindTexts later finds the widgets by the names given there. Open and
 * OpenInvitations end in ReadListContent, which sets the list type, page and filter, fills the
 * rows and opens the matching panel. Both tables share that paging state, so page turns and
 * refreshes act on the list opened last.
 */
using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

// The layout of the country list and of the invitation list, their opening, closing and texts.
public sealed partial class GUIListItem
{
    /// <summary>The country list and the invitation list.</summary>
    public readonly PanelShield ui_goCountryList, goCountryListAI;

    /// <summary>
    /// Build fills the slots once and the readers reuse them, hiding all rows and showing as many
    /// as the query returned. The index in rowsAI is also the index into iAInviteCountryID and
    /// iAInviteSuccess, so the order of the slots must not change.
    /// </summary>
    private readonly CountryListRow[] rows = new CountryListRow[PageSize], rowsAI = new CountryListRow[PageSize];

    /// <summary>
    /// Written by ReadData and ReadDataAI as page shown and page count: 23 countries at ten to a
    /// page give 3 pages, so the first reads "1/3".
    /// </summary>
    public readonly Label text_page = PageLabel("text_page"), text_pageAI = PageLabel("text_pageAI");
    public readonly Label text_playerStrength = new("text_playerStrength") { Font = FontRole.Bold, FontSize = 20, Wrap = false, VAlign = VerticalAlign.Middle };

    /// <summary>
    /// Both are replaced by the callback in BindTexts. Until it runs, hidden countries get an empty
    /// tooltip and the year of the next invitation is shown bare.
    /// </summary>
    private string hiddenTip = "";
    private Func<string, string> fromText = y => y;

    /// <summary>
    /// GOR.GUIMsgSelect must already exist when this runs, because the last statement sets its
    /// handler.
    /// </summary>
    public GUIListItem(GOR gor)
    {
        // Must come before Build, which hands GOR to the rows it creates.
        GOR = gor;
        ui_goCountryList = Build("ui_goCountryList", false, rows, text_page);
        goCountryListAI = Build("goCountryListAI", true, rowsAI, text_pageAI);
        var own = goCountryListAI.Sheet.Add(new Widget("row_playerStrength") { BlocksPointer = true });
        own.Place(Anchor.TopRight, -430, -2, 380, 30);
        own.Add(new Label("caption_playerStrength") { FontSize = 17, Color = Theme.InkMuted, Align = TextAlign.End, Wrap = false, VAlign = VerticalAlign.Middle }).At(0, 0, 300, 30);
        own.Add(text_playerStrength).At(308, 0, 72, 30);
        // AInviteExe only asks the question; the envoy starts through this handler, and the
        // outcome is drawn by a later call to AInviteExe.
        GOR.GUIMsgSelect.InvitationHandler = SendEnvoy;
    }

    /// <summary>
    /// Static because the field initialisers above call it, and they cannot use the instance.
    /// </summary>
    private static Label PageLabel(string name) => new(name) { Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Wrap = false };

    private PanelShield Build(string name, bool invitation, CountryListRow[] list, Label page)
    {
        var panel = new PanelShield(name, 1000, 640) { Visible = false };
        panel.Closed += () => Close(panel);
        var sheet = panel.Sheet;
        panel.AddTitle(name + "Title", 480);
        panel.AddCloseButton(invitation ? "btn_countryListAIClose" : "btn_countryListClose");

        var head = sheet.Add(new Widget(name + "Head"));
        head.At(8, 40, 944, 26);
        // Captions are placed relative to the header, which itself starts at 8, so a column with
        // left edge 370 begins at 378 on the sheet.
        foreach (var (caption, _, x, w, align) in Columns(invitation))
            head.Add(new Label(ColumnName(name, caption)) { FontSize = 14, Color = Theme.InkMuted, Wrap = false, Align = align, VAlign = VerticalAlign.Middle }).At(x, 0, w, 26);

        // Rows are 42 high at a pitch of 46. The last one, k = 9, starts at 484 and ends at 526,
        // which leaves 10 above the page buttons at 536; a larger PageSize would run into them.
        for (int k = 0; k < PageSize; k++)
        {
            list[k] = new CountryListRow(GOR, invitation, k);
            sheet.Add(list[k].Root).At(0, 70 + k * 46, 960, 42);
        }
        var prev = sheet.Add(new Button(name + "Prev", "<"));
        prev.At(380, 536, 48, 40);
        sheet.Add(page).At(432, 536, 96, 40);
        var next = sheet.Add(new Button(name + "Next", ">"));
        next.At(532, 536, 48, 40);
        // PagaChange takes 1 for back and 2 for on, and does nothing at the first or last page, so
        // the buttons need no disabling.
        prev.Clicked += () => PagaChange(1);
        next.Clicked += () => PagaChange(2);
        return panel;
    }

    /// <summary>
    /// Gives the label name that Build assigns and BindTexts looks up: "ui_goCountryList" with
    /// "countries.col.cities" becomes "ui_goCountryListCol_cities". The last part of a caption key
    /// must therefore be unique within its list.
    /// </summary>
    private static string ColumnName(string panel, string caption) => panel + "Col_" + caption[(caption.LastIndexOf('.') + 1)..];

    /// <summary>The column captions: caption and tooltip keys, left edge, width, alignment.</summary>
    private static (string Caption, string Tip, float X, float W, TextAlign Align)[] Columns(bool invitation) => invitation
        ?
        [
            ("countries.col.country", "countries.tip.country", 0, 360, TextAlign.Start), ("countries.col.cities", "countries.tip.cities", 370, 70, TextAlign.Center),
            ("countries.col.strength", "countries.tip.strength", 450, 120, TextAlign.Center), ("countries.col.chance", "countries.tip.chance", 580, 100, TextAlign.Center),
            ("countries.col.invite", "countries.tip.invite", 700, 220, TextAlign.Center),
        ]
        :
        [
            ("countries.col.alliance", "countries.tip.alliance", 0, 44, TextAlign.Start), ("countries.col.country", "countries.tip.country", 50, 350, TextAlign.Start),
            ("countries.col.cities", "countries.tip.cities", 410, 70, TextAlign.Center),
            ("countries.col.army", "countries.tip.army", CountryListRow.ForceColumns[0].X, CountryListRow.ForceColumns[0].W - 10, TextAlign.Center),
            ("countries.col.armor", "countries.tip.armor", CountryListRow.ForceColumns[1].X, CountryListRow.ForceColumns[1].W - 10, TextAlign.Center),
            ("countries.col.fighter", "countries.tip.fighter", CountryListRow.ForceColumns[2].X, CountryListRow.ForceColumns[2].W - 10, TextAlign.Center),
            ("countries.col.warship", "countries.tip.warship", CountryListRow.ForceColumns[3].X, CountryListRow.ForceColumns[3].W - 10, TextAlign.Center),
        ];

    /// <summary>Opens the country list from the bottom bar.</summary>
    public void Open()
    {
        GOR.SYS.MainButtomMenuGroup(ui_goCountryList);
        ReadListContent(0);
    }

    /// <summary>Opens the invitation list over the alliance panel, when the player's country has an alliance to invite into.</summary>
    public void OpenInvitations()
    {
        // An alliance of 0 means none. The check stands before ReadListContent, so a refusal
        // leaves the list type, page and filter untouched.
        if (GOR.GUIAlliance.OwnAlliance() == 0)
        {
            GOR.SYS.iMsgColActive = 1;
            GOR.ShowMsg(Msg(GOR.LangSystem.NoAlliance));
            return;
        }
        ReadListContent(1);
    }

    private void Close(PanelShield panel)
    {
        // ReadListContent shows goColFullScreen on opening. It is taken away here only if
        // AnyPanelOpen is false once this panel is hidden, so it stays for another panel that is
        // still open.
        panel.Visible = false;
        if (!GOR.AnyPanelOpen) GOR.goColFullScreen.Visible = false;
    }

    /// <summary>Puts the captions of both lists in the player's language, now and after every change of language.</summary>
    public void BindTexts(TextBindings texts)
    {
        texts.Bind(ui_goCountryList.Sheet.Find<Label>("ui_goCountryListTitle"), "countries.title");
        texts.Bind(goCountryListAI.Sheet.Find<Label>("goCountryListAITitle"), "countries.invite.title");
        texts.Bind(goCountryListAI.Sheet.Find<Label>("caption_playerStrength"), s => s["countries.own"] + "：");
        texts.BindTooltip(goCountryListAI.Sheet.Find("row_playerStrength"), "countries.tip.strength");
        // The lookups rely on panel.Name being the name that was passed to Build.
        foreach (var (panel, invitation) in new[] { (ui_goCountryList, false), (goCountryListAI, true) })
        {
            foreach (var c in Columns(invitation))
            {
                var label = panel.Sheet.Find<Label>(ColumnName(panel.Name, c.Caption));
                texts.Bind(label, c.Caption);
                label.BlocksPointer = true;
                texts.BindTooltip(label, c.Tip);
            }
            texts.BindTooltip(panel.Sheet.Find(panel.Name + "Prev"), "alliance.tip.prev");
            texts.BindTooltip(panel.Sheet.Find(panel.Name + "Next"), "alliance.tip.next");
        }
        // Only the invitation rows are bound here; Invite and From are nullable on the row type,
        // and rowsAI is built with the invitation flag set.
        foreach (var r in rowsAI)
        {
            texts.Bind(r.Invite!, "alliance.invite");
            texts.BindTooltip(r.Invite!, "countries.tip.sendenvoy");
            texts.BindTooltip(r.From!, "countries.tip.from");
        }
        // The tooltip and the year format are set before the refresh because the readers copy them
        // into the rows. Country names come from a column chosen by language, so an open list has
        // to be read again; with both lists closed the queries are spared, since opening reads the
        // data anyway.
        texts.Add(s =>
        {
            // The caption stands against its value in either reading direction.
            goCountryListAI.Sheet.Find<Label>("caption_playerStrength").Align = s.Language.RightToLeft ? TextAlign.Start : TextAlign.End;
            hiddenTip = s["countries.hidden"];
            fromText = y => s.Format("countries.from", y);
            if (ui_goCountryList.Visible || goCountryListAI.Visible) PagaRefresh();
        });
    }
}
