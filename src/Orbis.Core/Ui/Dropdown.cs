namespace Orbis.Core.Ui;

/// <summary>
/// A drop-down list: entries by index, the chosen index in <see cref="Value"/>. A click opens a
/// popup of at most <see cref="MaxVisibleRows"/> rows that scrolls with the wheel and the arrow keys.
/// </summary>
public class Dropdown : Widget
{
    private readonly List<string> options = [];

    public Dropdown(string name = "") : base(name) { }

    public IReadOnlyList<string> Options => options;

    /// <summary>The index of the chosen entry.</summary>
    public int Value { get; set; }

    /// <summary>The text of the chosen entry, or empty.</summary>
    public string ValueText => Value >= 0 && Value < options.Count ? options[Value] : "";

    public float FontSize { get; set; } = 18;

    /// <summary>Height of a popup row in interface units.</summary>
    public float RowHeight { get; set; } = 34;

    public int MaxVisibleRows { get; set; } = 9;

    /// <summary>Raised when the player picks an entry (not when code sets <see cref="Value"/>).</summary>
    public event Action<int>? ValueChanged;

    public bool IsOpen { get; private set; }

    /// <summary>Index of the first entry shown in the popup.</summary>
    public int FirstVisible { get; private set; }

    /// <summary>Entry under the pointer or the keyboard highlight, -1 for none.</summary>
    public int HighlightIndex { get; set; } = -1;

    /// <summary>The popup's rectangle in pixels while open (set by the root's layout).</summary>
    public UiRect PopupBounds { get; internal set; }

    public int VisibleRows => Math.Min(MaxVisibleRows, options.Count);

    public override bool BlocksPointer { get => true; set { } }

    public override bool Focusable => true;

    public void ClearOptions()
    {
        options.Clear();
        FirstVisible = 0;
        HighlightIndex = -1;
    }

    public void AddOption(string text) => options.Add(text);

    public void SetOptions(IEnumerable<string> texts)
    {
        ClearOptions();
        options.AddRange(texts);
    }

    /// <summary>The player picks entry <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= options.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"\"{Name}\" has {options.Count} entries.");
        Close();
        Value = index;
        ValueChanged?.Invoke(index);
    }

    /// <summary>Picks the first entry whose text is <paramref name="text"/>; throws naming the list when none is.</summary>
    public void Choose(string text)
    {
        int i = options.IndexOf(text);
        if (i < 0) throw new KeyNotFoundException($"\"{Name}\" has no entry \"{text}\".");
        Choose(i);
    }

    public void Open()
    {
        if (options.Count == 0 || !InteractableInTree) return;
        IsOpen = true;
        HighlightIndex = Math.Clamp(Value, 0, options.Count - 1);
        ScrollTo(HighlightIndex);
        Root?.PopupOpened(this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Root?.PopupClosed(this);
    }

    public override void OnClick(PointerEvent e)
    {
        if (IsOpen) Close(); else Open();
    }

    /// <summary>The entry at a screen point inside the open popup, or -1.</summary>
    public int RowAt(float x, float y)
    {
        if (!IsOpen || !PopupBounds.Contains(x, y) || VisibleRows == 0) return -1;
        float rowPx = PopupBounds.Height / VisibleRows;
        int i = FirstVisible + (int)((y - PopupBounds.Y) / rowPx);
        return i < options.Count ? i : -1;
    }

    public void ScrollBy(int rows) =>
        FirstVisible = Math.Clamp(FirstVisible + rows, 0, Math.Max(0, options.Count - VisibleRows));

    private void ScrollTo(int index)
    {
        if (index < FirstVisible) FirstVisible = index;
        else if (index >= FirstVisible + VisibleRows) FirstVisible = index - VisibleRows + 1;
        ScrollBy(0);
    }

    public override bool OnWheel(float x, float y, float delta)
    {
        if (IsOpen)
        {
            ScrollBy(delta > 0 ? -3 : 3);
            return true;
        }
        if (!Focused || options.Count == 0) return false;
        // A focused, closed list steps through its entries like the arrow keys.
        Choose(Math.Clamp(Value + (delta > 0 ? -1 : 1), 0, options.Count - 1));
        return true;
    }

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (!IsOpen)
        {
            if (key is Key.Enter or Key.Space or Key.Down or Key.Up)
            {
                Open();
                return true;
            }
            return false;
        }
        int last = options.Count - 1;
        switch (key)
        {
            case Key.Escape: Close(); return true;
            case Key.Enter or Key.Space:
                if (HighlightIndex >= 0) Choose(HighlightIndex); else Close();
                return true;
            case Key.Up: Highlight(HighlightIndex - 1); return true;
            case Key.Down: Highlight(HighlightIndex + 1); return true;
            case Key.PageUp: Highlight(HighlightIndex - VisibleRows); return true;
            case Key.PageDown: Highlight(HighlightIndex + VisibleRows); return true;
            case Key.Home: Highlight(0); return true;
            case Key.End: Highlight(last); return true;
            default: return true;
        }
    }

    private void Highlight(int index)
    {
        HighlightIndex = Math.Clamp(index, 0, Math.Max(0, options.Count - 1));
        ScrollTo(HighlightIndex);
    }

    private string typed = "";
    private double typedAt = double.NegativeInfinity;

    /// <summary>
    /// Typing while the list is open jumps to the next entry that begins with the letters typed
    /// so far (a pause starts a new word), as in every desktop list: the country list is long.
    /// </summary>
    public override void OnText(string text)
    {
        if (!IsOpen || options.Count == 0 || string.IsNullOrEmpty(text)) return;
        double now = Root?.Now ?? 0;
        typed = now - typedAt > 1.0 ? text : typed + text;
        typedAt = now;
        // A repeated single letter steps through the entries with that letter.
        bool repeat = typed.Length > 1 && typed.Distinct().Count() == 1;
        string prefix = repeat ? typed[..1] : typed;
        int start = repeat || typed.Length == 1 ? HighlightIndex + 1 : Math.Max(0, HighlightIndex);
        for (int k = 0; k < options.Count; k++)
        {
            int i = (start + k) % options.Count;
            if (DisplayStartsWith(options[i], prefix))
            {
                Highlight(i);
                return;
            }
        }
    }

    /// <summary>Right-to-left entries are kept in display form; their first letter is the last character.</summary>
    private static bool DisplayStartsWith(string entry, string prefix)
    {
        string reading = BidiText.HasArabic(entry) ? BidiText.Reverse(entry) : entry;
        return reading.StartsWith(prefix, StringComparison.CurrentCultureIgnoreCase);
    }

    public override void OnFocusChanged(bool focused)
    {
        if (!focused) Close();
    }
}
