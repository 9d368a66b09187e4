namespace Orbis.Core.Ui;

/// <summary>A line or block of text.</summary>
/// <remarks>
/// Right-to-left texts reach a label in the game's display form (reversed character by character);
/// the painter turns every line with Arabic letters back into reading order and shapes it (see
/// <see cref="BidiText"/>), so joined letter forms and the order of embedded numbers come out right.
/// </remarks>
public class Label : Widget
{
    public Label(string name = "", string text = "") : base(name) => Text = text;

    public string Text { get; set; }

    /// <summary>Text size in interface units.</summary>
    public float FontSize { get; set; } = 18;

    public FontRole Font { get; set; } = FontRole.Body;

    public UiColor Color { get; set; } = Theme.Ink;

    /// <summary>Start is the left edge for left-to-right lines and the right edge for right-to-left lines.</summary>
    public TextAlign Align { get; set; } = TextAlign.Start;

    public VerticalAlign VAlign { get; set; } = VerticalAlign.Top;

    /// <summary>Breaks lines at word boundaries to fit the width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Draws a soft dark outline behind the glyphs, for text over pictures.</summary>
    public bool Shadow { get; set; }
}
