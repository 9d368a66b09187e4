/*
 * Lays out the city panel and connects its controls to the order methods. The constructor creates
 * the widgets, hooks their events and ends with ApplyLanguage, which looks up some widgets by name
 * and so needs the finished tree. A click then runs a method such as CityArmyBuild or
 * CityMilCommandC, which takes the selected city from GOR and updates the widgets, the database or
 * both. Switches pass one more gate, settingSwitches, which tells a click from a state set by
 * code. City values such as ii, iPNumber and iRecruit are shared fields, so they must be loaded
 * for the selected city before an order is handled.
 */
using Orbis.Core.Game;
using Orbis.Core.Panels;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Military;

/// <summary>
/// The city panel: what the player learns about a clicked city (name, owner, alliance, land,
/// development, income, garrison) and, for his own cities, the recruitment switch, the ship
/// order of a port and the military-command box (capital, gathering point).
/// </summary>
/// <remarks>The widget tree is built once (<see cref="GUIMapBuild"/> constructor); every opening overwrites its contents.</remarks>
public sealed partial class GUIMapBuild
{
    /// <summary>
    /// Selection, player, languages, database and message boxes are all reached through this
    /// reference. The constructor assigns it before anything else, because ApplyLanguage reads the
    /// interface language from it.
    /// </summary>
    private readonly GOR GOR;

    /// <summary>The six services whose garrisons the panel lists, in the order of the garrison columns.</summary>
    private const int Services = 6;

    // ---- the information view ---------------------------------------------------------------
    public readonly PanelShield ui_cityInfo;
    public readonly Image img_cityFlag, img_cityBuidImage;
    public readonly Label text_cityName, text_cityType, text_CityLandName;
    public readonly Label text_cityLivelihood, text_cityAgriculture, text_cityIndustry, text_cityBusiness;
    /// <summary>
    /// Index 0 is livelihood, 1 agriculture, 2 industry and 3 business. The constructor's Index
    /// calls fix this order and the tooltips in ApplyLanguage rely on it.
    /// </summary>
    public readonly MeterBar[] slider_cityData = new MeterBar[4];
    public readonly Label text_cityIncome;
    public readonly Image img_allianceFlag;
    public readonly Label text_allaince;
    public readonly Widget ui_cityRecruit;
    public readonly Toggle toggle_cityRecruit;
    /// <summary>
    /// Element 0 carries the note for a foreign city, element 1 the military-command button, and
    /// element 2 is the strip to the right of that button.
    /// </summary>
    public readonly Widget[] ui_cityOrder = new Widget[3];
    public readonly Image goLogoPort;

    // ---- the garrison rows ------------------------------------------------------------------
    public readonly Widget[] goArmamentItem = new Widget[Services];
    /// <summary>
    /// These arrays run parallel to goArmamentItem: index i in each belongs to garrison row i.
    /// Index 5 is the row that gives way to the production row in a port.
    /// </summary>
    public readonly Image[] img_armament = new Image[Services];
    public readonly Label[] text_cityArmamentLevel = new Label[Services];
    public readonly Label[] text_cityArmamentName = new Label[Services];
    public readonly Label[] text_cityArmamentProduction = new Label[Services];
    public readonly Label[] text_cityArmamentNumber = new Label[Services];

    /// <summary>Level of each row's model.</summary>
    public int[] iCALevel = new int[Services];

    /// <summary>Power of each row's model, as text.</summary>
    public string[] iAPower = new string[Services];

    /// <summary>The city's <c>Agriculture</c> and <c>Industry</c>, the bases of the production estimates.</summary>
    public int ia, ii;

