namespace Orbis.Core.Db;

/// <summary>The game database cannot be used: it is missing, damaged, read-only or not a game database.</summary>
public class GameDatabaseException : Exception
{
    public GameDatabaseException(string message) : base(message) { }

    public GameDatabaseException(string message, Exception inner) : base(message, inner) { }

    public GameDatabaseException() { }

    /// <summary>
    /// True when putting the packaged game in place (keeping the player's file under another name)
    /// would let the game start: the file itself is at fault, not the folder or the package.
    /// </summary>
    public bool CanRestorePackaged { get; init; }

    /// <summary>What is wrong, for a message in the player's language.</summary>
    public DatabaseFault Fault { get; init; }

    /// <summary>The file or folder the fault is about.</summary>
    public string Subject { get; init; } = "";

    /// <summary>A detail of the fault (a table, a slot), as the game names it.</summary>
    public string Detail { get; init; } = "";
}
