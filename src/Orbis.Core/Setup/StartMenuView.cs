using System.Numerics;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

/// <summary>
/// The start menu's interface: the title, the main column, the bottom bar with language, music
/// and the page buttons, and the dialogs of a new game and of the saved games. It places the
/// controls of <see cref="IniStart"/> into one tree and binds them to its operations; the
/// operations themselves stay in <see cref="IniStart"/>.
/// </summary>
public sealed partial class StartMenuView
{
    public const int MusicTracks = 4;

    private readonly IniStart menu;
    private readonly UiRoot ui;
    private readonly TextBindings texts;

    public StartMenuView(IniStart menu, UiRoot ui, TextBindings texts)
    {
        this.menu = menu;
        this.ui = ui;
        this.texts = texts;
        var backdrop = ui.Add(new Panel("ui_backdrop", PanelStyle.Backdrop));
        backdrop.Stretch();
        BuildTitle(backdrop);
        BuildMainColumn(backdrop);
        BuildBottomBar(backdrop);
        BuildSavedGames();
        BuildRestore();
        BuildModeDialog();
        BuildOptionsDialog();
        BuildCountryDialog();
        BuildHotSeatDialog();
        BuildSettingsDialog();
        BuildLoading();
        MessageBox = ui.Add(new MessageBox("ui_msg"));
        // A new game over a saved one asks first; going back (or Escape) keeps the saved game.
        menu.ConfirmReplace = (question, replace) =>
        {
            MessageBox.Show(S["newgame.replace.title"], question, (S["newgame.replace.yes"], replace), (S["common.back"], null));
            // Enter keeps the saved game too: replacing it takes a deliberate click.
            ui.SetFocus(MessageBox.Buttons.Last());
        };
        menu.SlotsChanged += RefreshSlots;
    }

    /// <summary>The message box for problems the player must know about (a database that cannot be opened).</summary>
    public MessageBox MessageBox { get; }

    public MenuDialog SavedGames { get; private set; } = null!;

    public MenuDialog ModeDialog { get; private set; } = null!;

    private UiStrings S => texts.Strings;

    private void BuildTitle(Widget parent)
    {
        var title = parent.Add(new Label("text_title", "ORBIS")
        {
            Font = FontRole.Title, FontSize = 96, Color = Theme.Gold, Align = TextAlign.Center, Wrap = false, Shadow = true,
        });
        title.Place(new Anchor(0.5f, 0), -400, 52, 800, 120);
        var subtitle = texts.Bind(parent.Add(new Label("text_subtitle")
        {
            Font = FontRole.Bold, FontSize = 24, Color = Theme.Cream, Align = TextAlign.Center, Wrap = false, Shadow = true,
        }), "app.subtitle");
        subtitle.Place(new Anchor(0.5f, 0), -400, 168, 800, 40);
    }

    private Panel column = null!;

    /// <summary>Fits the main column to the buttons it shows (continue is hidden on some visits).</summary>
    public void FitColumn()
    {
        var shown = column.Children.Where(c => c.Visible).ToList();
        float h = column.Padding.Top + column.Padding.Bottom + shown.Sum(c => c.PreferredHeight) + Math.Max(0, shown.Count - 1) * column.Spacing;
        column.Place(new Anchor(0.5f, 0), -200, 228, 400, h);
        ui.InvalidateLayout();
    }

    private void BuildMainColumn(Widget parent)
    {
        column = parent.Add(new Panel("ui_menu", PanelStyle.Parchment) { Padding = new Thickness(40, 34), Stacking = ChildLayout.Vertical, Spacing = 14 });
        column.Place(new Anchor(0.5f, 0), -200, 236, 400, 392);
        var newGame = column.Add(texts.Bind(new Button("btnNewGame") { Style = ButtonStyle.Primary, FontSize = 24 }, "menu.new"));
        newGame.At(0, 0, 320, 64);
        texts.BindTooltip(newGame, "tooltip.new");
        newGame.Clicked += () => ModeDialog.Open();

        var cont = column.Add(texts.Bind(menu.goBtn_continuance, "menu.continue"));
        cont.FontSize = 24;
        cont.At(0, 0, 320, 64);
        texts.BindTooltip(cont, "tooltip.continue");
        cont.Clicked += () => SavedGames.Open();

        var tutorial = column.Add(texts.Bind(new Button("btnTutorial") { FontSize = 22 }, "menu.tutorial"));
        tutorial.At(0, 0, 320, 54);
        tutorial.Clicked += menu.LoadTutorial;

        var settings = column.Add(texts.Bind(new Button("btnSettings") { FontSize = 22 }, "menu.settings"));
        settings.At(0, 0, 320, 54);
        texts.BindTooltip(settings, "tooltip.settings");
        settings.Clicked += OpenSettings;

        var quit = column.Add(texts.Bind(new Button("btnQuit") { FontSize = 22 }, "menu.quit"));
        quit.At(0, 0, 320, 54);
        quit.Clicked += menu.GameQuit;
    }

