/*
 * Builds the widget tree of the armament panel, captions it and switches between its sub-panels.
 * The constructor creates the slots, detail, upgrade, purchase and list areas once; ApplyLanguage
 * then finds many of them by name to set their texts, and Open repeats that before it loads data
 * and shows the detail of the service in iSID. Clicks lead to SelectSlot, OpenUpgrade or
 * OpenOffers, which select the service first and then change what the right-hand column shows. The
 * pending choice travels in iUPArmamentID and iUPMoney, since both confirm buttons call
 * ArmamentUpgrade without arguments.
 */
using Orbis.Core.Localisation;
using Orbis.Core.Game;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The armament panel: for the six fighting services of the player's country the model in service,
/// its level, attack and defence and the yearly production of the recruiting cities; from here the
/// player researches the next stronger model of a service or buys a stronger one from an ally.
/// Both end in the confirmation dialog and the same change: the service's model and the price.
/// </summary>
public sealed partial class GUIArmament
{
    /// <summary>
    /// Gives access to the interface language, the message tables, the service names and the
    /// full-screen blocker behind the panel.
    /// </summary>
    private readonly GOR GOR;
    /// <summary>
    /// Sizes the per-service arrays and bounds the slot loops. Changing it also means changing the
    /// six literals of sArmamentDESC, the names in GOR.CFR.sArmsServicesName and the area of
    /// goPanelArmament[0], which has room for three rows of two slots.
    /// </summary>
    private const int Services = 6;

    /// <summary>Items of the purchase list shown on one page.</summary>
    public const int PageSize = 10;

    public readonly PanelShield ui_armament;

    /// <summary>Totals of the country: 0 industry, 1 business, 2 cities, 3 recruiting cities, 4 recruitment share of the income, 5 agriculture.</summary>
    public readonly Label[] text_cityData = new Label[6];
    public readonly Label text_armamentMoney;

    // ---- the six service slots ----------------------------------------------------------------
    public readonly Button[] btnArmamentSlot = new Button[Services];
    /// <summary>
    /// goArmament and goArmamentNull lie over each other in a slot, one for a service with a model
    /// and one for a service without. Show one and hide the other together, or their texts overlap.
    /// </summary>
    public readonly Widget[] goArmament = new Widget[Services];
    public readonly Widget[] goArmamentNull = new Widget[Services];
    public readonly Image[] imgArmament = new Image[Services];
    public readonly Image[] imgArmamentPType = new Image[Services];
    public readonly Image[] imgArmamentFlag = new Image[Services];
    public readonly Button[] imgArmamentUPCBTn = new Button[Services];
    public readonly Button[] imgArmamentUPPBTn = new Button[Services];
    public readonly Label[] text_armamentName = new Label[Services];
    public readonly Label[] text_armamentModel = new Label[Services];
    public readonly Label[] text_armamentLevel = new Label[Services];
    public readonly Label[] text_armamentProduction = new Label[Services];
    public readonly Label[] text_armamentIndustry = new Label[Services];
    public readonly MeterBar[] slider_armamentATK = new MeterBar[Services];
    public readonly MeterBar[] slider_armamentDEF = new MeterBar[Services];

    /// <summary>The badge of a model: 0 own or common line, 1 a foreign maker.</summary>
    public readonly string[] spriteArmamentPType = ["ui/badge_common.png", "ui/badge_foreign.png"];

    /// <summary>Model in service per service index; its level; its translated description.</summary>
    public int[] ArmamentID = new int[Services];
    public int[] iLevel = new int[Services];
    public string[] sArmamentDESC = ["", "", "", "", "", ""];

    /// <summary>The country's money as read by the last refresh.</summary>
    public long iMoney, iPlayerMoney;

    /// <summary>Number of the country's cities.</summary>
    public int iCityNum;

    /// <summary>The selected service index.</summary>
    public int iSID;

    // ---- the sub-panels: 0 slots, 1 detail, 2 purchase list, 3 upgrade view, 4 purchase detail ----
    public readonly Widget[] goPanelArmament = new Widget[5];
    /// <summary>
    /// Index 0 is the heading, 2 carries the level tooltip and 3 is the tall text block under the
    /// picture.
    /// </summary>
    public readonly Label[] text_armamentInfo = new Label[4];
    public readonly MeterBar[] sliderArmamentInfo = new MeterBar[2];
    public readonly Image[] imgArmamentInfo = new Image[2];

