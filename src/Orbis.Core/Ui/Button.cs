namespace Orbis.Core.Ui;

public enum ButtonStyle { Normal, Primary, Quiet }

/// <summary>A push button: a click, Enter or Space while focused raise <see cref="Clicked"/>.</summary>
public class Button : Widget
{
    public Button(string name = "", string text = "") : base(name) => Text = text;

    public string Text { get; set; }

    public float FontSize { get; set; } = 20;

    public ButtonStyle Style { get; set; }

    /// <summary>The caption's colour when it is not the style's own (a quiet button on parchment takes ink).</summary>
    public UiColor? TextColor { get; set; }

    /// <summary>An optional picture drawn left of the text (or alone when there is no text).</summary>
    public string? IconPath { get; set; }

    public event Action? Clicked;

    public event Action? DoubleClicked;

    public override bool BlocksPointer { get => true; set { } }

    public override bool Focusable => true;

    public override void OnClick(PointerEvent e)
    {
        if (e.Button == PointerButton.Left) Press();
    }

    public override void OnDoubleClick(PointerEvent e) => DoubleClicked?.Invoke();

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key is not (Key.Enter or Key.Space)) return false;
        Press();
        return true;
    }

    /// <summary>Raises <see cref="Clicked"/> as a click would.</summary>
    public void Press()
    {
        if (InteractableInTree) Clicked?.Invoke();
    }
}
