/*
 * Checks that a focused button stops answering keys, and loses the focus, once a visible panel
 * stretched over it hides it.
 */
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

public class FocusTests
{
    [Fact]
    public void A_focused_button_that_a_cover_now_hides_takes_no_keys()
    {
        var ui = new UiRoot();
        var button = ui.Add(new Button("btn_endTurn", "End turn"));
        button.At(10, 10, 100, 40);
        var cover = ui.Add(new Panel("cover", PanelStyle.Flat) { Visible = false });
        cover.Stretch();
        int pressed = 0;
        button.Clicked += () => pressed++;
        ui.Click("btn_endTurn");
        Assert.Equal(1, pressed);
        ui.KeyDown(Key.Enter);
        Assert.Equal(2, pressed);
        // One click and one Enter have made the count 2; either key getting through would raise
        // it.
        cover.Visible = true;
        ui.KeyDown(Key.Enter);
        ui.KeyDown(Key.Space);
        Assert.Equal(2, pressed);
        Assert.Null(ui.FocusedWidget);
    }
}
