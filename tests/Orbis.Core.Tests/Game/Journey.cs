using System.Numerics;
using Orbis.Core.Cli;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Localisation;
using Orbis.Core.Machine;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Game;

/// <summary>
/// A game of the packaged world made as <c>orbis new</c> makes it, played through the real main
/// scene on a virtual clock: every step is a player's click or key, the computer turn's waits are
/// skipped, and after every step the player must still have a way out of whatever is shown.
/// </summary>
internal sealed class Journey : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbis-journey-" + Guid.NewGuid().ToString("N"));
    private RecordingSceneHost host = new();
    private int completed, reportsClosed;

    public Journey(string[] newGame, ulong seed = 1, params string[] sql) : this(null, newGame, seed, sql)
    {
    }

    /// <summary>A journey in the interface language of <paramref name="strings"/>.</summary>
    public Journey(UiStrings? strings, string[] newGame, ulong seed = 1, params string[] sql)
    {
        this.strings = strings;
        Directory.CreateDirectory(folder);
        var output = new StringWriter();
        int code = OrbisCli.Run(["new", .. newGame, "--seed", "1", "--data", folder], output, output);
        Assert.True(code == 0, output.ToString());
        using (var ise = new ISE(folder))
        {
            ise.DBConnection();
            foreach (string s in sql) ise.DBCN(s);
        }
        random = new SeededRandom(seed);
        Scene = Open();
    }

    private readonly SeededRandom random;

    private readonly UiStrings? strings;

    private MainScene Open()
    {
        host = new RecordingSceneHost();
        var scene = new MainScene(new SceneServices
        {
            DataFolder = folder,
            Assets = DirectoryAssets.Default(),
            Preferences = new JsonFilePreferences(Path.Combine(folder, DataFolder.SettingsFile)),
            Host = host,
            Clock = Clock,
            Random = random,
            Strings = strings ?? UiStrings.LoadEmbedded(),
        });
        scene.GOR.AIComplete.TurnCompleted += () => completed++;
        scene.Ui.Resize(1280, 720);
        scene.WaitForPictures();
        Scene = scene;
        Frame();
        DeadEnds.AssertWayOut(Scene, "the game opened");
        return scene;
    }

    /// <summary>Continues the slot in a fresh main scene, as Continue in the start menu does after Menu.</summary>
    public void Reopen()
    {
        Scene.Dispose();
        Open();
    }

    public VirtualClock Clock { get; } = new();

    public MainScene Scene { get; private set; } = null!;

    public GOR GOR => Scene.GOR;

    public UiRoot Ui => Scene.Ui;

    /// <summary>Computer turns completed since the game opened.</summary>
    public int TurnsCompleted => completed;

    /// <summary>The scene that was asked for last (the start menu after Menu).</summary>
    public string? LoadedScene => host.LoadedScene;

    private Scheduler Scheduler => (Scheduler)GOR.Scheduler;

    /// <summary>One frame of the window: a sixtieth of a second passes and the scene updates.</summary>
    public void Frame(double seconds = 1 / 60.0)
    {
        Clock.Advance(seconds);
        Scene.Update();
    }

    /// <summary>Does one step of the player, lets whatever it started run out, and checks the way out.</summary>
    public void Step(string name, Action act)
    {
        act();
        Settle();
        DeadEnds.AssertWayOut(Scene, name);
    }

    /// <summary>Skips the waits of the running steps until none is left (the observer's chain runs until stopped).</summary>
    public void Settle()
    {
        if (GOR.iGameMode != 2 || GOR.AIComplete.iObserveStop == 1) Scheduler.RunUntilIdle();
        Frame();
    }

    public bool Clickable(Widget w) => Ui.WhyNotClickable(w) is null;

    public bool Clickable(string name) => Ui.IsClickable(name);

    /// <summary>Ends the turn with the control or with Enter, and plays until the turn has been handed back.</summary>
    public void EndTurn(bool withEnter)
    {
        int before = completed;
        Step("end turn", () =>
        {
            if (withEnter) Ui.KeyDown(Key.Enter);
            else Ui.Click("btn_endTurn");
        });
        Assert.True(completed == before + 1 || GOR.SYS.iGameStatus != 0, "the turn did not complete");
        AssertSlotSound("after the turn of " + GOR.text_playerDateShow.Text);
    }

    public void AssertSlotSound(string when)
    {
        var problems = GameCheck.Run(Scene.ISE);
        Assert.True(problems.Count == 0, when + ": " + string.Join("; ", problems));
    }

    /// <summary>Closes what the turn shows: the war report, messages and the hot-seat hand-over, each its own way.</summary>
    public void DismissAll(int turn)
    {
        for (int guard = 0; guard < 10; guard++)
        {
            var report = GOR.ui_situation;
            if (report.VisibleInTree)
            {
                // The report closes every way a player may try, and closing it changes nothing of the game.
                // (Compared for the first few reports: a dump of the whole world is slow.)
                string? before = reportsClosed++ < 4 ? Orbis.Core.Db.DbDump.Of(Scene.ISE) : null;
                Step("close the war report", () =>
                {
                    switch (turn % 4)
                    {
                        case 0: Ui.Click("btn_situationOK"); break;
                        case 1: Ui.Click("btn_situationClose"); break;
                        case 2: Ui.KeyDown(Key.Escape); break;
                        default: Ui.KeyDown(Key.Enter); break;
                    }
                });
                Assert.False(report.Visible, "the war report stayed open");
                Assert.True(before is null || before == Orbis.Core.Db.DbDump.Of(Scene.ISE), "closing the war report changed the game");
                continue;
            }
            var events = GOR.HistoryMain.obj_EventPanel;
            if (events.VisibleInTree)
            {
                // Every page is read on some turns, the panel is closed at once on others; then the report of the turn comes back.
                bool reported = GOR.HistoryMain.iWarSituation == 1;
                for (int page = 0; turn % 2 == 0 && events.NextPage.Visible && page < 20; page++)
                    Step("next event page", () => Ui.Click("btn_EventTextNext"));
                Step("close the event", () =>
                {
                    switch (turn % 4)
                    {
                        case 0: Ui.Click("btn_EventOK"); break;
                        case 1: Ui.Click("btn_EventClose"); break;
                        case 2: Ui.KeyDown(Key.Escape); break;
                        default: while (events.Visible) Ui.KeyDown(Key.Enter); break;
                    }
                });
                Assert.False(events.Visible, "the event panel stayed open");
                Assert.True(!reported || GOR.ui_situation.Visible || GOR.iGameMode == 3, "the war report did not come back after the event");
                continue;
            }
            if (GOR.ui_msg.VisibleInTree)
            {
                Step("close the message", () => Ui.Click(GOR.ui_msg.Buttons.Last().Name));
                continue;
            }
            if (GOR.goHotSeatPlayerInfo.VisibleInTree)
            {
                Step("take the seat", () => Ui.Click("btn_hotSeatStart"));
                continue;
            }
            return;
        }
        Assert.Fail("something the turn showed would not close");
    }

    /// <summary>Opens each panel of the bottom bar that can be clicked and closes it again, with its button or Escape.</summary>
    public void VisitPanels(int turn)
    {
        (string Open, Widget Panel, string Close)[] panels =
        [
            ("btn_policy", GOR.GUIPolicy.ui_policy, "btn_policyClose"),
            ("btn_armament", GOR.GUIArmament.ui_armament, "btn_armamentClose"),
            ("btn_alliance", GOR.GUIAlliance.ui_alliance, "btn_allianceClose"),
            ("btn_countries", GOR.GUIListItem.ui_goCountryList, "btn_countryListClose"),
            ("goColonialManage", GOR.GUIColony.ui_colony, "btn_colonyClose"),
            ("btn_globalMap", GOR.GUIGlobalMap.goGlobalDomain, "btn_globalClose"),
            ("btn_victory", Scene.Statistics.ui_statistics, "btn_statsClose"),
        ];
        foreach (var (open, panel, close) in panels)
        {
            if (!Clickable(open)) continue;
            Step("open " + open, () => Ui.Click(open));
            Assert.True(panel.Visible, open + " opened nothing");
            Step("close " + panel.Name, () =>
            {
                if (turn % 2 == 0) Ui.Click(close);
                else Ui.KeyDown(Key.Escape);
            });
            Assert.False(panel.Visible, panel.Name + " stayed open");
            Assert.True(Clickable("btn_endTurn"), "End turn is not clickable after " + panel.Name + " closed: " + Ui.WhyNotClickable(Scene.btn_endTurn));
        }
        if (Clickable("btn_territories"))
        {
            Step("territories off", () => Ui.Click("btn_territories"));
            Step("territories on", () => Ui.Click("btn_territories"));
        }
    }

    /// <summary>Goes to an idle army with its button, selects it on the map and moves it with a double click nearby.</summary>
    public bool MoveIdleArmy()
    {
        if (!Clickable(GOR.MAP.goPlayerFreeArmy)) return false;
        Step("go to the idle army", () => Ui.Click("goPlayerFreeArmy"));
        var icon = ArmyIcons().FirstOrDefault(i => i.Name.StartsWith('A') && i.CountryID == GOR.iPlayerCountryID[0]);
        if (icon is null) return false;
        var p = ScreenOf(icon);
        Step("select the army", () => ClickAt(p));
        if (GOR.iMapMode != 2) return false;
        foreach (var (dx, dy) in new[] { (60, 0), (-60, 0), (0, 60), (0, -60), (40, 40), (-40, -40) })
        {
            var target = p + new Vector2(dx, dy);
            if (Ui.HitTest(target.X, target.Y) != Scene.Surface) continue;
            Step("double-click beside the army", () => DoubleClickAt(target));
            if (GOR.ui_msg.Visible) Step("close the refusal", () => Ui.Click(GOR.ui_msg.Buttons.Last().Name));
            if (!Clickable(GOR.btn_actEditDBlclickTrue)) continue;
            Step("confirm the move", () => Ui.Click("btn_actEditDBlclickTrue"));
            if (GOR.ui_msg.Visible) Step("close the message", () => Ui.Click(GOR.ui_msg.Buttons.Last().Name));
            return true;
        }
        if (Clickable("btn_actEditQuit")) Step("leave the army", () => Ui.Click("btn_actEditQuit"));
        return false;
    }

    public IEnumerable<MapIcon> ArmyIcons() =>
        GOR.MAP.go_mapUnit.Where(u => u is not null).SelectMany(u => u.Children).OfType<MapIcon>().Where(i => i.Visible && i.Kind == MapIconKind.Army);

    public Vector2 ScreenOf(MapIcon icon) => Scene.Camera!.SceneToScreen(icon.WorldPosition);

    public void ClickAt(Vector2 p)
    {
        Ui.PointerMove(p.X, p.Y);
        Ui.PointerDown(p.X, p.Y);
        Ui.PointerUp(p.X, p.Y);
    }

    public void DoubleClickAt(Vector2 p)
    {
        ClickAt(p);
        Frame(0.05);
        ClickAt(p);
    }

    public void Dispose()
    {
        Scene.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the system is left in the temporary folder.
        }
    }
}
