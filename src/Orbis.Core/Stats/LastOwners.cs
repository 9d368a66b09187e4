using Orbis.Core.Db;

namespace Orbis.Core.Stats;

/// <summary>
/// The owner last recorded in the history for each city of every slot, kept by the connection in
/// memory beside the file, keyed by slot and city, so the year's new owners are found by one
/// look-up a city. Triggers of the connection keep it as <c>CityOwner</c> changes: a row added
/// after the last recorded year of its city becomes that city's owner, and a row removed or changed
/// has it read afresh from the history before its next use, as does a commit of another connection
/// to the file. It lives in the turn's transaction, so a turn that fails takes its changes back too.
/// </summary>
/// <remarks>
/// PERF: the history's own key starts with the slot and the city but leaves out the owner, so each
/// city's last owner took a look-up in its index and another in the table: 0.44 against 0.22 ms a
/// year of the shipped world, 4.7 against 2.6 ms at ten times its size.
/// </remarks>
internal static class LastOwners
{
    private const string Table = "CityOwnerLast";
    private const string State = "CityOwnerLastState";

    /// <summary>The condition on a city <c>c</c> of slot <paramref name="m"/> whose owner differs from the one last recorded.</summary>
    public static string Changed(string m) =>
        "c.CountryID IS NOT (SELECT l.CountryID FROM temp." + Table + " l WHERE l.Mode=" + m + " AND l.CityID=c.CityID)";

    /// <summary>Makes the last owners match the history as it now stands; cheap when they already do.</summary>
    public static void Ready(ISE ise)
    {
        ise.DBCS("SELECT count(*) FROM sqlite_temp_master WHERE type='table' AND name='" + State + "'");
        if (SqlValue.ToInt64(ise.sqlObj) == 0) Create(ise);
        ise.DBCS("PRAGMA data_version");
        long version = SqlValue.ToInt64(ise.sqlObj);
        ise.DBCS("SELECT Version FROM temp." + State);
        if (ise.sqlObj is long kept && kept == version) return;
        ise.DBCN("DELETE FROM temp." + Table);
        // In key order, a later year (and among rows of one year the later one) replaces an earlier.
        ise.DBCN("INSERT OR REPLACE INTO temp." + Table + " (Mode, CityID, Year, CountryID) SELECT Mode, CityID, Year, CountryID FROM main.CityOwner"
            + " WHERE Mode IS NOT NULL AND CityID IS NOT NULL ORDER BY Mode, CityID, Year, rowid");
        ise.DBCN("DELETE FROM temp." + State);
        ise.DBCN("INSERT INTO temp." + State + " (Version) VALUES (" + SqlText.Num(version) + ")");
    }

    private static void Create(ISE ise)
    {
        ise.DBCN("CREATE TEMP TABLE IF NOT EXISTS " + Table + " (Mode INTEGER NOT NULL, CityID INTEGER NOT NULL, Year INTEGER, CountryID INTEGER, PRIMARY KEY (Mode, CityID)) WITHOUT ROWID");
        ise.DBCN("CREATE TEMP TABLE IF NOT EXISTS " + State + " (Version INTEGER)");
        ise.DBCN("CREATE TEMP TRIGGER IF NOT EXISTS " + Table + "_Insert AFTER INSERT ON main.CityOwner WHEN NEW.Mode IS NOT NULL AND NEW.CityID IS NOT NULL BEGIN"
            + " INSERT OR REPLACE INTO " + Table + " (Mode, CityID, Year, CountryID) SELECT NEW.Mode, NEW.CityID, NEW.Year, NEW.CountryID"
            + " WHERE NOT EXISTS (SELECT 1 FROM " + Table + " WHERE Mode=NEW.Mode AND CityID=NEW.CityID AND (Year>NEW.Year OR NEW.Year IS NULL)); END");
        ise.DBCN("CREATE TEMP TRIGGER IF NOT EXISTS " + Table + "_Delete AFTER DELETE ON main.CityOwner BEGIN DELETE FROM " + State + "; END");
        ise.DBCN("CREATE TEMP TRIGGER IF NOT EXISTS " + Table + "_Update AFTER UPDATE ON main.CityOwner BEGIN DELETE FROM " + State + "; END");
    }
}
