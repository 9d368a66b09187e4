/*
 * Builds the saved-games, mode, options, country and hot-seat dialogs and wires their controls to
 * the operations of `menu`. The constructor runs the Build methods first; from then on clicks
 * drive everything. `ChooseMode` is the junction: mode 3 goes to the hot-seat dialog, the others
 * to the options dialog, whose next button may lead on to the country choice. Many controls belong
 * to `menu` and are only placed here, while dialogs and labels made here are handed back to it
 * through its fields. One map-type dropdown serves two dialogs and moves between their rows.
 */
using System.Numerics;
using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

public sealed partial class StartMenuView
{
    private readonly Label[] slotTitles = new Label[4];
    /// <summary>
    /// Indexed by slot number. `BuildSavedGames` must fill it before `RefreshSlots` can run, which
    /// is why the constructor subscribes to `SlotsChanged` last.
    /// </summary>
    private readonly Button[] slotButtons = new Button[4];
    /// <summary>
    /// This row and `hotSeatMapRow` take turns holding `menu.dropdown_mapType`; `ChooseMode` puts
    /// it in the one about to be shown.
    /// </summary>
    private Widget optionsMapRow = null!;
    private Widget hotSeatMapRow = null!;
    private MenuDialog hotSeat = null!;
    /// <summary>
    /// Read by the title binding of the options dialog each time the texts are applied, so a change
    /// shows only after `texts.Apply()`.
    /// </summary>
    private int chosenMode;

    /// <summary>The four saved games as cards, each with its summary and its continue button.</summary>
    private void BuildSavedGames()
    {
        SavedGames = ui.Add(new MenuDialog("ui_LoadGame", 940, 560));
        texts.Bind(SavedGames.Title, "slots.title");
        var grid = SavedGames.Body;
        for (int m = 0; m < 4; m++)
        {
            // The click handler needs its own copy: a `for` variable is shared by all closures and
            // would be 4 by the time anyone clicks.
            int slot = m;
            var card = grid.Add(new Panel("ui_slot" + m, PanelStyle.Inset) { Padding = new Thickness(18, 12) });
            // Two-by-two grid: `m % 2` is the column and `m / 2`, an integer division, the row.
            // Slot 3 gets anchors (0.5, 0.5) to (1, 1). The offsets below pull the inner edges
            // back, leaving 20 units between columns and 16 between rows.
            card.AnchorMin = new Vector2(m % 2 * 0.5f, m / 2 * 0.5f);
            card.AnchorMax = new Vector2(m % 2 * 0.5f + 0.5f, m / 2 * 0.5f + 0.5f);
            card.OffsetMin = new Vector2(m % 2 == 0 ? 0 : 10, m < 2 ? 0 : 8);
            card.OffsetMax = new Vector2(m % 2 == 0 ? -10 : 0, m < 2 ? -8 : 0);
            slotTitles[m] = texts.Bind(card.Add(new Label("text_slotMode" + m) { Font = FontRole.Bold, FontSize = 20, Color = Theme.BronzeDark, Wrap = false }), "mode." + m);
            // Placed with width 0, then given a right anchor of 1, so the title spans the card at
            // any width. The same pattern recurs in the other dialogs.
            slotTitles[m].Place(Anchor.TopLeft, 0, 0, 0, 30).AnchorMax = new Vector2(1, 0);
            var summary = card.Add(menu.text_LoadGameMode[m]);
            summary.FontSize = 17;
            // Full width above the button: a right-aligned (Arabic) summary then ends under the title, not mid-card.
            summary.Stretch(0, 34, 0, 52);
            var go = card.Add(texts.Bind(new Button("btnLoadGame" + m) { Style = ButtonStyle.Primary, FontSize = 18 }, "slot.continue"));
            // The button's top is 48 above the card's lower edge, inside the 52 that the summary
            // leaves free; change the two together.
            go.Place(Anchor.BottomRight, -140, -48, 140, 46);
            go.Clicked += () => menu.LoadGame(slot);
            slotButtons[m] = go;
            if (m == 0)
            {
                // The campaign's alliance option, as the saved campaign will play it.
                var marker = card.Add(menu.ui_GameClass);
                marker.Place(Anchor.TopRight, -190, 0, 190, 26);
                marker.Add(texts.Bind(new Label("text_GameClass") { FontSize = 14, Color = Theme.Crimson, Align = TextAlign.End, Wrap = false }, "slot.alliances")).Stretch();
            }
        }
        var back = SavedGames.AddButton(texts.Bind(new Button("btnLoadGameBack"), "common.back"));
        back.Clicked += () => SavedGames.Visible = false;
        SavedGames.BackButton = back;
    }

