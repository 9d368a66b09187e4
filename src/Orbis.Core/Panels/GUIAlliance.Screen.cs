using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

// The layout of the alliance panel and its texts.
public sealed partial class GUIAlliance
{
    public readonly PanelShield ui_alliance;

    /// <summary>The existing alliances and the alliances that can be founded, five slots each.</summary>
    public readonly AllianceSlot[] goAlliances = new AllianceSlot[Slots], goCAlliances = new AllianceSlot[Slots];

    public readonly Label text_allianceCredit = new("text_allianceCredit") { Font = FontRole.Bold, FontSize = 20, Color = Theme.Ink, Wrap = false, VAlign = VerticalAlign.Middle };
    public readonly Label text_ownAlliance = new("text_ownAlliance") { Font = FontRole.Bold, FontSize = 18, Wrap = false, VAlign = VerticalAlign.Middle };
    public readonly Image img_ownAllianceFlag = new("img_ownAllianceFlag");
    public readonly Label text_alliancePage = new("text_alliancePage") { Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Wrap = false };
    public readonly Label text_allianceEmpty = new("text_allianceEmpty") { Color = Theme.InkMuted, FontSize = 16 };
    public readonly Label text_cAllianceEmpty = new("text_cAllianceEmpty") { Color = Theme.InkMuted, FontSize = 16 };
    public readonly Button btn_alliancePrev = new("btn_alliancePrev", "<"), btn_allianceNext = new("btn_allianceNext", ">");
    public readonly Button btn_allianceOut = new("btn_allianceOut") { FontSize = 17 };
    public readonly Button btn_allianceInvite = new("btn_allianceInvite") { Style = ButtonStyle.Primary, FontSize = 17 };

    /// <summary>The restoration row: the vanished countries the player can raise again, and its button.</summary>
    public readonly Widget ui_restore = new("ui_restore") { Visible = false };
    public readonly Dropdown dropdown_country = new("dropdown_allianceRestore") { FontSize = 17, MaxVisibleRows = 6 };
    public readonly Button btn_colonyRenew = new("btn_colonyRenew") { FontSize = 17 };

    /// <summary>The word for "no alliance", in the player's language.</summary>
    private string noneText = "";

    /// <summary>Raised by the invite button; the invitation list opens on it.</summary>
    public event Action? InvitationRequested;

    public GUIAlliance(GOR gor)
    {
        GOR = gor;
        ui_alliance = new PanelShield("ui_alliance", 980, 680) { Visible = false };
        ui_alliance.Closed += Close;
        var sheet = ui_alliance.Sheet;
        ui_alliance.AddTitle("text_allianceTitle", 420);
        ui_alliance.AddCloseButton("btn_allianceClose");
        var credit = sheet.Add(new Widget("row_allianceCredit") { BlocksPointer = true });
        credit.Place(Anchor.TopRight, -420, -2, 370, 30);
        credit.Add(new Label("caption_allianceCredit") { FontSize = 17, Color = Theme.InkMuted, Align = TextAlign.End, Wrap = false, VAlign = VerticalAlign.Middle }).At(0, 0, 320, 30);
        credit.Add(text_allianceCredit).At(326, 0, 44, 30);

        BuildColumn(sheet, "text_allianceListTitle", 0, goAlliances, "alliance", AllianceJoin, text_allianceEmpty);
        BuildColumn(sheet, "text_cAllianceListTitle", 480, goCAlliances, "cAlliance", AllianceFound, text_cAllianceEmpty);

        sheet.Add(btn_alliancePrev).At(150, 484, 44, 36);
        sheet.Add(text_alliancePage).At(198, 484, 64, 36);
        sheet.Add(btn_allianceNext).At(266, 484, 44, 36);
        btn_alliancePrev.Clicked += () => PageChange(1);
        btn_allianceNext.Clicked += () => PageChange(2);

        var own = sheet.Add(new Panel("ui_ownAlliance", PanelStyle.Plate) { Padding = new Thickness(10, 6) });
        own.At(0, 528, 940, 56);
        own.Add(new Label("caption_ownAlliance") { FontSize = 16, Color = Theme.BronzeLight, Wrap = false, VAlign = VerticalAlign.Middle, Align = TextAlign.End }).At(0, 0, 180, 44);
        own.Add(img_ownAllianceFlag).At(190, 4, 52, 36);
        own.Add(text_ownAlliance).At(252, 0, 330, 44);
        text_ownAlliance.Color = Theme.Cream;
        own.Add(btn_allianceOut).Place(Anchor.TopRight, -328, 2, 160, 40);
        own.Add(btn_allianceInvite).Place(Anchor.TopRight, -160, 2, 160, 40);
        btn_allianceOut.Clicked += AllianceOut;

        sheet.Add(ui_restore).At(0, 594, 940, 44);
        ui_restore.Add(new Label("caption_allianceRestore") { FontSize = 16, Color = Theme.InkMuted, Wrap = false, VAlign = VerticalAlign.Middle, Align = TextAlign.End }).At(0, 0, 300, 44);
        ui_restore.Add(dropdown_country).At(310, 2, 380, 40);
        ui_restore.Add(btn_colonyRenew).At(710, 2, 230, 40);
        dropdown_country.ValueChanged += _ => CountryListSelect();
        btn_colonyRenew.Clicked += ColoniesRenew;
        btn_allianceInvite.Clicked += () => InvitationRequested?.Invoke();
    }