    // ---- the production row of a port (aircraft carriers) -------------------------------------
    public readonly Widget goArmamentPItem;
    public readonly Image img_armamentB;
    /// <summary>
    /// text_cityArmamentProductionB is more than a display: CityArmyBuild parses its text to learn
    /// the prepared number, so it must hold a plain integer. Text that does not parse counts as 0.
    /// </summary>
    public readonly Label text_cityArmamentLevelB, text_cityArmamentNameB, text_cityArmamentProductionB, text_cityArmamentPriceB;
    /// <summary>
    /// Shows progress as a fraction of the cycles an order needs, 500 / ii * iProduction *
    /// iPNumber. With ii 50, iProduction 4 and 2 ships that is 80, so a PCycle of 20 gives 0.25.
    /// More industry shortens the order, and a larger order lengthens it.
    /// </summary>
    public readonly MeterBar slider_ProductionArmametB;
    public readonly Panel img_pNumberBG;
    /// <summary>
    /// Wraps the build button so that ShowProductionRow can hide it while an order is under way,
    /// leaving the button's own Interactable to say whether the city has industry.
    /// </summary>
    public readonly Widget goProductBtn;
    public readonly Button btn_cityArmyBuildMinus, btn_cityArmyBuildAdd, btn_cityArmyBuildBuild;
    public readonly Label goBuildingText;

    /// <summary>Order under way in a recruiting city; under way in a city that stopped recruiting; no order.</summary>
    public UiColor col_p = new(94, 128, 62), col_r = new(170, 120, 40), col_n = Theme.PlateLight;

    /// <summary>Whole part of the carrier model's <c>Production</c>.</summary>
    public int iProduction;

    /// <summary>The city's <c>PNumber</c>: size of the order under way, 0 = none.</summary>
    public int iPNumber;

    /// <summary>Element 0 = <c>PCycle</c>, 3 = <c>PCycle1</c>, 4 = <c>PCycle2</c> of the city.</summary>
    public int[] iPCycle = new int[5];

    /// <summary>The city's <c>Place</c> and <c>Recruit</c> as last read by <see cref="ShowArmament"/>.</summary>
    public int iPlace, iRecruit;

    // ---- the military-command box ------------------------------------------------------------
    public readonly Panel ui_cityArmyMilCommand;
    /// <summary>
    /// The first mirrors the city's Capital column and the second its Concentrate column.
    /// CityArmyMilCommand loads both when it opens the box, and each later click is written to the
    /// database at once.
    /// </summary>
    public readonly Toggle toggle_milCommandH, toggle_milCommandC;

    // ---- the troop-choice sub-views (troops leaving a city) -----------------------------------
    public readonly Widget ui_cityArmyMoveChoice, ui_cityArmyTransport;
    /// <summary>
    /// The toggles and sliders sit inside the garrison rows, while ui_ArmyTransportChoiced are
    /// slots in the transport box. All three use the garrison row's index.
    /// </summary>
    public readonly Toggle[] toggle_cityArmament = new Toggle[Services];
    public readonly Slider[] slider_TransportArmamet = new Slider[Services];
    public readonly Widget[] ui_ArmyTransportChoiced = new Widget[Services];
    public readonly Label text_cityArmyTransportTotal, text_cityArmyMoveNumber;

    /// <summary>Models and strengths of the groups chosen for a transport.</summary>
    public int[] iTransportArmamentID = new int[Services];
    public int[] iTransportNumber = new int[Services];

    /// <summary>
    /// True only while SetSwitch assigns a state. The Changed handlers test it, so loading a value
    /// from the database or putting back a refused click is not taken for a new order; without it,
    /// SetSwitch inside a handler could start that handler again.
    /// </summary>
    private bool settingSwitches;

