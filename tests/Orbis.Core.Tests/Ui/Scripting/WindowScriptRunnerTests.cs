/*
 * Plays window scripts against a small interface built by World and checks what arrives at its
 * widgets. Runner parses the text, Play calls Step once a frame and moves Now forward, and UiRoot
 * reads that same Now, so waits and tooltips run on simulated time. Widgets and handlers append to
 * the shared Seen list, whose order matters. Play stops when the runner is finished, has a
 * Failure, or the frames are used up; it asserts nothing itself, so the tests judge the outcome
 * afterwards.
 */
using System.Globalization;
using Orbis.Core.Ui;
using Orbis.Core.Ui.Scripting;

namespace Orbis.Core.Tests.Ui.Scripting;

/// <summary>A script's steps reach the interface as the mouse and keyboard would, one a frame, waiting on the clock.</summary>
public sealed class WindowScriptRunnerTests
{
    /// <summary>A widget that writes down what the pointer and the keys did to it.</summary>
    private sealed class Probe(List<string> seen) : Widget("probe")
    {
        /// <summary>
        /// Stays true whatever is assigned, since the setter is empty.
        /// </summary>
        public override bool BlocksPointer { get => true; set { } }

        public override void OnClick(PointerEvent e) => seen.Add(F($"click {e.X} {e.Y}"));

        public override void OnDoubleClick(PointerEvent e) => seen.Add(F($"double {e.X} {e.Y}"));

        public override void OnDrag(PointerEvent e) => seen.Add(F($"drag {e.X} {e.Y}"));

        public override bool OnWheel(float x, float y, float delta)
        {
            seen.Add(F($"wheel {delta} at {x} {y}"));
            return true;
        }

        /// <summary>
        /// Formats with the invariant culture, so a fraction is written with a point on a machine
        /// of any locale and the expected strings hold.
        /// </summary>
        private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
    }

    private sealed class World
    {
        /// <summary>
        /// The only clock here: UiRoot reads it through its lambda, so a test moves the interface's
        /// time by changing this field.
        /// </summary>
        public double Now;
        public readonly List<string> Seen = [];
        public readonly UiRoot Ui;
        /// <summary>
        /// Added last and stretched over the window; a test covers the other widgets by making it
        /// visible.
        /// </summary>
        public readonly Shield Cover;

        public World()
        {
            Ui = new UiRoot(() => Now);
            Ui.Resize(1280, 760);
            Ui.Add(new Probe(Seen)).At(100, 100, 400, 300);
            var ok = Ui.Add(new Button("btn_ok", "OK") { Tooltip = "Confirm" });
            ok.At(600, 100, 100, 40);
            ok.Clicked += () => Seen.Add("ok");
            var list = Ui.Add(new Dropdown("dropdown_country"));
            list.At(600, 200, 300, 40);
            // Entries count from zero and the empty one is number 0, so "#1" picks Rome and "#3"
            // is already out of range.
            list.SetOptions(["", "Rome", "Western Han"]);
            list.ValueChanged += _ => Seen.Add("chose " + list.ValueText);
            Cover = Ui.Add(new Shield("goColFullScreen"));
            Cover.Stretch();
            // Records only keys that no widget used, which is why Shift+Tab leaves no entry in
            // Seen while Escape does.
            Ui.UnhandledKey += (k, m) => Seen.Add($"key {m} {k}");
        }

        /// <summary>Runs the script a frame at a time, a sixtieth of a second apart; returns the shots asked for.</summary>
        public List<string> Play(WindowScriptRunner runner, int frames = 2000)
        {
            var shots = new List<string>();
            // Time moves on after the step, so the first step runs at Now as it stands. The
            // default 2000 frames are about 33 simulated seconds and keep a stuck script from
            // looping for ever.
            for (int i = 0; i < frames && !runner.Finished && runner.Failure is null; i++, Now += 1 / 60.0)
                if (runner.Step(Ui, Now) is { } shot) shots.Add(shot + " @" + Now.ToString("0.0", CultureInfo.InvariantCulture));
            return shots;
        }
    }

    private static WindowScriptRunner Runner(string text) => new(WindowScript.Parse(text));

    [Fact]
    public void Pointer_keys_and_text_reach_the_interface_as_a_player_gives_them()
    {
        var w = new World();
        var shots = w.Play(Runner("""
            at 150 150
            double 300 200
            drag 120 120 200 160
            wheel 2 250 250
            wheel -1
            click btn_ok
            click dropdown_country=Western Han
            click dropdown_country=#1
            key Shift+Tab
            key Escape
            move 650 120
            wait 2.5
            shot end.png
            """));
        // A double click arrives as two clicks and then the double. The drag of 80 by 40 pixels
        // comes in eight equal moves of 10 and 5, ending on the target. The wheel step without a
        // point turns where the pointer last was.
        Assert.Equal(
        [
            "click 150 150",
            "click 300 200", "click 300 200", "double 300 200",
            "drag 130 125", "drag 140 130", "drag 150 135", "drag 160 140", "drag 170 145", "drag 180 150", "drag 190 155", "drag 200 160",
            "wheel 2 at 250 250", "wheel -1 at 250 250",
            "ok", "chose Western Han", "chose Rome",
            "key None Escape",
        ], w.Seen);
        // Shift+Tab took the focus back from the list to the button.
        Assert.Equal("btn_ok", w.Ui.FocusedWidget?.Name);
        // Twelve steps a frame apart, then the wait of two and a half seconds before the shot.
        Assert.Equal(["end.png @2.7"], shots);
        // The pointer rested on the button long enough for its tooltip.
        Assert.Equal("Confirm", w.Ui.ActiveTooltip);
    }

