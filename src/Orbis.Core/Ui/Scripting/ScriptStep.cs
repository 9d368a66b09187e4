namespace Orbis.Core.Ui.Scripting;

/// <summary>
/// One step of a window script, with the line it came from so a step that cannot be taken is
/// reported where the author can find it.
/// </summary>
public sealed record ScriptStep(int Line, ScriptVerb Verb)
{
    /// <summary>The widget name (click), the file (shot) or the text (type).</summary>
    public string Text { get; init; } = "";

    /// <summary>Window pixels (at, double, drag, wheel), the notches (wheel) or the seconds (wait).</summary>
    public IReadOnlyList<float> Numbers { get; init; } = [];

    public Key Key { get; init; }

    /// <summary>The character a key press types as well, as a real keyboard does ("a" for the key A); null for keys that type nothing.</summary>
    public string? Typed { get; init; }

    public KeyModifiers Modifiers { get; init; }
}
