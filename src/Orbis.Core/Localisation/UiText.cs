using System.Globalization;

namespace Orbis.Core.Localisation;

/// <summary>
/// The interface texts of the map panels by key, for a language given by its index (0..28): the
/// same per-language files as every other interface text, read once and shared. A key missing from
/// a language shows its English text; a key no language has throws, so a typing error shows at once.
/// </summary>
public static class UiText
{
    private static readonly Lazy<UiStrings> Store = new(UiStrings.LoadEmbedded);

    /// <summary>The text of <paramref name="key"/> in language <paramref name="lang"/> (else English), in reading order.</summary>
    public static string Raw(string key, int lang) => Store.Value.Raw(key, UiLanguages.At(lang));

    /// <summary>True when English, and so every language, has a text for <paramref name="key"/>.</summary>
    public static bool Has(string key) => Store.Value.Table("en").ContainsKey(key);

    /// <summary>The text of <paramref name="key"/> in display form (right-to-left languages reversed).</summary>
    public static string Get(string key, int lang) => Display(lang, Raw(key, lang));

    /// <summary>The text with its {0}, {1} ... filled in, in display form.</summary>
    public static string Format(string key, int lang, params object[] args) =>
        Display(lang, string.Format(CultureInfo.InvariantCulture, Raw(key, lang), args));

    /// <summary>
    /// A caption joined to its value ("Strength：20000"), in display form. The line is composed in
    /// reading order and reversed as a whole for right-to-left display, so the value's digits keep
    /// their order; a right-to-left language takes its own colon, as the full-width one is not its sign.
    /// </summary>
    /// <remarks><paramref name="lang"/> is the language the caption is written in.</remarks>
    public static string Join(int lang, string caption, string value) =>
        Display(lang, caption + Colon(lang) + value);

    /// <summary>The caption of <paramref name="key"/> joined to its value, in display form.</summary>
    public static string Caption(string key, int lang, string value) => Join(lang, Raw(key, lang), value);

    /// <summary>The colon that joins a caption to its value in language <paramref name="lang"/>.</summary>
    public static string Colon(int lang) => UiLanguages.IsRightToLeft(lang) ? ": " : "：";

    /// <summary>Turns a text of language <paramref name="lang"/> into display form.</summary>
    public static string Display(int lang, string text) => UiLanguages.IsRightToLeft(lang) ? UiStrings.ReverseLines(text) : text;
}
