using System.Numerics;
using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

/// <summary>
/// A dialog of the start menu: a parchment sheet with a title over the dimmed menu, a body for its
/// controls and a row of buttons along the bottom. Escape presses the dialog's back button.
/// </summary>
public sealed class MenuDialog : Shield
{
    private readonly Widget buttons;

    public MenuDialog(string name, float width, float height) : base(name)
    {
        Stretch();
        Sheet = Add(new Panel(name + "_sheet", PanelStyle.Parchment) { Padding = new Thickness(34, 26) });
        Sheet.Centered(width, height);
        Title = Sheet.Add(new Label(name + "_title") { Font = FontRole.Title, FontSize = 30, Align = TextAlign.Center, Wrap = false, Color = Theme.BronzeDark });
        Title.Place(Anchor.TopLeft, 0, 0, 0, 44);
        Title.AnchorMax = new Vector2(1, 0);
        Body = Sheet.Add(new Widget(name + "_body"));
        Body.Stretch(0, 60, 0, 76);
        buttons = Sheet.Add(new Widget(name + "_buttons") { Stacking = ChildLayout.Horizontal, Spacing = 18 });
        buttons.AnchorMin = new Vector2(0.5f, 1);
        buttons.AnchorMax = new Vector2(0.5f, 1);
    }

    public Panel Sheet { get; }

    public Label Title { get; }

    /// <summary>The area between the title and the buttons.</summary>
    public Widget Body { get; }

    /// <summary>The button Escape presses.</summary>
    public Button? BackButton { get; set; }

    /// <summary>Adds a button to the bottom row (left to right) and centres the row again.</summary>
    public Button AddButton(Button button)
    {
        buttons.Add(button);
        button.At(0, 0, 200, 54);
        int n = buttons.Children.Count;
        float width = n * 200 + (n - 1) * 18;
        buttons.OffsetMin = new Vector2(-width / 2, -56);
        buttons.OffsetMax = new Vector2(width / 2, -2);
        return button;
    }

    /// <summary>Shows the dialog above everything else and gives its first control the keyboard.</summary>
    public void Open()
    {
        Visible = true;
        BringToFront();
        Root?.InvalidateLayout();
        Root?.FocusFirstIn(this);
    }

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Escape || BackButton is null) return false;
        BackButton.Press();
        return true;
    }
}
