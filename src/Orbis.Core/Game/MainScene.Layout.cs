/*
 * Builds the main scene's widget tree and wires its buttons. BuildLayout adds the map surface
 * first and then works upwards through bars, blocker, panels, hand-over, end panels and messages;
 * a later child lies over an earlier one, so the order of the calls decides what covers what and
 * what can still be clicked. Many of the widgets are held by the game objects under GOR, and the
 * code here gives them a parent, a place and a style. BindTexts then ties captions and tooltips to
 * the language, and it reads the game mode, which has to be set by then.
 */
using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Map;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

// Where the main scene's widgets stand: the summary bar on top, the regions on the left, the
// menu bar at the bottom, the minimap in the corner, then the blocker, the panels and the messages.
public sealed partial class MainScene
{
    /// <summary>Ends the turn (starts the watching in the observer game).</summary>
    public Button btn_endTurn = new("btn_endTurn") { Style = ButtonStyle.Primary };

    /// <summary>The buttons of the panels that are not part of the game yet; they stay greyed out.</summary>
    public Button btn_armament = new("btn_armament"), btn_alliance = new("btn_alliance"),
        btn_countries = new("btn_countries"), btn_globalMap = new("btn_globalMap");

    /// <summary>
    /// Territories has no panel: its click switches the country colours on the map and stores the
    /// choice under TerritoriesSetting.
    /// </summary>
    public Button btn_policy = new("btn_policy"), btn_territories = new("btn_territories");
    /// <summary>
    /// Both sit inside holders from GOR.Observe in the menu row, so hiding a holder hides its
    /// button too.
    /// </summary>
    public Button btn_capital = new("btn_capital"), btn_nextCity = new("btn_nextCity");
    public Button btn_menu = new("btn_menu") { Style = ButtonStyle.Quiet };
    /// <summary>
    /// The signs are fixed captions; BindTexts gives these two a tooltip but no translated text.
    /// </summary>
    public Button btn_zoomIn = new("btn_zoomIn", "+"), btn_zoomOut = new("btn_zoomOut", "-");
    /// <summary>
    /// The caption stays empty because the label GOR.IniMain.text_verMode is stretched over the
    /// button and shows the letter.
    /// </summary>
    public Button btn_verMode = new("btn_verMode", "") { Style = ButtonStyle.Quiet };
    public Button btn_hotSeatStart = new("btn_hotSeatStart") { Style = ButtonStyle.Primary };

    /// <summary>The region buttons 1..7.</summary>
    public Button[] btn_region = new Button[7];

    /// <summary>The interface texts of the region buttons' names, region 1 first.</summary>
    public static readonly string[] RegionKeys = ["region.1", "region.2", "region.3", "region.4", "region.5", "region.6", "region.7"];

    /// <summary>
    /// The number beside the countries caption in the summary bar. The scene holds this label
    /// itself, while the money and date labels next to it come from GOR.
    /// </summary>
    private readonly Label text_countryCount = new("text_countryCount");

