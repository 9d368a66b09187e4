/*
 * Checks that keeping the working tables from one turn to the next never changes a result. Most
 * tests here play turns, write to the database in between, play on, and compare the outcome with a
 * literal run of the same steps. Others look at what reaches the file on closing or after a failed
 * turn, and at how WorkingCopies finds the table a statement writes.
 */
using Orbis.Core.Db;

namespace Orbis.Core.Tests.Turn;

/// <summary>
/// The working tables carried between turns: a table that already holds the slot's rows is not
/// copied again, so whatever writes to the slot between two turns must still reach the next one.
/// </summary>
public class WorkingCopiesTests
{
    /// <summary>
    /// Each text must match a case label in the test below exactly; an unmatched one would change
    /// nothing between the turns.
    /// </summary>
    public static TheoryData<string> Writers => new()
    {
        "this connection changes a garrison",
        "this connection removes an army",
        "a bound statement renames a country",
        "a statement bound by number grows a city's trade",
        "another connection changes a country's money",
        "this connection writes a working table",
        "a replace names the slot's table with its schema",
        "an insert copies an army from a table of another family",
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_change_to_the_slot_between_two_turns_reaches_the_next_turn(string writer)
    {
        string Play(bool literal)
        {
            // Both runs use seed 3 for the game and the world, so only the literal flag differs
            // between them.
            using var game = new WarGame(1, 12, literal, seed: 3);
            game.Scramble(3);
            // Two turns come first, so that working tables already filled by a turn exist when the
            // writer strikes.
            game.PlayTurns(2);
            switch (writer)
            {
                case "this connection changes a garrison":
                    game.Sql("UPDATE Map_Mode1 SET Army = Army + 777 where CityID = 3");
                    break;
                case "this connection removes an army":
                    game.Sql("DELETE FROM MapArmy_Mode1 WHERE ID = (SELECT min(ID) FROM MapArmy_Mode1)");
                    break;
                case "a bound statement renames a country":
                    // The name is passed as a parameter, so its quotes and the new value do not
                    // appear in the statement's text.
                    game.Ise.DBCNBound("UPDATE Country_Mode1 SET CountryN0 = @n WHERE CountryID = 3", ("@n", "Rome's 'heirs'"));
                    break;
                case "a statement bound by number grows a city's trade":
                    // The arguments fill ?1 and ?2 in order: city 3 gains 7 business.
                    game.Ise.Bound("UPDATE Map_Mode1 SET Business = Business + ?1 WHERE CityID = ?2").Run(7, 3);
                    break;
                case "another connection changes a country's money":
                    // The game's readers let go of the file first, as between two scenes.
                    game.Ise.CloseReaders();
                    using (var other = game.World.Open())
                        other.DBCN("UPDATE Country_Mode1 SET Money = 123456789 where CountryID = 2");
                    break;
                case "this connection writes a working table":
                    // Here the slot is untouched and the working copy goes out of step with it;
                    // the next turn must still start from the slot's rows.
                    game.Sql("UPDATE Map_update SET Army = 1 where CityID = 1");
                    break;
                case "a replace names the slot's table with its schema":
                    // The row is replaced by itself, so its values stay the same. What matters is
                    // the form: a quoted name behind a schema, followed by an UPDATE with a
                    // conflict clause.
                    game.Sql("REPLACE INTO main.\"Map_Mode1\" SELECT * FROM Map_Mode1 WHERE CityID = 2");
                    game.Sql("UPDATE OR IGNORE main.Map_Mode1 SET Army = Army + 5 WHERE CityID = 2");
                    break;
                case "an insert copies an army from a table of another family":
                    // Reads the country table, writes the army table: only the armies must be copied again.
                    game.Sql("INSERT OR ABORT INTO MapArmy_Mode1 (x_axis,y_axis,CountryID,CityID,Area,ArmamentID,Number,Action)"
                        + " SELECT 1, 1, CountryID, 1, 0, 1, 50, 0 FROM Country_Mode1 WHERE CountryID = 2");
                    break;
            }
            // The turns after the write carry its effect through planning, so a stale copy would
            // show in the dump.
            game.PlayTurns(2);
            return DbDump.Of(game.Ise);
        }

        Assert.Equal(Play(literal: true), Play(literal: false));
    }

    [Fact]
    public void The_file_holds_the_working_tables_and_counters_of_the_plain_run_once_the_game_closes()
    {
        string FileAfter(bool literal)
        {
            using var game = new WarGame(1, 12, literal, seed: 3);
            game.Scramble(3);
            game.PlayTurns(2);
            // A dump between turns brings the file level; the game plays on from its own copies.
            DbDump.Of(game.Ise);
            // These two writes follow the dump, so the file and the game's own copies can differ
            // again before the next turns.
            game.Sql("UPDATE Map_update SET Army = 1 where CityID = 1");
            game.Sql("DELETE FROM MapArmy_update WHERE ID = (SELECT max(ID) FROM MapArmy_update)");
            game.PlayTurns(2);
            // Closing must come before the file is read, since it is the last chance for the
            // game's copies to be written out.
            game.Ise.Close();
            // A connection of its own sees only what the file holds.
            using var conn = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + game.World.DatabasePath + ";Pooling=False");
            conn.Open();
            var text = new System.Text.StringBuilder();
            using var cmd = conn.CreateCommand();
            // Sorting by the first column makes the row order comparable. The last query adds
            // SQLite's autoincrement counters, which must agree as well as the rows.
            foreach (var sql in GameSchema.Families.Select(f => "SELECT * FROM " + f.Working + " ORDER BY 1").Append("SELECT name, seq FROM sqlite_sequence ORDER BY name"))
            {
                cmd.CommandText = sql;
                using var reader = cmd.ExecuteReader();
                // Fields are parted by a bar and a row ends with a line break: the values 1 and 2
                // become "1|2" and a new line.
                while (reader.Read())
                    for (int i = 0; i < reader.FieldCount; i++) text.Append(reader.GetValue(i)).Append(i + 1 < reader.FieldCount ? '|' : '\n');
            }
            return text.ToString();
        }

        string plain = FileAfter(literal: true);
        // Proves that the counter rows are in the text; the leading line break ties the name to
        // the start of a row.
        Assert.Contains("\nMapArmy_Update|", plain);
        Assert.Equal(plain, FileAfter(literal: false));
    }