    /// <summary>
    /// Runs on `menu.SlotsChanged`; a slot without a game keeps its card but its continue button
    /// cannot be pressed.
    /// </summary>
    private void RefreshSlots()
    {
        for (int m = 0; m < 4; m++) slotButtons[m].Interactable = menu.SlotHoldsGame[m];
    }

    /// <summary>The four modes as cards; the observer's card stays locked until a first win.</summary>
    private void BuildModeDialog()
    {
        ModeDialog = ui.Add(new MenuDialog("ui_ModeSelect", 940, 460));
        texts.Bind(ModeDialog.Title, "newgame.title");
        for (int m = 0; m < 4; m++)
        {
            int mode = m;
            var card = ModeDialog.Body.Add(new Button("btnMode" + m) { Padding = new Thickness(20, 14) });
            card.AnchorMin = new Vector2(m % 2 * 0.5f, m / 2 * 0.5f);
            card.AnchorMax = new Vector2(m % 2 * 0.5f + 0.5f, m / 2 * 0.5f + 0.5f);
            card.OffsetMin = new Vector2(m % 2 == 0 ? 0 : 10, m < 2 ? 0 : 8);
            card.OffsetMax = new Vector2(m % 2 == 0 ? -10 : 0, m < 2 ? -8 : 0);
            texts.Bind(card.Add(new Label("text_mode" + m) { Font = FontRole.Title, FontSize = 24, Color = Theme.BronzeDark, Wrap = false }), "mode." + m)
                .Place(Anchor.TopLeft, 0, 0, 0, 36).AnchorMax = new Vector2(1, 0);
            texts.Bind(card.Add(new Label("text_modeInfo" + m) { FontSize = 17, Color = Theme.InkMuted }), "mode." + m + ".info").Stretch(0, 42, 0, 0);
            card.Clicked += () => ChooseMode(mode);
            if (m == 2)
            {
                // The cover is a sibling of the card, not a child, so it copies all four layout
                // values to lie exactly over it. It is added after the card and blocks the
                // pointer, so while visible it keeps clicks from reaching `ChooseMode(2)`.
                var lockCover = ModeDialog.Body.Add(menu.ui_GameLvLock);
                lockCover.AnchorMin = card.AnchorMin;
                lockCover.AnchorMax = card.AnchorMax;
                lockCover.OffsetMin = card.OffsetMin;
                lockCover.OffsetMax = card.OffsetMax;
                lockCover.BlocksPointer = true;
                var plate = lockCover.Add(new Panel("ui_GameLvLock_plate", PanelStyle.Flat) { Color = Theme.Plate.WithAlpha(250) });
                plate.Stretch();
                texts.Bind(plate.Add(new Label("text_lock") { Font = FontRole.Bold, FontSize = 20, Color = Theme.Gold, Align = TextAlign.Center, VAlign = VerticalAlign.Middle }), "lock.text").Stretch(16, 0, 16, 0);
            }
        }
        var back = ModeDialog.AddButton(texts.Bind(new Button("btnModeBack"), "common.back"));
        back.Clicked += () => ModeDialog.Visible = false;
        ModeDialog.BackButton = back;
    }

    /// <summary>
    /// Closes whatever dialog could be open, resets the map type, tells `menu` the mode, then
    /// prepares and opens the dialog that follows. It needs the options and hot-seat dialogs to be
    /// built already.
    /// </summary>
    private void ChooseMode(int m)
    {
        ModeDialog.Visible = false;
        hotSeat.Visible = false;
        menu.ui_meassage.Visible = false;
        // The map type defaults to the scenario's own map; the region game is a deliberate choice.
        menu.dropdown_mapType.Value = 1;
        menu.ListSelect(0);
        menu.NewGame(m);
        if (m == 3)
        {
            // Clears a warning left from an earlier visit to the hot-seat dialog.
            menu.ReCountryText.Visible = false;
            // The dropdown may still sit in the options row, so it is added here on every visit.
            // Its width is set again too: 540 here against 500 in the narrower options dialog.
            hotSeatMapRow.Add(menu.dropdown_mapType).At(140, 0, 540, 48);
            hotSeat.Open();
            return;
        }
        optionsMapRow.Add(menu.dropdown_mapType).At(140, 0, 500, 48);
        // The cast holds because `BuildOptionsDialog` stored a `MenuDialog` in this field.
        var options = (MenuDialog)menu.ui_meassage;
        chosenMode = m;
        // Must follow the assignment of `chosenMode`, or the title would still name the mode
        // chosen before.
        texts.Apply();
        // The campaign plays the scenario's own map; only its alliance option applies.
        optionsMapRow.Visible = m != 0;
        menu.toggle_GameClass[0].Visible = m == 0;
        // The campaign has no map row: its option takes that place.
        menu.toggle_GameClass[0].Place(Anchor.TopLeft, 0, m == 0 ? 60 : 130, 0, 80).AnchorMax = new Vector2(1, 0);
        // The stored value is inverted: 0, also the default when nothing is stored, means the
        // toggle is on.
        menu.toggle_GameClass[0].IsOn = menu.Preferences.GetInt("GameClass", 0) == 0;
        options.Open();
    }