    /// <summary>
    /// Meant to run once, after GOR and its panels exist: the builders it calls subscribe with +=,
    /// so a second run would make one click act twice.
    /// </summary>
    private void BuildLayout()
    {
        var ui = Ui;
        // Added before everything else so that the bars, panels and messages lie over the map.
        ui.Add(Surface);
        BuildSummaryBar(ui);
        BuildRegions(ui);
        BuildMenuBar(ui);

        var map = GOR.MAP;
        // Spans 68 to 112 from the top. The bonus offer starts at 120 with the same right offset
        // and width, so moving or enlarging this control means moving PlaceBonusOffer's rectangle
        // as well.
        ui.Add(map.goPlayerFreeArmy).Place(Anchor.TopRight, -214, 68, 200, 44);
        texts.Bind(map.goPlayerFreeArmy, "main.idlearmy");
        texts.BindTooltip(map.goPlayerFreeArmy, "main.tip.idlearmy");
        PlaceBonusOffer(ui);
        var frame = ui.Add(new Panel("ui_minimapFrame", PanelStyle.Plate) { Padding = new Thickness(4) });
        // Offsets count from the bottom right corner: the frame ends 8 units from the right edge
        // (-276 + 268) and 68 above the bottom (-264 + 196), which clears the 64-unit menu bar by
        // 4.
        frame.Place(Anchor.BottomRight, -276, -264, 268, 196);
        frame.Add(Minimap).Stretch();

        var observe = GOR.Observe;
        var obsPanel = ui.Add(observe.ui_MsgObserve);
        obsPanel.Place(new Anchor(0.5f, 0), -260, 70, 520, 76);
        var obsSheet = obsPanel.Add(new Panel("ui_MsgObserveSheet", PanelStyle.Plate) { Padding = new Thickness(14, 8) });
        obsSheet.Stretch();
        // The sheet's padding leaves 520 - 28 = 492 units. The text takes 380 from the left and
        // the date 110 from the right, so 2 units remain between them; widening either makes them
        // overlap.
        obsSheet.Add(observe.text_OBSPclicy).At(0, 0, 380, 56);
        observe.text_OBSPclicy.Color = Theme.Cream;
        obsSheet.Add(observe.text_OBSDate).Place(Anchor.TopRight, -110, 0, 110, 56);
        observe.text_OBSDate.Color = Theme.Gold;
        observe.text_OBSDate.Font = FontRole.Bold;
        // The year keeps to the right edge, apart from the step text, which in Arabic ends beside it.
        observe.text_OBSDate.Align = TextAlign.End;

        // The blocker keeps the map and the bars from taking input while a panel, a message or the computer turn is up.
        var blocker = ui.Add(GOR.goColFullScreen);
        // Covers the whole window, so whatever was added before this point is shut off while it is
        // visible. Widgets added from here on lie over it and still take clicks.
        blocker.Stretch();
        blocker.BlocksPointer = true;
        blocker.Add(new Panel("goColFullScreenDim", PanelStyle.Flat) { Color = Theme.ShieldDim.WithAlpha(90) }).Stretch();
        // Comes after the blocker on purpose: the observer must be able to press Stop while the
        // computer's turns hold the blocker up. It spans -90 to 90 around the centre, and the
        // global map switch begins at 100.
        ui.Add(observe.ui_btnBottomOBSStop).Place(new Anchor(0.5f, 1), -90, -130, 180, 52);
        texts.Bind(observe.ui_btnBottomOBSStop, "main.stop");
        BuildObserverGlobalMap(ui);

        var progress = ui.Add(GOR.ui_msgPolicyInfo);
        progress.Centered(560, 70);
        var progressSheet = progress.Add(new Panel("ui_msgPolicyInfoSheet", PanelStyle.Plate) { Padding = new Thickness(16, 10) });
        progressSheet.Stretch();
        progressSheet.Add(GOR.text_msgPolicyInfo).Stretch();
        GOR.text_msgPolicyInfo.Color = Theme.Cream;
        GOR.text_msgPolicyInfo.Align = TextAlign.Center;
        GOR.text_msgPolicyInfo.VAlign = VerticalAlign.Middle;

        ui.Add(GOR.ui_situation);
        ui.Add(GOR.HistoryMain.obj_EventPanel);

        // The panels follow the blocker, so an open one stays usable while the map and the bars
        // beneath it are shut off.
        ui.Add(GOR.ui_actEdit);
        ui.Add(GOR.GUIPolicy.ui_policy);
        ui.Add(GOR.GUIMapBuild.ui_cityInfo);
        ui.Add(GOR.GUIArmament.ui_armament);
        ui.Add(GOR.GUIAlliance.ui_alliance);
        ui.Add(GOR.GUIListItem.ui_goCountryList);
        ui.Add(GOR.GUIListItem.goCountryListAI);
        ui.Add(GOR.GUIColony.ui_colony);
        ui.Add(GOR.GUIGlobalMap.goGlobalDomain);
        ui.Add(GOR.GUIMilCommand.ui_milCommand);
        ui.Add(GOR.GUIHeritage.ui_Heritage);
        ui.Add(Statistics.ui_statistics);
        // The left edge is the editor's width plus 8 from the right side, which leaves a margin of
        // 8 whatever EditGameCity.Width is.
        ui.Add(Editor.ui_editor).Place(Anchor.TopRight, -EditGameCity.Width - 8, 60, EditGameCity.Width, EditGameCity.Height);
        // Starts at 166, just past the region column, which takes 8 to 158.
        ui.Add(CFS.btnPassWord).Place(Anchor.TopLeft, 166, 66, 244, 284);
        // The hand-over covers the developer's keypad and editor too: the next player sees nothing of the last one's screen.
        BuildHotSeat(ui);
        // Added after the hand-over sheet, so the result of the game is drawn over it.
        BuildEndPanels(ui);
        var loading = ui.Add(GOR.goUILoading);
        loading.Centered(260, 60);
        loading.Add(new Panel("goUILoadingSheet", PanelStyle.Plate)).Stretch()
            .Add(texts.Bind(new Label("text_loading") { Color = Theme.Cream, Align = TextAlign.Center, VAlign = VerticalAlign.Middle }, "loading")).Stretch();
        // The panels of the bottom menu: opening one closes the others, and selecting an army closes them all.
        GOR.SYS.ui_mainButtomMenuGroup.AddRange([GOR.GUIPolicy.ui_policy, GOR.GUIArmament.ui_armament, GOR.GUIAlliance.ui_alliance, GOR.GUIListItem.ui_goCountryList, GOR.GUIColony.ui_colony, GOR.GUIGlobalMap.goGlobalDomain]);
        BuildBonusPanels(ui);
        // Messages go over the panels and the bonus pages, since a question raised from a panel
        // has to be answerable while that panel is open.
        ui.Add(GOR.ui_msg);
        GOR.ui_msg.Visible = false;
        ui.Add(GOR.ui_msgSelect);
        ui.Add(GOR.EvenPublicAnim.ui_loadingSlider);
        // Last of all: once the player leaves, the connection is closed and nothing beneath may be clicked again.
        var leaving = ui.Add(GOR.ui_loading);
        leaving.Stretch();
        leaving.Add(new Panel("ui_loadingSheet", PanelStyle.Plate)).Centered(260, 60)
            .Add(texts.Bind(new Label("text_leaving") { Color = Theme.Cream, Align = TextAlign.Center, VAlign = VerticalAlign.Middle }, "loading")).Stretch();
    }

