using Orbis.Core.Ui;

namespace Orbis.Core.Game;

// The observer's way to the global map: the switch beside the stop control, the five rows over the
// ordinary map, and the map panel standing in for the ordinary one while it is switched on.
public sealed partial class MainScene
{
    /// <summary>The observer's switch between the ordinary map and the global map; its picture is tinted green while the global map shows.</summary>
    public readonly Button btn_observeGlobalMap = new("btn_observeGlobalMap") { Visible = false, FontSize = 17 };

    private void BuildObserverGlobalMap(Widget ui)
    {
        var observe = GOR.Observe;
        var map = GOR.GUIGlobalMap;
        ui.Add(btn_observeGlobalMap).Place(new Anchor(0.5f, 1), 100, -130, 180, 52);
        btn_observeGlobalMap.Add(observe.img_btnGlobalMap).Stretch(4, 4, 4, 4);
        observe.img_btnGlobalMap.Tint = UiColor.FromUnit(1, 1, 1, 0.41f);
        btn_observeGlobalMap.Clicked += GOR.AIComplete.ObserveMapSwitch;
        map.ObserverClosed += GOR.AIComplete.ObserveMapSwitch;
        // The switch reads as pressed while the global map shows.
        map.ObserverShownChanged += shown => btn_observeGlobalMap.Style = shown ? ButtonStyle.Primary : ButtonStyle.Normal;
        texts.Bind(btn_observeGlobalMap, "main.world");
        texts.BindTooltip(btn_observeGlobalMap, "main.tip.world");
        ui.Add(map.ui_observeRanking).Place(Anchor.TopRight, -250, 66, 242, 5 * 30 + 4 * 2 + 12);
        // The switch hides the five rows while the global map shows and brings them back after; the map itself is entry 0.
        observe.ui_GlobalMap[0] = map.goGlobalDomain;
        for (int i = 0; i < GUIGlobalMapRows; i++) observe.ui_GlobalMap[i + 1] = map.ui_observeRow[i];
    }

    private const int GUIGlobalMapRows = Panels.GUIGlobalMap.RankRows;

    /// <summary>Once the mode is known: only the observer has the rows.</summary>
    private void ShowObserverGlobalMap()
    {
        bool watching = GOR.iGameMode == 2;
        GOR.GUIGlobalMap.ui_observeRanking.Visible = watching;
        if (watching) GOR.GUIGlobalMap.RankObserver();
    }

    /// <summary>The switch stands beside Stop while the turns run; a stopped observer opens the map with World in the bar.</summary>
    private void FollowObserver() =>
        btn_observeGlobalMap.Visible = GOR.iGameMode == 2 && (GOR.Observe.ui_btnBottomOBSStop.Visible || GOR.AIComplete.iMapShowType == 1);
}
