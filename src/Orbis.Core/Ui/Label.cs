namespace Orbis.Core.Ui;

/// <summary>A line or block of text.</summary>
public class Label : Widget
{
    public Label(string name = "", string text = "") : base(name) => Text = text;

    public string Text { get; set; }
}
