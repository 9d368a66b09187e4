using System.Numerics;

namespace Orbis.Core.Ui;

/// <summary>
/// A modal message over a dimmed screen: a title, a text and one or more buttons. While it is
/// up nothing beneath it takes the pointer or the keys; Escape presses the last button.
/// </summary>
public class MessageBox : Shield
{
    private readonly Panel dialog;
    private readonly Label title;
    private readonly Label text;
    private readonly Widget buttonRow;

    public MessageBox(string name = "ui_msg") : base(name)
    {
        Stretch();
        dialog = Add(new Panel(name + "_dialog", PanelStyle.Parchment) { Padding = new Thickness(28, 22) });
        dialog.Centered(560, 280);
        title = dialog.Add(new Label(name + "_title") { Font = FontRole.Title, FontSize = 26, Align = TextAlign.Center, Wrap = false });
        title.Place(Anchor.TopLeft, 0, 0, 0, 36);
        title.AnchorMax = new Vector2(1, 0);
        text = dialog.Add(new Label(name + "_text") { FontSize = 19, Align = TextAlign.Center });
        text.Stretch(0, 48, 0, 64);
        buttonRow = dialog.Add(new Widget(name + "_buttons") { Stacking = ChildLayout.Horizontal, Spacing = 16 });
        buttonRow.AnchorMin = new Vector2(0.5f, 1);
        buttonRow.AnchorMax = new Vector2(0.5f, 1);
    }

    public Label TitleLabel => title;

    public Label TextLabel => text;

    public IEnumerable<Button> Buttons => buttonRow.Children.OfType<Button>();

    /// <summary>Shows the message with its buttons; each button closes the box, then runs its action.</summary>
    public void Show(string heading, string message, params (string Text, Action? Action)[] buttons)
    {
        dialog.Centered(560, 280);
        title.Text = heading;
        title.Visible = heading.Length > 0;
        text.Text = message;
        buttonRow.ClearChildren();
        int i = 0;
        foreach (var (label, action) in buttons)
        {
            var b = buttonRow.Add(new Button($"{Name}_btn{i++}", label) { Style = i == 1 ? ButtonStyle.Primary : ButtonStyle.Normal });
            b.At(0, 0, 170, 48);
            b.Clicked += () =>
            {
                Visible = false;
                action?.Invoke();
            };
        }
        float width = Math.Max(1, i) * 170 + Math.Max(0, i - 1) * 16;
        buttonRow.OffsetMin = new Vector2(-width / 2, -52);
        buttonRow.OffsetMax = new Vector2(width / 2, -4);
        Visible = true;
        BringToFront();
        Root?.FocusFirstIn(this);
        Root?.InvalidateLayout();
    }

    /// <summary>Gives the message shown a larger sheet and wider buttons, for a long text; the next <see cref="Show"/> goes back to the usual size.</summary>
    public void Resize(float width, float height, float buttonWidth)
    {
        dialog.Centered(width, height);
        var row = buttonRow.Children.OfType<Button>().ToList();
        foreach (var b in row) b.At(0, 0, buttonWidth, 48);
        float w = Math.Max(1, row.Count) * buttonWidth + Math.Max(0, row.Count - 1) * 16;
        buttonRow.OffsetMin = new Vector2(-w / 2, -52);
        buttonRow.OffsetMax = new Vector2(w / 2, -4);
        Root?.InvalidateLayout();
    }

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Escape) return false;
        var last = buttonRow.Children.OfType<Button>().LastOrDefault();
        if (last is not null) last.Press(); else Visible = false;
        return true;
    }
}
