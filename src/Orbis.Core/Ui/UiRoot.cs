using Orbis.Core.Headless;
using Orbis.Core.Platform;

namespace Orbis.Core.Ui;

/// <summary>
/// The top of an interface tree: the screen, the UI scale, pointer and keyboard dispatch, focus,
/// the open drop-down popup, tooltips and the modal cover. The host feeds it raw input; tests use
/// the same path through <see cref="Click(string)"/> and friends, so a hidden or covered control
/// cannot be clicked in a test either.
/// </summary>
public class UiRoot : Widget
{
    /// <summary>The screen size the layouts are designed for; larger windows scale up.</summary>
    public const float DesignWidth = 1280, DesignHeight = 760;

    private const float DragThreshold = 5;
    private const double DoubleClickSeconds = 0.4;
    private const double TooltipDelay = 0.55;

    private readonly Func<double> clock;
    private Widget? pressed;
    private PointerButton pressedButton;
    private float downX, downY, lastX, lastY;
    private bool dragging;
    private Widget? lastClicked;
    private double lastClickTime = double.NegativeInfinity;
    private float lastClickX, lastClickY;
    private Widget? hovered;
    private double hoverSince;
    private Dropdown? popup;

    public UiRoot(Func<double>? clock = null) : base("root") => this.clock = clock ?? (() => 0);

    /// <summary>Seconds on the interface's clock (real in the window, virtual headless).</summary>
    public double Now => clock();

    public float ScreenWidth { get; private set; } = DesignWidth;

    public float ScreenHeight { get; private set; } = DesignHeight;

    /// <summary>The player's interface size setting (1 = normal).</summary>
    public float UiScale { get; set; } = 1;

    /// <summary>Pixels per interface unit: the player's setting times the fit of the window to the design size.</summary>
    public float Scale => UiScale * Math.Clamp(Math.Min(ScreenWidth / DesignWidth, ScreenHeight / DesignHeight), 0.5f, 3f);

    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    public IClipboard Clipboard { get; set; } = new InMemoryClipboard();

    public Widget? FocusedWidget { get; private set; }

    public Widget? HoveredWidget => hovered;

    /// <summary>The drop-down whose popup is open, drawn above everything.</summary>
    public Dropdown? OpenPopup => popup;

    /// <summary>The pointer position in pixels.</summary>
    public (float X, float Y) Pointer => (lastX, lastY);

    /// <summary>Keys no widget used (F11, Escape on the bare screen...).</summary>
    public event Action<Key, KeyModifiers>? UnhandledKey;

    /// <summary>
    /// When false, Tab pressed with nothing focused and no dialog open is left to <see cref="UnhandledKey"/>
    /// (the map uses it to jump to the next army); inside a dialog, or once a control has the focus, Tab
    /// still moves the focus.
    /// </summary>
    public bool TabStartsFocus { get; set; } = true;

