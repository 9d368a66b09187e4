/*
 * Opens the command panel and the heritage panel in turn and closes each by its button and by
 * Escape, expecting the panel and the full-screen blocker to vanish together.
 */
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Military;

/// <summary>The panels a map click opens close again with their × and with Escape, and take their blocker with them.</summary>
public class PanelCloseTests
{
    /// <summary>
    /// Each row gives the panel, its close button, and whether Escape is pressed instead of that
    /// button.
    /// </summary>
    public static TheoryData<string, string, bool> Panels => new()
    {
        { "ui_milCommand", "btn_milCommandPanelClose", false },
        { "ui_milCommand", "btn_milCommandPanelClose", true },
        { "ui_Heritage", "btn_HeritageClose", false },
        { "ui_Heritage", "btn_HeritageClose", true },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_closes_with_its_button_and_with_Escape(string panel, string close, bool escape)
    {
        using var h = new ArmyHarness();
        if (panel == "ui_milCommand") h.GOR.GUIMilCommand.Open();
        else
        {
            // ShowData is called directly here, without a map click, so the test raises the
            // blocker itself; otherwise the final check on it would prove nothing.
            h.GOR.goColFullScreen.Visible = true;
            h.GOR.GUIHeritage.ShowData("", 1);
        }
        Assert.True(h.Shown(panel));
        if (escape) h.Ui.KeyDown(Key.Escape);
        else h.Click(close);
        Assert.False(h.Shown(panel), panel + " stayed open");
        Assert.False(h.GOR.goColFullScreen.Visible);
    }
}
