using System.Globalization;

namespace Orbis.Core.Platform;

/// <summary>
/// The device's language as one of the 43 language codes the game's first-start mapping knows
/// (0 Afrikaans ... 39 Vietnamese, 40 Chinese Simplified, 41 Chinese Traditional, 42 none reported).
/// </summary>
/// <remarks>
/// The code list has no Persian; Persian systems report "none", which the mapping turns into Persian,
/// so a Persian locale gives code 42. A desktop with no locale set ("C", "POSIX") or with a
/// language the list lacks gets English (code 10) rather than Persian: those machines do report a
/// language, just one the list does not name.
/// </remarks>
public static class DeviceLanguage
{
    public const int Unknown = 42;
    public const int English = 10;

    private static readonly Dictionary<string, int> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = 0, ["ar"] = 1, ["eu"] = 2, ["be"] = 3, ["bg"] = 4, ["ca"] = 5, ["cs"] = 7, ["da"] = 8,
        ["nl"] = 9, ["en"] = 10, ["et"] = 11, ["fo"] = 12, ["fi"] = 13, ["fr"] = 14, ["de"] = 15, ["el"] = 16,
        ["he"] = 17, ["iw"] = 17, ["hu"] = 18, ["is"] = 19, ["id"] = 20, ["in"] = 20, ["it"] = 21, ["ja"] = 22,
        ["ko"] = 23, ["lv"] = 24, ["lt"] = 25, ["no"] = 26, ["nb"] = 26, ["nn"] = 26, ["pl"] = 27, ["pt"] = 28,
        ["ro"] = 29, ["ru"] = 30, ["sh"] = 31, ["sr"] = 31, ["hr"] = 31, ["bs"] = 31, ["sk"] = 32, ["sl"] = 33,
        ["es"] = 34, ["sv"] = 35, ["th"] = 36, ["tr"] = 37, ["uk"] = 38, ["vi"] = 39, ["fa"] = 42,
    };

    /// <summary>The code of a locale name such as "pt_BR.UTF-8", "zh-Hant-TW" or "nb-NO".</summary>
    public static int FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return English;
        string name = locale.Split('.', '@')[0].Replace('_', '-').Trim();
        if (name is "C" or "POSIX" or "") return English;
        string[] parts = name.Split('-');
        string lang = parts[0].ToLowerInvariant();
        if (lang == "zh")
        {
            // Traditional script or a region that writes it; a bare "zh" is the generic Chinese code.
            if (parts.Length == 1) return 6;
            string rest = string.Join('-', parts.Skip(1)).ToUpperInvariant();
            if (rest.Contains("HANT") || rest is "TW" or "HK" or "MO") return 41;
            return 40;
        }
        return ByIsoCode.TryGetValue(lang, out int code) ? code : English;
    }

    /// <summary>The code of this machine: LC_ALL, LC_MESSAGES, LANG (the POSIX order), else the UI culture.</summary>
    public static int FromEnvironment()
    {
        foreach (string v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(v);
            if (!string.IsNullOrEmpty(value)) return FromLocaleName(value);
        }
        string culture = CultureInfo.CurrentUICulture.Name;
        return FromLocaleName(culture);
    }

    /// <summary>The interface language of a device code, by the first-start table; codes 0 and above 42 give English.</summary>
    public static int ToLanguageIndex(int code) => code switch
    {
        1 => 7, 4 => 22, 6 => 2, 7 => 21, 9 => 19, 13 => 28, 14 => 3, 15 => 8, 16 => 20, 18 => 26, 20 => 13,
        21 => 12, 22 => 9, 23 => 11, 27 => 14, 28 => 5, 30 => 6, 32 => 23, 34 => 4, 35 => 27, 36 => 16,
        37 => 10, 39 => 17, 40 => 1, 41 => 2, 42 => 15,
        _ => 0,
    };
}
