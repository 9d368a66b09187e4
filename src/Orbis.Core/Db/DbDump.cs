using System.Globalization;
using System.Text;

namespace Orbis.Core.Db;

/// <summary>Every row of every game table as text, in key order: two databases are equal row for row when their dumps are.</summary>
public static class DbDump
{
    public static string Of(ISE ise, bool sequences = true)
    {
        // The working tables and their counters as the file holds them.
        ise.Copies.Level();
        var sb = new StringBuilder();
        foreach (var table in GameSchema.AllTables)
        {
            sb.Append("# ").AppendLine(table.Name);
            ise.DBCR("SELECT * FROM " + table.Name + " ORDER BY " + table.Order);
            var r = ise.dbReader!;
            while (r.Read())
            {
                for (int i = 0; i < r.FieldCount; i++)
                {
                    object v = r.GetValue(i);
                    sb.Append(v is double d ? d.ToString("R", CultureInfo.InvariantCulture) : Convert.ToString(v, CultureInfo.InvariantCulture)).Append('|');
                }
                sb.AppendLine();
            }
        }
        if (!sequences) return sb.ToString();
        ise.DBCR("SELECT name, seq FROM main.sqlite_sequence ORDER BY name");
        while (ise.dbReader!.Read()) sb.Append(ise.dbReader.GetString(0)).Append('=').AppendLine(ise.dbReader.GetInt64(1).ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
