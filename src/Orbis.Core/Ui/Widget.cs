using System.Numerics;

namespace Orbis.Core.Ui;

/// <summary>
/// A node of the retained interface tree. Every widget can carry a name, by which the game's code
/// and the tests find it (<see cref="Find"/>); a missing name fails at once with the name in the message.
/// </summary>
/// <remarks>
/// Placement: the rectangle spans from <see cref="AnchorMin"/> to <see cref="AnchorMax"/> of the
/// parent's content area, widened by <see cref="OffsetMin"/> and <see cref="OffsetMax"/> in
/// interface units, which the UI scale turns into pixels. A parent with a stacking
/// <see cref="Stacking"/> places its children one after another instead.
/// </remarks>
public class Widget
{
    private readonly List<Widget> children = [];

    public Widget(string name = "") => Name = name;

    public string Name { get; set; }

    public bool Visible { get; set; } = true;

    public Widget? Parent { get; private set; }

    public IReadOnlyList<Widget> Children => children;

    /// <summary>True when this widget and all its ancestors are visible.</summary>
    public bool VisibleInTree => Visible && (Parent?.VisibleInTree ?? true);

    /// <summary>False greys the widget out and lets it ignore the pointer and keys.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True when this widget and every ancestor are interactable.</summary>
    public bool InteractableInTree => Interactable && (Parent?.InteractableInTree ?? true);

    /// <summary>True when the pointer stops at this widget instead of passing through to what lies below.</summary>
    public virtual bool BlocksPointer { get; set; }

    /// <summary>Whether Tab can bring keyboard focus here.</summary>
    public virtual bool Focusable => false;

    /// <summary>Text shown beside the pointer after it rests on the widget.</summary>
    public string? Tooltip { get; set; }

    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    public Vector2 OffsetMin { get; set; }
    public Vector2 OffsetMax { get; set; }

    /// <summary>Space between the widget's edges and its children.</summary>
    public Thickness Padding { get; set; }

    /// <summary>Stacking of the children; <see cref="ChildLayout.Free"/> places each by its anchors.</summary>
    public ChildLayout Stacking { get; set; }

    /// <summary>Gap between stacked children, in interface units.</summary>
    public float Spacing { get; set; }

    /// <summary>True when the painter cuts children off at this widget's edges.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The widget's rectangle on screen in pixels, as of the last layout pass.</summary>
    public UiRect Bounds { get; private set; }

    /// <summary>The rectangle children are placed in: the bounds less the padding.</summary>
    public UiRect ContentBounds { get; private set; }

    public bool Hovered { get; internal set; }

    public bool Pressed { get; internal set; }

    public bool Focused => Root?.FocusedWidget == this;

    /// <summary>The root of the tree, when the widget is attached to one.</summary>
    public UiRoot? Root
    {
        get
        {
            var w = this;
            while (w.Parent is not null) w = w.Parent;
            return w as UiRoot;
        }
    }

    public T Add<T>(T child) where T : Widget
    {
        child.Parent?.children.Remove(child);
        children.Add(child);
        child.Parent = this;
        return child;
    }

    public void Remove(Widget child)
    {
        if (children.Remove(child)) child.Parent = null;
    }

    public void ClearChildren()
    {
        foreach (var c in children) c.Parent = null;
        children.Clear();
    }

    /// <summary>Moves the widget to the end of its parent's children, so it draws above its siblings.</summary>
    public void BringToFront()
    {
        if (Parent is { } p) p.Add(this);
    }

    /// <summary>The first widget of this subtree with the name; throws when there is none.</summary>
    public Widget Find(string name) =>
        TryFind(name) ?? throw new KeyNotFoundException($"No widget named \"{name}\" under \"{Name}\".");

    public T Find<T>(string name) where T : Widget =>
        Find(name) as T ?? throw new InvalidCastException($"Widget \"{name}\" is not a {typeof(T).Name}.");

    public Widget? TryFind(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
            if (c.TryFind(name) is { } hit) return hit;
        return null;
    }

