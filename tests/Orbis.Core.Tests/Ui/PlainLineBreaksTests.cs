/*
 * Compares PlainLineBreaks.Opportunities with two references: texts marked by hand, and
 * LineBreaks.ByDictionary run over the strings the game embeds. An opportunity is the offset just
 * past the last character of a line, and the end of the text counts as one. Paragraphs for which
 * NeedsDictionary answers true are left out of the comparison with the full rules, so the last
 * test pins down scripts on both sides of that line.
 */
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

/// <summary>The breaks of scripts that write spaces or ideographs, found without ICU's dictionaries.</summary>
public sealed class PlainLineBreaksTests
{
    /// <summary>"|" marks every place a line may end inside the text.</summary>
    public static TheoryData<string> Marked => new()
    {
        "the |quick |brown |fox",
        "well-|known |3.5 |km |-5 |x-|y",
        "Statistiques |— |fin |de |l’année |9 : |victoire !",
        "« |Orbis |» |(year |1)",
        "a\u00A0b |c",
        "e\u0301te\u0301 |ici",
        "公|元|一|年|的|世|界。",
        "你|好，|世|界！",
        "「日|本|語」|の|テ|キ|ス|ト|で|す。",
        "チー|ム|は|ちょっ|と",
        "打|开“经|济”面|板",
        "Orbis|的|地|图 |English",
        "𠀀|𠀁|𠀂",
        "국가를 |선택하십시오. |전쟁이 |시작되었습니다",
        "{0}/{1} |年",
    };

    [Theory]
    [MemberData(nameof(Marked))]
    public void Lines_may_end_only_where_the_script_allows(string marked)
    {
        string text = marked.Replace("|", "", StringComparison.Ordinal);
        var expected = new List<int>();
        int at = 0;
        foreach (string piece in marked.Split('|')[..^1]) expected.Add(at += piece.Length);
        expected.Add(text.Length);
        Assert.Equal(expected, PlainLineBreaks.Opportunities(text));
        Assert.False(PlainLineBreaks.NeedsDictionary(text));
    }

    [Fact]
    public void On_every_text_of_the_game_a_line_ends_only_where_the_full_rules_allow_it()
    {
        var strings = UiStrings.LoadEmbedded();
        var wrong = new List<string>();
        foreach (var lang in UiLanguages.All)
            foreach (var (key, text) in strings.Table(lang.Code))
                foreach (string paragraph in text.Split('\n'))
                {
                    if (paragraph.Length == 0 || PlainLineBreaks.NeedsDictionary(paragraph)) continue;
                    var full = LineBreaks.ByDictionary(paragraph);
                    // Except works one way: a break that the plain rules miss passes, one that the
                    // full rules forbid is reported.
                    foreach (int end in PlainLineBreaks.Opportunities(paragraph).Except(full))
                        wrong.Add($"{lang.Code} {key}: \"{paragraph[..end]}|{paragraph[end..]}\"");
                }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("พิชิตโลก", true)]
    [InlineData("ພາສາລາວ", true)]
    [InlineData("Conquer the world", false)]
    [InlineData("العالم", false)]
    public void Only_scripts_without_spaces_between_words_need_the_dictionaries(string text, bool needs) =>
        Assert.Equal(needs, PlainLineBreaks.NeedsDictionary(text));
}