    public void Resize(float width, float height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Marks the layout stale; it is rebuilt before the next input or frame.</summary>
    public void InvalidateLayout() => LayoutDirty = true;

    public bool LayoutDirty { get; private set; } = true;

    /// <summary>Places every widget for the current screen and scale.</summary>
    public void Layout()
    {
        var screen = new UiRect(0, 0, ScreenWidth, ScreenHeight);
        AnchorMin = System.Numerics.Vector2.Zero;
        AnchorMax = System.Numerics.Vector2.One;
        LayoutIn(screen, Scale);
        if (popup is not null) PlacePopup(popup);
        LayoutDirty = false;
    }

    private void PlacePopup(Dropdown d)
    {
        float rowPx = d.RowHeight * Scale;
        float h = rowPx * d.VisibleRows;
        var b = d.Bounds;
        float y = b.Bottom + 2;
        if (y + h > ScreenHeight && b.Y - h - 2 >= 0) y = b.Y - h - 2;
        y = Math.Clamp(y, 0, Math.Max(0, ScreenHeight - h));
        d.PopupBounds = new UiRect(b.X, y, b.Width, h);
    }

    internal void PopupOpened(Dropdown d)
    {
        if (popup is not null && popup != d) popup.Close();
        popup = d;
        PlacePopup(d);
    }

    internal void PopupClosed(Dropdown d)
    {
        if (popup == d) popup = null;
    }

    /// <summary>The last visible shield or message box in drawing order: only its subtree takes input.</summary>
    public Widget? ModalScope
    {
        get
        {
            Widget? scope = null;
            foreach (var w in VisibleDescendants(this))
                if (w is Shield { Modal: true }) scope = w;
            return scope;
        }
    }

    private static IEnumerable<Widget> VisibleDescendants(Widget w)
    {
        if (!w.Visible) yield break;
        yield return w;
        foreach (var c in w.Children)
            foreach (var d in VisibleDescendants(c))
                yield return d;
    }

    // ---- pointer -----------------------------------------------------------------------

    public void PointerMove(float x, float y)
    {
        float dx = x - lastX, dy = y - lastY;
        lastX = x;
        lastY = y;
        if (pressed is not null)
        {
            if (!dragging && (Math.Abs(x - downX) > DragThreshold || Math.Abs(y - downY) > DragThreshold))
            {
                dragging = true;
                dx = x - downX;
                dy = y - downY;
            }
            if (dragging) pressed.OnDrag(new PointerEvent(x, y, pressedButton) { DeltaX = dx, DeltaY = dy });
        }
        if (popup is not null)
        {
            int row = popup.RowAt(x, y);
            if (row >= 0) popup.HighlightIndex = row;
        }
        SetHover(HitTest(x, y));
    }

    public void PointerDown(float x, float y, PointerButton button = PointerButton.Left)
    {
        lastX = downX = x;
        lastY = downY = y;
        dragging = false;
        if (popup is not null)
        {
            // A press outside an open popup only closes it, as in every desktop list.
            if (!popup.PopupBounds.Contains(x, y) && !popup.Bounds.Contains(x, y))
            {
                popup.Close();
                pressed = null;
                return;
            }
            if (popup.PopupBounds.Contains(x, y))
            {
                pressed = null;
                return;
            }
        }
        var target = Interactive(HitTest(x, y));
        pressed = target;
        pressedButton = button;
        if (target is null)
        {
            SetFocus(null);
            return;
        }
        target.Pressed = true;
        SetFocus(FocusTarget(target));
        target.OnPointerDown(new PointerEvent(x, y, button));
    }

    public void PointerUp(float x, float y, PointerButton button = PointerButton.Left)
    {
        lastX = x;
        lastY = y;
        if (popup is not null && popup.PopupBounds.Contains(x, y) && pressed is null)
        {
            int row = popup.RowAt(x, y);
            if (row >= 0) popup.Choose(row);
            return;
        }
        var target = pressed;
        pressed = null;
        if (target is null) return;
        target.Pressed = false;
        var e = new PointerEvent(x, y, button);
        target.OnPointerUp(e);
        if (dragging) return;
        var under = Interactive(HitTest(x, y));
        if (under != target) return;
        double now = clock();
        bool isDouble = lastClicked == target && now - lastClickTime <= DoubleClickSeconds
            && Math.Abs(x - lastClickX) <= 6 && Math.Abs(y - lastClickY) <= 6;
        target.OnClick(e);
        if (isDouble)
        {
            target.OnDoubleClick(e);
            lastClicked = null;
            lastClickTime = double.NegativeInfinity;
        }
        else
        {
            lastClicked = target;
            lastClickTime = now;
            lastClickX = x;
            lastClickY = y;
        }
    }

    public void Wheel(float x, float y, float delta)
    {
        if (popup is not null && popup.PopupBounds.Contains(x, y))
        {
            popup.OnWheel(x, y, delta);
            return;
        }
        for (var w = Interactive(HitTest(x, y)); w is not null; w = w.Parent)
            if (w.InteractableInTree && w.OnWheel(x, y, delta)) return;
    }

    /// <summary>The hit widget, or null when a modal cover is up and the hit lies outside it.</summary>
    private Widget? Interactive(Widget? hit)
    {
        if (hit is null || hit == this) return null;
        var scope = ModalScope;
        if (scope is not null && !hit.IsDescendantOf(scope)) return null;
        return hit.InteractableInTree ? hit : null;
    }

    private static Widget? FocusTarget(Widget w)
    {
        for (var x = w; x is not null; x = x.Parent)
            if (x.Focusable) return x;
        return null;
    }

    private void SetHover(Widget? w)
    {
        if (w == hovered) return;
        var left = hovered;
        if (left is not null) left.Hovered = false;
        hovered = w;
        hoverSince = clock();
        if (w is not null) w.Hovered = true;
        left?.OnPointerExit();
        w?.OnPointerEnter();
    }

    /// <summary>The tooltip to show now (the pointer has rested long enough), or null.</summary>
    /// <summary>
    /// True while the pointer still rests on the widget: a panel that opened over it, or the
    /// widget hidden, takes its tooltip away at once, without waiting for the pointer to move.
    /// </summary>
    private bool StillUnderPointer(Widget? w)
    {
        if (w is null || !w.VisibleInTree) return false;
        for (var top = HitTest(lastX, lastY); top is not null; top = top.Parent)
            if (top == w) return true;
        return false;
    }

    public string? ActiveTooltip
    {
        get
        {
            if (pressed is not null || popup is not null || !StillUnderPointer(hovered)) return null;
            for (var w = hovered; w is not null; w = w.Parent)
                if (!string.IsNullOrEmpty(w.Tooltip))
                    return clock() - hoverSince >= TooltipDelay ? w.Tooltip : null;
            return null;
        }
    }

    // ---- keyboard ----------------------------------------------------------------------

    public void SetFocus(Widget? w)
    {
        if (w == FocusedWidget) return;
        var old = FocusedWidget;
        FocusedWidget = w;
        old?.OnFocusChanged(false);
        w?.OnFocusChanged(true);
    }

    /// <summary>Focuses the first focusable control of a subtree (a dialog that just opened).</summary>
    public void FocusFirstIn(Widget scope)
    {
        var first = FocusOrder(scope).FirstOrDefault();
        if (first is not null) SetFocus(first);
    }

    private static IEnumerable<Widget> FocusOrder(Widget scope) =>
        VisibleDescendants(scope).Where(w => w.Focusable && w.InteractableInTree);

    public void FocusNext(bool backwards = false)
    {
        var order = FocusOrder(ModalScope ?? this).ToList();
        if (order.Count == 0) return;
        int i = FocusedWidget is null ? -1 : order.IndexOf(FocusedWidget);
        int next = i < 0 ? (backwards ? order.Count - 1 : 0) : (i + (backwards ? order.Count - 1 : 1)) % order.Count;
        SetFocus(order[next]);
    }

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        if (popup is not null && popup.OnKey(key, modifiers)) return;
        var scope = ModalScope;
        var focus = FocusedWidget;
        // A control that something now covers (a blocker, a hand-over screen) no longer takes keys:
        // Enter must not press the End turn hidden under a panel.
        if (focus is not null && (!focus.VisibleInTree || !focus.InteractableInTree || (scope is not null && !focus.IsDescendantOf(scope)) || ReachError(focus) is not null))
        {
            SetFocus(null);
            focus = null;
        }
        for (var w = focus; w is not null; w = w.Parent)
            if (w.OnKey(key, modifiers)) return;
        if (key == Key.Tab && (TabStartsFocus || focus is not null || scope is not null))
        {
            FocusNext(modifiers.HasFlag(KeyModifiers.Shift));
            return;
        }
        if (scope is not null && focus is null && scope.OnKey(key, modifiers)) return;
        UnhandledKey?.Invoke(key, modifiers);
    }

