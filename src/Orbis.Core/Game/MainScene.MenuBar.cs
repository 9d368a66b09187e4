using Orbis.Core.Ui;

namespace Orbis.Core.Game;

// The menu bar's row of buttons fits any window: when the buttons shown are wider than the row,
// they narrow and their captions shrink with them (never below the ten-point floor), so none is
// cut off or lost. The room is shared by what each caption needs, so a long word ("Pääkaupunki",
// "Следующий город") keeps a readable size and a short one gives up the width it does not use.
public sealed partial class MainScene
{
    /// <summary>Each button's width in the row as it was built, in interface units.</summary>
    private Dictionary<Widget, float>? menuWidths;

    /// <summary>The captions, room and scale the row was last fitted for.</summary>
    private string menuFitted = "";

    /// <summary>The captions' size when the row has room for every button at its full width.</summary>
    private const float MenuFontSize = 17;

    /// <summary>A button's caption is set into its face less this margin on both sides, in interface units.</summary>
    private const float CaptionMargin = 8;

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
        string key = string.Join('\u0001', shown.Select(Caption)) + "|" + room + "|" + Ui.Scale;
        if (key == menuFitted) return;
        menuFitted = key;
        float share = Math.Clamp(room / natural, 10 / MenuFontSize, 1f);
        float font = MathF.Round(MenuFontSize * share * 2) / 2;
        var widths = shown.ToDictionary(c => c, c => MathF.Floor(menuWidths[c] * share));
        if (share < 1)
        {
            // What each caption needs on one line at the row's size; a button never narrows below
            // two thirds of its own share, so a short caption keeps a button that is easy to hit.
            var want = shown.ToDictionary(c => c, c => Math.Max(Need(c, font), menuWidths[c] * share * 2 / 3));
            float wanted = want.Values.Sum();
            foreach (var c in shown)
                widths[c] = MathF.Floor(wanted <= room
                    ? want[c] + (room - wanted) * menuWidths[c] / natural
                    : want[c] * room / wanted);
        }
        bool changed = false;
        foreach (var c in shown)
        {
            foreach (var b in c.Descendants().Prepend(c).OfType<Button>())
                b.FontSize = font;
            if (Math.Abs(c.PreferredWidth - widths[c]) < 0.5f) continue;
            c.At(0, 0, widths[c], c.OffsetMax.Y - c.OffsetMin.Y);
            changed = true;
        }
        if (changed) Ui.InvalidateLayout();
    }

    private static string Caption(Widget c) => c.Descendants().Prepend(c).OfType<Button>().FirstOrDefault()?.Text ?? "";

    /// <summary>The width in interface units a button needs to show its caption on one line at <paramref name="font"/>.</summary>
    private float Need(Widget c, float font)
    {
        string caption = Caption(c);
        if (caption.Length == 0) return 0;
        float px = font * Ui.Scale;
        return Ui.TextMeasurer.Measure(caption, FontRole.Bold, px).Width / Ui.Scale + 2 * CaptionMargin;
    }
}
