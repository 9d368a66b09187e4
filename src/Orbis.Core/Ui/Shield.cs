namespace Orbis.Core.Ui;

/// <summary>
/// A full-screen cover that takes every pointer event and keeps keys from the widgets beneath it
/// (the computer turn puts one up). Widgets added to the shield stay usable: the observer's stop control.
/// </summary>
public class Shield : Widget
{
    public Shield(string name = "") : base(name) => Visible = false;

    /// <summary>The dimming drawn over the screen; transparent blocks without darkening.</summary>
    public UiColor Dim { get; set; } = Theme.ShieldDim;

    public override bool BlocksPointer { get => true; set { } }

    /// <summary>False lets the pointer and keys reach what lies beside the shield's own widgets: a panel shown beside the game, not over it.</summary>
    public bool Modal { get; set; } = true;

    /// <summary>Pointer hits never go past the shield, whatever its anchors say.</summary>
    public override Widget? HitTest(float x, float y)
    {
        if (!Visible) return null;
        for (int i = Children.Count - 1; i >= 0; i--)
            if (Children[i].HitTest(x, y) is { } hit) return hit;
        return Modal ? this : null;
    }
}