    /// <summary>
    /// The order of construction matters: garrison rows must exist before the loop near the end
    /// hangs toggles and sliders on them, and captions come last. Many captions are left empty or
    /// in language 0 until then.
    /// </summary>
    public GUIMapBuild(GOR gor)
    {
        GOR = gor;
        ui_cityInfo = new PanelShield("ui_cityInfo", 660, 700);
        // Closing through the shield also runs ClosePanel, so the military-command box and the
        // full-screen blocker go away with the panel.
        ui_cityInfo.Closed += ClosePanel;
        var sheet = ui_cityInfo.Sheet;

        img_cityFlag = sheet.Add(new Image("img_cityFlag"));
        img_cityFlag.At(0, 0, 72, 48);
        text_cityName = sheet.Add(new Label("text_cityName") { Font = FontRole.Title, FontSize = 28, Wrap = false });
        text_cityName.At(86, -4, 380, 36);
        text_cityType = sheet.Add(new Label("text_cityType") { FontSize = 16, Color = Theme.InkMuted, Wrap = false });
        text_cityType.At(86, 34, 380, 22);
        text_CityLandName = sheet.Add(new Label("text_CityLandName") { FontSize = 16, Color = Theme.InkMuted, Wrap = false });
        text_CityLandName.At(86, 56, 380, 22);
        img_cityBuidImage = sheet.Add(new Image("img_cityBuidImage"));
        img_cityBuidImage.Place(Anchor.TopRight, -150, 0, 110, 78);
        goLogoPort = sheet.Add(new Image("goLogoPort", "ui/port.png") { Tooltip = ArmsText.Get("TipPort", 0) });
        goLogoPort.Place(Anchor.TopRight, -36, 44, 30, 30);
        ui_cityInfo.AddCloseButton("btn_cityInfoClose");

        img_allianceFlag = sheet.Add(new Image("img_allianceFlag") { Tint = UiColor.Transparent });
        img_allianceFlag.At(0, 92, 36, 24);
        text_allaince = sheet.Add(new Label("text_allaince") { FontSize = 17, Wrap = false });
        text_allaince.At(46, 92, 420, 24);

        Label Index(string name, int i)
        {
            var label = sheet.Add(new Label(name) { FontSize = 17, Wrap = false });
            label.At(0, 130 + i * 30, 190, 24);
            slider_cityData[i] = sheet.Add(new MeterBar("slider_cityData" + i));
            slider_cityData[i].At(196, 137 + i * 30, 170, 12);
            return label;
        }
        text_cityLivelihood = Index("text_cityLivelihood", 0);
        text_cityAgriculture = Index("text_cityAgriculture", 1);
        text_cityIndustry = Index("text_cityIndustry", 2);
        text_cityBusiness = Index("text_cityBusiness", 3);

        text_cityIncome = sheet.Add(new Label("text_cityIncome") { FontSize = 18, Font = FontRole.Bold, Wrap = false });
        text_cityIncome.At(400, 130, 220, 26);
        ui_cityRecruit = sheet.Add(new Panel("ui_cityRecruit", PanelStyle.Inset) { Padding = new Thickness(8, 4) });
        ui_cityRecruit.At(400, 164, 220, 40);
        toggle_cityRecruit = ui_cityRecruit.Add(new Toggle("toggle_cityRecruit"));
        toggle_cityRecruit.Stretch();
        toggle_cityRecruit.Changed += _ => { if (!settingSwitches) CityArmyRecruit(); };

        var garrisonTitle = sheet.Add(new Label("text_cityGarrisonTitle") { Font = FontRole.Bold, FontSize = 19, Wrap = false });
        garrisonTitle.At(0, 258, 300, 26);
        // Garrison rows and the production row share this vertical stack, which is why each is
        // placed at 0, 0 and differs only in height.
        var rows = sheet.Add(new Widget("goArmamentList") { Stacking = ChildLayout.Vertical, Spacing = 3 });
        rows.At(0, 288, 620, 330);
        for (int i = 0; i < Services; i++) BuildGarrisonRow(rows, i);

        // Added after the six garrison rows, so it comes last in the stack, where it stands in for
        // row 5 when ShowProductionRow hides that row.
        goArmamentPItem = rows.Add(new Panel("goArmamentPItem", PanelStyle.Inset) { Visible = false, Padding = new Thickness(6, 4) });
        goArmamentPItem.At(0, 0, 620, 82);
        img_armamentB = goArmamentPItem.Add(new Image("img_armamentB"));
        img_armamentB.At(0, 0, 44, 44);
        text_cityArmamentLevelB = goArmamentPItem.Add(new Label("text_cityArmamentLevelB") { FontSize = 15, Color = Theme.Bronze, Wrap = false });
        text_cityArmamentLevelB.At(52, 0, 90, 20);
        text_cityArmamentNameB = goArmamentPItem.Add(new Label("text_cityArmamentNameB") { FontSize = 17, Wrap = false });
        text_cityArmamentNameB.At(52, 20, 200, 24);
        btn_cityArmyBuildMinus = goArmamentPItem.Add(new Button("btn_cityArmyBuildMinus", "-") { FontSize = 22, Tooltip = ArmsText.Get("TipOrderMinus", 0) });
        btn_cityArmyBuildMinus.At(262, 4, 36, 36);
        // The word must match a case in CityArmyBuild, since an unknown one is ignored without a
        // message. "minus" stops at 1, because a number below 2 is left alone.
        btn_cityArmyBuildMinus.Clicked += () => CityArmyBuild("minus");
        img_pNumberBG = goArmamentPItem.Add(new Panel("img_pNumberBG", PanelStyle.Flat) { Color = col_n });
        img_pNumberBG.At(304, 4, 44, 36);
        text_cityArmamentProductionB = img_pNumberBG.Add(new Label("text_cityArmamentProductionB", "0")
        {
            FontSize = 20, Font = FontRole.Bold, Color = Theme.Cream, Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Wrap = false,
        });
        text_cityArmamentProductionB.Stretch();
        btn_cityArmyBuildAdd = goArmamentPItem.Add(new Button("btn_cityArmyBuildAdd", "+") { FontSize = 22, Tooltip = ArmsText.Get("TipOrderAdd", 0) });
        btn_cityArmyBuildAdd.At(354, 4, 36, 36);
        // Starting from the "0" in the label, the first click prepares 1 ship. At 9 the click does
        // nothing, as the number then exceeds MaxOrder - 1.
        btn_cityArmyBuildAdd.Clicked += () => CityArmyBuild("add");
        // Prepare rewrites this from CarrierPrice for each new number. With ii 50, iProduction 3,
        // level 1 and 2 ships, units are 60000 and the price is about 1,200,120; with no industry
        // the price is -1 and shows as "-".
        text_cityArmamentPriceB = goArmamentPItem.Add(new Label("text_cityArmamentPriceB", "Price：0") { FontSize = 16, Wrap = false });
        text_cityArmamentPriceB.At(262, 46, 220, 22);
        // Lies over the same spot as the price label, so ShowProductionRow shows one and hides the
        // other: the price while a number is being prepared, the bar while an order is under way.
        slider_ProductionArmametB = goArmamentPItem.Add(new MeterBar("slider_ProductionArmametB") { Visible = false, FillColor = col_p });
        slider_ProductionArmametB.At(262, 52, 220, 10);
        goBuildingText = goArmamentPItem.Add(new Label("goBuildingText") { Visible = false, FontSize = 15, Color = Theme.InkMuted, Wrap = false });
        goBuildingText.At(400, 12, 210, 22);
        goProductBtn = goArmamentPItem.Add(new Widget("goProductBtn"));
        goProductBtn.Place(Anchor.TopRight, -120, 4, 116, 40);
        btn_cityArmyBuildBuild = goProductBtn.Add(new Button("btn_cityArmyBuildBuild") { Style = ButtonStyle.Primary, FontSize = 18 });
        btn_cityArmyBuildBuild.Stretch();
        // This click does not yet spend anything. Build checks the number, the owner and the
        // treasury, then hands the payment and the order to GUIMsgSelect as two updates to be
        // confirmed.
        btn_cityArmyBuildBuild.Clicked += () => CityArmyBuild("build");

        for (int g = 0; g < 3; g++)
        {
            ui_cityOrder[g] = sheet.Add(new Widget("ui_cityOrder" + g) { Stacking = ChildLayout.Horizontal, Spacing = 12 });
            // Strip 0 takes the full width of 620; strips 1 and 2 are 230 wide and start at 0 and
            // 240. Strip 0 covers the same ground as the other two, so showing them together would
            // draw one over the other.
            ui_cityOrder[g].Place(Anchor.BottomLeft, g == 2 ? 240 : 0, -48, g == 0 ? 620 : 230, 48);
        }
        var foreign = ui_cityOrder[0].Add(new Label("text_cityForeign") { FontSize = 16, Color = Theme.InkMuted, VAlign = VerticalAlign.Middle });
        foreign.At(0, 0, 620, 48);
        var milCommand = ui_cityOrder[1].Add(new Button("btn_cityMilCommand") { FontSize = 18 });
        milCommand.At(0, 0, 230, 48);
        milCommand.Clicked += CityArmyMilCommand;

        ui_cityArmyMilCommand = sheet.Add(new Panel("ui_cityArmyMilCommand", PanelStyle.Plate) { Visible = false, Padding = new Thickness(16, 10) });
        // The two troop-choice boxes below use this same 620 by 150 area, and it also covers the
        // button strips, so only one box can be readable at a time.
        ui_cityArmyMilCommand.Place(Anchor.BottomLeft, 0, -150, 620, 150);
        var milTitle = ui_cityArmyMilCommand.Add(new Label("text_milCommandTitle") { Font = FontRole.Bold, FontSize = 19, Color = Theme.Gold, Wrap = false });
        milTitle.At(0, 0, 480, 26);
        toggle_milCommandH = ui_cityArmyMilCommand.Add(new Toggle("toggle_milCommandH") { FontSize = 18 });
        toggle_milCommandH.At(0, 38, 560, 34);
        toggle_milCommandH.Changed += _ => { if (!settingSwitches) CityMilCommandH(); };
        toggle_milCommandC = ui_cityArmyMilCommand.Add(new Toggle("toggle_milCommandC") { FontSize = 18 });
        toggle_milCommandC.At(0, 80, 560, 34);
        toggle_milCommandC.Changed += _ => { if (!settingSwitches) CityMilCommandC(); };
        var milClose = ui_cityArmyMilCommand.Add(new Button("btn_milCommandClose", "×") { Style = ButtonStyle.Quiet, FontSize = 18 });
        milClose.Place(Anchor.TopRight, -36, -4, 36, 32);
        // Hiding the box is enough, because the switches have already written their changes and
        // nothing waits to be saved.
        milClose.Clicked += () => ui_cityArmyMilCommand.Visible = false;

        // Troops leaving the city choose their service or their cargo here; the dispatch fills them.
        ui_cityArmyMoveChoice = sheet.Add(new Panel("ui_cityArmyMoveChoice", PanelStyle.Plate) { Visible = false });
        ui_cityArmyMoveChoice.Place(Anchor.BottomLeft, 0, -150, 620, 150);
        text_cityArmyMoveNumber = ui_cityArmyMoveChoice.Add(new Label("text_cityArmyMoveNumber") { Color = Theme.Cream });
        text_cityArmyMoveNumber.At(12, 8, 300, 24);
        ui_cityArmyTransport = sheet.Add(new Panel("ui_cityArmyTransport", PanelStyle.Plate) { Visible = false });
        ui_cityArmyTransport.Place(Anchor.BottomLeft, 0, -150, 620, 150);
        text_cityArmyTransportTotal = ui_cityArmyTransport.Add(new Label("text_cityArmyTransportTotal") { Color = Theme.Cream });
        text_cityArmyTransportTotal.At(12, 8, 300, 24);
        for (int i = 0; i < Services; i++)
        {
            // Relies on BuildGarrisonRow having filled this element; a null row would make the
            // next call fail.
            var row = goArmamentItem[i];
            toggle_cityArmament[i] = row.Add(new Toggle("toggle_cityArmament" + i) { Visible = false });
            toggle_cityArmament[i].Place(Anchor.TopRight, -34, 6, 28, 28);
            slider_TransportArmamet[i] = row.Add(new Slider("slider_TransportArmamet" + i) { Visible = false, WholeNumbers = true });
            slider_TransportArmamet[i].Place(Anchor.TopRight, -200, 10, 160, 20);
            ui_ArmyTransportChoiced[i] = ui_cityArmyTransport.Add(new Widget("ui_ArmyTransportChoiced" + i) { Visible = false });
            // Slots are 92 wide at steps of 100, so the sixth runs from 512 to 604 and still fits
            // the box's width of 620.
            ui_ArmyTransportChoiced[i].At(12 + i * 100, 40, 92, 92);
        }
        ApplyLanguage();
    }

