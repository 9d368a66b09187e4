namespace Orbis.Core.Db;

/// <summary>The game database cannot be used: it is missing, damaged or not a game database.</summary>
public class GameDatabaseException : Exception
{
    public GameDatabaseException(string message) : base(message) { }

    public GameDatabaseException(string message, Exception inner) : base(message, inner) { }

    public GameDatabaseException() { }
}