    /// <summary>The model and the price of the pending upgrade or purchase; 0 = nothing to confirm.</summary>
    public int iUPArmamentID;
    /// <summary>
    /// Must be set together with iUPArmamentID: the research and the buy button both end in
    /// ArmamentUpgrade, which receives neither the model nor the price as an argument.
    /// </summary>
    public long iUPMoney;

    /// <summary>
    /// The index is not the order on screen: 2 is the heading, 1 the level, 5 attack, 6 defence, 4
    /// the price and 3 the tall text block. The tooltips in ApplyLanguage rely on the same
    /// numbering.
    /// </summary>
    public readonly Label[] text_armamentInfoUP = new Label[7];
    public readonly Image[] imgArmamentInfoUP = new Image[2];
    /// <summary>
    /// Created in BuildUpgradeView rather than in the constructor body, so it cannot be readonly;
    /// it is null only until that builder has run.
    /// </summary>
    public Button btnArmamentUpgradeOK = null!;

    // ---- the purchase list ----------------------------------------------------------------------
    public readonly List<Widget> poolArmamentItem = [];
    /// <summary>
    /// iPageAll decides whether the pager appears at all: ShowOffersHint shows the buttons and the
    /// page label only when it is above 1.
    /// </summary>
    public int iPageAll, iPageNow;
    public readonly Label text_page;
    public readonly Button btnPagePrev, btnPageNext;

    /// <summary>The player's alliance, model in the selected service and its power.</summary>
    public int ipca, iaid, iapw;

    /// <summary>The model offered by each list item, by item index.</summary>
    public int[] iBuyArmamentID = new int[PageSize];

    /// <summary>
    /// Here index 2 carries the level tooltip, as in text_armamentInfo, whereas in
    /// text_armamentInfoUP the level is index 1. The price has its own label,
    /// text_armamentInfoBuyPrice.
    /// </summary>
    public readonly Label[] text_armamentInfoBuy = new Label[4];
    public readonly MeterBar[] sliderArmamentInfoBuy = new MeterBar[2];
    public readonly Image[] imgArmamentInfoBuy = new Image[2];
    public Label text_armamentInfoBuyPrice = null!;
    public Button btnArmamentBuyOK = null!;

    /// <summary>The service the purchase list was read for; -1 while it lists nothing.</summary>
    private int listService = -1;

    /// <summary>The offer condition of the purchase list as last composed.</summary>
    private string offerCondition = "";

    /// <summary>The strongest attack and defence of each service: the full length of its bars.</summary>
    private readonly Dictionary<string, (float Power, float Defense)> strongest = new(StringComparer.Ordinal);

