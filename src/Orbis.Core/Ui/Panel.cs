namespace Orbis.Core.Ui;

/// <summary>The looks the theme offers for a panel's background.</summary>
public enum PanelStyle
{
    /// <summary>Draws nothing; a pure container.</summary>
    None,
    /// <summary>A parchment sheet with a bronze frame: dialogs and the main menu.</summary>
    Parchment,
    /// <summary>A dark bronze plate: headers, bars and list backgrounds.</summary>
    Plate,
    /// <summary>A thin inset well: slots, text boxes.</summary>
    Inset,
    /// <summary>A flat fill of <see cref="Panel.Color"/>.</summary>
    Flat,
    /// <summary>The painted backdrop of a whole screen behind menus (sea, globe and lamplight).</summary>
    Backdrop,
}

/// <summary>A container with an optional themed background. A drawn panel stops the pointer.</summary>
public class Panel : Widget
{
    public Panel(string name = "", PanelStyle style = PanelStyle.None) : base(name) => Style = style;

    public PanelStyle Style { get; set; }

    /// <summary>The fill of <see cref="PanelStyle.Flat"/>.</summary>
    public UiColor Color { get; set; } = UiColor.Transparent;

    public override bool BlocksPointer
    {
        get => base.BlocksPointer || Style != PanelStyle.None;
        set => base.BlocksPointer = value;
    }
}