    private void BuildSummaryBar(Widget ui)
    {
        var bar = ui.Add(new Panel("ui_summary", PanelStyle.Plate) { Padding = new Thickness(12, 6) });
        // Anchored to both upper corners with a bottom offset of 58, so the bar follows the
        // window's width at a fixed height. The padding of 6 above and below leaves the 46 units
        // that most rows inside it use as their height.
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.OffsetMin = Vector2.Zero;
        bar.OffsetMax = new Vector2(0, 58);
        var observe = GOR.Observe;

        var flags = bar.Add(observe.ui_flag);
        flags.At(0, 0, 60, 46);
        flags.BlocksPointer = true;
        flags.Add(GOR.img_playerFlag).Stretch(0, 2, 0, 2);
        var allianceFlag = bar.Add(observe.ui_flagAlliance);
        allianceFlag.At(66, 6, 48, 34);
        allianceFlag.Add(GOR.img_playerAllianceFlag).Stretch();
        texts.BindTooltip(allianceFlag, "main.alliances");
        allianceFlag.BlocksPointer = true;

        var date = bar.Add(texts.BindTooltip(new Widget("ui_date") { BlocksPointer = true }, "main.year"));
        date.At(124, 0, 230, 46);
        // The with expression replaces red, green and blue, so the colour shown is 200, 180, 150,
        // the same three values as the money and countries captions.
        date.Add(Caption(new Label("caption_year") { Color = Theme.InkMuted.WithAlpha(255) with { R = 200, G = 180, B = 150 }, FontSize = 16, Wrap = false, VAlign = VerticalAlign.Middle }, "main.year")).At(0, 0, 60, 46);
        date.Add(GOR.text_playerDateShow).At(60, 0, 80, 46);
        Style(GOR.text_playerDateShow, 24, Theme.Gold);
        date.Add(GOR.text_playerDate).At(140, 0, 90, 46);
        Style(GOR.text_playerDate, 15, Theme.Cream);

        var money = bar.Add(observe.ui_textMoney);
        // The treasury and the country count below have the same rectangle (360, 0, 280, 46), so
        // they can be read only when one of them is hidden. Change both together.
        money.At(360, 0, 280, 46);
        money.BlocksPointer = true;
        texts.BindTooltip(money, "main.treasury");
        money.Add(Caption(new Label("caption_money") { Color = new UiColor(200, 180, 150), FontSize = 16, Wrap = false, VAlign = VerticalAlign.Middle }, "main.treasury")).At(0, 0, 112, 46);
        money.Add(GOR.text_playerMoney).At(112, 0, 168, 46);
        Style(GOR.text_playerMoney, 24, Theme.Gold);

        var count = bar.Add(observe.ui_textCountry);
        count.At(360, 0, 280, 46);
        count.BlocksPointer = true;
        texts.BindTooltip(count, "main.countries");
        count.Add(Caption(new Label("caption_countries") { Color = new UiColor(200, 180, 150), FontSize = 16, Wrap = false, VAlign = VerticalAlign.Middle }, "main.countries")).At(0, 0, 100, 46);
        count.Add(text_countryCount).At(100, 0, 180, 46);
        Style(text_countryCount, 24, Theme.Gold);

        var gameClass = bar.Add(GOR.ui_GameClass);
        // Shares its place with btn_victory, which ShowVictory hides while this widget is visible.
        gameClass.At(650, 8, 150, 30);
        gameClass.BlocksPointer = true;
        BuildVictoryFigure(bar);
        gameClass.Add(texts.Bind(new Label("text_gameClass") { Color = Theme.BronzeLight, FontSize = 15, Wrap = false, VAlign = VerticalAlign.Middle }, "slot.alliances")).Stretch();

        // The group is laid out from the right edge: minus at -196 to -152, the scale at -146 to
        // -90, plus at -88 to -44, the mode button at -40 to 0. Widening one means shifting those
        // to its left.
        bar.Add(btn_zoomOut).Place(Anchor.TopRight, -196, 2, 44, 42);
        bar.Add(GOR.MAP.textScale).Place(Anchor.TopRight, -146, 0, 56, 46);
        Style(GOR.MAP.textScale, 18, Theme.Cream);
        GOR.MAP.textScale.Align = TextAlign.Center;
        GOR.MAP.textScale.BlocksPointer = true;
        bar.Add(btn_zoomIn).Place(Anchor.TopRight, -88, 2, 44, 42);
        // The argument gives the direction: 1 for the plus button, 0 for the minus button.
        btn_zoomIn.Clicked += () => GOR.MAP.MapScale(1);
        btn_zoomOut.Clicked += () => GOR.MAP.MapScale(0);
        bar.Add(btn_verMode).Place(Anchor.TopRight, -40, 2, 40, 42);
        btn_verMode.Add(GOR.IniMain.text_verMode).Stretch();
        // The mode letter sits on the button's cream card: dark bronze reads on it.
        Style(GOR.IniMain.text_verMode, 16, Theme.BronzeDark);
        GOR.IniMain.text_verMode.Align = TextAlign.Center;
        btn_verMode.Clicked += CFS.ShowPassBtn;
    }

