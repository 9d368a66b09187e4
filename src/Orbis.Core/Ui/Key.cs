namespace Orbis.Core.Ui;

/// <summary>The keys the interface reacts to; the host maps its own key codes onto these.</summary>
public enum Key
{
    None, Enter, Escape, Tab, Space, Backspace, Delete, Left, Right, Up, Down, Home, End, PageUp, PageDown,
    A, C, V, X, Z, F1, F11,
    /// <summary>The map's keys: W, S, D with A and the arrows pan, Plus and Minus zoom; N (like Tab) jumps to the next idle army.</summary>
    W, S, D, Plus, Minus, N,
}
