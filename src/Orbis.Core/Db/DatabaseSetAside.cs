using System.Globalization;

namespace Orbis.Core.Db;

/// <summary>
/// Moves a game database the game cannot use out of the way, with its journal files, so the
/// packaged game can take its place: nothing of the player's is deleted, it is kept as
/// <c>Data14.db.broken-&lt;date&gt;</c> beside the new copy.
/// </summary>
public static class DatabaseSetAside
{
    /// <summary>The name the file would be kept under today (the first one not taken).</summary>
    public static string KeptName(string databasePath, TimeProvider time)
    {
        string stem = databasePath + ".broken-" + time.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; File.Exists(name) || File.Exists(name + "-wal"); n++)
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>Renames the database and its journal files; returns the name the database is kept under.</summary>
    public static string SetAside(string databasePath, TimeProvider time)
    {
        string kept = KeptName(databasePath, time);
        if (File.Exists(databasePath)) File.Move(databasePath, kept);
        foreach (string suffix in new[] { "-wal", "-shm" })
            if (File.Exists(databasePath + suffix)) File.Move(databasePath + suffix, kept + suffix);
        return kept;
    }
}
