using Orbis.Core.Stats;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

// How close victory is, on the summary bar, and the ways into the Statistics panel: that figure
// and the button of the menu bar.
public sealed partial class MainScene
{
    /// <summary>The countries left to win; a click opens the Statistics panel.</summary>
    public Button btn_victory = new("btn_victory") { Style = ButtonStyle.Quiet, FontSize = 17 };

    /// <summary>Opens the Statistics panel from the menu bar.</summary>
    public Button btn_statistics = new("btn_statistics");

    /// <summary>The last count shown, or null before the first refresh (or without a country to count for).</summary>
    public VictoryCount? Victory { get; private set; }

    private void BuildVictoryFigure(Widget bar)
    {
        bar.Add(btn_victory).At(650, 4, 150, 40);
        btn_victory.Clicked += Statistics.Open;
        btn_statistics.Clicked += Statistics.Open;
        texts.Bind(btn_statistics, "stats.title");
        texts.BindTooltip(btn_statistics, "main.tip.statistics");
        texts.Add(_ => ShowVictory());
        GOR.IniMain.DataShown += ShowVictory;
    }

    /// <summary>Counts again for the country the win rule looks at and writes the figure and its explanation.</summary>
    private void ShowVictory()
    {
        var s = Services.Strings;
        Victory = ISE.IsOpen ? VictoryCount.Of(ISE, "Country_Mode" + GOR.Mode, Statistics.Reference) : null;
        // The alliance class of the campaign takes this place on the bar when it shows.
        btn_victory.Visible = Victory is not null && !GOR.ui_GameClass.Visible;
        if (Victory is not { } v) return;
        btn_victory.Text = s.Format("victory.figure", v.Left);
        string why = v.InAlliance ? s.Format("victory.tip.alliance", v.Outside, v.OutsideAlliance) : s.Format("victory.tip", v.Outside);
        btn_victory.Tooltip = why + "\n" + s["victory.tip.open"];
    }
}