    /// <summary>Every widget of the subtree, this one first, in drawing order.</summary>
    public IEnumerable<Widget> Descendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.Descendants())
                yield return d;
    }

    public bool IsDescendantOf(Widget ancestor)
    {
        for (var w = this; w is not null; w = w.Parent)
            if (w == ancestor) return true;
        return false;
    }

    // ---- placement helpers -------------------------------------------------------------

    /// <summary>A fixed box at (x, y) from the parent's top-left corner.</summary>
    public Widget At(float x, float y, float width, float height) =>
        Place(Anchor.TopLeft, x, y, width, height);

    /// <summary>A fixed box whose top-left corner is offset (x, y) from an anchor point of the parent.</summary>
    public Widget Place(Anchor anchor, float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = new Vector2(anchor.X, anchor.Y);
        OffsetMin = new Vector2(x, y);
        OffsetMax = new Vector2(x + width, y + height);
        return this;
    }

    /// <summary>A fixed box centred on the parent's centre, moved by (dx, dy).</summary>
    public Widget Centered(float width, float height, float dx = 0, float dy = 0) =>
        Place(Anchor.Center, dx - width / 2, dy - height / 2, width, height);

    /// <summary>Fills the parent, less the given margins.</summary>
    public Widget Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>The height this widget asks for in a vertical stack, in interface units.</summary>
    public float PreferredHeight => OffsetMax.Y - OffsetMin.Y;

    /// <summary>The width this widget asks for in a horizontal stack, in interface units.</summary>
    public float PreferredWidth => OffsetMax.X - OffsetMin.X;

    // ---- layout and hit testing --------------------------------------------------------

    /// <summary>Places the widget inside <paramref name="area"/> by its anchors, then lays out the children.</summary>
    public void LayoutIn(UiRect area, float scale)
    {
        float x0 = area.X + AnchorMin.X * area.Width + OffsetMin.X * scale;
        float y0 = area.Y + AnchorMin.Y * area.Height + OffsetMin.Y * scale;
        float x1 = area.X + AnchorMax.X * area.Width + OffsetMax.X * scale;
        float y1 = area.Y + AnchorMax.Y * area.Height + OffsetMax.Y * scale;
        SetBounds(new UiRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)), scale);
    }

    /// <summary>
    /// Pixels per interface unit this widget was laid out with: the root's scale, or less inside a
    /// panel shrunk to fit a small window (<see cref="PanelShield"/>). Painters size text and frames by it.
    /// </summary>
    public float LayoutScale { get; private set; } = 1;

    /// <summary>Sets the bounds directly (stacking parents do this) and lays out the children.</summary>
    public void SetBounds(UiRect bounds, float scale)
    {
        LayoutScale = scale;
        Bounds = bounds;
        ContentBounds = bounds.Inset(Padding, scale);
        LayoutChildren(scale);
    }

    protected virtual void LayoutChildren(float scale)
    {
        var area = ContentBounds;
        float cursor = 0;
        foreach (var c in children)
        {
            switch (Stacking)
            {
                case ChildLayout.Vertical when c.Visible:
                    float h = c.PreferredHeight * scale;
                    c.SetBounds(new UiRect(area.X, area.Y + cursor, area.Width, h), scale);
                    cursor += h + Spacing * scale;
                    break;
                case ChildLayout.Horizontal when c.Visible:
                    float w = c.PreferredWidth * scale;
                    c.SetBounds(new UiRect(area.X + cursor, area.Y, w, area.Height), scale);
                    cursor += w + Spacing * scale;
                    break;
                default:
                    c.LayoutIn(area, scale);
                    break;
            }
        }
    }

    /// <summary>Where a click by name presses: the middle, or a point inside for a widget whose shape is not its box.</summary>
    public virtual (float X, float Y) ClickPoint => (Bounds.CenterX, Bounds.CenterY);

    /// <summary>The topmost widget of this subtree under the point that takes the pointer, or null.</summary>
    public virtual Widget? HitTest(float x, float y)
    {
        if (!Visible) return null;
        bool inside = Bounds.Contains(x, y);
        if (ClipChildren && !inside) return null;
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i].HitTest(x, y) is { } hit) return hit;
        return inside && BlocksPointer ? this : null;
    }

    // ---- events (the root calls these) -------------------------------------------------

    public virtual void OnPointerDown(PointerEvent e) { }

    public virtual void OnPointerUp(PointerEvent e) { }

    public virtual void OnClick(PointerEvent e) { }

    public virtual void OnDoubleClick(PointerEvent e) { }

    public virtual void OnDrag(PointerEvent e) { }

    /// <summary>The pointer came over this widget (it is now the topmost widget under the pointer).</summary>
    public virtual void OnPointerEnter() { }

    /// <summary>The pointer left this widget, or another widget came between them.</summary>
    public virtual void OnPointerExit() { }

    /// <summary>Returns true when the wheel was used here; otherwise it goes to the parent.</summary>
    public virtual bool OnWheel(float x, float y, float delta) => false;

    /// <summary>Returns true when the key was used here.</summary>
    public virtual bool OnKey(Key key, KeyModifiers modifiers) => false;

    public virtual void OnText(string text) { }

    public virtual void OnFocusChanged(bool focused) { }
}
