namespace Orbis.ScenarioBuilder.Sources;

/// <summary>One problem in a source file, printed like a compiler error: <c>file:line:column: message</c>.</summary>
public sealed record SourceError(string File, int Line, int Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}