    /// <summary>A caption that joins its text to the value beside it with the full-width colon.</summary>
    private Label Caption(Label label, string key) => texts.Bind(label, s => s[key] + "：");

    /// <summary>The texts of the scene's own buttons, in the player's language and again after every change of language.</summary>
    private void BindTexts()
    {
        (Button Button, string Text, string? Tip)[] buttons =
        [
            (btn_policy, "main.economy", "main.tip.economy"), (btn_armament, "main.armament", "main.tip.armament"),
            (btn_alliance, "main.alliances", "main.tip.alliances"), (btn_countries, "main.countries", "main.tip.countries"), (btn_globalMap, "main.world", "main.tip.world"),
            (btn_territories, "main.territories", "main.tip.territories"), (btn_capital, "main.capital", "main.tip.capital"),
            (btn_nextCity, "main.nextcity", "main.tip.nextcity"), (btn_menu, "main.menu", "main.tip.menu"),
            (btn_hotSeatStart, "main.play", null),
        ];
        // A null tip leaves the button without a tooltip, as for btn_hotSeatStart.
        foreach (var (button, text, tip) in buttons)
        {
            texts.Bind(button, text);
            if (tip is not null) texts.BindTooltip(button, tip);
        }
        texts.BindTooltip(btn_zoomIn, "main.tip.zoomin");
        texts.BindTooltip(btn_zoomOut, "main.tip.zoomout");
        texts.BindTooltip(Minimap, "main.tip.minimap");
        // Mode 2 is the observer's game. The text key is picked once, here: a later change of
        // language translates the chosen key, but a later change of mode would not swap "watch"
        // for "end turn".
        bool watching = GOR.iGameMode == 2;
        texts.Bind(btn_endTurn, watching ? "main.watch" : "main.endturn");
        texts.BindTooltip(btn_endTurn, watching ? "main.tip.watch" : "main.tip.endturn");
        // These panels bind their own captions through the same texts object, so they follow a
        // change of language together with the buttons above.
        GOR.GUIPolicy.BindTexts(texts);
        GOR.GUIAlliance.BindTexts(texts);
        GOR.GUIListItem.BindTexts(texts);
        GOR.GUIColony.BindTexts(texts);
        GOR.GUIGlobalMap.BindTexts(texts);
        GOR.EvenPublicAnim.BindTexts(texts);
        GOR.ui_situation.BindTexts(texts);
        GOR.HistoryMain.obj_EventPanel.BindTexts(texts);
        Statistics.BindTexts(texts);
        Editor.BindTexts(texts);
    }

