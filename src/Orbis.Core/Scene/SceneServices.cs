using Orbis.Core.Headless;
using Orbis.Core.Localisation;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Scene;

/// <summary>
/// What the host lends every scene it creates: the data folder, the packaged files, the settings,
/// sound, the browser, the clock, randomness, scene loading and the interface texts. Nothing else
/// is carried from one scene to the next.
/// </summary>
public sealed class SceneServices
{
    /// <summary>The writable folder that holds <c>Data14.db</c> and the settings.</summary>
    public required string DataFolder { get; init; }

    public required IAssets Assets { get; init; }

    public required IPreferences Preferences { get; init; }

    public required ISceneHost Host { get; init; }

    public IAudio Audio { get; init; } = new SilentAudio();

    public IExternalPages ExternalPages { get; init; } = new RecordingExternalPages();

    /// <summary>Real time in the window, a virtual clock headless.</summary>
    public IClock Clock { get; init; } = new VirtualClock();

    public IRandom Random { get; init; } = SeededRandom.FromClock();

    public IClipboard Clipboard { get; init; } = new InMemoryClipboard();

    /// <summary>Measures text as the painter draws it; the approximate one headless.</summary>
    public ITextMeasurer TextMeasurer { get; init; } = new ApproximateTextMeasurer();

    /// <summary>The device's language code (<see cref="DeviceLanguage"/>), read on the very first start.</summary>
    public int DeviceLanguageCode { get; init; } = DeviceLanguage.English;

    /// <summary>The interface texts; shared by the scenes so a language switch outlives the scene.</summary>
    public UiStrings Strings { get; init; } = UiStrings.LoadEmbedded();

    /// <summary>The wall clock, for the names and dates of autosaves and of files set aside.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The game's log in the data folder.</summary>
    public GameLog Log { get; init; } = GameLog.None;

    /// <summary>
    /// Where a damaged settings file was kept, until the start menu has told the player once;
    /// the menu then clears it.
    /// </summary>
    public string? DamagedSettingsCopy { get; set; }

    /// <summary>The same services over another data folder and settings (the tutorial's own game).</summary>
    public SceneServices With(string dataFolder, IPreferences preferences) => new()
    {
        DataFolder = dataFolder,
        Assets = Assets,
        Preferences = preferences,
        Host = Host,
        Audio = Audio,
        ExternalPages = ExternalPages,
        Clock = Clock,
        Random = Random,
        Clipboard = Clipboard,
        TextMeasurer = TextMeasurer,
        DeviceLanguageCode = DeviceLanguageCode,
        Strings = Strings,
        Time = Time,
        Log = Log,
    };

    /// <summary>A fresh interface root on this clock and these services.</summary>
    public UiRoot NewUiRoot()
    {
        var clock = Clock;
        return new UiRoot(() => clock.Seconds) { TextMeasurer = TextMeasurer, Clipboard = Clipboard, UiScale = UiScaleSetting };
    }

    /// <summary>
    /// The player's interface size, stored in hundredths under "UiScale" (100 = normal). The
    /// interface already fills the window, so only smaller sizes are taken: a larger one, written
    /// by hand into the settings, would push the menus past the screen's edges.
    /// </summary>
    public float UiScaleSetting => Math.Clamp(Preferences.GetInt("UiScale", 100), GameSettings.MinUiScale, GameSettings.MaxUiScale) / 100f;
}
