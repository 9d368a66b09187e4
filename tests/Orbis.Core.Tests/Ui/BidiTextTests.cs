using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

/// <summary>How an Arabic line with numbers in it is cut into runs for the painter.</summary>
public sealed class BidiTextTests
{
    /// <summary>A line in reading order, and its runs from left to right on screen; "R:" marks a right-to-left run.</summary>
    public static TheoryData<string, string[]> Lines => new()
    {
        // The space beside a number goes with the number, on the side that faces the words.
        { "204 حتى النصر", ["R:حتى النصر", " 204"] },
        { "عدد 123 جنود", ["R:جنود", " 123 ", "R:عدد"] },
        { "السنة: 1", ["1 ", "R:السنة:"] },
        // Signs that belong to a number stay on its side: "100%" reads as one, and so does "-5".
        { "ما يبقى للخزينة: 100% ناقص", ["R:ناقص", " 100% ", "R:ما يبقى للخزينة:"] },
        { "التغيير -5 نقاط", ["R:نقاط", " -5 ", "R:التغيير"] },
        // Digits joined by a separator are one left-to-right run.
        { "التاريخ 0001 - 01", ["0001 - 01 ", "R:التاريخ"] },
        { "جيش متاح", ["R:جيش متاح"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Numbers_keep_their_spaces_and_signs(string logical, string[] expected)
    {
        var runs = BidiText.Runs(BidiText.Reverse(logical));
        Assert.Equal(expected, runs.Select(r => (r.RightToLeft ? "R:" : "") + r.Text));
    }

    /// <summary>Two texts in display form joined into one line, and the line as it reads.</summary>
    [Theory]
    // A name that fell back to English beside a Persian caption keeps its letters in order.
    [InlineData("شهر درون‌سرزمینی", true, "Princess Kingdom", false, "شهر درون‌سرزمینی · Princess Kingdom")]
    [InlineData("مدينة داخلية", true, "روما", true, "مدينة داخلية · روما")]
    [InlineData("Inland town", false, "Rome", false, "Inland town · Rome")]
    [InlineData("", false, "Rome", false, "Rome")]
    public void Texts_joined_in_display_form_read_in_order(string first, bool firstReversed, string second, bool secondReversed, string reads)
    {
        string line = BidiText.JoinDisplayed(firstReversed ? BidiText.Reverse(first) : first, " · ", secondReversed ? BidiText.Reverse(second) : second);
        Assert.Equal(reads, BidiText.HasArabic(line) ? BidiText.Reverse(line) : line);
    }

    [Fact]
    public void A_line_without_Arabic_letters_is_one_run_as_it_is()
    {
        Assert.Equal([new TextRun("Year: 100% - 5", false)], BidiText.Runs("Year: 100% - 5"));
    }
}