    /// <summary>Committed text from the keyboard or the input method.</summary>
    public void TextEntered(string text)
    {
        if (FocusedWidget is TextInput t && t.VisibleInTree) t.OnText(text);
        else if (FocusedWidget is Dropdown d && d.VisibleInTree) d.OnText(text);
    }

    /// <summary>Text the input method is still composing.</summary>
    public void TextComposing(string text)
    {
        if (FocusedWidget is TextInput t && t.VisibleInTree) t.Compose(text);
    }

    // ---- a player's steps, for tests and scripted checks ---------------------------------

    /// <summary>Clicks the named widget at its centre, as the pointer would; fails when it is hidden or covered.</summary>
    public void Click(string name) => ClickWidget(Clickable(name));

    public void DoubleClick(string name)
    {
        var w = Clickable(name);
        ClickWidget(w);
        ClickWidget(w);
    }

    /// <summary>Opens the named drop-down and picks the entry with that text.</summary>
    public void Choose(string dropdownName, string entry)
    {
        var d = Clickable(dropdownName) as Dropdown
            ?? throw new InvalidCastException($"Widget \"{dropdownName}\" is not a drop-down list.");
        int index = d.Options.ToList().IndexOf(entry);
        if (index < 0) throw new KeyNotFoundException($"\"{dropdownName}\" has no entry \"{entry}\".");
        Choose(dropdownName, index);
    }

