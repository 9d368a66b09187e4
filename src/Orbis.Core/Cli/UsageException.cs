namespace Orbis.Core.Cli;

/// <summary>Arguments that parse but make no sense for the game (an unknown country, a mode out of range).</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }

    public UsageException() { }

    public UsageException(string message, Exception inner) : base(message, inner) { }
}
