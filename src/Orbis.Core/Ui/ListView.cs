namespace Orbis.Core.Ui;

/// <summary>
/// A scrolling list whose content height the program sets (<see cref="ContentHeight"/>); rows are
/// children placed from the content's top edge. The wheel, a drag on the scroll bar and the
/// PageUp/PageDown keys scroll it.
/// </summary>
public class ListView : Widget
{
    private float scroll;

    public ListView(string name = "") : base(name)
    {
        ClipChildren = true;
    }

    /// <summary>Height of the whole content in interface units.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the content is scrolled up, in interface units.</summary>
    public float ScrollOffset
    {
        get => scroll;
        set => scroll = value;
    }

    /// <summary>Width of the scroll bar strip on the right, in interface units.</summary>
    public float ScrollBarWidth { get; set; } = 12;

    public float ViewHeight { get; private set; }

    public float MaxScroll => Math.Max(0, ContentHeight - ViewHeight);

    public override bool BlocksPointer { get => true; set { } }

    protected override void LayoutChildren(float scale)
    {
        ViewHeight = scale > 0 ? ContentBounds.Height / scale : 0;
        scroll = Math.Clamp(scroll, 0, MaxScroll);
        var area = ContentBounds;
        var content = new UiRect(area.X, area.Y - scroll * scale, Math.Max(0, area.Width - ScrollBarWidth * scale), ContentHeight * scale);
        float cursor = 0;
        foreach (var c in Children)
        {
            if (Stacking == ChildLayout.Vertical && c.Visible)
            {
                float h = c.PreferredHeight * scale;
                c.SetBounds(new UiRect(content.X, content.Y + cursor, content.Width, h), scale);
                cursor += h + Spacing * scale;
            }
            else
            {
                c.LayoutIn(content, scale);
            }
        }
    }

    /// <summary>Makes the content stack its rows and fits <see cref="ContentHeight"/> to them.</summary>
    public void FitContentToRows()
    {
        float h = 0;
        int n = 0;
        foreach (var c in Children)
        {
            if (!c.Visible) continue;
            h += c.PreferredHeight;
            n++;
        }
        ContentHeight = h + Math.Max(0, n - 1) * Spacing;
    }

    public void ScrollBy(float units)
    {
        scroll = Math.Clamp(scroll + units, 0, MaxScroll);
        Root?.InvalidateLayout();
    }

    public override bool OnWheel(float x, float y, float delta)
    {
        if (MaxScroll <= 0) return false;
        ScrollBy(-delta * 60);
        return true;
    }

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        switch (key)
        {
            case Key.PageUp: ScrollBy(-ViewHeight * 0.9f); return true;
            case Key.PageDown: ScrollBy(ViewHeight * 0.9f); return true;
            default: return false;
        }
    }

    public override void OnDrag(PointerEvent e)
    {
        // Dragging the list itself moves the content with the pointer, like a hand on paper.
        float scale = Root?.Scale ?? 1;
        ScrollBy(-e.DeltaY / scale);
    }
}
