using Orbis.Core.Game;
using Orbis.Core.Platform;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Fixtures;

/// <summary>
/// The check that the main scene never leaves the player stuck: the map's way on (End turn; in the
/// hot seat Play; for the observer Watch or Stop) can be clicked, or a shown panel, dialog or
/// end screen has an enabled close control the pointer can reach. A computer turn under way ends
/// by itself, but the observer's Stop must stay in reach meanwhile.
/// </summary>
public static class DeadEnds
{
    /// <summary>Fails with <paramref name="step"/> and what covers the way on when the player has no way out.</summary>
    public static void AssertWayOut(MainScene scene, string step)
    {
        if (Find(scene) is { } problem) Assert.Fail(step + ": " + problem);
    }

    /// <summary>Null when the player has a way out; otherwise what is shown and what covers the way on.</summary>
    public static string? Find(MainScene scene)
    {
        var ui = scene.Ui;
        var g = scene.GOR;
        var stop = g.Observe.ui_btnBottomOBSStop;
        // The player is leaving: the start menu takes over.
        if (g.ui_loading.Visible) return null;
        bool busy = g.AIOperation.TurnRunning || ((Scheduler)g.Scheduler).PendingCount > 0;
        if (busy)
        {
            bool watching = g.iGameMode == 2 && g.AIComplete.iObserveStop == 0;
            return !watching || ui.WhyNotClickable(stop) is null ? null
                : "the observer's turns run and Stop cannot be clicked: " + ui.WhyNotClickable(stop);
        }
        Widget endTurn = scene.Ui.Find("btn_endTurn");
        foreach (var exit in Exits(scene))
            if (ui.WhyNotClickable(exit) is null) return null;
        var shown = ui.Children.Where(w => w.Visible && w.Name.Length > 0).Select(w => w.Name);
        return "no way out: End turn " + ui.WhyNotClickable(endTurn) + " Shown: " + string.Join(", ", shown) + ".";
    }

    /// <summary>The controls that go on with the game or close what is shown.</summary>
    private static IEnumerable<Widget> Exits(MainScene scene)
    {
        var g = scene.GOR;
        yield return scene.btn_endTurn;
        yield return scene.btn_hotSeatStart;
        yield return g.Observe.ui_btnBottomOBSStop;
        foreach (var w in scene.Ui.Descendants())
        {
            if (!w.VisibleInTree) continue;
            switch (w)
            {
                case Orbis.Core.Turn.WarReport report:
                    yield return report.OK;
                    yield return report.CloseCorner;
                    break;
                case PanelShield { CloseButton: { } close }:
                    yield return close;
                    break;
                case MessageBox box:
                    foreach (var b in box.Buttons) yield return b;
                    break;
            }
        }
        yield return g.GUIPolicy.btn_policyClose;
        yield return scene.Ui.Find("btn_actEditQuit");
        foreach (var end in new[] { g.ui_gameWin, g.ui_gameOver, g.ui_gameEnd })
            yield return scene.Ui.Find(end.Name + "Menu");
    }
}
