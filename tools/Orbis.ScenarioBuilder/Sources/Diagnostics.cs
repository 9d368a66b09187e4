namespace Orbis.ScenarioBuilder.Sources;

/// <summary>
/// Collects every problem of a build so that all of them are reported in one run: errors, which stop
/// it, and warnings, gaps that the game covers for now and that are shown without stopping anything.
/// </summary>
public sealed class Diagnostics
{
    private readonly List<SourceError> errors = [];
    private readonly List<string> warnings = [];

    public IReadOnlyList<SourceError> Errors => errors;

    public IReadOnlyList<string> Warnings => warnings;

    public void Warn(string message) => warnings.Add(message);

    public bool HasErrors => errors.Count > 0;

    public void Add(string file, int line, int column, string message) => errors.Add(new(file, line, column, message));

    public void Add(SourceCell cell, string message) => Add(cell.File, cell.Line, cell.Column, message);
}