    /// <summary>The new-game dialog (ui_meassage): the map type and the campaign's alliance option.</summary>
    private void BuildOptionsDialog()
    {
        var d = ui.Add(new MenuDialog("ui_meassage", 720, 340));
        menu.ui_meassage = d;
        // Bound through a function rather than a fixed key because the mode is not known until
        // `ChooseMode` runs.
        texts.Bind(d.Title, s => s["mode." + chosenMode]);
        var body = d.Body;
        texts.Bind(body.Add(new Label("text_optionsPrompt") { FontSize = 19, Align = TextAlign.Center }), "newgame.choose")
            .Place(Anchor.TopLeft, 0, 0, 0, 34).AnchorMax = new Vector2(1, 0);
        optionsMapRow = body.Add(new Widget("ui_mapTypeRow"));
        optionsMapRow.Place(Anchor.TopLeft, 0, 60, 0, 48).AnchorMax = new Vector2(1, 0);
        texts.Bind(optionsMapRow.Add(new Label("text_mapType") { Font = FontRole.Bold, FontSize = 19, VAlign = VerticalAlign.Middle, Wrap = false }), "maptype.label")
            .At(0, 0, 130, 48);
        var mapType = menu.dropdown_mapType;
        mapType.At(140, 0, 500, 48);
        // Applying the texts replaces the option labels, so the selected index is read first and
        // written back after; a change of language then keeps the player's choice.
        texts.Add(s =>
        {
            int v = mapType.Value;
            mapType.SetOptions([s["maptype.region"], s["maptype.standard"]]);
            mapType.Value = v;
        });
        // The handler belongs to the dropdown, not the row, so it also works while the hot-seat
        // dialog holds it and must not be attached again there.
        mapType.ValueChanged += _ => menu.ListSelect(0);
        optionsMapRow.Add(mapType);

        var toggle = body.Add(texts.Bind(menu.toggle_GameClass[0], "campaign.option"));
        toggle.Place(Anchor.TopLeft, 0, 130, 0, 80).AnchorMax = new Vector2(1, 0);
        toggle.Changed += _ => menu.GameClass();

        var back = d.AddButton(texts.Bind(new Button("btnOptionsBack"), "common.back"));
        // `ChooseMode` hid the mode dialog, so going back has to open it again.
        back.Clicked += () =>
        {
            d.Visible = false;
            ModeDialog.Open();
        };
        d.BackButton = back;
        var next = d.AddButton(texts.Bind(new Button("btnOptionsNext") { Style = ButtonStyle.Primary }, "common.next"));
        next.Clicked += () =>
        {
            // The observer game starts from here; the others go on to the country choice.
            if (menu.iGameMode == 2) d.Visible = false;
            menu.LoadScene();
            // `LoadScene` returns nothing used here; whether a country must be chosen is read from
            // the visibility of the country dialog afterwards.
            if (menu.ui_countrySelect.Visible) ((MenuDialog)menu.ui_countrySelect).Open();
        };
    }