    /// <summary>
    /// The common look of the bar's figures: bold, on one line and centred vertically. Horizontal
    /// alignment is left alone, so callers that want it centred set Align afterwards.
    /// </summary>
    private static void Style(Label l, float size, UiColor colour)
    {
        l.FontSize = size;
        l.Color = colour;
        l.Font = FontRole.Bold;
        l.Wrap = false;
        l.VAlign = VerticalAlign.Middle;
    }

    private void BuildRegions(Widget ui)
    {
        var column = ui.Add(new Panel("ui_regions", PanelStyle.Plate) { Stacking = ChildLayout.Vertical, Spacing = 4, Padding = new Thickness(6) });
        // The height is seven buttons of 36, six gaps of 4 and the padding of 12: 252 + 24 + 12 =
        // 288. The width of 150 is the button's 138 plus the same padding. Change these with the
        // button size, Spacing or Padding.
        column.Place(Anchor.TopLeft, 8, 68, 150, 7 * 36 + 6 * 4 + 12);
        for (int i = 0; i < 7; i++)
        {
            // A fresh variable for each pass, because the click handler captures it. Capturing i
            // would give all seven buttons its final value, 7. Regions count from 1 while the
            // array counts from 0: btn_region[0] calls PosMapArea(1).
            int a = i + 1;
            btn_region[i] = column.Add(texts.Bind(new Button("btn_region" + SqlText.Num(a)) { FontSize = 15 }, RegionKeys[i]));
            string key = RegionKeys[i];
            var button = btn_region[i];
            // Registered as a callback because the tooltip puts the region's own name into a
            // sentence, which a plain key binding can't do. The locals button and key are captured
            // for the same reason as a: btn_region[i] would be read with i at 7, past the end of
            // the array.
            texts.Add(s => button.Tooltip = s.Format("main.tip.region", s.Raw(key)));
            btn_region[i].At(0, 0, 138, 36);
            btn_region[i].Clicked += () => GOR.MAP.PosMapArea(a);
        }
    }

