using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Game;

/// <summary>
/// The page arrows of the paged panels. The panels keep their left-to-right layout in Arabic and
/// Persian (columns, flags and buttons where they are in English), so their pagers do too: the
/// arrow pointing left stands on the left and goes back a page, drawn as typed and not turned round
/// with a right-to-left line.
/// </summary>
public sealed class PagerDirectionTests
{
    /// <summary>Each pager: the control that opens its panel, a control to click on it first, its arrows and its page label.</summary>
    private static readonly (string Open, string? Then, string Prev, string Next, string Page)[] Pagers =
    [
        ("btn_alliance", null, "btn_alliancePrev", "btn_allianceNext", "text_alliancePage"),
        ("btn_countries", null, "ui_goCountryListPrev", "ui_goCountryListNext", "text_page"),
        ("btn_globalMap", "btn_globalByAlliance", "btn_rankPrev", "btn_rankNext", "text_rankPage"),
    ];

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    [InlineData("Persian")]
    public void The_left_arrow_goes_back_a_page_in_every_language(string language)
    {
        var strings = UiStrings.LoadEmbedded();
        strings.SetLanguage(language);
        using var j = new Journey(strings, ["--mode", "0", "--country", "234"]);
        using var english = new Journey(["--mode", "0", "--country", "234"]);
        foreach (var (open, then, prev, next, page) in Pagers)
        {
            var (p, n, label) = Open(j, open, then, prev, next, page);
            var (ep, en, elabel) = Open(english, open, then, prev, next, page);
            string where = language + ", " + prev;
            Assert.True(p.Bounds.Right <= label.Bounds.X && label.Bounds.Right <= n.Bounds.X, where + ": the arrows stand either side of the page, back on the left");
            Assert.Equal((ep.Bounds, en.Bounds), (p.Bounds, n.Bounds));
            foreach (var (arrow, text) in new[] { (p, "<"), (n, ">") })
            {
                Assert.Equal(text, arrow.Text);
                Assert.Equal([new TextRun(text, false)], BidiText.Runs(arrow.Text));
            }
            Assert.Equal(elabel.Text, label.Text);
            Assert.StartsWith("1/", Page(label), StringComparison.Ordinal);
            Assert.NotEqual("1/1", Page(label));
            j.Ui.Click(next);
            j.Frame();
            Assert.StartsWith("2/", Page(label), StringComparison.Ordinal);
            j.Ui.Click(prev);
            j.Frame();
            Assert.StartsWith("1/", Page(label), StringComparison.Ordinal);
            j.Ui.KeyDown(Key.Escape, KeyModifiers.None);
            english.Ui.KeyDown(Key.Escape, KeyModifiers.None);
            j.Settle();
            english.Settle();
        }
    }

    /// <summary>"1/2" whether the label sets its slash with spaces or without.</summary>
    private static string Page(Label label) => label.Text.Replace(" ", "", StringComparison.Ordinal);

    private static (Button Prev, Button Next, Label Page) Open(Journey j, string open, string? then, string prev, string next, string page)
    {
        j.Ui.Click(open);
        // The world map fills its ranking a moment after it opens.
        for (int i = 0; i < 120; i++) j.Frame();
        if (then is not null)
        {
            j.Ui.Click(then);
            j.Frame();
        }
        j.Ui.Layout();
        Assert.True(j.Clickable(next), next + " cannot be clicked");
        var back = j.Ui.Find<Button>(prev);
        // The page label beside the arrows: the armament panel has a label of the same name.
        return (back, j.Ui.Find<Button>(next), back.Parent!.Find<Label>(page));
    }
}
