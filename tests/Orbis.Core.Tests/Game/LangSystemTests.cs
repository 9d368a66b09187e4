/*
 * Checks the translated texts of LangSystem, where each key names an array holding one text per
 * language and the array index is the language number. Most tests walk Keys and all languages,
 * gather every problem in a list and assert once that it is empty, so one run reports all bad
 * texts together. The remaining tests join pieces the way callers do and check the spacing and
 * punctuation of the result. The language constants, the Languages array and the numbers in
 * SameAsEnglish must all follow the same index order.
 */
using System.Reflection;
using Orbis.Core.Game;

namespace Orbis.Core.Tests.Game;

public class LangSystemTests
{
    /// <summary>
    /// The position is the language number used throughout, so 3 is French and 9 is Japanese. Where
    /// reads this array for its messages and needs an entry for every index passed to it.
    /// </summary>
    private static readonly string[] Languages = ["en", "zh-Hans", "zh-Hant", "fr", "es", "pt", "ru", "ar", "de", "ja", "tr", "ko", "it", "id"];
    private const int En = 0, ZhHans = 1, ZhHant = 2, Ru = 6, Ar = 7, Ja = 9, Ko = 11;

    /// <summary>Chinese and Japanese put no space between words, nor around a number.</summary>
    private static bool Unspaced(int lang) => lang is ZhHans or ZhHant or Ja;

    /// <summary>Texts that are rightly the same word as in English.</summary>
    private static readonly HashSet<(string Key, int Lang)> SameAsEnglish =
    [
        ("Agriculture", 3), ("Production", 3), ("Total", 3), ("Total", 4), ("Total", 5),
    ];

    /// <summary>Pieces joined to a value or appended to another text; their edge spaces are deliberate.</summary>
    private static readonly HashSet<string> JoinPieces = ["TakeOver", "ArmyBuy1", "ArmyBuy2", "MsgGDP1", "MsgGDP2"];

    /// <summary>Captions that callers join to a value with "：".</summary>
    private static readonly string[] Labels = ["Livelihood", "Agriculture", "Industry", "Business", "Income", "Number", "Production", "Total", "City"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own
    /// LangSystem.
    /// </summary>
    private readonly LangSystem lang = new();

    /// <summary>
    /// Where("Total", 3) gives "Total[3 fr]".
    /// </summary>
    private static string Where(string key, int l) => $"{key}[{l} {Languages[l]}]";

    [Fact]
    public void Every_key_is_a_field_with_fourteen_texts_and_Get_finds_it()
    {
        Assert.Equal(Keys.Count, Keys.Distinct().Count());
        var fields = typeof(LangSystem).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string[]))
            .ToDictionary(f => f.Name);
        // Both sides are sorted and compared whole, so a key without a field fails just as a field
        // without a key does.
        Assert.Equal(fields.Keys.Order(), Keys.Order());

        var failures = new List<string>();
        foreach (string key in Keys)
        {
            string[] texts = lang.Get(key);
            // Get must return the very array the field holds; an equal copy would fail.
            Assert.Same(fields[key].GetValue(lang), texts);
            Assert.True(fields[key].IsInitOnly, key);
            if (texts.Length != LangSystem.LanguageCount) failures.Add($"{key} has {texts.Length} texts");
            for (int l = 0; l < texts.Length; l++)
                if (string.IsNullOrWhiteSpace(texts[l])) failures.Add($"{Where(key, l)} is blank");
        }
        Assert.Empty(failures);

