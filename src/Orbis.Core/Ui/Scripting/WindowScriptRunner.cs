using System.Globalization;

namespace Orbis.Core.Ui.Scripting;

/// <summary>
/// Plays a <see cref="WindowScript"/> into an interface, one step a frame, as a player's hand
/// would: clicks and keys go through the same input path as the mouse and keyboard, so a covered
/// control cannot be clicked by a script either. Waits run on the clock the host passes in (real
/// time in the window), so the game's own timed steps run out while the script waits.
/// </summary>
public sealed class WindowScriptRunner
{
    /// <summary>Pointer moves between the press and the release of a drag, so it pans smoothly.</summary>
    private const int DragMoves = 8;

    private readonly IReadOnlyList<ScriptStep> steps;
    private int position;
    private double waitUntil = double.NegativeInfinity;
    private double? untilDeadline;

    public WindowScriptRunner(WindowScript script)
    {
        if (script.Errors.Count > 0) throw new ArgumentException("A script with errors is not run.", nameof(script));
        steps = script.Steps;
    }

    public WindowScriptRunner(IEnumerable<ScriptStep> steps) => this.steps = steps.ToList();

    /// <summary>
    /// Whether a computer turn is under way in the scene shown, asked afresh at every frame (the
    /// host passes the scene's own state); <c>until-turn</c> waits while it is true.
    /// </summary>
    public Func<bool> TurnUnderWay { get; init; } = () => false;

    /// <summary>True once every step was taken and the last wait has run out.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the script stopped early ("line 7: cannot click ..."), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The step to be taken next, or null when none is left.</summary>
    public ScriptStep? Current => position < steps.Count ? steps[position] : null;

    /// <summary>
    /// Takes the next step once its time has come. Returns the file of a <c>shot</c> step, which the
    /// host saves from the next frame it draws; null otherwise.
    /// </summary>
    public string? Step(UiRoot ui, double now)
    {
        if (Finished || Failure is not null || now < waitUntil) return null;
        if (position >= steps.Count)
        {
            Finished = true;
            return null;
        }
        var step = steps[position];
        if (step.Verb is ScriptVerb.Until or ScriptVerb.UntilTurn && !Reached(ui, step, now)) return null;
        position++;
        if (Problem(ui, step) is { } problem)
        {
            Failure = step.Line > 0 ? $"line {step.Line.ToString(CultureInfo.InvariantCulture)}: {problem}" : problem;
            return null;
        }
        var n = step.Numbers;
        switch (step.Verb)
        {
            case ScriptVerb.Click: Click(ui, step.Text); break;
            case ScriptVerb.At: Press(ui, n[0], n[1]); break;
            case ScriptVerb.Double:
                Press(ui, n[0], n[1]);
                Press(ui, n[0], n[1]);
                break;
            case ScriptVerb.Move:
                ui.Layout();
                ui.PointerMove(n[0], n[1]);
                break;
            case ScriptVerb.Drag: Drag(ui, n[0], n[1], n[2], n[3]); break;
            case ScriptVerb.Key:
                if (step.Key != Key.None) ui.KeyDown(step.Key, step.Modifiers);
                if (step.Typed is not null) ui.TextEntered(step.Typed);
                break;
            case ScriptVerb.Type:
                var letters = StringInfo.GetTextElementEnumerator(step.Text);
                while (letters.MoveNext()) ui.TextEntered(letters.GetTextElement());
                break;
            case ScriptVerb.Wheel:
                var (x, y) = n.Count == 3 ? (n[1], n[2]) : ui.Pointer;
                ui.Layout();
                ui.PointerMove(x, y);
                ui.Wheel(x, y, n[0]);
                break;
            case ScriptVerb.Wait: waitUntil = now + n[0]; break;
            case ScriptVerb.Until or ScriptVerb.UntilTurn: untilDeadline = null; break;
            case ScriptVerb.Shot: return step.Text;
        }
        ui.Layout();
        return null;
    }

    /// <summary>
    /// True once an <c>until</c> step's widget can be clicked, or an <c>until-turn</c> step's computer
    /// turn is over; past its time the script fails.
    /// </summary>
    private bool Reached(UiRoot ui, ScriptStep step, double now)
    {
        bool turn = step.Verb == ScriptVerb.UntilTurn;
        string? why = turn ? (TurnUnderWay() ? "the computer turn is still under way" : null) : ui.ClickProblem(step.Text);
        if (why is null) return true;
        untilDeadline ??= now + step.Numbers[0];
        if (now < untilDeadline) return false;
        string seconds = step.Numbers[0].ToString(CultureInfo.InvariantCulture);
        Failure = $"line {step.Line.ToString(CultureInfo.InvariantCulture)}: " +
            (turn ? $"{why} after {seconds} s" : $"{step.Text} could not be clicked within {seconds} s: {why}");
        return false;
    }

    /// <summary>What keeps a step from being taken as written, checked before anything is pressed.</summary>
    private static string? Problem(UiRoot ui, ScriptStep step)
    {
        if (step.Verb == ScriptVerb.Click)
        {
            var (list, entry) = Split(step.Text);
            if (ui.ClickProblem(list) is { } why) return $"cannot click {list}: {why}";
            if (entry is null) return null;
            if (ui.Find(list) is not Dropdown d) return $"{list} is not a drop-down list";
            int index = Index(d, entry);
            return index >= 0 && index < d.Options.Count ? null : $"{list} has no entry \"{entry}\" (it has {d.Options.Count})";
        }
        var n = step.Numbers;
        int pixels = step.Verb switch
        {
            ScriptVerb.At or ScriptVerb.Double or ScriptVerb.Move => 2,
            ScriptVerb.Drag => 4,
            ScriptVerb.Wheel when n.Count == 3 => 2,
            _ => 0,
        };
        int first = step.Verb == ScriptVerb.Wheel ? 1 : 0;
        for (int i = first; i < first + pixels; i += 2)
            if (n[i] >= ui.ScreenWidth || n[i + 1] >= ui.ScreenHeight)
                return $"{n[i].ToString(CultureInfo.InvariantCulture)} {n[i + 1].ToString(CultureInfo.InvariantCulture)} lies outside the {ui.ScreenWidth:0}x{ui.ScreenHeight:0} window";
        return null;
    }

    /// <summary>"LIST=ENTRY" picks a drop-down entry by its text, "LIST=#3" by its index; a plain name is a click.</summary>
    private static (string Name, string? Entry) Split(string text)
    {
        int eq = text.IndexOf('=', StringComparison.Ordinal);
        return eq < 0 ? (text, null) : (text[..eq], text[(eq + 1)..]);
    }

    private static int Index(Dropdown d, string entry) =>
        entry is ['#', .. var digits] && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int i) ? i : d.Options.ToList().IndexOf(entry);

    private static void Click(UiRoot ui, string text)
    {
        var (list, entry) = Split(text);
        if (entry is null) ui.Click(list);
        else ui.Choose(list, Index(ui.Find<Dropdown>(list), entry));
    }

    private static void Press(UiRoot ui, float x, float y)
    {
        ui.Layout();
        ui.PointerMove(x, y);
        ui.PointerDown(x, y);
        ui.PointerUp(x, y);
    }

    private static void Drag(UiRoot ui, float x1, float y1, float x2, float y2)
    {
        ui.Layout();
        ui.PointerMove(x1, y1);
        ui.PointerDown(x1, y1);
        for (int i = 1; i <= DragMoves; i++)
            ui.PointerMove(x1 + (x2 - x1) * i / DragMoves, y1 + (y2 - y1) * i / DragMoves);
        ui.PointerUp(x2, y2);
    }
}
