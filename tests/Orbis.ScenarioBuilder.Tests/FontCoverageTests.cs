using Orbis.Core.Db;
using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests;

/// <summary>
/// Every character the game can show has a glyph in the committed fonts, along the faces the window
/// draws it with: the names, captions and event pages of the shipped database, the interface strings
/// and the caption tables of the code. A character that has none shows as a box; rebuild the subsets
/// with assets/fonts/subset.py (see assets/fonts/README.md).
/// </summary>
public sealed class FontCoverageTests
{
    [Theory]
    [InlineData("database")]
    [InlineData("interface strings")]
    [InlineData("code")]
    public void Every_character_the_game_can_show_has_a_glyph(string source)
    {
        var texts = source switch
        {
            "database" => ShownTexts.Database(Repo.File("assets", ISE.FileName)),
            "interface strings" => ShownTexts.InterfaceStrings(Repo.File("src", "Orbis.Core", "Localisation", "Strings")),
            _ => ShownTexts.CodeLiterals(Repo.File("src")),
        };
        Assert.True(texts.Count > 100, $"only {texts.Count} texts read from the {source}: the reader lost its way");
        string report = GlyphChains.Committed.Report(texts);
        Assert.True(report.Length == 0, $"characters of the {source} without a glyph in the committed fonts " +
            "(run assets/fonts/subset.py again, see assets/fonts/README.md):\n" + report);
    }

    public static TheoryData<string, string> Drawn => new()
    {
        // A rare character of an ancient name, kept because a city is called by it.
        { "上邽", "" },
        // Arabic letters go to the Arabic face; the full-width colon it lacks is drawn by the CJK faces.
        { "مدينة：روما", "" },
        // Persian and Arabic-Indic digits are laid out left to right: the chain ends with the Arabic face for them.
        { "۱۰۰٪ منهای", "" },
        { "٣", "" },
        // Private use and a hieroglyph: no face has them.
        { "Roma \uE000", "\uE000" },
        { "Roma \U00013000 Roma", "\U00013000" },
        // Spaces, line breaks and marks of layout draw nothing.
        { "Roma\u200B\u200E\tRoma\n", "" },
    };

    [Theory]
    [MemberData(nameof(Drawn))]
    public void The_check_follows_the_faces_the_window_draws_with(string text, string missing)
    {
        string report = GlyphChains.Committed.Report([new ShownText("Sample.Name (ID 7)", text)]);
        if (missing.Length == 0)
        {
            Assert.Equal("", report);
            return;
        }
        Assert.Contains($"U+{char.ConvertToUtf32(missing, 0):X4} {missing}", report, StringComparison.Ordinal);
        Assert.Contains("Sample.Name (ID 7)", report, StringComparison.Ordinal);
    }

    [Fact]
    public void Literals_are_read_from_code_and_comments_are_not()
    {
        const string code = """""
            // «comment»
            var a = "plain \" 甲";
            /* 乙
               丙 */ var b = @"verbatim "" 丁"; char c = '戊';
            string d = $$""""
                raw 己
                """";
            """"";
        var found = ShownTexts.Literals("x.cs", code).ToList();
        string all = string.Concat(found.Select(t => t.Text));
        Assert.DoesNotContain("«", all, StringComparison.Ordinal);
        Assert.DoesNotContain("乙", all, StringComparison.Ordinal);
        Assert.DoesNotContain("丙", all, StringComparison.Ordinal);
        foreach (string ch in new[] { "甲", "丁", "戊", "己" })
            Assert.Contains(ch, all, StringComparison.Ordinal);
        Assert.Contains(found, t => t.Place == "x.cs:2" && t.Text.Contains('甲', StringComparison.Ordinal));
        Assert.Contains(found, t => t.Place == "x.cs:4" && t.Text.Contains('丁', StringComparison.Ordinal));
        Assert.Contains(found, t => t.Place == "x.cs:6" && t.Text.Contains('己', StringComparison.Ordinal));
    }
}
