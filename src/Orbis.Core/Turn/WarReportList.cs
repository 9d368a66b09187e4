using System.Numerics;
using Orbis.Core.Ui;

namespace Orbis.Core.Turn;

/// <summary>
/// The entries of the war report, one under the other: each is as tall as its wrapped text needs
/// in the language and at the size it is drawn, and the list scrolls when they outgrow it.
/// </summary>
public sealed class WarReportList : ListView
{
    /// <summary>Line height of an entry's text, as a multiple of its font size (the painter's spacing).</summary>
    private const float LineSpacing = 1.4f;

    public WarReportList(string name) : base(name)
    {
        Stacking = ChildLayout.Vertical;
        Spacing = 4;
    }

    protected override void LayoutChildren(float scale)
    {
        FitRows(ContentBounds.Width, scale);
        base.LayoutChildren(scale);
    }

    /// <summary>
    /// Sets each entry's height for a list <paramref name="width"/> pixels wide drawn at
    /// <paramref name="scale"/>, and returns the height of all of them in interface units.
    /// </summary>
    public float FitRows(float width, float scale)
    {
        var measurer = Root?.TextMeasurer ?? new ApproximateTextMeasurer();
        float rowsWidth = width - ScrollBarWidth * scale;
        foreach (var entry in Children.OfType<WarReportEntry>())
        {
            if (!entry.Visible) continue;
            var label = entry.Text;
            var pad = entry.Padding;
            float textWidth = Math.Max(1, rowsWidth - (pad.Left + pad.Right) * scale);
            float px = label.FontSize * scale;
            int lines = scale <= 0 ? 1 : Math.Max(1, TextLayout.Lines(label.Text, textWidth, s => measurer.Measure(s, label.Font, px).Width).Count);
            entry.OffsetMin = Vector2.Zero;
            entry.OffsetMax = new Vector2(0, lines * label.FontSize * LineSpacing + pad.Top + pad.Bottom);
        }
        FitContentToRows();
        return ContentHeight;
    }
}
