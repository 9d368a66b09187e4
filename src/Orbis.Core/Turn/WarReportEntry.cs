using Orbis.Core.Ui;

namespace Orbis.Core.Turn;

/// <summary>One entry of the war report: a tinted strip with the attack's line, wrapped to the report's width.</summary>
public sealed class WarReportEntry : Panel
{
    public WarReportEntry() : base("pre_situation_con", PanelStyle.Flat)
    {
        AnchorMax = new System.Numerics.Vector2(1, 0);
        Padding = new Thickness(10, 5);
        // The tints darken the report's parchment; the theme's ink stays readable on both.
        Text = Add(new Label("text_situation_con") { FontSize = 17, VAlign = VerticalAlign.Middle });
    }

    /// <summary>The line of the entry (the pools reach it as the entry's first child).</summary>
    public Label Text { get; }

    /// <summary>The country whose city was attacked, 0 when not known.</summary>
    public int Defender { get; set; }
}
