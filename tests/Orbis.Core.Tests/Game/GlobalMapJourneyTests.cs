using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Game;

/// <summary>The global map played through the main scene: the observer's switch while the turns run, the replay from the end panel.</summary>
public sealed class GlobalMapJourneyTests
{
    [Fact]
    public void The_end_panel_replays_the_borders_and_stays_behind_the_map_when_it_closes()
    {
        using var j = new Journey(["--mode", "1", "--country", "3"]);
        j.EndTurn(withEnter: false);
        j.DismissAll(1);
        j.EndTurn(withEnter: false);
        j.DismissAll(2);
        j.GOR.ui_gameEnd.Visible = true;
        j.GOR.goColFullScreen.Visible = true;
        var map = j.GOR.GUIGlobalMap;

        j.Ui.Click("ui_gameEndReplay");
        Assert.True(map.goGlobalDomain.Visible);
        // A second later the map is filled and the replay runs through the two years played.
        j.Frame(1.05);
        j.Frame();
        Assert.True(map.Playing);
        Assert.Equal(2, map.slider_replayYear.Max);
        Assert.NotNull(map.ReplayYear);
        for (int frame = 0; frame < 200 && map.Playing; frame++) j.Frame(0.1);
        Assert.False(map.Playing);
        Assert.Null(map.ReplayYear);

        j.Step("close", () => j.Ui.KeyDown(Key.Escape));
        Assert.False(map.goGlobalDomain.Visible);
        Assert.True(j.GOR.ui_gameEnd.Visible && j.GOR.goColFullScreen.Visible, "the end panel lost its cover");
        Assert.True(j.Clickable("ui_gameEndMenu"));
    }

    [Fact]
    public void During_Watch_the_switch_shows_the_global_map_which_follows_the_turns_and_Stop_gives_the_map_back()
    {
        using var j = new Journey(["--mode", "2"]);
        var map = j.GOR.GUIGlobalMap;
        var observe = j.GOR.Observe;
        Assert.True(map.ui_observeRanking.Visible);
        Assert.NotEqual("", map.text_countryNameVM[0].Text);

        j.Step("watch", () => j.Ui.Click("btn_endTurn"));
        j.Frame(0.5);
        j.Step("to the global map", () => j.Ui.Click("btn_observeGlobalMap"));
        Assert.Equal(1, j.GOR.AIComplete.iMapShowType);
        Assert.True(map.goGlobalDomain.Visible);
        Assert.Equal(UiColor.FromUnit(0, 1, 0, 0.41f), observe.img_btnGlobalMap.Tint);
        Assert.All(map.ui_observeRow, r => Assert.False(r.Visible));
        // The stop control and the switch stay free beside the map while the turns run.
        Assert.True(j.Clickable("ui_btnBottomOBSStop"), j.Ui.ClickProblem("ui_btnBottomOBSStop"));
        Assert.True(j.Clickable("btn_observeGlobalMap"));
        Assert.Contains(map.goGlobalGMap.Shapes, s => s.Fill.A > 0);

        // A completed turn recolours the map it shows.
        int turns = j.TurnsCompleted;
        foreach (var s in map.goGlobalGMap.Shapes) s.Fill = UiColor.Transparent;
        for (int frame = 0; frame < 10_000 && j.TurnsCompleted == turns; frame++) j.Frame(0.25);
        Assert.True(j.TurnsCompleted > turns);
        Assert.Contains(map.goGlobalGMap.Shapes, s => s.Fill.A > 0);
        Assert.True(map.goGlobalDomain.Visible);

        // Escape gives the ordinary map back as the switch does; the switch brings the global map again.
        j.Step("Escape", () => j.Ui.KeyDown(Key.Escape));
        Assert.Equal(0, j.GOR.AIComplete.iMapShowType);
        Assert.False(map.goGlobalDomain.Visible);
        j.Step("to the global map once more", () => j.Ui.Click("btn_observeGlobalMap"));
        Assert.True(map.goGlobalDomain.Visible);
        j.Step("back to the map", () => j.Ui.Click("btn_observeGlobalMap"));
        Assert.Equal(0, j.GOR.AIComplete.iMapShowType);
        Assert.False(map.goGlobalDomain.Visible);
        Assert.All(map.ui_observeRow, r => Assert.True(r.Visible));
        Assert.Equal(UiColor.FromUnit(1, 1, 1, 0.41f), observe.img_btnGlobalMap.Tint);

        // Stop while the global map shows: the ordinary map comes back, and Watch once the turn is done.
        j.Step("to the global map again", () => j.Ui.Click("btn_observeGlobalMap"));
        j.Step("stop", () => j.Ui.Click("ui_btnBottomOBSStop"));
        Assert.Equal(0, j.GOR.AIComplete.iMapShowType);
        Assert.False(map.goGlobalDomain.Visible);
        for (int frame = 0; frame < 10_000 && !j.Clickable("btn_endTurn"); frame++) j.Frame(0.25);
        Assert.True(j.Clickable("btn_endTurn"));

        // Stopped, the switch goes; World in the bar opens the map as for a player.
        Assert.False(j.Scene.btn_observeGlobalMap.Visible);
        j.Step("World from the bottom bar", () => j.Ui.Click("btn_globalMap"));
        Assert.True(map.goGlobalDomain.Visible);
        j.Step("close", () => j.Ui.KeyDown(Key.Escape));
        Assert.False(map.goGlobalDomain.Visible);
        Assert.True(j.Clickable("btn_endTurn"));
    }
}