    /// <summary>Opens the named drop-down and picks entry <paramref name="index"/> from its popup.</summary>
    public void Choose(string dropdownName, int index)
    {
        var d = Clickable(dropdownName) as Dropdown
            ?? throw new InvalidCastException($"Widget \"{dropdownName}\" is not a drop-down list.");
        if (index < 0 || index >= d.Options.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"\"{dropdownName}\" has {d.Options.Count} entries.");
        if (!d.IsOpen) ClickWidget(d);
        if (!d.IsOpen) throw new InvalidOperationException($"\"{dropdownName}\" did not open.");
        // Scroll the popup until the entry is on screen, then click its row.
        while (index < d.FirstVisible) d.ScrollBy(-1);
        while (index >= d.FirstVisible + d.VisibleRows) d.ScrollBy(1);
        Layout();
        var p = d.PopupBounds;
        float rowPx = p.Height / d.VisibleRows;
        float y = p.Y + (index - d.FirstVisible + 0.5f) * rowPx;
        PointerMove(p.CenterX, y);
        PointerDown(p.CenterX, y);
        PointerUp(p.CenterX, y);
    }

    /// <summary>Focuses the named text field by clicking it and types the text.</summary>
    public void Type(string name, string text)
    {
        ClickWidget(Clickable(name));
        TextEntered(text);
    }

    /// <summary>True when the named widget is shown and the pointer can reach it.</summary>
    public bool IsClickable(string name)
    {
        var w = Find(name);
        return ReachError(w) is null;
    }

    /// <summary>Why the widget cannot be clicked now (hidden, disabled, covered ...), or null when it can.</summary>
    public string? WhyNotClickable(Widget w) => ReachError(w);

    /// <summary>Why the named widget cannot be clicked now ("covered by ..."), or null when it can.</summary>
    public string? ClickProblem(string name) =>
        TryFind(name) is { } w ? ReachError(w) : $"No widget named \"{name}\".";

    private Widget Clickable(string name)
    {
        var w = Find(name);
        if (ReachError(w) is { } error) throw new InvalidOperationException(error);
        return w;
    }

    private string? ReachError(Widget w)
    {
        Layout();
        if (!w.VisibleInTree) return $"\"{w.Name}\" is hidden.";
        if (!w.InteractableInTree) return $"\"{w.Name}\" is not interactable.";
        var b = w.Bounds;
        if (b.Width <= 0 || b.Height <= 0) return $"\"{w.Name}\" has no area on screen.";
        var (px, py) = w.ClickPoint;
        var cx = Math.Clamp(px, 0, ScreenWidth - 1);
        var cy = Math.Clamp(py, 0, ScreenHeight - 1);
        if (!b.Contains(cx, cy) && (cx != px || cy != py)) return $"\"{w.Name}\" lies off screen.";
        var hit = Interactive(HitTest(cx, cy));
        if (hit is null || !hit.IsDescendantOf(w))
            return $"\"{w.Name}\" is covered by \"{HitTest(cx, cy)?.Name ?? "nothing"}\".";
        return null;
    }

    private void ClickWidget(Widget w)
    {
        var (x, y) = w.ClickPoint;
        PointerMove(x, y);
        PointerDown(x, y);
        PointerUp(x, y);
        Layout();
    }
}
