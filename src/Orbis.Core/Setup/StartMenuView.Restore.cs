/*
 * Lets the player return a saved game to one of its earlier autosaves. `BuildRestore` puts a
 * button on each slot card and creates one dialog shared by all slots, which `OpenRestore` refills
 * for the slot clicked. Choosing a row leads through `AskRestore` to `Restore`, which reports the
 * result and can offer to undo it. `BuildSavedGames` must have run before, since the cards come
 * from there.
 */
using System.Globalization;
using Orbis.Core.Db;
using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

public sealed partial class StartMenuView
{
    private readonly Button[] restoreButtons = new Button[4];
    private MenuDialog restoreDialog = null!;
    private ListView restoreList = null!;
    private Label restoreNone = null!;

    /// <summary>The dialog that lists a slot's earlier years.</summary>
    public MenuDialog RestoreDialog => restoreDialog;

    /// <summary>
    /// "Restore an earlier year" on every saved game's card, and its dialog: the slot's autosaves by
    /// year and country, newest first. Restoring asks first and keeps the game it replaces.
    /// </summary>
    private void BuildRestore()
    {
        for (int m = 0; m < 4; m++)
        {
            int slot = m;
            // Looks the card up by the name `BuildSavedGames` gave it, so the two names must stay
            // the same.
            var card = ui.Find("ui_slot" + m);
            var open = card.Add(texts.Bind(new Button("btnRestore" + m) { FontSize = 16 }, "restore.open"));
            open.Place(Anchor.BottomLeft, 0, -48, 230, 46);
            open.Clicked += () => OpenRestore(slot);
            restoreButtons[m] = open;
        }
        // Subscribed only once the four buttons exist, because `RefreshRestore` indexes them all.
        menu.SlotsChanged += RefreshRestore;

        restoreDialog = ui.Add(new MenuDialog("ui_Restore", 780, 560));
        texts.Bind(restoreDialog.Title, "restore.open");
        restoreList = restoreDialog.Body.Add(new ListView("list_restore") { Stacking = ChildLayout.Vertical, Spacing = 8 });
        restoreList.Stretch();
        restoreNone = texts.Bind(restoreDialog.Body.Add(new Label("text_restoreNone")
        {
            FontSize = 19, Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Color = Theme.InkMuted, Visible = false,
        }), "restore.none");
        restoreNone.Stretch();
        var back = restoreDialog.AddButton(texts.Bind(new Button("btnRestoreBack"), "common.back"));
        back.Clicked += () => restoreDialog.Visible = false;
        restoreDialog.BackButton = back;
    }

    private void RefreshRestore()
    {
        for (int m = 0; m < 4; m++) restoreButtons[m].Interactable = menu.EarlierYears(m).Count > 0;
    }

    private void OpenRestore(int m)
    {
        // The list is reused between visits; without this the rows of the slot opened before would
        // remain.
        restoreList.ClearChildren();
        var saves = menu.EarlierYears(m);
        // Keeps the language index within 0 to 13 for the country name lookup: -1 becomes 0 and 20
        // becomes 13.
        int language = Math.Clamp(menu.iL, 0, 13);
        for (int i = 0; i < saves.Count; i++)
        {
            // Declared inside the loop, so each row's click handler keeps its own autosave.
            var save = saves[i];
            string year = save.Year.ToString(CultureInfo.InvariantCulture);
            string when = save.Saved.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            // A game kept before a restore is marked: restoring it undoes that restore.
            string text = S.Format(save.BeforeRestore ? "restore.rowkept" : "restore.row", year, AutosaveCountry.Of(save, language), when);
            var row = restoreList.Add(new Button("btnRestoreYear" + i, text) { FontSize = 18 });
            row.At(0, 0, 0, 50);
            row.Clicked += () => AskRestore(save);
        }
        // Comes after all rows are added, since it sizes the content to them; the scroll position
        // is then reset because the previous slot may have left it further down.
        restoreList.FitContentToRows();
        restoreList.ScrollOffset = 0;
        restoreNone.Visible = saves.Count == 0;
        restoreDialog.Open();
    }

    private void AskRestore(Autosave save) =>
        MessageBox.Show(S["restore.open"], S.Format("restore.ask", save.Year),
            (S["restore.do"], () => Restore(save)), (S["common.cancel"], null));

    /// <summary>
    /// Also serves as its own undo: `before` is the autosave of the game just replaced, and the
    /// undo button passes it back in without asking again. That second run can offer an undo in
    /// turn.
    /// </summary>
    private void Restore(Autosave save)
    {
        Autosave? before;
        try
        {
            before = menu.RestoreEarlierYear(save);
        }
        catch (GameDatabaseException e)
        {
            // On a database error the list stays open behind the message, so another year can be
            // tried. Other exceptions are not caught here.
            MessageBox.Show(S["db.error.title"], e.Message, (S["common.ok"], null));
            return;
        }
        restoreDialog.Visible = false;
        // Null means there is no replaced game to go back to, so neither the confirmation nor the
        // undo is shown.
        if (before is null) return;
        MessageBox.Show(S["restore.open"], S.Format("restore.done", save.Year, before.Year),
            (S["common.ok"], null), (S["restore.undo"], () => Restore(before)));
    }

    /// <summary>Tells the player, once, that their settings file was damaged and where it was kept.</summary>
    public void ShowSettingsDamaged(string keptName) =>
        MessageBox.Show(S["settings.damaged.title"], S.Format("settings.damaged.text", keptName), (S["common.ok"], null));
}
