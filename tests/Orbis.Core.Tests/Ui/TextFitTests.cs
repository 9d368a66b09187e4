using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

/// <summary>
/// How a one-line text is set into a box too narrow for it. Each character here is 0.6 of the size
/// wide plus one pixel, so widths do not follow the size in proportion, as with whole-pixel glyphs.
/// </summary>
public sealed class TextFitTests
{
    private static float Measure(string s, float px) => s.Length * (0.6f * px + 1);

    private static float LineHeight(float px) => px * 1.38f;

    public static TheoryData<string, float, float, float, string[]> Cases => new()
    {
        // text, box width, box height, size → the lines drawn
        { "Economy", 200, 40, 17, ["Economy"] },
        // A little too wide: smaller, on one line, and truly within the box.
        { "Territories", 110, 40, 17, ["Territories"] },
        // Shrinking to fit would go below the readable size: two lines, broken between the words.
        { "Next city of the realm", 110, 40, 14, ["Next city of", "the realm"] },
        // One word has nowhere to break: it shrinks, and is never cut in two.
        { "Pääkaupunkiseutu", 90, 40, 14, ["Pääkaupunkiseutu"] },
        // No room for a second line: it shrinks.
        { "Next city of the realm", 110, 20, 14, ["Next city of the realm"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_caption_shrinks_or_takes_two_lines_to_fit(string text, float width, float height, float px, string[] expected)
    {
        var (lines, size) = TextFit.Set(text, width, height, px, false, TextFit.ReadablePixels, Measure, LineHeight);
        Assert.Equal(expected, lines);
        Assert.True(size <= px && size >= px * 2 / 3 - 0.01f, $"set at {size} px");
        if (lines.Count == 2) Assert.True(size >= TextFit.ReadablePixels && 2 * LineHeight(size) <= height, $"two lines at {size} px");
        if (size > px * 2 / 3 + 0.01f) Assert.All(lines, l => Assert.True(Measure(l, size) <= width, $"\"{l}\" at {size} px is wider than {width}"));
    }
}