    [Fact]
    public void Letters_type_into_the_focused_field()
    {
        var w = new World();
        var name = w.Ui.Add(new TextInput("input_name"));
        name.At(100, 500, 300, 40);
        // Traced: "Ruth's", a blank, then "H" from Shift+h; Ctrl+q types nothing, Backspace takes
        // the "H" away and q is added.
        w.Play(Runner("click input_name\ntype Ruth's\nkey Space\nkey Shift+h\nkey Ctrl+q\nkey Backspace\nkey q"));
        Assert.Equal("Ruth's q", name.Text);
    }

    [Theory]
    [InlineData("click btn_none", "line 1: cannot click btn_none: No widget named \"btn_none\".")]
    [InlineData("click btn_ok", "line 1: cannot click btn_ok: \"btn_ok\" is covered by \"goColFullScreen\".")]
    [InlineData("at 1280 10", "line 1: 1280 10 lies outside the 1280x760 window")]
    [InlineData("drag 10 10 20 900", "line 1: 20 900 lies outside the 1280x760 window")]
    [InlineData("wheel 1 5000 5", "line 1: 5000 5 lies outside the 1280x760 window")]
    [InlineData("click btn_ok=Rome", "line 1: btn_ok is not a drop-down list")]
    [InlineData("click dropdown_country=Parthia", "line 1: dropdown_country has no entry \"Parthia\" (it has 3)")]
    [InlineData("click dropdown_country=#3", "line 1: dropdown_country has no entry \"#3\" (it has 3)")]
    public void A_step_that_cannot_be_taken_stops_the_script_at_its_line(string step, string failure)
    {
        var w = new World();
        // Only the plain click on btn_ok needs the cover; "btn_ok=Rome" must fail for not being a
        // list, not for being covered.
        if (step.Contains("btn_ok", StringComparison.Ordinal) && !step.Contains('=', StringComparison.Ordinal)) w.Cover.Visible = true;
        // The second line would click the probe, so an empty Seen shows that nothing ran after the
        // failure.
        var runner = Runner(step + "\nat 150 150");
        w.Play(runner);
        Assert.Equal(failure, runner.Failure);
        Assert.Empty(w.Seen);
        Assert.Equal(2, runner.Current!.Line);
    }

    [Fact]
    public void Until_waits_for_its_control_and_gives_up_after_its_seconds()
    {
        var w = new World();
        w.Cover.Visible = true;
        var runner = Runner("until btn_ok 5\nclick btn_ok\nshot ok.png\nuntil goColFullScreen\nuntil btn_ok 2");
        // The cover lifts after three seconds, as the shield does when a turn is over.
        bool lifted = false;
        var shots = new List<string>();
        for (; w.Now < 20 && !runner.Finished && runner.Failure is null; w.Now += 1 / 60.0)
        {
            // The flag makes this happen once; without it the cover raised again below would be
            // lowered on the next frame.
            if (!lifted && w.Now >= 3) (w.Cover.Visible, lifted) = (false, true);
            if (runner.Step(w.Ui, w.Now) is { } shot) shots.Add(shot + " @" + w.Now.ToString("0.0", CultureInfo.InvariantCulture));
            // Waits for the click on btn_ok to be recorded, then covers it again so that the last
            // two steps meet a visible shield.
            if (w.Seen.Count == 1 && w.Now > 3.5) w.Cover.Visible = true;
        }
        Assert.Equal(["ok"], w.Seen);
        Assert.Equal(["ok.png @3.0"], shots);
        // goColFullScreen is up again and clickable itself; btn_ok under it never comes back.
        Assert.Equal("line 5: btn_ok could not be clicked within 2 s: \"btn_ok\" is covered by \"goColFullScreen\".", runner.Failure);
        // The cover returns just after 3.5 s, the fourth step is met at once, and the last one
        // waits its 2 s from there.
        Assert.InRange(w.Now, 5.5, 5.6);
    }

    [Theory]
    [InlineData("until-turn", 4, null)]
    [InlineData("until-turn 10", 4, null)]
    [InlineData("until-turn 2", 2, "line 2: the computer turn is still under way after 2 s")]
    public void Until_turn_waits_on_the_games_own_state_not_on_the_clock(string step, double over, string? failure)
    {
        var w = new World();
        w.Cover.Visible = false;
        // The turn is over after four seconds; nothing on screen tells the runner so.
        var runner = new WindowScriptRunner(WindowScript.Parse("click btn_ok\n" + step + "\nshot after.png")) { TurnUnderWay = () => w.Now < 4 };
        var shots = w.Play(runner);
        Assert.Equal(failure, runner.Failure);
        Assert.Equal(failure is null ? ["after.png @4.0"] : [], shots);
        // A limit of 10 s outlasts the turn and ends at 4 like no limit given; a limit of 2 s runs
        // out first.
        Assert.InRange(w.Now, over, over + 0.1);
    }
}
