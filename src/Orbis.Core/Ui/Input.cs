namespace Orbis.Core.Ui;

public enum PointerButton { Left, Right, Middle }

/// <summary>The keys the interface reacts to; the host maps its own key codes onto these.</summary>
public enum Key
{
    None, Enter, Escape, Tab, Space, Backspace, Delete, Left, Right, Up, Down, Home, End, PageUp, PageDown,
    A, C, V, X, Z, F1, F11,
    /// <summary>The map's keys: W, S, D with A and the arrows pan, Plus and Minus zoom; N (like Tab) jumps to the next idle army.</summary>
    W, S, D, Plus, Minus, N,
}

[Flags]
public enum KeyModifiers { None = 0, Shift = 1, Control = 2, Alt = 4 }

/// <summary>A pointer event as a widget receives it, in screen pixels.</summary>
public sealed class PointerEvent
{
    public PointerEvent(float x, float y, PointerButton button)
    {
        X = x;
        Y = y;
        Button = button;
    }

    public float X { get; }
    public float Y { get; }
    public PointerButton Button { get; }

    /// <summary>Movement since the last drag event (drag events only).</summary>
    public float DeltaX { get; init; }
    public float DeltaY { get; init; }
}
