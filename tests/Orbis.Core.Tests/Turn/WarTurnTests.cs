/*
 * Plays the same scrambled world twice, once with literal set and once without, and requires both
 * databases to dump to the same text. The literal run is the reference. Both games get the same
 * seed for their own random source and for Scramble, so a difference can only come from how the
 * statements are carried out. Further checks make sure that the turns really changed something and
 * that GameCheck reports nothing.
 */
using Orbis.Core.Db;

namespace Orbis.Core.Tests.Turn;

/// <summary>Whole computer turns of the war planner on a crowded world.</summary>
public class WarTurnTests
{
    [Theory]
    [InlineData(2, 0, 5UL)]
    [InlineData(1, 12, 6UL)]
    [InlineData(3, 0, 7UL)]
    [InlineData(2, 0, 11UL)]
    [InlineData(1, 12, 13UL)]
    [InlineData(3, 0, 17UL)]
    public void Planning_from_one_snapshot_per_turn_gives_the_database_the_plain_statements_give(int mode, int player, ulong seed)
    {
        int[]? seats = mode == 3 ? [12, 3, 0] : null;
        // The hot-seat rows give player 0, which is replaced by 12 to match the first seat; the
        // observer rows keep 0.
        using var fast = new WarGame(mode, player == 0 && mode == 3 ? 12 : player, literal: false, seed, seats: seats);
        using var plain = new WarGame(mode, player == 0 && mode == 3 ? 12 : player, literal: true, seed, seats: seats);
        fast.Scramble(seed);
        plain.Scramble(seed);
        var owners = Owners(fast);
        fast.PlayTurns(30);
        plain.PlayTurns(30);
        Assert.Equal(DbDump.Of(plain.Ise), DbDump.Of(fast.Ise));
        // The turns were not idle: cities changed hands, and in the long observer run countries fell.
        var after = Owners(fast);
        // Looking up each earlier city in the later map also requires that no city row has
        // disappeared.
        Assert.True(owners.Any(o => after[o.Key] != o.Value), "no city changed hands");
        if (mode == 2) Assert.True(fast.Scalar("SELECT count(*) FROM Country_Mode2") < 12, "no country fell");
        Assert.Empty(GameCheck.Run(fast.Ise));
    }

    [Theory]
    [InlineData(5UL)]
    [InlineData(9UL)]
    public void A_campaign_through_its_dated_events_gives_the_database_the_plain_statements_give(ulong seed)
    {
        // The game is handed out still open so that it can be queried after the comparison; the
        // caller disposes it.
        string Play(bool literal, out WarGame played)
        {
            var game = new WarGame(0, 234, literal, seed);
            // Scramble draws its owners from the countries that hold a city when it runs, so the
            // event world has to be in place first.
            History.CampaignWorld.AddEventWorld(game.Ise, "0");
            game.Scramble(seed);
            game.PlayTurns(25);
            played = game;
            return DbDump.Of(game.Ise);
        }

        string plain = Play(literal: true, out var plainGame);
        string fast = Play(literal: false, out var fastGame);
        using (plainGame)
        using (fastGame)
        {
            Assert.Equal(plain, fast);
            // The year 9 made 259 of the player's country and the year 23 made 262 of 259; the
            // chronicle of those years is part of what was compared.
            Assert.True(fastGame.Scalar("SELECT count(*) FROM CountryYear WHERE Mode=0 AND CountryID IN (259, 262)") > 0, "no event fired");
            // One chronicle year per turn played: 25 turns, 25 distinct years.
            Assert.Equal(25, fastGame.Scalar("SELECT count(DISTINCT Year) FROM CountryYear WHERE Mode=0"));
            Assert.Empty(GameCheck.Run(fastGame.Ise));
        }
    }

    private static Dictionary<long, long> Owners(WarGame game)
    {
        var owners = new Dictionary<long, long>();
        game.Ise.DBCR("SELECT CityID, CountryID FROM Map_Mode" + game.GOR.Mode);
        while (game.Ise.dbReader!.Read()) owners[game.Ise.dbReader.GetInt64(0)] = game.Ise.dbReader.GetInt64(1);
        return owners;
    }
}
