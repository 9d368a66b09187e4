namespace Orbis.Core.Ui;

/// <summary>
/// A game panel over the map: a parchment sheet on a lightly dimmed screen that keeps the map from
/// taking clicks while it is open. Escape closes it, as does its close button.
/// </summary>
public class PanelShield : Shield
{
    public PanelShield(string name, float width, float height) : base(name)
    {
        Dim = Theme.ShieldDim.WithAlpha(70);
        Stretch();
        Sheet = Add(new Panel(name + "Sheet", PanelStyle.Parchment) { Padding = new Thickness(20, 18) });
        Sheet.Centered(width, height);
    }

    /// <summary>The visible panel; the contents go here.</summary>
    public Panel Sheet { get; }

    /// <summary>The button in the top-right corner that closes the panel, once added.</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>Raised by Escape and by the close button; the owner hides the panel.</summary>
    public event Action? Closed;

    /// <summary>Adds the panel's title in the sheet's top-left corner, one line of the given width.</summary>
    public Label AddTitle(string name, float width)
    {
        var title = Sheet.Add(new Label(name) { Font = FontRole.Title, FontSize = 28, Wrap = false });
        title.At(0, -6, width, 36);
        return title;
    }

    /// <summary>Adds the close button in the sheet's top-right corner.</summary>
    public Button AddCloseButton(string name)
    {
        // On the parchment the cross is drawn in dark bronze: cream would vanish into the paper.
        CloseButton = Sheet.Add(new Button(name, "×") { Style = ButtonStyle.Quiet, FontSize = 28, TextColor = Theme.BronzeDark });
        CloseButton.Place(Anchor.TopRight, -34, -8, 40, 36);
        CloseButton.Clicked += Close;
        return CloseButton;
    }

    /// <summary>Closes the panel as Escape would.</summary>
    public void Close()
    {
        if (Closed is null) Visible = false;
        else Closed();
    }

    /// <summary>Opens the panel above everything drawn before it.</summary>
    public void Open()
    {
        LetTooltipsShow(Sheet);
        Visible = true;
        BringToFront();
        Root?.InvalidateLayout();
    }

    /// <summary>
    /// Lets the pointer rest on every text, picture and bar that explains itself, so its tooltip
    /// shows. Inside a button the button keeps the pointer: its own tooltip speaks for its parts.
    /// </summary>
    public static void LetTooltipsShow(Widget root)
    {
        foreach (var w in root.Descendants())
        {
            if (string.IsNullOrEmpty(w.Tooltip) || w is Button || w.BlocksPointer) continue;
            bool inButton = false;
            for (var p = w.Parent; p is not null && p != root; p = p.Parent)
                if (p is Button) { inButton = true; break; }
            if (!inButton) w.BlocksPointer = true;
        }
    }

    /// <summary>Space kept free round the sheet when it has to shrink, in pixels.</summary>
    private const float FitMargin = 12;

    /// <summary>
    /// Lays the sheet out at the root's scale, or smaller when the window (or a large interface
    /// size) would cut it off: a panel is always seen whole.
    /// </summary>
    protected override void LayoutChildren(float scale)
    {
        var area = ContentBounds;
        float w = Sheet.PreferredWidth * scale, h = Sheet.PreferredHeight * scale;
        float fit = 1;
        if (w > 0 && h > 0)
            fit = Math.Clamp(Math.Min((area.Width - 2 * FitMargin) / w, (area.Height - 2 * FitMargin) / h), 0.1f, 1f);
        foreach (var c in Children) c.LayoutIn(area, c == Sheet ? scale * fit : scale);
    }

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Escape) return false;
        Close();
        return true;
    }
}
