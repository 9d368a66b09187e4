namespace Orbis.Core.Ui;

/// <summary>A mark on an axis of a <see cref="LineChart"/>: where it stands, in pixels, and its text.</summary>
public readonly record struct ChartTick(float Position, string Text);
