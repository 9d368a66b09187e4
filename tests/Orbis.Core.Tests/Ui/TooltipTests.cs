using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

/// <summary>A tooltip belongs to what the pointer rests on, and to nothing that has been covered or hidden since.</summary>
public sealed class TooltipTests
{
    [Theory]
    [InlineData("covered")]
    [InlineData("hidden")]
    [InlineData("moved away")]
    public void A_tooltip_goes_when_its_widget_is_no_longer_under_the_pointer(string change)
    {
        double t = 0;
        var ui = new UiRoot(() => t);
        var button = ui.Add(new Button("btn_endTurn", "End turn") { Tooltip = "End your turn" });
        button.At(100, 100, 200, 50);
        var cover = ui.Add(new Panel("cover", PanelStyle.Flat) { Visible = false });
        cover.Stretch();
        ui.Layout();

        ui.PointerMove(150, 120);
        Assert.Null(ui.ActiveTooltip); // not before the pointer has rested a moment
        t += 1;
        Assert.Equal("End your turn", ui.ActiveTooltip);

        switch (change)
        {
            case "covered": cover.Visible = true; break;
            case "hidden": button.Visible = false; break;
            default: ui.PointerMove(600, 500); break;
        }
        ui.Layout();
        t += 1;
        Assert.Null(ui.ActiveTooltip);
    }
}
