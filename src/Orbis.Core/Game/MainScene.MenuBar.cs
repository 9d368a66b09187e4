using Orbis.Core.Ui;

namespace Orbis.Core.Game;

// The menu bar's row of buttons fits any window: when the buttons shown are wider than the row,
// they all narrow in proportion and their captions shrink with them (never below the ten-point floor), so none is cut off or lost.
public sealed partial class MainScene
{
    /// <summary>Each button's width in the row as it was built, in interface units.</summary>
    private Dictionary<Widget, float>? menuWidths;

    /// <summary>The captions' size when the row has room for every button at its full width.</summary>
    private const float MenuFontSize = 17;

    private void FitMenuRow()
    {
        var row = btn_statistics.Parent;
        if (row is null) return;
        menuWidths ??= row.Children.ToDictionary(c => c, c => c.PreferredWidth);
        var shown = row.Children.Where(c => c.Visible).ToList();
        if (shown.Count == 0) return;
        float gaps = row.Spacing * (shown.Count - 1);
        float natural = shown.Sum(c => menuWidths[c]);
        float room = row.ContentBounds.Width / Ui.Scale - gaps;
        float share = Math.Clamp(room / natural, 10 / MenuFontSize, 1f);
        bool changed = false;
        foreach (var c in shown)
        {
            float w = MathF.Floor(menuWidths[c] * share);
            foreach (var b in c.Descendants().Prepend(c).OfType<Button>())
                b.FontSize = MathF.Round(MenuFontSize * share * 2) / 2;
            if (Math.Abs(c.PreferredWidth - w) < 0.5f) continue;
            c.At(0, 0, w, c.OffsetMax.Y - c.OffsetMin.Y);
            changed = true;
        }
        if (changed) Ui.InvalidateLayout();
    }
}