    /// <summary>
    /// Needs a gor whose UiL, LangSystem and CFR.sArmsServicesName can already be read, because the
    /// closing ApplyLanguage call uses all three. It only builds and captions; the country's data
    /// is loaded in Open.
    /// </summary>
    public GUIArmament(GOR gor)
    {
        GOR = gor;
        ui_armament = new PanelShield("ui_armament", 1180, 720);
        ui_armament.Closed += ClosePanel;
        var sheet = ui_armament.Sheet;
        var title = sheet.Add(new Label("text_armamentTitle") { Font = FontRole.Title, FontSize = 28, Wrap = false });
        title.At(0, -6, 400, 36);
        ui_armament.AddCloseButton("btn_armamentClose");
        text_armamentMoney = sheet.Add(new Label("text_armamentMoney") { Font = FontRole.Bold, FontSize = 19, Align = TextAlign.End, Wrap = false });
        // The x offset runs from the anchored corner to the label's left edge: -460 plus the width
        // of 410 ends 50 short of the right edge, which keeps the money clear of the corner. The
        // other Place calls here follow the same arithmetic.
        text_armamentMoney.Place(Anchor.TopRight, -460, -2, 410, 28);

        var totals = sheet.Add(new Panel("goArmamentTotals", PanelStyle.Plate) { Padding = new Thickness(10, 4), Stacking = ChildLayout.Horizontal, Spacing = 4 });
        totals.At(0, 36, 1140, 34);
        // Gives the order on screen, agriculture first, while t stays the index into text_cityData
        // and part of the widget name. Six cells of 183 and five gaps of 4 make 1118, which just
        // fits the 1120 left inside the padding, so a wider cell or a seventh total needs a new
        // layout.
        foreach (int t in (ReadOnlySpan<int>)[5, 0, 1, 2, 3, 4])
        {
            var cell = totals.Add(new Widget("goCityData" + t));
            cell.At(0, 0, 183, 26);
            var caption = cell.Add(new Label("text_cityDataCaption" + t) { FontSize = 14, Color = Theme.BronzeLight, VAlign = VerticalAlign.Middle, Align = TextAlign.End, Wrap = false });
            caption.At(0, 0, 110, 26);
            text_cityData[t] = cell.Add(new Label("text_cityData" + t, "0") { FontSize = 17, Font = FontRole.Bold, Color = Theme.Cream, VAlign = VerticalAlign.Middle, Wrap = false });
            text_cityData[t].At(116, 0, 67, 26);
        }

        BuildSlots(sheet);
        BuildDetail(sheet);
        BuildUpgradeView(sheet);
        BuildPurchaseDetail(sheet);

        goPanelArmament[2] = sheet.Add(new Panel("goPanelArmament2", PanelStyle.Inset) { Padding = new Thickness(8, 6) });
        // Starts at 520, below the slots and the right-hand column, which both end at 512.
        // ShowDetail and OpenUpgrade do not touch its visibility, so the list stays in place while
        // the column above it changes.
        goPanelArmament[2].At(0, 520, 1140, 162);
        var listTitle = goPanelArmament[2].Add(new Label("text_armamentOffersTitle") { Font = FontRole.Bold, FontSize = 16, Wrap = false });
        listTitle.At(0, 0, 600, 22);
        goArmamentList = goPanelArmament[2].Add(new Widget("goArmamentList"));
        goArmamentList.At(0, 24, 1124, 124);
        text_armamentOffersHint = goPanelArmament[2].Add(new Label("text_armamentOffersHint") { FontSize = 16, Color = Theme.InkMuted, Align = TextAlign.Center, VAlign = VerticalAlign.Middle });
        // Covers the same rectangle as goArmamentList, so the hint appears where the offers would
        // be; ShowOffersHint turns it on and off.
        text_armamentOffersHint.At(0, 24, 1124, 124);
        btnPagePrev = goPanelArmament[2].Add(new Button("btnPagePrev", "‹") { FontSize = 22 });
        btnPagePrev.Place(Anchor.TopRight, -150, -4, 40, 28);
        // The argument is a direction, not a page number: 1 comes from the previous button and 2
        // from the next.
        btnPagePrev.Clicked += () => PagaChange(1);
        text_page = goPanelArmament[2].Add(new Label("text_page", "") { FontSize = 16, Align = TextAlign.Center, Wrap = false });
        // The pager is packed against the right edge: the previous button spans -150 to -110, this
        // label -106 to -44 and the next button -40 to 0, leaving gaps of 4.
        text_page.Place(Anchor.TopRight, -106, 0, 62, 22);
        btnPageNext = goPanelArmament[2].Add(new Button("btnPageNext", "›") { FontSize = 22 });
        btnPageNext.Place(Anchor.TopRight, -40, -4, 40, 28);
        btnPageNext.Clicked += () => PagaChange(2);
        // Has to come last, because it looks up captions and buttons by name in the sheet and
        // writes to array elements that the builders above have filled.
        ApplyLanguage();
    }

    private readonly Widget goArmamentList;

    /// <summary>What the purchase list says while it lists nothing.</summary>
    public readonly Label text_armamentOffersHint;

