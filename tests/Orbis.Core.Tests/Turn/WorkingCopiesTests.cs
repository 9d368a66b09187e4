using Orbis.Core.Db;

namespace Orbis.Core.Tests.Turn;

/// <summary>
/// The working tables carried between turns: a table that already holds the slot's rows is not
/// copied again, so whatever writes to the slot between two turns must still reach the next one.
/// </summary>
public class WorkingCopiesTests
{
    public static TheoryData<string> Writers => new()
    {
        "this connection changes a garrison",
        "this connection removes an army",
        "a bound statement renames a country",
        "another connection changes a country's money",
        "this connection writes a working table",
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_change_to_the_slot_between_two_turns_reaches_the_next_turn(string writer)
    {
        string Play(bool literal)
        {
            using var game = new WarGame(1, 12, literal, seed: 3);
            game.Scramble(3);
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
                    game.Ise.DBCNBound("UPDATE Country_Mode1 SET CountryN0 = @n WHERE CountryID = 3", ("@n", "Rome's 'heirs'"));
                    break;
                case "another connection changes a country's money":
                    // The game's readers let go of the file first, as between two scenes.
                    game.Ise.CloseReaders();
                    using (var other = game.World.Open())
                        other.DBCN("UPDATE Country_Mode1 SET Money = 123456789 where CountryID = 2");
                    break;
                case "this connection writes a working table":
                    game.Sql("UPDATE Map_update SET Army = 1 where CityID = 1");
                    break;
            }
            game.PlayTurns(2);
            return DbDump.Of(game.Ise);
        }

        Assert.Equal(Play(literal: true), Play(literal: false));
    }
}
