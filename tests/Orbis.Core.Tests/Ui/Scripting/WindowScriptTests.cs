/*
 * Checks WindowScript.Parse alone, apart from one look at the runner's constructor. Parsing does
 * not throw on a bad step: it gathers line and message pairs in Errors and the good steps in
 * Steps, and the constructor is what refuses a script with errors. The tests cover the messages,
 * the reading of keys, names and numbers, and finally the journey scripts kept in the repository.
 */
using Orbis.Core.Ui;
using Orbis.Core.Ui.Scripting;

namespace Orbis.Core.Tests.Ui.Scripting;

/// <summary>Window scripts: every slip is refused with its line before anything runs.</summary>
public sealed class WindowScriptTests
{
    [Theory]
    [InlineData("clik btn_endTurn", "unknown step \"clik\"")]
    [InlineData("click", "click needs a widget name")]
    [InlineData("at 10", "at takes 2 numbers")]
    [InlineData("at 10 x", "\"x\" is not a number")]
    [InlineData("at -1 5", "never negative")]
    [InlineData("double 1 2 3", "double takes 2 numbers")]
    [InlineData("drag 1 2 3", "drag takes 4 numbers")]
    [InlineData("move 5", "move takes 2 numbers")]
    [InlineData("wheel", "wheel takes the notches")]
    [InlineData("wheel 1 2", "wheel takes the notches")]
    [InlineData("wheel 1 -2 3", "never negative")]
    [InlineData("wait", "wait takes the seconds")]
    [InlineData("wait -1", "wait takes 0 to 600 seconds")]
    [InlineData("wait 9999", "wait takes 0 to 600 seconds")]
    [InlineData("wait NaN", "is not a number")]
    [InlineData("until", "until needs a widget name")]
    [InlineData("until btn_endTurn 5 6", "until takes a widget name and the most seconds")]
    [InlineData("until btn_endTurn 999", "until takes 0 to 600 seconds")]
    [InlineData("until-turn 5 6", "until-turn takes at most the seconds")]
    [InlineData("until-turn 999", "until-turn takes 0 to 600 seconds")]
    [InlineData("until-turn soon", "\"soon\" is not a number")]
    [InlineData("shot", "shot needs a file name")]
    [InlineData("shot end.jpg", "should end in .png")]
    [InlineData("key", "key needs a key name")]
    [InlineData("key Enterr", "unknown key \"Enterr\"")]
    [InlineData("key 12", "unknown key \"12\"")]
    [InlineData("key Left,Right", "unknown key")]
    [InlineData("key Hyper+Tab", "\"Hyper\" is not Shift, Ctrl or Alt")]
    public void A_malformed_step_is_refused_with_its_line(string step, string message)
    {
        // The step stands on the fourth line, after a comment, a blank line and a good step, so
        // lines that yield no step must still be counted. The leading blanks and the "\r\n" must
        // not disturb the parse either.
        var script = WindowScript.Parse("# a journey\n\nclick btn_endTurn\n  " + step + "\r\nwait 1\n");
        var (line, text) = Assert.Single(script.Errors);
        Assert.Equal(4, line);
        // Looks for a fragment only, so the wording around it may change.
        Assert.Contains(message, text, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_problem_is_reported_at_once()
    {
        var script = WindowScript.Parse("bogus\nclick a\nat 1\nwait 1\nshot");
        Assert.Equal([1, 3, 5], script.Errors.Select(e => e.Line));
        Assert.Throws<ArgumentException>(() => new WindowScriptRunner(script));
    }

    [Theory]
    [InlineData("key Escape", Key.Escape, null, KeyModifiers.None)]
    [InlineData("KEY esc", Key.Escape, null, KeyModifiers.None)]
    [InlineData("key Return", Key.Enter, null, KeyModifiers.None)]
    [InlineData("key Shift+Tab", Key.Tab, null, KeyModifiers.Shift)]
    [InlineData("key ctrl+shift+Z", Key.Z, null, KeyModifiers.Control | KeyModifiers.Shift)]
    [InlineData("key a", Key.A, "a", KeyModifiers.None)]
    [InlineData("key Shift+a", Key.A, "A", KeyModifiers.Shift)]
    [InlineData("key q", Key.None, "q", KeyModifiers.None)]
    [InlineData("key 7", Key.None, "7", KeyModifiers.None)]
    [InlineData("key Ctrl+V", Key.V, null, KeyModifiers.Control)]
    [InlineData("key Space", Key.Space, " ", KeyModifiers.None)]
    [InlineData("key F11", Key.F11, null, KeyModifiers.None)]
    [InlineData("key +", Key.Plus, null, KeyModifiers.None)]
    [InlineData("key left", Key.Left, null, KeyModifiers.None)]
    public void Keys_are_named_as_on_the_keyboard(string line, Key key, string? typed, KeyModifiers modifiers)
    {
        var step = Assert.Single(WindowScript.Parse(line).Steps);
        // Key is the key pressed and Typed the text it yields. Shift changes the text, "a" to "A",
        // while Ctrl leaves it null; q and 7 have no Key value here and arrive as text alone.
        Assert.Equal((key, typed, modifiers), (step.Key, step.Typed, step.Modifiers));
    }

    [Fact]
    public void Names_and_files_keep_their_blanks()
    {
        var steps = WindowScript.Parse("click dropdown_country=Western Han\nshot shots/turn 10.png\ntype Ruth's army\nwheel -1.5 640 360").Steps;
        // Only the blank after the verb separates; later ones belong to the name, file or text.
        Assert.Equal(["dropdown_country=Western Han", "shots/turn 10.png", "Ruth's army"], steps.Take(3).Select(s => s.Text));
        Assert.Equal([-1.5f, 640, 360], steps[3].Numbers);
    }

    [Fact]
    public void Every_kept_journey_is_a_sound_script_that_ends_with_a_shot()
    {
        // Climbs from the test's output folder to the one holding Orbis.sln. Without such a folder
        // above, the path becomes null and Path.Combine throws, so the search cannot run for ever.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Orbis.sln"))) root = Path.GetDirectoryName(root)!;
        var journeys = Directory.GetFiles(Path.Combine(root, "tools", "journeys"), "*.txt");
        // With no journeys the loop below would pass without checking anything.
        Assert.NotEmpty(journeys);
        foreach (var file in journeys)
        {
            var script = WindowScript.Parse(File.ReadAllText(file));
            // Comes before the look at the last step, so a script that fails to parse is reported
            // with its errors.
            Assert.True(script.Errors.Count == 0, $"{Path.GetFileName(file)}: {string.Join("; ", script.Errors)}");
            Assert.True(script.Steps[^1].Verb == ScriptVerb.Shot, $"{Path.GetFileName(file)} does not end with a shot");
        }
    }
}