    /// <summary>
    /// Creates the slots and connects their clicks. A slot starts as empty, with goArmament hidden
    /// and goArmamentNull showing, until data is put into it.
    /// </summary>
    private void BuildSlots(Panel sheet)
    {
        var slots = goPanelArmament[0] = sheet.Add(new Widget("goPanelArmament0"));
        slots.At(0, 80, 730, 432);
        for (int i = 0; i < Services; i++)
        {
            // The click handlers need a copy for each pass. A for loop has a single i for all
            // passes, so handlers capturing it would all see 6 after the loop, one past the last
            // service.
            int s = i;
            var slot = btnArmamentSlot[i] = slots.Add(new Button("btnArmamentSlot" + i) { Style = ButtonStyle.Quiet });
            // Two columns filled row by row, with gaps of 8: slot 3 lands at column 1, row 1,
            // which is 368, 144. Slot 5 at 368, 288 ends at 728, 424, inside the 730 by 432 area.
            slot.At(i % 2 * 368, i / 2 * 144, 360, 136);
            slot.Clicked += () => SelectSlot(s);
            var service = slot.Add(new Label("text_armamentService" + i) { Font = FontRole.Bold, FontSize = 15, Color = Theme.BronzeInk, Align = TextAlign.End, Wrap = false });
            // The tag belongs to the slot and not to goArmament, so hiding the model's widgets
            // does not hide the service name. It spans 234 to 352 of the slot's 360, while the
            // model name inside the filled part ends at 220.
            service.Place(Anchor.TopRight, -126, 4, 118, 20);

            var filled = goArmament[i] = slot.Add(new Widget("goArmament" + i) { Visible = false });
            filled.Stretch(8, 6, 8, 6);
            imgArmament[i] = filled.Add(new Image("imgArmament" + i));
            imgArmament[i].At(0, 0, 72, 72);
            imgArmamentPType[i] = filled.Add(new Image("imgArmamentPType" + i, spriteArmamentPType[0]));
            imgArmamentPType[i].At(0, 80, 30, 30);
            imgArmamentFlag[i] = filled.Add(new Image("imgArmamentFlag" + i) { Visible = false });
            imgArmamentFlag[i].At(36, 84, 36, 24);
            text_armamentName[i] = filled.Add(new Label("text_armamentName" + i) { Font = FontRole.Bold, FontSize = 18, Wrap = false });
            // The name ends a little before the service's tag, so a right-aligned (Arabic) name never runs into it.
            text_armamentName[i].At(82, 0, 130, 24);
            text_armamentModel[i] = filled.Add(new Label("text_armamentModel" + i) { FontSize = 14, Color = Theme.InkMuted, Wrap = false });
            text_armamentModel[i].At(82, 24, 180, 20);
            text_armamentLevel[i] = filled.Add(new Label("text_armamentLevel" + i) { FontSize = 15, Color = Theme.BronzeInk, Wrap = false });
            text_armamentLevel[i].At(82, 44, 110, 20);
            var atk = filled.Add(new Label("text_armamentATKCaption" + i, "ATK") { FontSize = 13, Wrap = false });
            atk.At(196, 44, 36, 18);
            slider_armamentATK[i] = filled.Add(new MeterBar("slider_armamentATK" + i) { FillColor = Theme.Crimson });
            slider_armamentATK[i].At(234, 49, 100, 8);
            var def = filled.Add(new Label("text_armamentDEFCaption" + i, "DEF") { FontSize = 13, Wrap = false });
            def.At(196, 62, 36, 18);
            slider_armamentDEF[i] = filled.Add(new MeterBar("slider_armamentDEF" + i) { FillColor = Theme.Bronze });
            slider_armamentDEF[i].At(234, 67, 100, 8);
            text_armamentProduction[i] = filled.Add(new Label("text_armamentProduction" + i) { FontSize = 15, Wrap = false });
            text_armamentProduction[i].At(82, 84, 150, 20);
            text_armamentIndustry[i] = filled.Add(new Label("text_armamentIndustry" + i) { FontSize = 12, Color = Theme.Crimson, Wrap = false });
            text_armamentIndustry[i].At(82, 104, 240, 18);
            imgArmamentUPCBTn[i] = filled.Add(new Button("imgArmamentUPCBTn" + i) { FontSize = 15 });
            imgArmamentUPCBTn[i].Place(Anchor.BottomRight, -104, -32, 104, 30);
            imgArmamentUPCBTn[i].Clicked += () => OpenUpgrade(s);
            imgArmamentUPPBTn[i] = filled.Add(new Button("imgArmamentUPPBTn" + i) { FontSize = 15, Visible = false });
            // Takes exactly the rectangle of imgArmamentUPCBTn, so only one of the two should be
            // visible at a time. At the start that is the research button, as this one is created
            // hidden.
            imgArmamentUPPBTn[i].Place(Anchor.BottomRight, -104, -32, 104, 30);
            imgArmamentUPPBTn[i].Clicked += () => OpenOffers(s);

            var empty = goArmamentNull[i] = slot.Add(new Widget("goArmamentNull" + i));
            empty.Stretch(8, 6, 8, 6);
            var none = empty.Add(new Label("text_armamentNull" + i) { FontSize = 17, Color = Theme.InkMuted, Align = TextAlign.Center, VAlign = VerticalAlign.Middle });
            none.Stretch();
        }
    }

