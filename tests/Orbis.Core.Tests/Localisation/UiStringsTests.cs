/*
 * Checks the embedded interface texts against English, against the source code and against the
 * lookup rules. The tests share one static UiStrings, and its current language is state that
 * outlives a test. The test that switches languages therefore ends on English, while the table
 * checks name their language by code.
 */
using System.Text.RegularExpressions;
using Orbis.Core.Localisation;

namespace Orbis.Core.Tests.Localisation;

/// <summary>The interface texts: every language complete and consistent with English, and every key in use.</summary>
public sealed partial class UiStringsTests
{
    private static readonly UiStrings Strings = UiStrings.LoadEmbedded();
    private static IReadOnlyDictionary<string, string> English => Strings.Table("en");

    public static TheoryData<string> Codes => new(UiLanguages.All.Select(l => l.Code));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorting lets a translation reorder its placeholders, so "{1} of {0}" matches "{0} of {1}",
    /// while a missing or repeated one still differs.
    /// </summary>
    private static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order()];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_language_translates_every_key_with_the_same_placeholders(string code)
    {
        var table = Strings.Table(code);
        Assert.NotEmpty(table);
        // The key sets are compared in both directions, so neither a missing key nor a leftover
        // one passes.
        Assert.Empty(English.Keys.Except(table.Keys));
        Assert.Empty(table.Keys.Except(English.Keys));
        foreach (var (key, text) in table)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: \"{key}\" is empty");
            Assert.True(Placeholders(English[key]).SequenceEqual(Placeholders(text)), $"{code}: \"{key}\" has other placeholders than English");
        }
    }

    [Fact]
    public void Every_english_key_is_used_by_the_code()
    {
        // The tests run from a build folder, so the search climbs parent by parent until it meets
        // the solution file.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Orbis.sln"))) root = Path.GetDirectoryName(root)!;
        string code = string.Concat(Directory.EnumerateFiles(Path.Combine(root, "src", "Orbis.Core"), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText));
        // Keys composed from a number: "mode." + m and "mode." + m + ".info".
        string[] composed = [@"^mode\.\d$", @"^mode\.\d\.info$"];
        // A key counts as used if it stands anywhere in the sources as a whole quoted literal. The
        // patterns allow a single digit, so "mode.2" is excused but "mode.10" would be reported.
        var unused = English.Keys.Where(k => !code.Contains('"' + k + '"', StringComparison.Ordinal)
            && !composed.Any(p => Regex.IsMatch(k, p))).ToList();
        Assert.Empty(unused);
    }

    [Fact]
    public void A_missing_text_falls_back_to_english_and_an_unknown_language_is_english()
    {
        Strings.SetLanguage("Klingon");
        Assert.Equal("English", Strings.Language.EnglishName);
        Assert.Equal("New game", Strings["menu.new"]);
        // The doubled final letter is the exact spelling that has to select bg.
        Strings.SetLanguage("Bulgariaa");
        Assert.Equal("bg", Strings.Language.Code);
        Strings.SetLanguage("Persian");
        // For Persian the indexer returns the text reversed for display, while Raw returns it as
        // stored.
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
