using System.Globalization;
using System.Text;

namespace Orbis.Core.Localisation;

/// <summary>
/// The interface texts of every language, keyed by name, with English behind every gap: a text
/// missing from a language shows in English, never as its key. The texts are kept in reading
/// order in one file per language; Arabic and Persian are handed out in the game's display form
/// (each line reversed), like every other right-to-left text of the game.
/// </summary>
public sealed class UiStrings
{
    private readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables;
    private readonly IReadOnlyDictionary<string, string> english;
    private IReadOnlyDictionary<string, string> current;

    private UiStrings(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        this.tables = tables;
        english = tables.TryGetValue("en", out var en) ? en : new Dictionary<string, string>();
        current = english;
        Language = UiLanguages.All[0];
    }

    /// <summary>The texts shipped inside the game.</summary>
    public static UiStrings LoadEmbedded()
    {
        var asm = typeof(UiStrings).Assembly;
        var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var lang in UiLanguages.All)
        {
            using var stream = asm.GetManifestResourceStream("strings/" + lang.Code + ".txt");
            if (stream is null) continue;
            using var reader = new StreamReader(stream, Encoding.UTF8);
            tables[lang.Code] = Parse(reader.ReadToEnd(), lang.Code + ".txt");
        }
        return new UiStrings(tables);
    }

    /// <summary>The language the texts are in now.</summary>
    public UiLanguage Language { get; private set; }

    /// <summary>Raised after the language changed, so every shown text can be switched.</summary>
    public event Action? Changed;

    /// <summary>Switches every interface text to the language of that English name; an unknown or empty name gives English.</summary>
    public void SetLanguage(string englishName)
    {
        var lang = UiLanguages.ByEnglishName(englishName) ?? UiLanguages.All[0];
        Language = lang;
        current = tables.TryGetValue(lang.Code, out var t) ? t : english;
        Changed?.Invoke();
    }

    /// <summary>The text of <paramref name="key"/> in display form.</summary>
    public string this[string key] => Display(Raw(key));

    /// <summary>The text with its {0}, {1} ... filled in, in display form.</summary>
    public string Format(string key, params object[] args) =>
        Display(string.Format(CultureInfo.InvariantCulture, Raw(key), args));

    /// <summary>A text in reading order: the current language, else English.</summary>
    /// <exception cref="KeyNotFoundException">No language has the key: a typing error in the code.</exception>
    public string Raw(string key) =>
        current.TryGetValue(key, out var v) ? v
        : english.TryGetValue(key, out var e) ? e
        : throw new KeyNotFoundException($"No interface text \"{key}\".");

    /// <summary>A text of language <paramref name="lang"/> in reading order, else English.</summary>
    /// <exception cref="KeyNotFoundException">No language has the key.</exception>
    public string Raw(string key, UiLanguage lang) =>
        tables.TryGetValue(lang.Code, out var t) && t.TryGetValue(key, out var v) ? v
        : english.TryGetValue(key, out var e) ? e
        : throw new KeyNotFoundException($"No interface text \"{key}\".");

    /// <summary>Turns a text of the current language into the game's display form.</summary>
    public string Display(string text) => Language.RightToLeft ? ReverseLines(text) : text;

    /// <summary>Reverses each line on its own, so the lines of a right-to-left text stay in order.</summary>
    public static string ReverseLines(string text) =>
        string.Join('\n', text.Split('\n').Select(Ui.BidiText.Reverse));

    /// <summary>The texts of one language file, for checks; empty when the language has no file.</summary>
    public IReadOnlyDictionary<string, string> Table(string code) =>
        tables.TryGetValue(code, out var t) ? t : new Dictionary<string, string>();

    /// <summary>
    /// Reads "key = text" lines; '#' starts a comment line, "\n" in a text is a line break.
    /// </summary>
    /// <exception cref="FormatException">A line without '=' or a key given twice, with the file and line.</exception>
    public static IReadOnlyDictionary<string, string> Parse(string content, string fileName)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        int lineNo = 0;
        foreach (string rawLine in content.Split('\n'))
        {
            lineNo++;
            string line = rawLine.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0) throw new FormatException($"{fileName}:{lineNo}: expected \"key = text\".");
            string key = line[..eq].Trim();
            string value = line[(eq + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
            if (!result.TryAdd(key, value)) throw new FormatException($"{fileName}:{lineNo}: \"{key}\" is given twice.");
        }
        return result;
    }
}
