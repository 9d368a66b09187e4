using System.Text.RegularExpressions;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Localisation;

/// <summary>The interface texts: every language complete and consistent with English, and every key in use.</summary>
public sealed partial class UiStringsTests
{
    private static readonly UiStrings Strings = UiStrings.LoadEmbedded();
    private static IReadOnlyDictionary<string, string> English => Strings.Table("en");

    public static TheoryData<string> Codes => new(UiLanguages.All.Select(l => l.Code));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    private static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order()];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_language_translates_every_key_with_the_same_placeholders(string code)
    {
        var table = Strings.Table(code);
        Assert.NotEmpty(table);
        Assert.Empty(English.Keys.Except(table.Keys));
        Assert.Empty(table.Keys.Except(English.Keys));
        foreach (var (key, text) in table)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: \"{key}\" is empty");
            Assert.True(Placeholders(English[key]).SequenceEqual(Placeholders(text)), $"{code}: \"{key}\" has other placeholders than English");
        }
    }

    private static string CoreSources()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Orbis.sln"))) root = Path.GetDirectoryName(root)!;
        return string.Concat(Directory.EnumerateFiles(Path.Combine(root, "src", "Orbis.Core"), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText));
    }

    [Fact]
    public void Every_english_key_is_used_by_the_code_and_every_key_the_code_asks_for_exists()
    {
        string code = CoreSources();
        // Keys composed from a number or a name: "mode." + m, "mode." + m + ".info", "Service" + the service.
        string[] composed = [@"^mode\.\d$", @"^mode\.\d\.info$", @"^Service[A-Z]\w+$", @"^(Land|Place|CityType)\d$"];
        var unused = English.Keys.Where(k => !code.Contains('"' + k + '"', StringComparison.Ordinal)
            && !composed.Any(p => Regex.IsMatch(k, p))).ToList();
        Assert.True(unused.Count == 0, "unused: " + string.Join(", ", unused));
        // The panels name their texts as literals, directly or through a local T(key).
        var asked = Regex.Matches(code, @"(?:UiText\.(?:Get|Raw|Format|Caption)|\bT)\(""(\w+)""[,)]").Select(m => m.Groups[1].Value).ToHashSet();
        Assert.True(asked.Count > 60, "only " + asked.Count + " keys found in the code");
        var missing = asked.Where(k => !English.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, "missing from English: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_text_by_language_index_is_in_display_form_and_falls_back_to_english()
    {
        Assert.Equal(UiStrings.ReverseLines(Strings.Table("ar")["Close"]), UiText.Get("Close", 7));
        Assert.Equal(UiStrings.ReverseLines(Strings.Table("fa")["Close"]), UiText.Get("Close", 15));
        Assert.Equal("Κλείσιμο", UiText.Get("Close", 20));
        Assert.Equal("Close", UiText.Get("Close", 29));
        Assert.Equal("MP：+12 / Year", UiText.Format("MPYear", 0, 12));
        // A right-to-left caption and its value are reversed as one line, so the digits read in order once the painter turns it back.
        Assert.Equal("1200", BidiText.Reverse(UiText.Caption("CapPrice", 7, "1200"))[^4..]);
        Assert.Throws<KeyNotFoundException>(() => UiText.Get("NoSuchKey", 0));
    }

    [Fact]
    public void The_further_languages_translate_the_same_messages_and_name_no_unknown_one()
    {
        var further = UiLanguages.All.Skip(Orbis.Core.Game.LangSystem.LanguageCount).ToList();
        var first = Orbis.Core.Game.LangSystem.FurtherTable(further[0].Code).Keys.ToHashSet();
        Assert.NotEmpty(first);
        foreach (var lang in further)
        {
            var keys = Orbis.Core.Game.LangSystem.FurtherTable(lang.Code).Keys.ToList();
            var unknown = keys.Except(Orbis.Core.Game.LangSystem.Keys).ToList();
            Assert.True(unknown.Count == 0, $"{lang.Code}: unknown messages {string.Join(", ", unknown)}");
            Assert.True(first.SetEquals(keys), $"{lang.Code}: missing {string.Join(", ", first.Except(keys))}");
        }
        // A piece around a value keeps the English spacing; a database language keeps its own table.
        var msgs = new Orbis.Core.Game.LangSystem();
        Assert.Equal("To kosztuje ", msgs.Text(msgs.ArmyBuy1, 14));
        Assert.Equal(msgs.Income[3], msgs.Text(msgs.Income, 3));
        Assert.Equal(msgs.Income[0], msgs.Text(msgs.Income, 40));
    }

    [Fact]
    public void Only_the_languages_that_read_right_to_left_are_reversed()
    {
        var rtl = UiLanguages.All.Where(l => l.RightToLeft).Select(l => l.Code);
        Assert.Equal(["ar", "fa"], rtl);
        Assert.Equal("abc", Orbis.Core.Rules.SYS.GetReversal(7, "cba"));
        Assert.Equal("cba", Orbis.Core.Rules.SYS.GetReversal(14, "cba"));
    }

    [Fact]
    public void A_missing_text_falls_back_to_english_and_an_unknown_language_is_english()
    {
        Strings.SetLanguage("Klingon");
        Assert.Equal("English", Strings.Language.EnglishName);
        Assert.Equal("New game", Strings["menu.new"]);
        Strings.SetLanguage("Bulgariaa");
        Assert.Equal("bg", Strings.Language.Code);
        Strings.SetLanguage("Persian");
        Assert.Equal(UiStrings.ReverseLines(Strings.Raw("tutorial.step.map")), Strings["tutorial.step.map"]);
        // Each line of a longer text is reversed on its own, so the lines stay in their order.
        string twoLines = Strings.Raw("tutorial.step.map") + "\n" + Strings.Raw("tutorial.step.city");
        Assert.Equal([Strings["tutorial.step.map"], Strings["tutorial.step.city"]], Strings.Display(twoLines).Split('\n'));
        Strings.SetLanguage("English");
        Assert.Throws<KeyNotFoundException>(() => Strings["no.such.key"]);
    }

    [Theory]
    [InlineData("a = b\nc", "x.txt:2")]
    [InlineData("a = b\na = c", "x.txt:2")]
    public void A_damaged_file_is_reported_with_its_line(string content, string where)
    {
        var e = Assert.Throws<FormatException>(() => UiStrings.Parse(content, "x.txt"));
        Assert.StartsWith(where, e.Message);
    }
}
