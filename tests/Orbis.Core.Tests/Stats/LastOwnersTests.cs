using Orbis.Core.Db;
using Orbis.Core.Tests.Turn;

namespace Orbis.Core.Tests.Stats;

/// <summary>
/// The history logs a city's owner in the years it differs from the one last logged, which the game
/// keeps at hand between years: whatever changes the history in between must reach the next year.
/// </summary>
public class LastOwnersTests
{
    public static TheoryData<string> Changes => new()
    {
        "nothing",
        "this connection rewrites the logged owners",
        "this connection forgets the slot's history",
        "another connection rewrites the logged owners",
        "this connection logs an owner of a later year",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_owners_logged_each_year_follow_the_history_as_it_then_stands(string change)
    {
        string Play(bool literal)
        {
            using var game = new WarGame(1, 12, literal, seed: 3);
            game.Scramble(3);
            game.PlayTurns(2);
            switch (change)
            {
                case "this connection rewrites the logged owners":
                    game.Sql("UPDATE CityOwner SET CountryID = 0 WHERE Mode = 1 AND CityID % 2 = 0");
                    break;
                case "this connection forgets the slot's history":
                    game.Sql("DELETE FROM CityOwner WHERE Mode = 1 AND CityID > 10");
                    break;
                case "another connection rewrites the logged owners":
                    game.Ise.CloseReaders();
                    using (var other = game.World.Open())
                        other.DBCN("UPDATE CityOwner SET CountryID = 0 WHERE Mode = 1 AND CityID % 3 = 0");
                    break;
                case "this connection logs an owner of a later year":
                    // A row beyond the years played stays the city's last until a year replaces it.
                    game.Sql("INSERT INTO CityOwner (Mode, Year, CityID, CountryID) VALUES (1, 99, 4, 0)");
                    break;
            }
            game.PlayTurns(2);
            return DbDump.Of(game.Ise, sequences: false);
        }

        string plain = Play(literal: true);
        Assert.Contains("\n1|3|", plain);
        Assert.Equal(plain, Play(literal: false));
    }
}
