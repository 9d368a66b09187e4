namespace Orbis.Core.Ui;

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