    private void BuildDetail(Panel sheet)
    {
        var p = goPanelArmament[1] = sheet.Add(new Panel("goPanelArmament1", PanelStyle.Inset) { Padding = new Thickness(12, 10), Visible = false });
        // BuildUpgradeView and BuildPurchaseDetail use this same rectangle. Panels 1, 3 and 4
        // therefore replace one another, and whatever shows one of them has to hide the other two.
        p.At(744, 80, 396, 432);
        imgArmamentInfo[0] = p.Add(new Image("imgArmamentInfo0"));
        imgArmamentInfo[0].At(0, 0, 96, 96);
        imgArmamentInfo[1] = p.Add(new Image("imgArmamentInfo1") { Visible = false });
        imgArmamentInfo[1].At(0, 102, 36, 24);
        text_armamentInfo[0] = p.Add(new Label("text_armamentInfo0") { Font = FontRole.Title, FontSize = 22, Wrap = false });
        text_armamentInfo[0].At(108, 0, 262, 30);
        text_armamentInfo[1] = p.Add(new Label("text_armamentInfo1") { FontSize = 15, Wrap = false });
        text_armamentInfo[1].At(108, 34, 262, 20);
        text_armamentInfo[2] = p.Add(new Label("text_armamentInfo2") { FontSize = 15, Color = Theme.BronzeInk, Wrap = false });
        text_armamentInfo[2].At(108, 56, 262, 20);
        AddBarPair(p, "sliderArmamentInfo", sliderArmamentInfo, 108, 80);
        text_armamentInfo[3] = p.Add(new Label("text_armamentInfo3") { FontSize = 15 });
        text_armamentInfo[3].At(0, 132, 372, 200);
        var research = p.Add(new Button("btnArmamentResearch") { Style = ButtonStyle.Primary, FontSize = 16 });
        research.Place(Anchor.BottomLeft, 0, -40, 180, 38);
        // Reads iSID when clicked, not when built, so the one button serves whichever service is
        // selected at that moment. The slot buttons instead pass their own fixed index.
        research.Clicked += () => OpenUpgrade(iSID);
        var offers = p.Add(new Button("btnArmamentOffers") { FontSize = 16 });
        offers.Place(Anchor.BottomRight, -180, -40, 180, 38);
        offers.Clicked += () => OpenOffers(iSID);
    }

    private void BuildUpgradeView(Panel sheet)
    {
        var p = goPanelArmament[3] = sheet.Add(new Panel("goPanelArmament3", PanelStyle.Inset) { Padding = new Thickness(12, 10), Visible = false });
        p.At(744, 80, 396, 432);
        var heading = p.Add(new Label("text_armamentUPTitle") { Font = FontRole.Bold, FontSize = 17, Color = Theme.BronzeInk, Wrap = false });
        heading.At(0, 0, 372, 22);
        imgArmamentInfoUP[0] = p.Add(new Image("imgArmamentInfoUP0"));
        imgArmamentInfoUP[0].At(0, 28, 96, 96);
        imgArmamentInfoUP[1] = p.Add(new Image("imgArmamentInfoUP1") { Visible = false });
        imgArmamentInfoUP[1].At(0, 130, 36, 24);
        // Each row gives the index in text_armamentInfoUP, the position, the width and the font
        // size. The height follows as size plus 8, so the heading of size 22 is 30 high and the
        // lines of size 15 are 23 high.
        var rows = new (int Index, float X, float Y, float W, float Size)[]
        {
            (2, 108, 28, 262, 22), (0, 108, 58, 262, 15), (1, 108, 78, 262, 15), (5, 108, 100, 130, 15), (6, 240, 100, 130, 15), (4, 0, 300, 372, 20),
        };
        foreach (var (index, x, y, w, size) in rows)
        {
            text_armamentInfoUP[index] = p.Add(new Label("text_armamentInfoUP" + index) { FontSize = size, Wrap = false, Font = index is 2 or 4 ? FontRole.Bold : FontRole.Body });
            text_armamentInfoUP[index].At(x, y, w, size + 8);
        }
        // Kept out of the table because the rows there are single lines with wrapping switched
        // off, while this text may run over several lines in its 136 of height.
        text_armamentInfoUP[3] = p.Add(new Label("text_armamentInfoUP3") { FontSize = 15 });
        text_armamentInfoUP[3].At(0, 160, 372, 136);
        btnArmamentUpgradeOK = p.Add(new Button("btnArmamentUpgradeOK") { Style = ButtonStyle.Primary, FontSize = 17 });
        btnArmamentUpgradeOK.Place(Anchor.BottomLeft, 0, -40, 200, 38);
        btnArmamentUpgradeOK.Clicked += ArmamentUpgrade;
        var back = p.Add(new Button("btnArmamentUPBack") { FontSize = 16 });
        back.Place(Anchor.BottomRight, -120, -40, 120, 38);
        // Going back only switches visibility; iUPArmamentID and iUPMoney keep their values, but
        // the button that would confirm them is hidden along with its panel.
        back.Clicked += ShowDetail;
    }

