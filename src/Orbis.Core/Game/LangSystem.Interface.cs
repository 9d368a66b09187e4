using System.Text;
using Orbis.Core.Localisation;

namespace Orbis.Core.Game;

// The messages in the interface languages beyond the database's fourteen (Polish ... Finnish):
// the tables above stay the store of the first fourteen, these files add the other fifteen.
public sealed partial class LangSystem
{
    private static readonly Lazy<Dictionary<string, IReadOnlyDictionary<string, string>>> Further = new(LoadFurther);
    private Dictionary<string[], string>? keys;

    /// <summary>
    /// Message <paramref name="message"/> (one of this object's fields) in interface language
    /// <paramref name="lang"/> (0..28), in reading order: a database language takes its own element,
    /// a further language its file's text with the spacing of the English one, else English.
    /// </summary>
    public string Text(string[] message, int lang)
    {
        if (lang is >= 0 and < LanguageCount) return message[lang];
        string english = message[0];
        if (Further.Value.TryGetValue(UiLanguages.At(lang).Code, out var table) && table.TryGetValue(KeyOf(message), out var text))
            return LeadingSpace(english) + text + TrailingSpace(english);
        return english;
    }

    /// <summary>Message <paramref name="message"/> in interface language <paramref name="lang"/>, in display form.</summary>
    public string Display(string[] message, int lang) => UiText.Display(lang, Text(message, lang));

    /// <summary>The messages of one further language's file, for checks; empty when it has none.</summary>
    public static IReadOnlyDictionary<string, string> FurtherTable(string code) =>
        Further.Value.TryGetValue(code, out var t) ? t : new Dictionary<string, string>();

    private string KeyOf(string[] message)
    {
        keys ??= Keys.ToDictionary<string, string[], string>(Get, k => k, ReferenceEqualityComparer.Instance);
        return keys.TryGetValue(message, out var k) ? k : "";
    }

    private static string LeadingSpace(string s) => s[..(s.Length - s.TrimStart().Length)];

    private static string TrailingSpace(string s) => s[s.TrimEnd().Length..];

    private static Dictionary<string, IReadOnlyDictionary<string, string>> LoadFurther()
    {
        var asm = typeof(LangSystem).Assembly;
        var result = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var lang in UiLanguages.All.Skip(LanguageCount))
        {
            using var stream = asm.GetManifestResourceStream("messages/" + lang.Code + ".txt");
            if (stream is null) continue;
            using var reader = new StreamReader(stream, Encoding.UTF8);
            result[lang.Code] = UiStrings.Parse(reader.ReadToEnd(), lang.Code + ".txt");
        }
        return result;
    }
}
