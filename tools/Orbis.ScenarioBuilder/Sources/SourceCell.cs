namespace Orbis.ScenarioBuilder.Sources;

/// <summary>Where a value came from: file, line and the character column where its field starts (all 1-based).</summary>
public readonly record struct SourceCell(string File, int Line, int Column, string Text);