    private void BuildPurchaseDetail(Panel sheet)
    {
        var p = goPanelArmament[4] = sheet.Add(new Panel("goPanelArmament4", PanelStyle.Inset) { Padding = new Thickness(12, 10), Visible = false });
        p.At(744, 80, 396, 432);
        var heading = p.Add(new Label("text_armamentBuyTitle") { Font = FontRole.Bold, FontSize = 17, Color = Theme.BronzeInk, Wrap = false });
        heading.At(0, 0, 372, 22);
        imgArmamentInfoBuy[0] = p.Add(new Image("imgArmamentInfoBuy0"));
        imgArmamentInfoBuy[0].At(0, 28, 96, 96);
        imgArmamentInfoBuy[1] = p.Add(new Image("imgArmamentInfoBuy1") { Visible = false });
        imgArmamentInfoBuy[1].At(0, 130, 36, 24);
        text_armamentInfoBuy[0] = p.Add(new Label("text_armamentInfoBuy0") { Font = FontRole.Bold, FontSize = 22, Wrap = false });
        text_armamentInfoBuy[0].At(108, 28, 262, 30);
        text_armamentInfoBuy[1] = p.Add(new Label("text_armamentInfoBuy1") { FontSize = 15, Wrap = false });
        text_armamentInfoBuy[1].At(108, 60, 262, 20);
        text_armamentInfoBuy[2] = p.Add(new Label("text_armamentInfoBuy2") { FontSize = 15, Color = Theme.BronzeInk, Wrap = false });
        text_armamentInfoBuy[2].At(108, 82, 262, 20);
        AddBarPair(p, "sliderArmamentInfoBuy", sliderArmamentInfoBuy, 108, 106);
        text_armamentInfoBuy[3] = p.Add(new Label("text_armamentInfoBuy3") { FontSize = 15 });
        text_armamentInfoBuy[3].At(0, 160, 372, 136);
        text_armamentInfoBuyPrice = p.Add(new Label("text_armamentInfoBuyPrice") { Font = FontRole.Bold, FontSize = 20, Wrap = false });
        text_armamentInfoBuyPrice.At(0, 300, 372, 28);
        btnArmamentBuyOK = p.Add(new Button("btnArmamentBuyOK") { Style = ButtonStyle.Primary, FontSize = 17 });
        btnArmamentBuyOK.Place(Anchor.BottomLeft, 0, -40, 200, 38);
        // The same handler as on the research button: a purchase differs only in the model and
        // price that were stored before the click.
        btnArmamentBuyOK.Clicked += ArmamentUpgrade;
        var back = p.Add(new Button("btnArmamentBuyBack") { FontSize = 16 });
        back.Place(Anchor.BottomRight, -120, -40, 120, 38);
        back.Clicked += ShowDetail;
    }

    /// <summary>
    /// Adds an attack row and, 20 lower, a defence row, and stores the bars in the caller's array,
    /// which needs room for two. With x 108 and y 80 the captions sit at 80 and 100 and the bars at
    /// x 148, y 85 and 105; the extra 5 centres a bar of 8 on its caption of 18. ApplyLanguage
    /// finds the captions as stem, "Caption" and index, so a changed stem must be changed there
    /// too.
    /// </summary>
    private static void AddBarPair(Widget parent, string stem, MeterBar[] bars, float x, float y)
    {
        for (int k = 0; k < 2; k++)
        {
            var caption = parent.Add(new Label(stem + "Caption" + k, k == 0 ? "ATK" : "DEF") { FontSize = 13, Wrap = false });
            caption.At(x, y + k * 20, 36, 18);
            bars[k] = parent.Add(new MeterBar(stem + k) { FillColor = k == 0 ? Theme.Crimson : Theme.Bronze });
            bars[k].At(x + 40, y + 5 + k * 20, 200, 8);
        }
    }

