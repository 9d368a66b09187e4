/*
 * Turns an exception into a message for the player, matching database faults by kind to a text key
 * and leaving any other exception its own message.
 */
using Orbis.Core.Db;

namespace Orbis.Core.Localisation;

/// <summary>What is wrong with the game database, in the player's language; the English message where the fault has no text of its own.</summary>
public static class DatabaseFaultText
{
    /// <summary>
    /// Damaged, UnreadableDate and EmptySlot need their own arms ahead of the general one, because
    /// Key has no entry for them.
    /// </summary>
    public static string Of(UiStrings strings, Exception fault) => fault switch
    {
        GameDatabaseException { Fault: DatabaseFault.Damaged } e => strings.Format("db.fault.damaged", e.Subject, e.Detail),
        GameDatabaseException { Fault: DatabaseFault.UnreadableDate } e => strings.Format("db.fault.date", e.Subject, e.Detail),
        GameDatabaseException { Fault: DatabaseFault.EmptySlot } => strings["db.fault.emptyslot"],
        GameDatabaseException { Fault: not DatabaseFault.Other } e => strings.Format(Key(e.Fault), e.Subject),
        _ => fault.Message,
    };

    /// <summary>
    /// The last arm catches every unlisted value, so a new DatabaseFault without an arm here or in
    /// Of is reported as db.fault.readonlyfolder.
    /// </summary>
    private static string Key(DatabaseFault fault) => fault switch
    {
        DatabaseFault.Missing => "db.fault.missing",
        DatabaseFault.Empty => "db.fault.empty",
        DatabaseFault.NotDatabase => "db.fault.notdatabase",
        DatabaseFault.Truncated => "db.fault.truncated",
        DatabaseFault.Foreign => "db.fault.foreign",
        DatabaseFault.ReadOnlyFile => "db.fault.readonlyfile",
        _ => "db.fault.readonlyfolder",
    };
}
