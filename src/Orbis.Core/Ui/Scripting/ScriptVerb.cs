namespace Orbis.Core.Ui.Scripting;

/// <summary>What one line of a window script does.</summary>
public enum ScriptVerb
{
    /// <summary><c>click NAME</c>: the named widget at its centre; <c>LIST=ENTRY</c> or <c>LIST=#N</c> picks a drop-down entry.</summary>
    Click,

    /// <summary><c>at X Y</c>: a click at window pixels.</summary>
    At,

    /// <summary><c>move X Y</c>: the pointer moves there without pressing, and rests (a tooltip shows after a moment).</summary>
    Move,

    /// <summary><c>double X Y</c>: a double click at window pixels.</summary>
    Double,

    /// <summary><c>drag X1 Y1 X2 Y2</c>: press, move and release.</summary>
    Drag,

    /// <summary><c>key NAME</c>: a key press, with <c>Shift+</c>, <c>Ctrl+</c>, <c>Alt+</c> in front as needed.</summary>
    Key,

    /// <summary><c>type TEXT</c>: text typed into the focused field.</summary>
    Type,

    /// <summary><c>wheel N [X Y]</c>: N notches of the wheel (positive away from the player), at the pointer or at X Y.</summary>
    Wheel,

    /// <summary><c>wait SECONDS</c>: real time passes while the game runs on.</summary>
    Wait,

    /// <summary><c>until NAME [SECONDS]</c>: waits until the named widget can be clicked, at most SECONDS (30 unless given).</summary>
    Until,

    /// <summary><c>until-turn [SECONDS]</c>: waits until the computer turn is over and what it shows is on screen, at most SECONDS (120 unless given).</summary>
    UntilTurn,

    /// <summary><c>shot FILE</c>: the next frame saved as PNG.</summary>
    Shot,
}