    /// <summary>The country choice: the list, then the chosen country's name and introduction.</summary>
    private void BuildCountryDialog()
    {
        var d = ui.Add(new MenuDialog("ui_countrySelect", 820, 600));
        menu.ui_countrySelect = d;
        texts.Bind(d.Title, "country.title");
        var list = d.Body.Add(menu.dropdown_country);
        list.Place(Anchor.TopLeft, 0, 0, 0, 50).AnchorMax = new Vector2(1, 0);
        list.MaxVisibleRows = 10;
        // The argument tells `menu` which list changed: 0 is this single list, 1 to 3 are the
        // hot-seat lists.
        list.ValueChanged += _ => menu.CountryListSelect(0);

        var prompt = d.Body.Add(new Panel("ui_CampSelect", PanelStyle.Inset) { Padding = new Thickness(20) });
        prompt.Stretch(0, 66, 0, 0);
        texts.Bind(prompt.Add(new Label("text_countryPrompt") { FontSize = 19, Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Color = Theme.InkMuted }), "country.prompt").Stretch();
        menu.ui_CampSelect = prompt;

        // Shares the prompt's rectangle below the list, so the two are meant to be shown in turn;
        // the prompt comes first and this panel starts hidden.
        var info = d.Body.Add(new Panel("ui_CampInfo", PanelStyle.Inset) { Padding = new Thickness(22, 16), Visible = false });
        info.Stretch(0, 66, 0, 0);
        var name = info.Add(menu.text_campName);
        name.Font = FontRole.Title;
        name.FontSize = 28;
        name.Color = Theme.BronzeDark;
        name.Wrap = false;
        name.Place(Anchor.TopLeft, 0, 0, 0, 42).AnchorMax = new Vector2(1, 0);
        var intro = info.Add(menu.text_campInfo);
        intro.FontSize = 18;
        intro.Stretch(0, 52, 0, 0);
        menu.ui_CampInfo = info;

        var back = d.AddButton(texts.Bind(new Button("btnCountryBack"), "common.back"));
        // Unlike the back buttons of the options and hot-seat dialogs, this one opens no other
        // dialog.
        back.Clicked += () => d.Visible = false;
        d.BackButton = back;
        var start = d.AddButton(texts.Bind(new Button("btnStartGame") { Style = ButtonStyle.Primary }, "common.start"));
        start.Clicked += menu.NewData;
    }

    /// <summary>The hot-seat dialog: a country for each of the three seats and the map type.</summary>
    private void BuildHotSeatDialog()
    {
        hotSeat = ui.Add(new MenuDialog("ui_HotSeat", 760, 560));
        texts.Bind(hotSeat.Title, "mode.3");
        texts.Bind(hotSeat.Body.Add(new Label("text_hotSeatPrompt") { FontSize = 18, Align = TextAlign.Center, Color = Theme.InkMuted }), "hotseat.prompt")
            .Place(Anchor.TopLeft, 0, 0, 0, 30).AnchorMax = new Vector2(1, 0);
        for (int k = 0; k < 3; k++)
        {
            // Seats count from 1 in names, texts and `CountryListSelect`, while
            // `dropdown_countryHS` is indexed from 0 by `k`.
            int seat = k + 1;
            var row = hotSeat.Body.Add(new Widget("ui_seat" + seat));
            // Rows start at 44, 106 and 168, each 50 high with 12 between them. The last ends at
            // 218, clear of the map row at 240; a fourth seat would overlap it.
            row.Place(Anchor.TopLeft, 0, 44 + k * 62, 0, 50).AnchorMax = new Vector2(1, 0);
            texts.Bind(row.Add(new Label("text_seat" + seat) { Font = FontRole.Bold, FontSize = 19, VAlign = VerticalAlign.Middle, Wrap = false }), s => s.Format("hotseat.seat", seat))
                .At(0, 0, 130, 50);
            var list = row.Add(menu.dropdown_countryHS[k]);
            list.At(140, 0, 540, 50);
            list.MaxVisibleRows = 8;
            list.ValueChanged += _ => menu.CountryListSelect(seat);
        }
        // Holds only its caption for now; `ChooseMode(3)` brings the dropdown.
        hotSeatMapRow = hotSeat.Body.Add(new Widget("ui_hotSeatMapRow"));
        hotSeatMapRow.Place(Anchor.TopLeft, 0, 240, 0, 48).AnchorMax = new Vector2(1, 0);
        texts.Bind(hotSeatMapRow.Add(new Label("text_hotSeatMapType") { Font = FontRole.Bold, FontSize = 19, VAlign = VerticalAlign.Middle, Wrap = false }), "maptype.label")
            .At(0, 0, 130, 48);
        var warning = hotSeat.Body.Add(new Label("ReCountryText") { FontSize = 18, Color = Theme.Crimson, Align = TextAlign.Center, Visible = false });
        texts.Bind(warning, "hotseat.same");
        warning.Place(Anchor.TopLeft, 0, 304, 0, 50).AnchorMax = new Vector2(1, 0);
        // Handed to `menu`, which needs the label to show the warning; here it is only created
        // hidden.
        menu.ReCountryText = warning;

        var back = hotSeat.AddButton(texts.Bind(new Button("btnHotSeatBack"), "common.back"));
        back.Clicked += () =>
        {
            hotSeat.Visible = false;
            ModeDialog.Open();
        };
        hotSeat.BackButton = back;
        var start = hotSeat.AddButton(texts.Bind(new Button("btnHotSeatStart") { Style = ButtonStyle.Primary }, "common.start"));
        // The dialog is not closed here, so it stays open unless `menu` hides it.
        start.Clicked += menu.NewHotSeatGame;
    }
}
