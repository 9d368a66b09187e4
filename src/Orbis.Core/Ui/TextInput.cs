using System.Globalization;

namespace Orbis.Core.Ui;

/// <summary>
/// A one-line text field: caret, selection, clipboard (Ctrl+C, Ctrl+X, Ctrl+V, Ctrl+A) and text
/// being composed by an input method, which is shown at the caret until it is committed.
/// Caret moves step over whole text elements, so a surrogate pair or a letter with its marks
/// is never split.
/// </summary>
public class TextInput : Widget
{
    private string text = "";
    private int caret;
    private int anchor;

    public TextInput(string name = "") : base(name) { }

    /// <summary>Setting from code puts the caret at the end and does not raise <see cref="TextChanged"/>.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = Limit(value ?? "");
            caret = anchor = text.Length;
        }
    }

    public string Placeholder { get; set; } = "";

    /// <summary>Longest text in UTF-16 code units; 0 = no limit.</summary>
    public int MaxLength { get; set; }

    public float FontSize { get; set; } = 18;

    /// <summary>Caret position as an index into <see cref="Text"/>.</summary>
    public int Caret => caret;

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionLength => Math.Abs(caret - anchor);

    public string SelectedText => text.Substring(SelectionStart, SelectionLength);

    /// <summary>Text the input method is composing, not yet part of <see cref="Text"/>.</summary>
    public string Composition { get; private set; } = "";

    /// <summary>Horizontal scroll of the text inside the field, in pixels (painter's business).</summary>
    public float ScrollX { get; set; }

    public event Action<string>? TextChanged;

    /// <summary>Enter was pressed.</summary>
    public event Action<string>? Submitted;

    public override bool BlocksPointer { get => true; set { } }

    public override bool Focusable => true;

    public override void OnPointerDown(PointerEvent e) => caret = anchor = CaretAt(e.X);

    public override void OnDrag(PointerEvent e) => caret = CaretAt(e.X);

    public override void OnDoubleClick(PointerEvent e) => SelectAll();

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    public void Select(int start, int length)
    {
        anchor = Math.Clamp(start, 0, text.Length);
        caret = Math.Clamp(start + length, 0, text.Length);
    }

    /// <summary>Text typed or committed by the input method: replaces the selection.</summary>
    public override void OnText(string text)
    {
        Composition = "";
        if (!InteractableInTree) return;
        string clean = new(text.Where(ch => !char.IsControl(ch)).ToArray());
        if (clean.Length > 0) ReplaceSelection(clean);
    }

    /// <summary>The input method's text in progress.</summary>
    public void Compose(string composing) => Composition = composing ?? "";

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        bool shift = modifiers.HasFlag(KeyModifiers.Shift);
        bool ctrl = modifiers.HasFlag(KeyModifiers.Control);
        var clipboard = Root?.Clipboard;
        switch (key)
        {
            case Key.Left: Move(ctrl ? WordLeft(caret) : PrevElement(caret), shift); return true;
            case Key.Right: Move(ctrl ? WordRight(caret) : NextElement(caret), shift); return true;
            case Key.Home: Move(0, shift); return true;
            case Key.End: Move(text.Length, shift); return true;
            case Key.Backspace:
                if (SelectionLength == 0) anchor = ctrl ? WordLeft(caret) : PrevElement(caret);
                ReplaceSelection("");
                return true;
            case Key.Delete:
                if (SelectionLength == 0) anchor = ctrl ? WordRight(caret) : NextElement(caret);
                ReplaceSelection("");
                return true;
            case Key.A when ctrl: SelectAll(); return true;
            case Key.C when ctrl:
                if (SelectionLength > 0) clipboard?.SetText(SelectedText);
                return true;
            case Key.X when ctrl:
                if (SelectionLength > 0)
                {
                    clipboard?.SetText(SelectedText);
                    ReplaceSelection("");
                }
                return true;
            case Key.V when ctrl:
                if (clipboard is not null) OnText(clipboard.GetText().Replace("\r", "").Replace('\n', ' '));
                return true;
            case Key.Enter: Submitted?.Invoke(text); return true;
            default: return false;
        }
    }

    private void Move(int to, bool extend)
    {
        caret = to;
        if (!extend) anchor = to;
    }

    private void ReplaceSelection(string insert)
    {
        int start = SelectionStart, len = SelectionLength;
        string next = text.Remove(start, len);
        if (MaxLength > 0 && next.Length + insert.Length > MaxLength)
            insert = TrimToElements(insert, MaxLength - next.Length);
        next = next.Insert(start, insert);
        caret = anchor = start + insert.Length;
        if (next == text) return;
        text = next;
        TextChanged?.Invoke(text);
    }

    private string Limit(string v) => MaxLength > 0 && v.Length > MaxLength ? TrimToElements(v, MaxLength) : v;

    private static string TrimToElements(string s, int maxUnits)
    {
        if (maxUnits <= 0) return "";
        int end = 0;
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext())
        {
            int next = e.ElementIndex + ((string)e.Current).Length;
            if (next > maxUnits) break;
            end = next;
        }
        return s[..end];
    }

    private int PrevElement(int i)
    {
        int prev = 0;
        foreach (int b in Boundaries())
        {
            if (b >= i) break;
            prev = b;
        }
        return prev;
    }

    private int NextElement(int i)
    {
        foreach (int b in Boundaries())
            if (b > i) return b;
        return text.Length;
    }

    private IEnumerable<int> Boundaries()
    {
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) yield return e.ElementIndex;
        yield return text.Length;
    }

    private int WordLeft(int i)
    {
        while (i > 0 && char.IsWhiteSpace(text[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(text[i - 1])) i--;
        return i;
    }

    private int WordRight(int i)
    {
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        return i;
    }

    /// <summary>The caret index nearest to a screen x, using the root's text measurer.</summary>
    private int CaretAt(float x)
    {
        var measurer = Root?.TextMeasurer ?? new ApproximateTextMeasurer();
        float px = FontSize * (Root?.Scale ?? 1);
        float local = x - (Bounds.X + 8 * (Root?.Scale ?? 1)) + ScrollX;
        int best = 0;
        float bestDist = float.MaxValue;
        foreach (int b in Boundaries())
        {
            float w = measurer.Measure(text[..b], FontRole.Body, px).Width;
            float d = Math.Abs(w - local);
            if (d < bestDist)
            {
                bestDist = d;
                best = b;
            }
        }
        return best;
    }

    public override void OnFocusChanged(bool focused)
    {
        if (!focused) Composition = "";
    }
}
