using System.Globalization;

namespace Orbis.Core.Ui.Scripting;

/// <summary>
/// A script of a player's steps for the real window, one step a line:
/// <c>click NAME</c>, <c>at X Y</c>, <c>double X Y</c>, <c>move X Y</c>, <c>drag X1 Y1 X2 Y2</c>, <c>key NAME</c>,
/// <c>type TEXT</c>, <c>wheel N [X Y]</c>, <c>wait SECONDS</c>, <c>until NAME [SECONDS]</c>, <c>until-turn [SECONDS]</c>, <c>shot FILE.png</c>. Blank lines and
/// lines that start with <c>#</c> are skipped. Every line that is not a step is reported with its
/// number, all at once, so a script is mended in one go and never half run.
/// </summary>
public sealed class WindowScript
{
    /// <summary>The longest single wait: a longer one is a typing slip, not a turn that needs it.</summary>
    public const float MaxWait = 600;

    private static readonly Dictionary<string, ScriptVerb> Verbs = new(StringComparer.OrdinalIgnoreCase)
    {
        ["click"] = ScriptVerb.Click,
        ["at"] = ScriptVerb.At,
        ["double"] = ScriptVerb.Double,
        ["move"] = ScriptVerb.Move,
        ["drag"] = ScriptVerb.Drag,
        ["key"] = ScriptVerb.Key,
        ["type"] = ScriptVerb.Type,
        ["wheel"] = ScriptVerb.Wheel,
        ["wait"] = ScriptVerb.Wait,
        ["until"] = ScriptVerb.Until,
        ["until-turn"] = ScriptVerb.UntilTurn,
        ["shot"] = ScriptVerb.Shot,
    };

