namespace Orbis.Core.Ui;

/// <summary>One line of a <see cref="LineChart"/>: a name for its legend and tooltip, a colour, and its values by year.</summary>
public sealed record ChartSeries(string Name, UiColor Color, IReadOnlyList<(int Year, double Value)> Points, bool Emphasis = false);
