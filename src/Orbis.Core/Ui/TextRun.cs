namespace Orbis.Core.Ui;

/// <summary>One stretch of a line in one direction: text in reading order, runs listed left to right.</summary>
public readonly record struct TextRun(string Text, bool RightToLeft);
