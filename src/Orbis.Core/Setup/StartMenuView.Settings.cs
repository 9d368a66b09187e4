using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

public sealed partial class StartMenuView
{
    /// <summary>
    /// Interface sizes the player can pick, in hundredths. The interface already grows with the
    /// window to fill it, so the setting makes it smaller (more map on a large screen); above
    /// 100 % the menus, laid out for the whole screen, would spill past its edges.
    /// </summary>
    public const int MinUiScale = Machine.GameSettings.MinUiScale, MaxUiScale = Machine.GameSettings.MaxUiScale;

    /// <summary>
    /// The settings of the window itself: the interface size (applied at once), full screen, the
    /// music's loudness and short computer turns, kept as "UiScale", "WindowFullScreen",
    /// "MusicVolume" and "ShortComputerTurns"; the window follows full screen and the loudness from
    /// the settings every frame, and each computer turn reads its pace when it starts.
    /// </summary>
    private void BuildSettingsDialog()
    {
        var d = ui.Add(new MenuDialog("ui_Settings", 680, 420));
        texts.Bind(d.Title, "menu.settings");
        var prefs = menu.Preferences;

        var scaleRow = d.Body.Add(new Widget("ui_uiScaleRow"));
        scaleRow.Place(Anchor.TopLeft, 0, 10, 0, 48).AnchorMax = new System.Numerics.Vector2(1, 0);
        texts.Bind(scaleRow.Add(new Label("text_uiScale") { Font = FontRole.Bold, FontSize = 19, VAlign = VerticalAlign.Middle, Wrap = false }), "settings.uiscale").At(0, 0, 220, 48);
        var scale = scaleRow.Add(new Slider("slider_uiScale", MinUiScale, MaxUiScale) { WholeNumbers = true });
        scale.At(230, 12, 270, 24);
        scale.Value = Math.Clamp(prefs.GetInt("UiScale", 100), MinUiScale, MaxUiScale);
        var scaleText = scaleRow.Add(new Label("text_uiScaleValue") { FontSize = 18, VAlign = VerticalAlign.Middle, Align = TextAlign.Center, Wrap = false });
        scaleText.At(520, 0, 80, 48);
        scaleText.Text = Percent(scale.Value);
        scale.ValueChanged += v =>
        {
            prefs.SetInt("UiScale", (int)v);
            ui.UiScale = v / 100f;
            scaleText.Text = Percent(v);
            ui.InvalidateLayout();
        };

        var full = d.Body.Add(texts.Bind(new Toggle("toggle_fullScreen", prefs.GetInt("WindowFullScreen", 0) == 1), "settings.fullscreen"));
        full.Place(Anchor.TopLeft, 0, 80, 0, 40).AnchorMax = new System.Numerics.Vector2(1, 0);
        full.Changed += on => prefs.SetInt("WindowFullScreen", on ? 1 : 0);

        var volumeRow = d.Body.Add(new Widget("ui_volumeRow"));
        volumeRow.Place(Anchor.TopLeft, 0, 140, 0, 48).AnchorMax = new System.Numerics.Vector2(1, 0);
        texts.Bind(volumeRow.Add(new Label("text_volume") { Font = FontRole.Bold, FontSize = 19, VAlign = VerticalAlign.Middle, Wrap = false }), "settings.volume").At(0, 0, 220, 48);
        var volume = volumeRow.Add(new Slider("slider_musicVolume", 0, 100) { WholeNumbers = true });
        volume.At(230, 12, 270, 24);
        volume.Value = Math.Clamp(prefs.GetInt("MusicVolume", 70), 0, 100);
        var volumeText = volumeRow.Add(new Label("text_volumeValue") { FontSize = 18, VAlign = VerticalAlign.Middle, Align = TextAlign.Center, Wrap = false });
        volumeText.At(520, 0, 80, 48);
        volumeText.Text = Percent(volume.Value);
        volume.ValueChanged += v =>
        {
            prefs.SetInt("MusicVolume", (int)v);
            volumeText.Text = Percent(v);
        };

        var shortTurns = d.Body.Add(texts.Bind(new Toggle("toggle_shortTurns", prefs.GetInt(Turn.AIOperation.ShortTurnsSetting, 0) == 1), "settings.shortturns"));
        shortTurns.Place(Anchor.TopLeft, 0, 206, 0, 40).AnchorMax = new System.Numerics.Vector2(1, 0);
        shortTurns.Changed += on => prefs.SetInt(Turn.AIOperation.ShortTurnsSetting, on ? 1 : 0);

        var back = d.AddButton(texts.Bind(new Button("btnSettingsBack") { Style = ButtonStyle.Primary }, "common.back"));
        back.Clicked += () => d.Visible = false;
        d.BackButton = back;
        Settings = d;
        fullScreenToggle = full;
    }

    public MenuDialog Settings { get; private set; } = null!;

    private Toggle fullScreenToggle = null!;

    private void OpenSettings()
    {
        // The toggle follows the window, which F11 may have switched since.
        fullScreenToggle.IsOn = menu.Preferences.GetInt("WindowFullScreen", 0) == 1;
        Settings.Open();
    }

    private static string Percent(float v) => ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}