    /// <summary>Puts the fixed captions and tooltips in the player's language.</summary>
    public void ApplyLanguage()
    {
        int ui = GOR.UiL;
        string T(string key) => UiText.Get(key, ui);
        var lang = GOR.LangSystem;
        var sheet = ui_armament.Sheet;
        sheet.Find<Label>("text_armamentTitle").Text = T("Armament");
        ui_armament.CloseButton!.Tooltip = T("Close");
        text_armamentMoney.Tooltip = T("TipTreasury");
        // Both tips and captions follow the index of text_cityData and not the order on screen, so
        // agriculture is last here although its cell is drawn first.
        string[] tips = ["TipSumIndustry", "TipSumBusiness", "TipCityCount", "TipRecruitingCount", "TipRecruitShare", "TipSumAgriculture"];
        // The sector names come from the game's message tables, the rest from the panel's own texts.
        string[] captions =
        [
            lang.Text(lang.Industry, ui), lang.Text(lang.Business, ui), lang.Text(lang.City, ui),
            UiText.Raw("Recruiting", ui), UiText.Raw("RecruitCost", ui), lang.Text(lang.Agriculture, ui),
        ];
        for (int t = 0; t < 6; t++)
        {
            text_cityData[t].Tooltip = T(tips[t]);
            var caption = sheet.Find<Label>("text_cityDataCaption" + t);
            caption.Text = UiText.Join(ui, captions[t], "");
            caption.Tooltip = T(tips[t]);
        }
        for (int i = 0; i < Services; i++)
        {
            // The text key is "Service" followed by the configured name at the same index, so the
            // order of sArmsServicesName decides which service each slot stands for.
            sheet.Find<Label>("text_armamentService" + i).Text = T("Service" + GOR.CFR.sArmsServicesName[i]);
            sheet.Find<Label>("text_armamentNull" + i).Text = T("NoModel");
            // Every slot is given the tooltip for a missing model here, whatever it holds, so text
            // that depends on the data has to be written after this method has run.
            btnArmamentSlot[i].Tooltip = T("NoModel");
            imgArmamentUPCBTn[i].Text = T("Research");
            imgArmamentUPCBTn[i].Tooltip = T("TipResearch");
            imgArmamentUPPBTn[i].Text = T("Buy");
            imgArmamentUPPBTn[i].Tooltip = T("TipOffers");
            text_armamentLevel[i].Tooltip = T("TipLevel");
            var atk = sheet.Find<Label>("text_armamentATKCaption" + i);
            var def = sheet.Find<Label>("text_armamentDEFCaption" + i);
            atk.Text = T("CapAttack");
            def.Text = T("CapDefense");
            slider_armamentATK[i].Tooltip = atk.Tooltip = T("TipAttack");
            slider_armamentDEF[i].Tooltip = def.Tooltip = T("TipDefense");
            text_armamentProduction[i].Tooltip = T("TipYearlyProduction");
            imgArmamentPType[i].Tooltip = T("TipMaker");
            imgArmamentFlag[i].Tooltip = T("TipMaker");
        }
        sheet.Find<Button>("btnArmamentResearch").Text = T("Research");
        sheet.Find<Button>("btnArmamentResearch").Tooltip = T("TipResearch");
        sheet.Find<Button>("btnArmamentOffers").Text = T("Offers");
        sheet.Find<Button>("btnArmamentOffers").Tooltip = T("TipOffers");
        sheet.Find<Label>("text_armamentUPTitle").Text = T("NextModel");
        sheet.Find<Label>("text_armamentBuyTitle").Text = T("AllyModel");
        sheet.Find<Label>("text_armamentOffersTitle").Text = T("OffersTitle");
        sheet.Find<Button>("btnArmamentUPBack").Text = T("Back");
        sheet.Find<Button>("btnArmamentBuyBack").Text = T("Back");
        btnArmamentUpgradeOK.Text = T("Research");
        btnArmamentBuyOK.Text = T("Buy");
        text_armamentInfoUP[4].Tooltip = T("TipUpgradePrice");
        text_armamentInfoUP[5].Tooltip = T("TipAttack");
        text_armamentInfo[2].Tooltip = text_armamentInfoUP[1].Tooltip = text_armamentInfoBuy[2].Tooltip = T("TipLevel");
        text_armamentInfoUP[6].Tooltip = T("TipDefense");
        text_armamentInfoBuyPrice.Tooltip = T("TipPurchasePrice");
        for (int k = 0; k < 2; k++)
        {
            sliderArmamentInfo[k].Tooltip = sliderArmamentInfoBuy[k].Tooltip = T(k == 0 ? "TipAttack" : "TipDefense");
            // These names are composed in AddBarPair from the two stems, and one assignment gives
            // both panels the same caption.
            sheet.Find<Label>("sliderArmamentInfoCaption" + k).Text = sheet.Find<Label>("sliderArmamentInfoBuyCaption" + k).Text = T(k == 0 ? "CapAttack" : "CapDefense");
        }
        text_page.Tooltip = T("TipPage");
        btnPagePrev.Tooltip = T("PagePrev");
        btnPageNext.Tooltip = T("PageNext");
    }