    private void BuildGarrisonRow(Widget rows, int i)
    {
        // The row is stored under its index as it is created and starts hidden, so a service
        // without a garrison needs no clearing on a fresh panel. The columns begin at 0, 48, 136,
        // 330 and 462, each ending before the next starts.
        var row = goArmamentItem[i] = rows.Add(new Panel("goArmamentItem" + i, PanelStyle.Inset) { Visible = false, Padding = new Thickness(6, 2) });
        row.At(0, 0, 620, 44);
        img_armament[i] = row.Add(new Image("img_armament" + i));
        img_armament[i].At(0, 0, 40, 40);
        text_cityArmamentLevel[i] = row.Add(new Label("text_cityArmamentLevel" + i) { FontSize = 15, Color = Theme.Bronze, VAlign = VerticalAlign.Middle, Wrap = false });
        text_cityArmamentLevel[i].At(48, 0, 84, 40);
        text_cityArmamentName[i] = row.Add(new Label("text_cityArmamentName" + i) { FontSize = 17, VAlign = VerticalAlign.Middle, Wrap = false });
        text_cityArmamentName[i].At(136, 0, 190, 40);
        text_cityArmamentProduction[i] = row.Add(new Label("text_cityArmamentProduction" + i) { FontSize = 16, VAlign = VerticalAlign.Middle, Wrap = false });
        text_cityArmamentProduction[i].At(330, 0, 130, 40);
        text_cityArmamentNumber[i] = row.Add(new Label("text_cityArmamentNumber" + i) { FontSize = 16, Font = FontRole.Bold, VAlign = VerticalAlign.Middle, Wrap = false });
        text_cityArmamentNumber[i].At(462, 0, 150, 40);
    }