    private static readonly Dictionary<string, Key> KeyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["Back"] = Key.Backspace,
        ["Del"] = Key.Delete,
        ["PgUp"] = Key.PageUp,
        ["PgDn"] = Key.PageDown,
        ["+"] = Key.Plus,
        ["-"] = Key.Minus,
    };

    private WindowScript(IReadOnlyList<ScriptStep> steps, IReadOnlyList<(int Line, string Message)> errors)
    {
        Steps = steps;
        Errors = errors;
    }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>The lines that are not steps, in order; a script with any is not run.</summary>
    public IReadOnlyList<(int Line, string Message)> Errors { get; }

    /// <summary>How long <c>until</c> waits for its widget unless told.</summary>
    public const float DefaultUntil = 30;

    /// <summary>How long <c>until-turn</c> waits for a computer turn unless told: a slow machine at a large size needs well over the usual 7 s.</summary>
    public const float DefaultUntilTurn = 120;

    /// <summary>Clicks given on the command line (<c>--click</c>): steps without a line of their own.</summary>
    public static IEnumerable<ScriptStep> Clicks(IEnumerable<string> names) =>
        names.Select(n => new ScriptStep(0, ScriptVerb.Click) { Text = n });

    public static WindowScript Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var errors = new List<(int, string)>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int space = line.IndexOfAny([' ', '\t']);
            string word = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..].Trim();
            try
            {
                if (!Verbs.TryGetValue(word, out var verb))
                    throw new FormatException($"unknown step \"{word}\" (click, at, double, move, drag, key, type, wheel, wait, until, until-turn or shot)");
                steps.Add(Step(i + 1, verb, rest));
            }
            catch (FormatException e)
            {
                errors.Add((i + 1, e.Message));
            }
        }
        return new WindowScript(steps, errors);
    }

    private static ScriptStep Step(int line, ScriptVerb verb, string rest)
    {
        var step = new ScriptStep(line, verb);
        switch (verb)
        {
            case ScriptVerb.Click:
                return step with { Text = Required(rest, "click needs a widget name") };
            case ScriptVerb.Type:
                return step with { Text = Required(rest, "type needs the text to type") };
            case ScriptVerb.Shot:
                string file = Required(rest, "shot needs a file name");
                if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw new FormatException($"shot saves a PNG: \"{file}\" should end in .png");
                return step with { Text = file };
            case ScriptVerb.At:
            case ScriptVerb.Double:
            case ScriptVerb.Move:
                return step with { Numbers = Pixels(rest, verb.ToString().ToLowerInvariant() + " X Y", 2) };
            case ScriptVerb.Drag:
                return step with { Numbers = Pixels(rest, "drag X1 Y1 X2 Y2", 4) };
            case ScriptVerb.Wheel:
                var w = Numbers(rest);
                if (w.Count is not (1 or 3)) throw new FormatException("wheel takes the notches, and a place if wanted: wheel N or wheel N X Y");
                if (w.Count == 3 && (w[1] < 0 || w[2] < 0)) throw new FormatException($"window pixels are never negative: wheel {rest}");
                return step with { Numbers = w };
            case ScriptVerb.Wait:
                var s = Numbers(rest);
                if (s.Count != 1) throw new FormatException("wait takes the seconds: wait 7.5");
                return step with { Numbers = [Seconds(s[0], "wait", rest)] };
            case ScriptVerb.Until:
                var parts = Required(rest, "until needs a widget name: until btn_endTurn 30").Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length > 2) throw new FormatException("until takes a widget name and the most seconds to wait: until btn_endTurn 30");
                float most = parts.Length == 2 ? Seconds(Numbers(parts[1])[0], "until", parts[1]) : DefaultUntil;
                return step with { Text = parts[0], Numbers = [most] };
            case ScriptVerb.UntilTurn:
                var t = Numbers(rest);
                if (t.Count > 1) throw new FormatException("until-turn takes at most the seconds to wait: until-turn 120");
                return step with { Numbers = [t.Count == 1 ? Seconds(t[0], "until-turn", rest) : DefaultUntilTurn] };
            default:
                return KeyStep(step, Required(rest, "key needs a key name: Escape, Enter, Tab, a letter, an arrow ..."));
        }
    }

    private static float Seconds(float s, string verb, string text) =>
        s is >= 0 and <= MaxWait ? s : throw new FormatException($"{verb} takes 0 to {MaxWait:0} seconds, not {text}");

    private static string Required(string rest, string why) =>
        rest.Length > 0 ? rest : throw new FormatException(why);

    private static List<float> Numbers(string rest)
    {
        var parts = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var values = new List<float>();
        foreach (var p in parts)
        {
            if (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw new FormatException($"\"{p}\" is not a number");
            values.Add(v);
        }
        return values;
    }

    private static List<float> Pixels(string rest, string form, int count)
    {
        var values = Numbers(rest);
        if (values.Count != count) throw new FormatException($"{form.Split(' ')[0]} takes {count} numbers: {form}");
        if (values.Any(v => v < 0)) throw new FormatException($"window pixels are never negative: {form.Split(' ')[0]} {rest}");
        return values;
    }

    /// <summary>A key by the interface's name or a common one (Esc, Return), behind any of Shift+, Ctrl+, Alt+.</summary>
    private static ScriptStep KeyStep(ScriptStep step, string name)
    {
        var mods = KeyModifiers.None;
        while (true)
        {
            int plus = name.IndexOf('+', StringComparison.Ordinal);
            if (plus <= 0 || plus == name.Length - 1) break;
            var mod = name[..plus].ToLowerInvariant() switch
            {
                "shift" => KeyModifiers.Shift,
                "ctrl" or "control" => KeyModifiers.Control,
                "alt" => KeyModifiers.Alt,
                _ => throw new FormatException($"\"{name[..plus]}\" is not Shift, Ctrl or Alt"),
            };
            mods |= mod;
            name = name[(plus + 1)..];
        }
        // Modified keys type nothing, as in the window.
        bool types = (mods & (KeyModifiers.Control | KeyModifiers.Alt)) == 0;
        if (name.Length == 1 && char.IsLetterOrDigit(name[0]))
        {
            // A letter or digit is typed as well; the interface reacts to some letters as keys.
            string typed = mods.HasFlag(KeyModifiers.Shift) ? name.ToUpperInvariant() : name.ToLowerInvariant();
            if (!char.IsLetter(name[0]) || !Enum.TryParse(name.ToUpperInvariant(), out Key letter) || !Enum.IsDefined(letter)) letter = Key.None;
            return step with { Key = letter, Typed = types ? typed : null, Modifiers = mods };
        }
        if (KeyAliases.TryGetValue(name, out var alias) || (!name.All(char.IsDigit) && !name.Contains(',', StringComparison.Ordinal) && Enum.TryParse(name, ignoreCase: true, out alias) && Enum.IsDefined(alias) && alias != Key.None))
            return step with { Key = alias, Typed = alias == Key.Space && types ? " " : null, Modifiers = mods };
        throw new FormatException($"unknown key \"{name}\" (a letter, a digit, or one of {string.Join(", ", KeyNames())})");
    }

    private static IEnumerable<string> KeyNames() =>
        Enum.GetNames<Key>().Where(n => n != nameof(Key.None) && n.Length > 1);
}
