/*
 * Checks which side the event page's buttons and cross take for left-to-right and right-to-left
 * languages. The test attaches a panel to the embedded texts, switches the language, shows a page
 * and lays out the root. The bounds it compares are valid only after that layout.
 */
using Orbis.Core.History;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.History;

/// <summary>The event page laid out for the direction the player's language reads in.</summary>
public sealed class EventPanelMirrorTests
{
    [Theory]
    [InlineData("English", false)]
    [InlineData("Arabic", true)]
    [InlineData("Persian", true)]
    [InlineData("Thai", false)]
    public void The_page_turns_and_closes_on_the_side_the_language_ends_its_lines(string language, bool mirrored)
    {
        var strings = UiStrings.LoadEmbedded();
        using var texts = new TextBindings(strings);
        var root = new UiRoot();
        root.Resize(1024, 600);
        var panel = root.Add(new EventPanel());
        panel.BindTexts(texts);
        // The language changes while the panel is up, as from the settings: it follows at once.
        strings.SetLanguage("English");
        strings.SetLanguage(language);
        panel.Year = 1;
        panel.ShowPage(0, "…");
        panel.Visible = true;
        root.Layout();

        var sheet = panel.Sheet.Bounds;
        var next = panel.NextPage.Bounds;
        var ok = panel.OK.Bounds;
        var cross = panel.CloseCorner.Bounds;
        var title = panel.Title.Bounds;
        // Comparing with the flag tests both ways: a mirrored page has next left of OK and the
        // cross in the left half, and the others must not.
        Assert.Equal(mirrored, next.X < ok.X);
        Assert.Equal(mirrored, cross.CenterX < sheet.CenterX);
        Assert.False(Overlap(title, cross), "the title runs under the cross");
        Assert.True(next.Bottom <= sheet.Bottom && ok.Bottom <= sheet.Bottom);
        Assert.True(Math.Abs(next.Y - ok.Y) < 0.5f, "both buttons sit on one line");
    }

    /// <summary>
    /// Both shared extents must exceed zero, so boxes that merely touch, such as 0 to 10 and 10 to
    /// 20, do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > 0 && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > 0;
}
