using System.Globalization;
using System.Numerics;

namespace Orbis.Core.Ui;

/// <summary>
/// Line charts over the years, described as data: the plot area, the ticks of both axes with their
/// texts, every line's points in pixels, and the point under the pointer with its tooltip. A
/// painter draws what it describes; the widget itself decides nothing about pixels' colours.
/// </summary>
public class LineChart : Widget
{
    private IReadOnlyList<ChartSeries> series = [];

    public LineChart(string name = "") : base(name) => BlocksPointer = true;

    /// <summary>The lines; the chart's scales follow them.</summary>
    public IReadOnlyList<ChartSeries> Series
    {
        get => series;
        set
        {
            series = value;
            Highlight = null;
            HighlightChanged?.Invoke();
        }
    }

    /// <summary>How a value is written on the axis and in the tooltip.</summary>
    public Func<double, string> FormatValue { get; set; } = Compact;

    /// <summary>The tooltip of a point: series, year and written value.</summary>
    public Func<ChartSeries, int, string, string> PointText { get; set; } = (s, year, value) => s.Name + ", " + year.ToString(CultureInfo.InvariantCulture) + ": " + value;

    /// <summary>Margins of the plot inside the widget, in interface units: room for the axes' texts.</summary>
    public Thickness PlotMargin { get; set; } = new(64, 10, 14, 30);

    /// <summary>The plot area in pixels, as last laid out.</summary>
    public UiRect Plot { get; private set; }

    public IReadOnlyList<ChartTick> XTicks { get; private set; } = [];
    public IReadOnlyList<ChartTick> YTicks { get; private set; } = [];

    /// <summary>The point under the pointer: the index of its series and of the point, or null.</summary>
    public (int Series, int Point)? Highlight { get; private set; }

    /// <summary>Raised when the pointer comes to another point, or leaves the points, or a new set of lines drops the highlight.</summary>
    public event Action? HighlightChanged;

    public int FirstYear { get; private set; }
    public int LastYear { get; private set; }
    public double MaxValue { get; private set; }

    /// <summary>Where a point stands, in pixels.</summary>
    public Vector2 PointAt(int year, double value)
    {
        float fx = LastYear > FirstYear ? (year - FirstYear) / (float)(LastYear - FirstYear) : 0.5f;
        float fy = MaxValue > 0 ? (float)(value / MaxValue) : 0;
        return new Vector2(Plot.X + fx * Plot.Width, Plot.Bottom - fy * Plot.Height);
    }

    protected override void LayoutChildren(float scale)
    {
        base.LayoutChildren(scale);
        var b = ContentBounds;
        Plot = new UiRect(b.X + PlotMargin.Left * scale, b.Y + PlotMargin.Top * scale,
            Math.Max(1, b.Width - (PlotMargin.Left + PlotMargin.Right) * scale), Math.Max(1, b.Height - (PlotMargin.Top + PlotMargin.Bottom) * scale));
        var points = series.SelectMany(s => s.Points).ToList();
        FirstYear = points.Count > 0 ? points.Min(p => p.Year) : 0;
        LastYear = points.Count > 0 ? points.Max(p => p.Year) : 0;
        double top = points.Count > 0 ? points.Max(p => p.Value) : 0;
        double yStep = NiceStep(top / 4);
        MaxValue = top <= 0 ? 1 : Math.Ceiling(top / yStep) * yStep;
        var yTicks = new List<ChartTick>();
        for (double v = 0; v <= MaxValue + yStep / 2; v += yStep) yTicks.Add(new ChartTick(PointAt(FirstYear, v).Y, FormatValue(v)));
        YTicks = yTicks;
        var xTicks = new List<ChartTick>();
        if (points.Count > 0)
        {
            // About one year mark per 90 units of width, on round years.
            int step = Math.Max(1, (int)NiceStep((LastYear - FirstYear) / Math.Max(1.0, Plot.Width / (90 * scale))));
            int first = (FirstYear + step - 1) / step * step;
            if (first != FirstYear) xTicks.Add(new ChartTick(PointAt(FirstYear, 0).X, Year(FirstYear)));
            for (int y = first; y <= LastYear; y += step)
                if (xTicks.Count == 0 || PointAt(y, 0).X - xTicks[^1].Position > 40 * scale) xTicks.Add(new ChartTick(PointAt(y, 0).X, Year(y)));
        }
        XTicks = xTicks;
        FollowPointer(scale);
    }

    /// <summary>The nearest point within reach of the pointer becomes the highlight, its text the tooltip.</summary>
    private void FollowPointer(float scale)
    {
        var before = Highlight;
        FindHighlight(scale);
        if (Highlight != before) HighlightChanged?.Invoke();
    }

    private void FindHighlight(float scale)
    {
        Highlight = null;
        Tooltip = null;
        if (Root is not { } root || !Hovered) return;
        var (px, py) = root.Pointer;
        float best = 28 * scale;
        for (int s = 0; s < series.Count; s++)
            for (int i = 0; i < series[s].Points.Count; i++)
            {
                var (year, value) = series[s].Points[i];
                float d = Vector2.Distance(PointAt(year, value), new Vector2(px, py));
                if (d >= best) continue;
                best = d;
                Highlight = (s, i);
            }
        if (Highlight is var (hs, hi))
        {
            var (year, value) = series[hs].Points[hi];
            Tooltip = PointText(series[hs], year, FormatValue(value));
        }
    }

    private static string Year(int y) => y.ToString(CultureInfo.InvariantCulture);

    /// <summary>1, 2 or 5 times a power of ten, at least <paramref name="rough"/>.</summary>
    public static double NiceStep(double rough)
    {
        if (rough <= 0 || double.IsNaN(rough)) return 1;
        double p = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        foreach (double m in new[] { 1.0, 2.0, 5.0, 10.0 })
            if (m * p >= rough) return m * p;
        return 10 * p;
    }

    /// <summary>A value in at most four figures: 950, 12.5k, 3.4M, 1.2G.</summary>
    public static string Compact(double v)
    {
        double a = Math.Abs(v);
        string Fmt(double x, string unit) => x.ToString(x < 100 ? "0.#" : "0", CultureInfo.InvariantCulture) + unit;
        return a >= 1e9 ? Fmt(v / 1e9, "G") : a >= 1e6 ? Fmt(v / 1e6, "M") : a >= 1e4 ? Fmt(v / 1e3, "k") : Math.Round(v).ToString(CultureInfo.InvariantCulture);
    }
}