    /// <summary>Opens the panel on the overview of the six services.</summary>
    public void Open()
    {
        // The panel is built before the scene knows the player's language: captions follow it here.
        ApplyLanguage();
        // Comes after the captions, so that values read here can replace the general texts, and
        // before the selection, which works on the loaded data.
        IniData();
        // Opens on whatever service iSID holds, which is 0 until something else has been selected.
        SelectArmamaentData(iSID);
        ShowDetail();
        GOR.goColFullScreen.Visible = true;
        ui_armament.Open();
    }

    /// <summary>Closes the panel and lowers the blocker unless the city panel is still open.</summary>
    public void ClosePanel()
    {
        ui_armament.Visible = false;
        // The blocker is shared with other panels, so it is lowered only when none is open. The
        // question comes after this panel has been hidden; asked earlier, a check that counts this
        // panel would leave the blocker up.
        if (!GOR.AnyPanelOpen) GOR.goColFullScreen.Visible = false;
    }

    /// <summary>Shows the detail of the selected service's model in the right-hand column.</summary>
    public void ShowDetail()
    {
        goPanelArmament[1].Visible = true;
        goPanelArmament[3].Visible = false;
        goPanelArmament[4].Visible = false;
        // The layout is refreshed because other widgets have just become visible. Root may be null
        // while the panel is not attached to a window, and the call is then skipped.
        ui_armament.Root?.InvalidateLayout();
    }

    /// <summary>Shows the hint of the empty purchase list, or hides it when <paramref name="key"/> is null.</summary>
    private void ShowOffersHint(string? key)
    {
        text_armamentOffersHint.Visible = key is not null;
        if (key is not null) text_armamentOffersHint.Text = UiText.Get(key, GOR.UiL);
        // The pager needs both a list without a hint and more than one page, so iPageAll must be
        // up to date before this is called with null. With iPageAll 1 the pager stays hidden, with
        // 2 it appears, and any hint hides it.
        bool paged = key is null && iPageAll > 1;
        btnPagePrev.Visible = btnPageNext.Visible = text_page.Visible = paged;
    }

    private void SelectSlot(int t)
    {
        // Selects before showing the detail, and thereby also leaves an open upgrade or purchase
        // view, since ShowDetail hides both.
        SelectArmamaentData(t);
        ShowDetail();
    }

    internal void OpenUpgrade(int t)
    {
        // The selection has to come first: SelectArmamaentUPData takes no argument and so depends
        // on the service chosen here.
        SelectArmamaentData(t);
        SelectArmamaentUPData();
        goPanelArmament[1].Visible = false;
        goPanelArmament[4].Visible = false;
        goPanelArmament[3].Visible = true;
        ui_armament.Root?.InvalidateLayout();
    }

    internal void OpenOffers(int t)
    {
        SelectArmamaentData(t);
        // Brings the column back to the detail of the service itself, so no upgrade view or
        // earlier offer stays open beside the new list. ShowArmamaentBuy then takes no service
        // argument and relies on the selection made above.
        ShowDetail();
        ShowArmamaentBuy();
        ui_armament.Root?.InvalidateLayout();
    }
}