    private void BuildBottomBar(Widget parent)
    {
        var bar = parent.Add(new Panel("ui_bottomBar", PanelStyle.Plate) { Padding = new Thickness(24, 12) });
        bar.Place(Anchor.BottomLeft, 0, -68, 0, 68);
        bar.AnchorMax = new Vector2(1, 1);

        var langCaption = texts.Bind(bar.Add(new Label("text_language") { Color = Theme.Cream, FontSize = 18, VAlign = VerticalAlign.Middle, Wrap = false, Align = TextAlign.Center }), "menu.language");
        langCaption.At(0, 0, 120, 44);
        var lang = bar.Add(menu.dropdown_language);
        lang.At(132, 0, 250, 44);
        lang.MaxVisibleRows = 12;
        lang.SetOptions(UiLanguages.All.Select(l => l.RightToLeft ? UiStrings.ReverseLines(l.NativeName) : l.NativeName));
        texts.BindTooltip(lang, "tooltip.language");
        lang.ValueChanged += _ => menu.LanguageSwitch();

        var musicCaption = texts.Bind(bar.Add(new Label("text_music") { Color = Theme.Cream, FontSize = 18, VAlign = VerticalAlign.Middle, Wrap = false, Align = TextAlign.Center }), "menu.music");
        musicCaption.At(392, 0, 110, 44);
        var music = bar.Add(menu.dropdown_gameMusic);
        music.At(514, 0, 200, 44);
        texts.BindTooltip(music, "tooltip.music");
        texts.Add(s =>
        {
            int v = music.Value;
            music.SetOptions([s["music.off"], .. Enumerable.Range(1, MusicTracks).Select(n => s.Format("music.track", n))]);
            music.Value = v;
        });
        music.ValueChanged += _ => menu.GameMusicSwitch();

        // The page buttons sit at the right end; a page that is not configured has no button.
        var pages = bar.Add(new Widget("ui_pages") { Stacking = ChildLayout.Horizontal, Spacing = 10 });
        pages.Place(Anchor.TopRight, -560, 0, 560, 44);
        var addresses = menu.PageAddresses;
        for (int i = 2; i >= 0; i--)
        {
            int n = i;
            var more = pages.Add(texts.Bind(new Button("btnMoreGame" + i) { Style = ButtonStyle.Quiet, FontSize = 16 }, s => s.Format("pages.more", n + 1)));
            more.At(0, 0, 100, 44);
            more.Visible = ExternalPageAddresses.IsWebAddress(addresses.MoreGame(i));
            more.Clicked += () => menu.BtnURLMoreGame(n);
        }
        var social = pages.Add(texts.Bind(new Button("btnURLOpen") { Style = ButtonStyle.Quiet, FontSize = 16 }, "pages.community"));
        social.At(0, 0, 150, 44);
        social.Visible = ExternalPageAddresses.IsWebAddress(addresses.Social) || ExternalPageAddresses.IsWebAddress(addresses.SocialChinese);
        social.Clicked += menu.BtnURLOpen;
        // Right-align the row: hidden buttons take no room.
        texts.Add(_ =>
        {
            float w = pages.Children.Where(c => c.Visible).Sum(c => c.PreferredWidth + pages.Spacing);
            pages.Place(Anchor.TopRight, -w, 0, w, 44);
        });

        var version = texts.Bind(parent.Add(new Label("text_version") { Color = Theme.Cream.WithAlpha(150), FontSize = 14, Wrap = false, Shadow = true }),
            s => s.Format("menu.version", IniStart.DataVersion));
        version.Place(Anchor.BottomLeft, 24, -96, 400, 22);
        parent.Add(menu.text_debug).Place(Anchor.BottomRight, -224, -96, 200, 22);
        menu.text_debug.Color = Theme.Cream.WithAlpha(150);
        menu.text_debug.FontSize = 14;
    }

    private void BuildLoading()
    {
        var loading = ui.Add(new Shield("ui_loading") { Dim = Theme.ShieldDim.WithAlpha(200) });
        loading.Stretch();
        var plate = loading.Add(new Panel("ui_loading_plate", PanelStyle.Parchment) { Padding = new Thickness(20) });
        plate.Centered(360, 110);
        texts.Bind(plate.Add(new Label("text_loading") { Font = FontRole.Title, FontSize = 30, Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Color = Theme.BronzeDark }), "loading").Stretch();
        menu.ui_loading = loading;
    }

    /// <summary>Tells the player the scene they asked for could not be opened; the menu stays usable.</summary>
    public void ShowSceneProblem() =>
        MessageBox.Show(S["scene.error.title"], S["scene.error.text"], (S["common.back"], null));

    /// <summary>Tells the player the game met a fault and came back to the menu, their saved game kept.</summary>
    public void ShowFault() =>
        MessageBox.Show(S["fault.title"], S["fault.text"], (S["common.back"], null));

    /// <summary>
    /// Tells the player the database cannot be used. With <paramref name="restore"/> the message
    /// offers to put the packaged game in place, keeping the player's file as
    /// <paramref name="keptName"/>; otherwise the only way on is to quit.
    /// </summary>
    public void ShowDatabaseProblem(string detail, Action? restore = null, string keptName = "")
    {
        string text = S["db.error.text"] + "\n\n" + detail;
        if (restore is null)
        {
            MessageBox.Show(S["db.error.title"], text, (S["db.error.quit"], menu.GameQuit));
            MessageBox.Resize(760, 330, 200);
            return;
        }
        MessageBox.Show(S["db.error.title"], text + "\n\n" + S.Format("db.error.restore.note", keptName),
            (S["db.error.restore"], restore), (S["db.error.quit"], menu.GameQuit));
        MessageBox.Resize(760, 400, 300);
    }
}
