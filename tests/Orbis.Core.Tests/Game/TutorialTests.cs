/*
 * Plays the tutorial without a window, in a temporary folder. Open builds a TutorialScene over the
 * test's shared folder and preferences, so a second Open resumes what the first one left. Expect
 * updates the scene and checks which lesson the coach has reached, while Frames moves clock and
 * scene together for actions that take time. Scalar and Nearest query the scene's own database to
 * choose targets and prove changes. Menus are clicked by name, but cities and armies on the map
 * are picked by calling their release handlers directly.
 */
using System.Globalization;
using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Map;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Timing;
using Orbis.Core.Setup;
using Orbis.Core.Game;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Game;

/// <summary>
/// The tutorial played through on the packaged world the way a player does it: every lesson is
/// performed with the controls it points at, and the coach moves on only once it is done.
/// </summary>
public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps tests apart. Within a test the folder outlives each scene, which the
    /// resuming test depends on.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbis-tutorial-" + Guid.NewGuid().ToString("N"));
    private readonly InMemoryPreferences preferences = new();
    private readonly RecordingSceneHost host = new();
    private readonly VirtualClock clock = new();

    private TutorialScene Open()
    {
        var scene = new TutorialScene(new SceneServices
        {
            DataFolder = folder,
            Assets = DirectoryAssets.Default(),
            Preferences = preferences,
            Host = host,
            Clock = clock,
        });
        scene.Ui.Resize(1280, 720);
        scene.Update();
        return scene;
    }

    private static void Frames(TutorialScene scene, double seconds)
    {
        // Small steps with an Update after each let timed work run as it would frame by frame.
        // Rounding in the sum of tenths can add one step.
        for (double t = 0; t < seconds; t += 0.1)
        {
            ((VirtualClock)scene.Main!.Services.Clock).Advance(0.1);
            scene.Update();
        }
    }

    private static void Expect(TutorialScene scene, string key)
    {
        // The coach notices a finished action during Update, so checking the key without it would
        // still find the previous lesson.
        scene.Update();
        Assert.Equal(key, scene.Coach!.Current.Key);
        Assert.Equal(scene.Main!.Services.Strings[key], scene.Coach.text_tutorialCaption.Text);
        Fixtures.DeadEnds.AssertWayOut(scene.Main, key);
    }

    private static long Scalar(TutorialScene scene, string sql)
    {
        // The result lands in the connection's sqlObj, which the next query overwrites, so it is
        // converted at once.
        scene.Main!.ISE.DBCS(sql);
        return SqlValue.ToInt64(scene.Main.ISE.sqlObj);
    }

    /// <summary>The shown army icon of Han nearest a world point.</summary>
    private static MapIcon Nearest(TutorialScene scene, float x, float y)
    {
        var ise = scene.Main!.ISE;
        // Squared distance sorts like distance and needs no root: offsets of 3 and 4 give 25,
        // ahead of 5 and 5 with 50. Armies whose Action is not 0 are left out.
        ise.DBCS("SELECT ID FROM MapArmy_Mode1 where CountryID=234 and Action=0 ORDER BY (x_axis-(" + SqlText.Num(x) + "))*(x_axis-(" + SqlText.Num(x) + "))+(y_axis-(" + SqlText.Num(y) + "))*(y_axis-(" + SqlText.Num(y) + ")) LIMIT 1");
        int id = SqlValue.ToInt32(ise.sqlObj);
        // The army must also have a visible icon. First throws if the map does not show it, so the
        // view has to be near the point asked for.
        return scene.Main.GOR.MAP.go_mapUnit.SelectMany(s => s.Children).OfType<MapIcon>().First(i => i.Visible && i.Kind == MapIconKind.Army && i.Id == id);
    }

    private static void CloseMessages(TutorialScene scene)
    {
        var gor = scene.Main!.GOR;
        // Escape is sent only when a message is open, because otherwise it would close the panel
        // the lesson is using.
        if (gor.ui_msg.Visible) scene.Ui.KeyDown(Key.Escape);
    }

    [Fact]
    public void Every_lesson_is_done_with_the_control_it_points_at_and_the_last_returns_to_the_menu()
    {
        using var scene = Open();
        var main = scene.Main!;
        var gor = main.GOR;
        var coach = scene.Coach!;
        Assert.Equal(TutorialGame.Country, gor.iPlayerCountryID[0]);
        Assert.Equal("Lesson 1 of " + TutorialSteps.All.Count, coach.text_tutorialStep.Text);

        // The map: the frame sits on the zoom button, and any look around counts.
        Expect(scene, "tutorial.step.map");
        Assert.True(coach.ui_tutorialHighlight.Visible);
        Assert.True(coach.ui_tutorialHighlight.Bounds.Contains(main.btn_zoomIn.Bounds.X + 2, main.btn_zoomIn.Bounds.Y + 2));
        // The highlight lies over the button yet must let the pointer through, or the lesson could
        // not be done with the control it frames.
        Assert.Equal("btn_zoomIn", scene.Ui.HitTest(main.btn_zoomIn.Bounds.X + 5, main.btn_zoomIn.Bounds.Y + 5)?.Name);
        scene.Ui.KeyDown(Key.Left);

        Expect(scene, "tutorial.step.minimap");
        scene.Ui.Click("btn_region5");

        Expect(scene, "tutorial.step.city");
        scene.Ui.Click("btn_capital");
        int capital = (int)Scalar(scene, "SELECT CityID FROM Map_Mode1 where CountryID=234 and Capital=1");
        // The handler takes the city's ID as text and stands in for a click on its icon.
        gor.EvenBuild.OnCityReleased(capital.ToString(CultureInfo.InvariantCulture));

        Expect(scene, "tutorial.step.recruit");
        // The value is read before and after the click, so the lesson is shown to change the game
        // and not just the toggle.
        long recruit = Scalar(scene, "SELECT Recruit FROM Map_Mode1 where CityID=" + capital);
        scene.Ui.Click("toggle_cityRecruit");
        Assert.NotEqual(recruit, Scalar(scene, "SELECT Recruit FROM Map_Mode1 where CityID=" + capital));

        Expect(scene, "tutorial.step.policy");
        scene.Ui.Click("btn_cityInfoClose");
        scene.Ui.Click("btn_policy");
        scene.Update();
        long ratio = Scalar(scene, "SELECT LGDP FROM Country_Mode1 where CountryID=234");
        // Picks the choice that is not in force, so the click is a real change whatever the
        // starting policy is.
        scene.Ui.Click(ratio == 0 ? "toggle_playerRatio1" : "toggle_playerRatio0");
        CloseMessages(scene);
        scene.Update();
        Assert.Equal("tutorial.step.policy", coach.Current.Key); // not done while the panel is open
        scene.Ui.KeyDown(Key.Escape);

        Expect(scene, "tutorial.step.armament");
        scene.Ui.Click("btn_armament");
        scene.Update();
        // Not every slot need offer an upgrade, so up to six are tried until the coach moves on.
        // Slots that cannot be clicked are skipped, and the back button returns to the list for
        // the next one.
        for (int slot = 0; slot < 6 && coach.Current.Key == "tutorial.step.armament"; slot++)
        {
            if (!scene.Ui.IsClickable("imgArmamentUPCBTn" + slot)) continue;
            scene.Ui.Click("imgArmamentUPCBTn" + slot);
            if (scene.Ui.IsClickable("btnArmamentUpgradeOK"))
            {
                scene.Ui.Click("btnArmamentUpgradeOK");
                if (gor.ui_msgSelect.Visible) scene.Ui.KeyDown(Key.Enter);
            }
            CloseMessages(scene);
            scene.Update();
            if (scene.Ui.IsClickable("btnArmamentUPBack")) scene.Ui.Click("btnArmamentUPBack");
        }
        Expect(scene, "tutorial.step.march");
        scene.Ui.Click("btn_armamentClose");
        scene.Ui.Click("goPlayerFreeArmy");
        gor.EvenArmy.OnArmyReleased(Nearest(scene, gor.MAP.fMapX, gor.MAP.fMapY));
        Assert.Equal(2, gor.iMapMode);
        // Some neighbouring points may be no valid goal, so four directions are tried, 60 map
        // units from the centre, until the confirm button appears.
        foreach (var step in new[] { new Vector2(60, 0), new Vector2(-60, 0), new Vector2(0, 60), new Vector2(0, -60) })
        {
            gor.EvenDblclickMove.OnMapDoubleClick(new Vector2(gor.MAP.fMapX, gor.MAP.fMapY) + step);
            CloseMessages(scene);
            if (gor.btn_actEditDBlclickTrue.Visible) break;
        }
        scene.Update();
        scene.Ui.Click("btn_actEditDBlclickTrue");

        Expect(scene, "tutorial.step.attack");
        scene.Ui.Click("btn_tutorialShow");
        int tribe = TutorialGame.TribeCity(main.ISE);
        var byTribe = TutorialGame.ArmyByTribe(main.ISE)!.Value;
        Assert.Equal((byTribe.X, byTribe.Y), (gor.MAP.fMapX, gor.MAP.fMapY));
        // The map has just jumped to the army beside the tribe. This Update places the icons there
        // before Nearest looks for one.
        main.Update();
        gor.EvenArmy.OnArmyReleased(Nearest(scene, byTribe.X, byTribe.Y));
        gor.EvenBuild.OnCityReleased(tribe.ToString(CultureInfo.InvariantCulture));
        scene.Update();
        scene.Ui.Click("btn_actEditClickTrue");
        Frames(scene, 3);
        CloseMessages(scene);

        Expect(scene, "tutorial.step.endturn");
        scene.Ui.Click("btn_endTurn");
        // At most 400 rounds of 0.5, about 200 virtual seconds. Messages and the situation report
        // are closed along the way, as the turn may wait on them.
        for (int i = 0; i < 400 && coach.Current.Key == "tutorial.step.endturn"; i++)
        {
            Frames(scene, 0.5);
            CloseMessages(scene);
            if (scene.Ui.IsClickable("btn_situationOK")) scene.Ui.Click("btn_situationOK");
        }

        Expect(scene, "tutorial.step.alliances");
        Assert.True(coach.btn_tutorialNext.Visible);
        scene.Ui.Click("btn_tutorialNext");
        Expect(scene, "tutorial.step.world");
        scene.Ui.Click("btn_tutorialNext");
        Assert.Equal("Start", host.LoadedScene);
        // A stored step equal to the number of lessons means finished, the value the restart test
        // sets by hand.
        Assert.Equal(TutorialSteps.All.Count, preferences.GetInt(TutorialGame.StepSetting, 0));
        // The player's own games and settings never saw the tutorial.
        Assert.False(File.Exists(Path.Combine(folder, ISE.FileName)));
        Assert.False(preferences.HasKey("GameMode"));
    }

    [Fact]
    public void Leaving_keeps_the_lesson_and_the_game_and_a_finished_tutorial_starts_over()
    {
        using (var scene = Open())
        {
            scene.Ui.KeyDown(Key.Left);
            scene.Update();
            scene.Ui.Click("btn_region5");
            scene.Update();
            scene.Ui.Click("btn_tutorialLeave");
            Assert.Equal("Start", host.LoadedScene);
        }
        using (var scene = Open())
        {
            Assert.Equal("tutorial.step.city", scene.Coach!.Current.Key);
            Assert.True(scene.Coach.ui_tutorialHighlight.Visible);
            // 7 marks this game: seeing it after reopening proves the database was kept, and its
            // absence later proves a new game was made.
            scene.Main!.ISE.DBCN("UPDATE Country_Mode1 SET Money=7 where CountryID=234");
        }
        using (var scene = Open())
            Assert.Equal("7", scene.Main!.GOR.text_playerMoney.Text);
        preferences.SetInt(TutorialGame.StepSetting, TutorialSteps.All.Count);
        using (var scene = Open())
        {
            Assert.Equal("tutorial.step.map", scene.Coach!.Current.Key);
            Assert.NotEqual("7", scene.Main!.GOR.text_playerMoney.Text);
        }
    }

    public void Dispose()
    {
        // Pooled SQLite connections keep the file open after they are closed, which can block
        // deletion, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // A folder that still cannot be deleted must not fail a test that passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
