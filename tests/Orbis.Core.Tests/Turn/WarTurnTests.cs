using Orbis.Core.Db;

namespace Orbis.Core.Tests.Turn;

/// <summary>Whole computer turns of the war planner on a crowded world.</summary>
public class WarTurnTests
{
    [Theory]
    [InlineData(2, 0, 5UL)]
    [InlineData(1, 12, 6UL)]
    [InlineData(3, 0, 7UL)]
    public void Planning_from_one_snapshot_per_turn_gives_the_database_the_plain_statements_give(int mode, int player, ulong seed)
    {
        int[]? seats = mode == 3 ? [12, 3, 0] : null;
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
        Assert.True(owners.Any(o => after[o.Key] != o.Value), "no city changed hands");
        if (mode == 2) Assert.True(fast.Scalar("SELECT count(*) FROM Country_Mode2") < 12, "no country fell");
        Assert.Empty(GameCheck.Run(fast.Ise));
    }

    private static Dictionary<long, long> Owners(WarGame game)
    {
        var owners = new Dictionary<long, long>();
        game.Ise.DBCR("SELECT CityID, CountryID FROM Map_Mode" + game.GOR.Mode);
        while (game.Ise.dbReader!.Read()) owners[game.Ise.dbReader.GetInt64(0)] = game.Ise.dbReader.GetInt64(1);
        return owners;
    }
}