    private void BuildMenuBar(Widget ui)
    {
        var bar = ui.Add(new Panel("ui_menuBar", PanelStyle.Plate) { Padding = new Thickness(10, 8) });
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.OffsetMin = new Vector2(0, -64);
        bar.OffsetMax = Vector2.Zero;
        var observe = GOR.Observe;
        var row = bar.Add(new Widget("ui_menuRow") { Stacking = ChildLayout.Horizontal, Spacing = 8 });
        // Keeps 310 units free on the right: 300 for the menu and end-turn group and a gap of 10.
        row.Stretch(0, 0, 310, 0);
        // Cuts off whatever sticks out, so buttons can't run under the end-turn group; FitMenuRow
        // narrows them so that they fit.
        row.ClipChildren = true;
        Button[] panels = [btn_policy, btn_armament, btn_alliance, btn_countries];
        for (int i = 0; i < 4; i++)
        {
            // Pairs panels[i] with holder i, so the order of the panels array must match
            // ui_btnBottomMenu, which needs at least four entries. The holder is the row's child:
            // FitMenuRow checks its visibility and looks inside it for the button.
            var holder = row.Add(observe.ui_btnBottomMenu[i]);
            holder.At(0, 0, 112, 48);
            holder.Add(panels[i]).Stretch();
        }

        btn_armament.Clicked += GOR.GUIArmament.Open;
        btn_alliance.Clicked += GOR.GUIAlliance.BanAlliance;
        btn_countries.Clicked += GOR.GUIListItem.Open;
        btn_globalMap.Clicked += GOR.GUIGlobalMap.ShowGlobalDomain;
        var colonies = row.Add(GOR.IniMain.goColonialManage);
        // The widths given in this row are what FitMenuRow records on its first run as the full
        // sizes. With all ten children shown they make 1088, plus nine gaps of 8, so 1160 units;
        // in a narrower row the buttons shrink.
        colonies.At(0, 0, 112, 48);
        texts.Bind(colonies, "main.colonies");
        texts.BindTooltip(colonies, "main.tip.colonies");
        colonies.Clicked += GOR.GUIColony.Open;
        row.Add(btn_globalMap).At(0, 0, 96, 48);
        row.Add(btn_territories).At(0, 0, 116, 48);
        row.Add(observe.ui_btnHeadquarters).At(0, 0, 96, 48);
        observe.ui_btnHeadquarters.Add(btn_capital).Stretch();
        row.Add(observe.ui_btnMapCi).At(0, 0, 124, 48);
        observe.ui_btnMapCi.Add(btn_nextCity).Stretch();
        // Has to remain a direct child of the row: FitMenuRow finds the row as
        // btn_statistics.Parent, and a holder around it would make it fit the wrong widget.
        row.Add(btn_statistics).At(0, 0, 96, 48);

        var menu = bar.Add(observe.ui_Menu);
        menu.Place(Anchor.TopRight, -300, 0, 300, 48);
        menu.Add(btn_menu).At(0, 0, 110, 48);
        menu.Add(btn_endTurn).At(120, 0, 180, 48);

        // The starting size for a row with enough room; FitMenuRow lowers it when the buttons have
        // to narrow. A button added to the row belongs in this list too.
        foreach (var b in new[] { btn_policy, btn_armament, btn_alliance, btn_countries, btn_globalMap, btn_territories, btn_capital, btn_nextCity, btn_statistics, GOR.IniMain.goColonialManage })
            b.FontSize = MenuFontSize;
        btn_policy.Clicked += GOR.GUIPolicy.Open;
        btn_territories.Clicked += () =>
        {
            // The switch turns the colours off at once, on after a short wait: the setting follows the request.
            Services.Preferences.SetInt(TerritoriesSetting, GOR.MAP.boolMapBigColor ? 0 : 1);
            // Must follow the line that stores the setting, which reads boolMapBigColor as it was
            // before the switch: colours on stores 0, colours off stores 1.
            GOR.MAP.SetBoolMapColor();
        };
        btn_capital.Clicked += GOR.MAP.IniMapPosPlayer;
        btn_nextCity.Clicked += GOR.MAP.CCityPosPlayer;
        btn_menu.Clicked += () =>
        {
            // The observer's menu remembers where the camera looks, so the next watch opens there.
            GOR.Observe.ObserveUIData();
            GOR.SYS.LoadMenu(1);
        };
        btn_endTurn.Clicked += GOR.AIOperation.Operation;
    }