    private static void BuildColumn(Widget sheet, string title, float x, AllianceSlot[] slots, string prefix, Action<int> join, Label empty)
    {
        sheet.Add(new Label(title) { Font = FontRole.Bold, FontSize = 19, Wrap = false, Color = Theme.InkMuted }).At(x, 40, 460, 28);
        sheet.Add(empty).At(x, 76, 460, 60);
        for (int k = 0; k < Slots; k++)
        {
            int slot = k;
            slots[k] = new AllianceSlot(prefix, k);
            sheet.Add(slots[k].Root).At(x, 72 + k * 82, 460, 76);
            slots[k].Join.Clicked += () => join(slot);
        }
    }

    /// <summary>Puts the panel's captions and tooltips in the player's language, now and after every change of language.</summary>
    public void BindTexts(TextBindings texts)
    {
        var sheet = ui_alliance.Sheet;
        texts.Bind(sheet.Find<Label>("text_allianceTitle"), "alliance.title");
        texts.Bind(sheet.Find<Label>("caption_allianceCredit"), s => s["alliance.credit"] + "：");
        texts.BindTooltip(sheet.Find("row_allianceCredit"), "alliance.tip.credit");
        texts.Bind(sheet.Find<Label>("text_allianceListTitle"), "alliance.existing");
        texts.Bind(sheet.Find<Label>("text_cAllianceListTitle"), "alliance.founding");
        texts.Bind(sheet.Find<Label>("caption_ownAlliance"), s => s["alliance.own"] + "：");
        texts.Bind(text_allianceEmpty, "alliance.noexisting");
        texts.Bind(text_cAllianceEmpty, "alliance.nofounding");
        texts.Bind(sheet.Find<Label>("caption_allianceRestore"), s => s["alliance.restore"] + "：");
        texts.Bind(btn_colonyRenew, "alliance.renew");
        texts.BindTooltip(btn_colonyRenew, "alliance.tip.renew");
        texts.Bind(btn_allianceOut, "alliance.leave");
        texts.BindTooltip(btn_allianceOut, "alliance.tip.leave");
        texts.Bind(btn_allianceInvite, "alliance.invite");
        texts.BindTooltip(btn_allianceInvite, "alliance.tip.invite");
        texts.BindTooltip(btn_alliancePrev, "alliance.tip.prev");
        texts.BindTooltip(btn_allianceNext, "alliance.tip.next");
        foreach (var s in goAlliances)
        {
            texts.Bind(s.Join, "alliance.join");
            texts.BindTooltip(s.Join, "alliance.tip.join");
        }
        foreach (var s in goCAlliances)
        {
            texts.Bind(s.Join, "alliance.found");
            texts.BindTooltip(s.Join, "alliance.tip.found");
        }
        texts.Add(s =>
        {
            // A caption stands against its value in either reading direction.
            var align = s.Language.RightToLeft ? TextAlign.Start : TextAlign.End;
            sheet.Find<Label>("caption_allianceCredit").Align = align;
            sheet.Find<Label>("caption_ownAlliance").Align = align;
            sheet.Find<Label>("caption_allianceRestore").Align = align;
            noneText = s["alliance.none"];
            if (ui_alliance.Visible) Refresh();
        });
    }
}