    [Fact]
    public void A_turn_that_fails_leaves_the_file_with_the_working_tables_of_the_turn_before()
    {
        // The working tables' sections of a dump and their counters.
        static string Working(string dump) => string.Join("\n", dump.Split("\n# ")
            .Where(s => GameSchema.Families.Any(f => s.StartsWith(f.Working + "\n", StringComparison.Ordinal)))
            .Append(string.Join("\n", dump.Split('\n').Where(l => l.Contains("_Update=", StringComparison.Ordinal)))));

        using var game = TurnWorld.Game(1, 2);
        var g = game.GOR;
        // One complete turn gives the file a known state; its working tables and counters are the
        // ones expected after the failure.
        g.AIOperation.Operation();
        TurnWorld.RunScheduler(game);
        string before = Working(DbDump.Of(game.Ise));
        // The failure comes once the turn has written its working tables and copied them back.
        g.AIComplete.TurnCompleted += () => throw new InvalidOperationException("power cut");
        g.AIOperation.Operation();
        // The handler's exception passes through the scheduler to the caller, so the second turn
        // breaks off at its completion event.
        Assert.Throws<InvalidOperationException>(() => TurnWorld.RunScheduler(game));
        game.Ise.Close();
        // A fresh connection is used after closing, so the dump shows what the file kept and not
        // what the failed game held in memory.
        using var reopened = game.World.Open();
        Assert.Equal(before, Working(DbDump.Of(reopened)));
        // Guards the comparison above: the filter did pick up the counter lines, so two empty
        // texts were not compared.
        Assert.Contains("Map_Update=", before);
    }

    /// <summary>
    /// The result is the bare target, without schema, quotes or brackets and in the statement's own
    /// spelling: main.[Map_Mode2] gives Map_Mode2. With INSERT ... SELECT it is the table written,
    /// not the one read. Statements opening with WITH, CREATE or SAVEPOINT give null, even where a
    /// table is written.
    /// </summary>
    [Theory]
    [InlineData("UPDATE Map_update SET Army = 1", "Map_update")]
    [InlineData("  update or replace main.[Map_Mode2] set Army=1", "Map_Mode2")]
    [InlineData("DELETE FROM MapArmy_Mode0 Where ID = 3", "MapArmy_Mode0")]
    [InlineData("INSERT INTO CountryYear (Mode) SELECT 1 FROM Country_Mode1", "CountryYear")]
    [InlineData("INSERT OR REPLACE INTO \"Country_Update\"(CountryID) VALUES (1)", "Country_Update")]
    [InlineData("REPLACE INTO Map_Mode1 SELECT * FROM Map_update", "Map_Mode1")]
    [InlineData("WITH x AS (SELECT 1) INSERT INTO Map_Mode1 SELECT * FROM x", null)]
    [InlineData("CREATE TABLE Map_Mode9 AS SELECT * FROM Map_Mode1", null)]
    [InlineData("SAVEPOINT sqlcopy", null)]
    public void A_write_names_the_table_it_writes(string sql, string? table) =>
        Assert.Equal(table, WorkingCopies.WrittenTable(sql));
}