        // An unknown key has to throw and name itself in the message, so a mistyped key can be
        // found from the error.
        var missing = Assert.Throws<KeyNotFoundException>(() => lang.Get("PolicyX"));
        Assert.Contains("PolicyX", missing.Message);
        Assert.Throws<KeyNotFoundException>(() => lang.Get("attack"));
    }

    [Fact]
    public void Translations_differ_from_English_except_true_cognates()
    {
        var failures = new List<string>();
        foreach (string key in Keys)
        {
            string[] texts = lang.Get(key);
            for (int l = 1; l < LangSystem.LanguageCount; l++)
            {
                bool same = texts[l] == texts[En];
                // The allow-list is enforced both ways. French "Total" equals English and is
                // listed, so it passes; an unlisted match fails, and so does a listed text that
                // has since been translated differently, which keeps stale entries out of the
                // list.
                if (same != SameAsEnglish.Contains((key, l)))
                    failures.Add(same ? $"{Where(key, l)} is still English" : $"{Where(key, l)} is allow-listed but differs");
            }
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void Each_language_is_written_in_its_own_script()
    {
        // The bound U+0250 takes in accented letters such as é and the Turkish ı. Requiring a
        // letter keeps digits, spaces and punctuation from counting as Latin, so they may appear
        // in a text of any script.
        static bool Latin(char c) => char.IsLetter(c) && c < '\u0250';
        static bool Cyrillic(char c) => c is >= '\u0400' and <= '\u04FF';
        static bool Arabic(char c) => c is >= '\u0600' and <= '\u06FF';
        static bool Han(char c) => c is >= '\u4E00' and <= '\u9FFF';
        static bool Kana(char c) => c is >= '\u3040' and <= '\u30FF';
        static bool Hangul(char c) => c is >= '\uAC00' and <= '\uD7AF';

        // The script a text must use, and the scripts it must not contain.
        (Func<char, bool> Own, Func<char, bool>[] Foreign) ScriptOf(int l) => l switch
        {
            ZhHans or ZhHant => (Han, [Latin, Kana, Hangul, Cyrillic, Arabic]),
            Ja => (c => Han(c) || Kana(c), [Latin, Hangul, Cyrillic, Arabic]),
            Ko => (Hangul, [Latin, Han, Kana, Cyrillic, Arabic]),
            Ru => (Cyrillic, [Latin, Han, Kana, Hangul, Arabic]),
            Ar => (Arabic, [Latin, Han, Kana, Hangul, Cyrillic]),
            _ => (Latin, [Han, Kana, Hangul, Cyrillic, Arabic]),
        };

        // Characters whose simplified and traditional forms differ; a swapped or mixed pair of
        // Chinese texts shows up as the wrong form.
        (char Simplified, char Traditional)[] forms =
            [('国', '國'), ('队', '隊'), ('进', '進'), ('军', '軍'), ('业', '業'), ('无', '無'), ('为', '為'),
             ('会', '會'), ('结', '結'), ('库', '庫'), ('马', '馬'), ('陆', '陸'), ('兴', '興'), ('确', '確')];

        var failures = new List<string>();
        foreach (string key in Keys)
        {
            string[] texts = lang.Get(key);
            for (int l = 0; l < LangSystem.LanguageCount; l++)
            {
                var (own, foreign) = ScriptOf(l);
                // One character of the own script is enough, while a single foreign one fails.
                // Languages sharing the Latin script get the same rule, so a French text in the
                // Spanish slot is not noticed here.
                if (!texts[l].Any(own)) failures.Add($"{Where(key, l)} lacks its script: {texts[l]}");
                if (foreign.Any(f => texts[l].Any(f))) failures.Add($"{Where(key, l)} mixes in another script: {texts[l]}");
            }
            // ScriptOf treats both Chinese variants alike, since their characters share the Han
            // range; only these pairs tell them apart. A text using none of the listed characters
            // passes unchecked.
            foreach (var (s, t) in forms)
            {
                if (texts[ZhHans].Contains(t)) failures.Add($"{Where(key, ZhHans)} uses traditional {t}");
                if (texts[ZhHant].Contains(s)) failures.Add($"{Where(key, ZhHant)} uses simplified {s}");
            }
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void Standalone_texts_and_labels_are_clean()
    {
        var failures = new List<string>();
        foreach (string key in Keys)
        {
            string[] texts = lang.Get(key);
            for (int l = 0; l < LangSystem.LanguageCount; l++)
            {
                string t = texts[l];
                // The backslash test catches an escape sequence left as literal characters, which
                // the newline test would miss.
                if (t.Contains("  ") || t.Contains('\n') || t.Contains('\\')) failures.Add($"{Where(key, l)} has a double space or a line break: {t}");
                if (!JoinPieces.Contains(key) && t != t.Trim()) failures.Add($"{Where(key, l)} has edge spaces");
                // Callers add the "：" and the value, so a label ends in a word.
                if (Labels.Contains(key) && t.IndexOfAny([':', '：', '.', '。', '!', '?']) >= 0) failures.Add($"{Where(key, l)} is not a bare label: {t}");
            }
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void TakeOver_reads_after_the_comma_of_a_war_entry()
    {
        for (int l = 0; l < LangSystem.LanguageCount; l++)
        {
            string suffix = lang.TakeOver[l];
            // The fixed part has no space after its comma, so ", " can only come from a suffix
            // that starts with a space. Together with the check of suffix[1], this demands exactly
            // one space in spaced languages; Chinese and Japanese must have none.
            string entry = "Carthage Utica" + "," + suffix;
            if (Unspaced(l)) Assert.False(char.IsWhiteSpace(suffix[0]), Where("TakeOver", l));
            else Assert.True(entry.Contains(", ") && !char.IsWhiteSpace(suffix[1]), Where("TakeOver", l));
        }
    }

    public static TheoryData<string, string, string> JoinedPairs => new()
    {
        // first piece, second piece, the value the caller puts between them
        { "ArmyBuy1", "ArmyBuy2", "1200120" },
        { "MsgGDP1", "MsgGDP2", "20" },
    };

    /// <summary>
    /// Each language is tested on the joined sentence: the outer edges carry no space, the inner
    /// edges carry whatever the language needs around the value. The two pairs then differ in their
    /// ending, a question for the purchase and a statement with a percentage for the other.
    /// </summary>
    [Theory]
    [MemberData(nameof(JoinedPairs))]
    public void Pieces_around_a_value_make_one_sentence(string first, string second, string value)
    {
        for (int l = 0; l < LangSystem.LanguageCount; l++)
        {
            string a = lang.Get(first)[l], b = lang.Get(second)[l], joined = a + value + b, where = Where(first, l);
            Assert.False(char.IsWhiteSpace(a[0]), where);
            Assert.False(char.IsWhiteSpace(b[^1]), where);
            Assert.DoesNotContain("  ", joined);
            // The value stands apart as its own word, except in Chinese and Japanese.
            string before = a.TrimEnd('%');
            // A percent sign written before the number ends the first piece, so it is trimmed to
            // reach the space in front of it. A piece ending in " %" joined to 20 thus counts as
            // spaced, although its last character is the sign.
            Assert.True(Unspaced(l) ? !char.IsWhiteSpace(before[^1]) : before.EndsWith(' '), $"{where}: {joined}");

            if (first == "ArmyBuy1")
            {
                // The production order shows the first piece and the price alone, so it must read on its own.
                Assert.True(a.Trim().Length > 0 && char.IsLetter(a.Trim()[^1]), where);
                // Korean attaches its coin counter to the number.
                Assert.True(Unspaced(l) || l == Ko ? !char.IsWhiteSpace(b[0]) : b.StartsWith(' '), $"{where}: {joined}");
                // Accepts the ASCII, full-width and Arabic question marks.
                Assert.True("?？؟".Contains(joined[^1]), $"{where} is not a question: {joined}");
            }
            else
            {
                // The free share is a percentage; the sign sits on the number (Turkish writes it first).
                Assert.True(joined.Contains(value + "%") || joined.Contains(value + "\u00A0%") || joined.Contains("%" + value), $"{where}: {joined}");
                // Accepts the ASCII full stop or the ideographic one used in Chinese and Japanese.
                Assert.True(".。".Contains(joined[^1]), $"{where}: {joined}");
            }
        }
    }

    /// <summary>
    /// Read from LangSystem itself, so a newly added key comes under the key-by-key tests without
    /// any change here.
    /// </summary>
    private static IReadOnlyList<string> Keys => LangSystem.Keys;
}