    /// <summary>Puts the fixed captions and tooltips in the player's language.</summary>
    public void ApplyLanguage()
    {
        // Captions follow UiL, the index ArmsText uses here, while game messages in Msg and Line
        // follow GOR.iL. The two are read separately, so do not swap them.
        int ui = GOR.UiL;
        string T(string key) => ArmsText.Get(key, ui);
        // The null-forgiving mark holds because the constructor calls AddCloseButton before it
        // comes here.
        ui_cityInfo.CloseButton!.Tooltip = T("Close");
        goLogoPort.Tooltip = T("TipPort");
        text_cityIncome.Tooltip = T("TipCityIncome");
        toggle_cityRecruit.Text = T("Recruit");
        toggle_cityRecruit.Tooltip = T("TipRecruit");
        // This title has no field, so it is found by name. The string must stay equal to the one
        // given in the constructor, as must those of the foreign-city note, the command button and
        // the box title.
        ui_cityInfo.Sheet.Find<Label>("text_cityGarrisonTitle").Text = T("Garrison");
        text_cityLivelihood.Tooltip = slider_cityData[0].Tooltip = T("TipLivelihood");
        text_cityAgriculture.Tooltip = slider_cityData[1].Tooltip = T("TipAgriculture");
        text_cityIndustry.Tooltip = slider_cityData[2].Tooltip = T("TipIndustry");
        text_cityBusiness.Tooltip = slider_cityData[3].Tooltip = T("TipBusiness");
        for (int i = 0; i < Services; i++)
        {
            text_cityArmamentLevel[i].Tooltip = T("TipLevel");
            text_cityArmamentProduction[i].Tooltip = T("TipCityProduction");
            text_cityArmamentNumber[i].Tooltip = T("TipGarrison");
        }
        text_cityArmamentLevelB.Tooltip = T("TipLevel");
        text_cityArmamentProductionB.Tooltip = T("TipOrderSize");
        text_cityArmamentPriceB.Tooltip = T("TipOrderPrice");
        // This tooltip, the build button's and the building text are starting values for the
        // normal case. ShowProductionRow replaces them when an order is paused or the city has no
        // industry.
        slider_ProductionArmametB.Tooltip = T("TipOrderProgress");
        btn_cityArmyBuildMinus.Tooltip = T("TipOrderMinus");
        btn_cityArmyBuildAdd.Tooltip = T("TipOrderAdd");
        btn_cityArmyBuildBuild.Text = T("Build");
        btn_cityArmyBuildBuild.Tooltip = T("TipBuild");
        goBuildingText.Text = T("Building");
        ui_cityInfo.Sheet.Find<Label>("text_cityForeign").Text = T("ForeignCity");
        var mil = ui_cityInfo.Sheet.Find<Button>("btn_cityMilCommand");
        mil.Text = T("MilCommand");
        mil.Tooltip = T("TipMilCommand");
        ui_cityArmyMilCommand.Find<Label>("text_milCommandTitle").Text = T("MilCommand");
        toggle_milCommandH.Text = T("Capital");
        toggle_milCommandH.Tooltip = T("TipCapital");
        toggle_milCommandC.Text = T("Concentrate");
        toggle_milCommandC.Tooltip = T("TipConcentrate");
    }

