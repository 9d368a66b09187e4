using Orbis.Core.Platform;
using System.Globalization;

namespace Orbis.Core.Machine;

/// <summary>
/// The player's settings as the game reads them: every stored integer the game knows has a range,
/// and a value outside it (typed into settings.json by hand, left by an older build) reads as the
/// caller's default, with one line in the log per setting, so it can never reach a statement as a
/// column or table name or a window size the screen cannot hold. Writes pass straight through.
/// </summary>
public sealed class GameSettings : IPreferences
{
    /// <summary>Interface sizes in hundredths: the interface fills the window, the setting only makes it smaller.</summary>
    public const int MinUiScale = 70, MaxUiScale = 100;

    private readonly IPreferences below;
    private readonly GameLog log;
    private readonly Dictionary<string, (int Min, int Max)> ranges = new(StringComparer.Ordinal);
    private readonly HashSet<string> told = new(StringComparer.Ordinal);

    public GameSettings(IPreferences below, GameLog? log = null)
    {
        this.below = below;
        this.log = log ?? GameLog.None;
        Define("GameVersion", 0, int.MaxValue);
        Define("Language", 0, 28);
        Define("GameMusic", 0, 4);
        Define("GameLvLock", 0, 1);
        Define("GameMode", 0, 3);
        Define("GameClass", 0, 1);
        Define("AIOptExeStatus", 0, 1);
        Define("FColonialManage", 0, 1);
        Define("UiScale", MinUiScale, MaxUiScale);
        Define("WindowFullScreen", 0, 1);
        Define("MusicVolume", 0, 100);
        Define("MapTerritories", 0, 1);
        // A country number is a 16-bit column of the database; whether it still exists is for the game to see.
        for (int seat = 0; seat <= 3; seat++)
        {
            string s = seat.ToString(CultureInfo.InvariantCulture);
            Define("PlayerCountryID" + s, 0, short.MaxValue);
            Define("PlayerCredit" + s, short.MinValue, short.MaxValue);
        }
        Define("WindowWidth", 320, 16384);
        Define("WindowHeight", 240, 16384);
    }

    /// <summary>Sets the range of a setting, replacing the built-in one (the window sizes follow the largest display).</summary>
    public void Define(string key, int min, int max) => ranges[key] = (min, max);

    /// <summary>The range of a setting, or null for one the game keeps no range for.</summary>
    public (int Min, int Max)? RangeOf(string key) => ranges.TryGetValue(key, out var r) ? r : null;

    public int GetInt(string key, int defaultValue)
    {
        int value = below.GetInt(key, defaultValue);
        if (!below.HasKey(key) || !ranges.TryGetValue(key, out var r) || (value >= r.Min && value <= r.Max)) return value;
        if (told.Add(key))
            log.Note(string.Create(CultureInfo.InvariantCulture, $"settings: {key} = {value} is outside {r.Min}..{r.Max}; {defaultValue} is used instead"));
        return defaultValue;
    }

    public void SetInt(string key, int value) => below.SetInt(key, value);

    public string GetString(string key, string defaultValue) => below.GetString(key, defaultValue);

    public void SetString(string key, string value) => below.SetString(key, value);

    public bool HasKey(string key) => below.HasKey(key);
}
