namespace Orbis.Core.Ui;

/// <summary>Space inside a widget's edges, in interface units (scaled by the UI scale).</summary>
public readonly record struct Thickness(float Left, float Top, float Right, float Bottom)
{
    public Thickness(float all) : this(all, all, all, all) { }

    public Thickness(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }
}