    /// <summary>The player: the first element of the human countries.</summary>
    private int Player => GOR.iPlayerCountryID[0];

    /// <summary>
    /// Takes the entry for the game language and passes it through GetReversal for display. The
    /// array needs an entry at index iL, otherwise the access throws.
    /// </summary>
    private string Msg(string[] message) => SYS.GetReversal(GOR.iL, message[GOR.iL]);

    /// <summary>A message caption joined to its value, in display form.</summary>
    private string Line(string[] caption, string value) => ArmsText.Join(GOR.iL, caption[GOR.iL], value);

    /// <summary>
    /// Looked up on each use instead of being stored, and the constructor does not touch it, so the
    /// panel can be built before GOR.LangSystem is set.
    /// </summary>
    private LangSystem Lang => GOR.LangSystem;

    /// <summary>Sets a switch from code without running its handler.</summary>
    private void SetSwitch(Toggle toggle, bool on)
    {
        // The flag has to be up before the assignment, and this works as long as Changed is raised
        // during it.
        settingSwitches = true;
        // The finally block lowers the flag even if a handler throws. Were it left up, the
        // recruitment, capital and gathering switches would still flip when clicked but give no
        // orders.
        try { toggle.IsOn = on; }
        finally { settingSwitches = false; }
    }

    /// <summary>Closes the city panel and lowers the blocker.</summary>
    public void ClosePanel()
    {
        ui_cityInfo.Visible = false;
        // The box is hidden on its own as well as with its parent, so that it does not reappear by
        // itself when the panel is next shown, perhaps for another city.
        ui_cityArmyMilCommand.Visible = false;
        GOR.goColFullScreen.Visible = false;
    }
}
