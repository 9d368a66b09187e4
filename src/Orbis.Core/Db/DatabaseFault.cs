namespace Orbis.Core.Db;

/// <summary>What is wrong with a game database, so the window can say it in the player's language.</summary>
public enum DatabaseFault
{
    /// <summary>Anything else; the message says it in English.</summary>
    Other,
    Missing,
    Empty,
    NotDatabase,
    Truncated,
    Foreign,
    Damaged,
    UnreadableDate,
    ReadOnlyFile,
    ReadOnlyFolder,
    EmptySlot,
}