    private void BuildHotSeat(Widget ui)
    {
        // The hand-over hides the whole map until the next player takes the seat, so nobody sees
        // another player's country over their shoulder.
        var info = ui.Add(GOR.goHotSeatPlayerInfo);
        info.Stretch();
        info.Add(new Panel("goHotSeatBackdrop", PanelStyle.Flat) { Color = Theme.Plate }).Stretch();
        var sheet = info.Add(new Panel("goHotSeatPlayerInfoSheet", PanelStyle.Parchment) { Padding = new Thickness(24, 20) });
        // The padding of 24 on both sides leaves 412 units, and the children are centred in that
        // by hand: the flag at 146 + 60 and the button at 126 + 80 both have their middle at 206.
        sheet.Centered(460, 280);
        sheet.Add(texts.Bind(new Label("text_hotSeatTitle") { Font = FontRole.Title, FontSize = 26, Align = TextAlign.Center, Wrap = false }, "main.nextplayer")).At(0, 0, 412, 36);
        sheet.Add(GOR.imgHotSeatPCFlag).At(146, 46, 120, 80);
        sheet.Add(GOR.text_hotSeatPlayerCountryName).At(0, 134, 412, 34);
        GOR.text_hotSeatPlayerCountryName.Align = TextAlign.Center;
        GOR.text_hotSeatPlayerCountryName.Font = FontRole.Bold;
        GOR.text_hotSeatPlayerCountryName.FontSize = 22;
        sheet.Add(btn_hotSeatStart).At(126, 184, 160, 50);
        // Uncovers the map and lifts the blocker, then lets SeatTakesOver start the new player's
        // turn.
        btn_hotSeatStart.Clicked += () =>
        {
            GOR.goHotSeatPlayerInfo.Visible = false;
            GOR.goColFullScreen.Visible = false;
            GOR.AIComplete.SeatTakesOver();
        };
    }

    private void BuildEndPanels(Widget ui)
    {
        (Widget Panel, string Text)[] ends =
        [
            (GOR.ui_gameWin, "main.win"),
            (GOR.ui_gameOver, "main.lost"),
            (GOR.ui_gameEnd, "main.end"),
        ];
        // Win, loss and end get the same sheet and buttons; only the title differs. Child names
        // are built from the panel's name, which keeps them distinct, for instance with the
        // endings "Sheet", "Menu" and "Replay".
        foreach (var (panel, text) in ends)
        {
            ui.Add(panel).Centered(520, 240);
            var sheet = panel.Add(new Panel(panel.Name + "Sheet", PanelStyle.Parchment) { Padding = new Thickness(26, 22) });
            sheet.Stretch();
            // The 70 units left free below hold the two buttons, whose upper edge is 56 from the
            // bottom, so the title stays 14 clear of them.
            sheet.Add(texts.Bind(new Label(panel.Name + "Text") { Font = FontRole.Title, FontSize = 26, Align = TextAlign.Center }, text)).Stretch(0, 0, 0, 70);
            var back = sheet.Add(texts.Bind(new Button(panel.Name + "Menu") { Style = ButtonStyle.Primary }, "menu.back"));
            back.Place(new Anchor(0.5f, 1), 6, -56, 220, 52);
            back.Clicked += () => GOR.SYS.LoadMenu(1);
            // The game's borders, year by year, before leaving it.
            var replay = sheet.Add(texts.Bind(new Button(panel.Name + "Replay"), "world.replay"));
            // Mirrors the other button around the centre: this one spans -226 to -6, that one 6 to
            // 226, with 12 units between them.
            replay.Place(new Anchor(0.5f, 1), -226, -56, 220, 52);
            texts.BindTooltip(replay, "world.tip.play");
            replay.Clicked += () =>
            {
                GOR.GUIGlobalMap.ShowGlobalDomain();
                GOR.GUIGlobalMap.PlayWhenShown = true;
            };
        }
    }
}
