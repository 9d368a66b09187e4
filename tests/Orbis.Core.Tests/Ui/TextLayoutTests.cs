/*
 * Checks TextLayout.Lines with a made-up Measure, so the expected breaks depend on character
 * counts and not on a font. The first cases compare whole results; the later ones check rules that
 * hold at several widths, such as breaks between words only and no closing punctuation at a line
 * start. Right-to-left text goes in and comes out in display form, so that test converts with
 * BidiText.Reverse on both sides.
 */
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

/// <summary>Line breaking as the painter does it; every character is ten pixels wide here.</summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// Counts text elements, not chars: a surrogate pair or a letter with its combining marks is
    /// ten pixels wide, as one character on screen.
    /// </summary>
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
        // A line may exceed the width only if it holds no space.
        Assert.All(result, l => Assert.True(Measure(l) <= width || !l.Contains(' '), $"\"{l}\" is wider than {width}"));
    }

    /// <summary>Texts of the game cut into their words by hand; "|" marks where one word ends.</summary>
    public static TheoryData<string> WordsWithoutSpaces => new()
    {
        "พิชิต|โลก|ตาม|จังหวะ|ของ|คุณ|เอง| |โดย|ไม่มี|เหตุการณ์|ทาง|ประวัติศาสตร์",
        "นำ|ประเทศ|หนึ่ง|ตั้งแต่|ปี|ที่| |1| |ผ่าน|เหตุการณ์|ตาม|ปี|ใน|ประวัติศาสตร์",
        "국가를 |선택하십시오. |전쟁이 |시작되었습니다",
    };

    [Theory]
    [MemberData(nameof(WordsWithoutSpaces))]
    public void Scripts_without_spaces_break_between_words_only(string segmented)
    {
        string text = segmented.Replace("|", "", StringComparison.Ordinal);
        var ends = new HashSet<int>();
        int at = 0;
        // Collects the offset after each word; a piece that ends in a blank counts it.
        foreach (string word in segmented.Split('|')) ends.Add(at += word.Length);
        // Every word fits a line at these widths, so none needs to be cut.
        float widest = segmented.Split('|').Max(w => Measure(w.Trim()));
        // The narrowest width just holds the longest word; the wider ones move the breaks to other
        // places.
        foreach (float width in (float[])[widest, widest + 25, widest * 2, widest * 3])
        {
            var lines = TextLayout.Lines(text, width, Measure);
            // Blanks are ignored on both sides because a line may drop the one it breaks at; all
            // else must come through in order.
            Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
            int read = 0;
            // The last line is left out, since it ends with the text and not at a chosen break.
            foreach (string line in lines[..^1])
            {
                read = text.IndexOf(line, read, StringComparison.Ordinal) + line.Length;
                // The second test allows for a dropped blank: "국가를" ends at 3, while the marked
                // word with its blank ends at 4.
                Assert.True(ends.Contains(read) || ends.Contains(read + 1), $"at {width} px a line ends inside a word: \"{line}\"");
                Assert.True(Measure(line) <= width, $"\"{line}\" is wider than {width}");
            }
        }
    }

    [Theory]
    [InlineData("你好，世界。我们的国家很强大！", 30)]
    [InlineData("「日本語」のテキストです。", 20)]
    [InlineData("同盟（三国）已经成立。", 40)]
    public void Chinese_and_Japanese_never_start_a_line_with_closing_punctuation(string text, float width)
    {
        var lines = TextLayout.Lines(text, width, Measure);
        // With a single line both checks below would run over nothing and pass.
        Assert.True(lines.Count > 1);
        Assert.Equal(text, string.Concat(lines));
        Assert.All(lines.Skip(1), l => Assert.DoesNotContain(l[0], "，。！？、）」』"));
        Assert.All(lines.SkipLast(1), l => Assert.DoesNotContain(l[^1], "（「『"));
    }

    [Fact]
    public void A_right_to_left_paragraph_puts_its_first_words_on_the_first_line()
    {
        const string logical = "ابدأ لعبة جديدة الآن";
        string display = BidiText.Reverse(logical);
        var lines = TextLayout.Lines(display, 100, Measure);
        // Ten characters fit: the first two words take nine, the last two exactly ten.
        Assert.Equal(2, lines.Count);
        // Each line is in display form again; read back, the first holds the beginning of the sentence.
        Assert.Equal("ابدأ لعبة", BidiText.Reverse(lines[0]));
        Assert.Equal("جديدة الآن", BidiText.Reverse(lines[1]));
    }

    [Fact]
    public void A_surrogate_pair_is_never_split()
    {
        // Six chars but three characters; 20 pixels hold two of them, which is four chars.
        var lines = TextLayout.Lines("𠀀𠀁𠀂", 20, Measure);
        Assert.Equal(["𠀀𠀁", "𠀂"], lines);
    }
}
