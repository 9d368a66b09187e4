using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

/// <summary>Line breaking as the painter does it; every character is ten pixels wide here.</summary>
public sealed class TextLayoutTests
{
    private static float Measure(string s) => new System.Globalization.StringInfo(s).LengthInTextElements * 10;

    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "short", 100, ["short"] },
        { "the quick brown fox", 100, ["the quick", "brown fox"] },
        { "one\ntwo three", 1000, ["one", "two three"] },
        { "abcdefghijkl", 50, ["abcde", "fghij", "kl"] },
        // Ideographs break between any two characters, spaces or not.
        { "公元一年的世界地图", 40, ["公元一年", "的世界地", "图"] },
        { "", 100, [""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_fit_the_width_and_break_where_the_script_allows(string text, float width, string[] lines)
    {
        var result = TextLayout.Lines(text, width, Measure);
        Assert.Equal(lines, result);
        Assert.All(result, l => Assert.True(Measure(l) <= width || !l.Contains(' '), $"\"{l}\" is wider than {width}"));
    }

    [Fact]
    public void A_right_to_left_paragraph_puts_its_first_words_on_the_first_line()
    {
        const string logical = "ابدأ لعبة جديدة الآن";
        string display = BidiText.Reverse(logical);
        var lines = TextLayout.Lines(display, 100, Measure);
        Assert.Equal(2, lines.Count);
        // Each line is in display form again; read back, the first holds the beginning of the sentence.
        Assert.Equal("ابدأ لعبة", BidiText.Reverse(lines[0]));
        Assert.Equal("جديدة الآن", BidiText.Reverse(lines[1]));
    }

    [Fact]
    public void A_surrogate_pair_is_never_split()
    {
        var lines = TextLayout.Lines("𠀀𠀁𠀂", 20, Measure);
        Assert.Equal(["𠀀𠀁", "𠀂"], lines);
    }
}
