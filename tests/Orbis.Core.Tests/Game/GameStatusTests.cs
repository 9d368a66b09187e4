/*
 * Checks how a game is judged won, lost or still open, for players with and without an alliance,
 * the observer and hot seat. Each case alters the countries of a fresh slot, compares VictoryCount
 * with the expected result, then runs GameStatus and checks the status, the panels and the stored
 * settings.
 */
using Orbis.Core.Stats;
using Orbis.Core.Db;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Game;

public class GameStatusTests
{
    /// <summary>
    /// Columns: reason, mode, player, SQL run on the slot, expected status. Status 0 goes on, 1 is
    /// lost, 2 is won.
    /// </summary>
    public static TheoryData<string, int, int, string[], int> Cases => new()
    {
        { "a player without alliance owning all but its own dominions wins", 1, 12, ["UPDATE Country_Mode1 SET Dominions=12, Alliance=0 WHERE CountryID!=12"], 2 },
        { "a player without alliance facing others goes on", 1, 12, [], 0 },
        { "alliance 3 wins when every country left is in alliance 3", 1, 233, ["UPDATE Country_Mode1 SET Alliance=3"], 2 },
        { "alliance 3 goes on while one country is outside it", 1, 233, ["UPDATE Country_Mode1 SET Alliance=3 WHERE CountryID!=87"], 0 },
        { "the player's overlord is no opponent", 1, 240, ["DELETE FROM Country_Mode1 WHERE CountryID NOT IN (240, 3)"], 2 },
        { "a player whose country is gone has lost", 1, 87, ["DELETE FROM Country_Mode1 WHERE CountryID=87"], 1 },
        { "the observer wins with one alliance left", 2, 0, ["UPDATE Country_Mode2 SET Alliance=1, Dominions=0"], 2 },
        { "the observer goes on in a mixed world", 2, 0, [], 0 },
        { "hot seat: judged by the current seat's own country", 3, 12, ["UPDATE Country_Mode3 SET Dominions=12, Alliance=0 WHERE CountryID!=12"], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Win_and_loss(string why, int mode, int player, string[] setup, int status)
    {
        using var game = new TestGame(mode, player);
        foreach (string sql in setup) game.Ise.DBCN(sql);
        // The figure of the summary bar counts for the same country by the same rule.
        game.Ise.DBCS("SELECT CountryID FROM Country_Mode" + game.GOR.Mode + " limit 1");
        // The observer has no country of its own (player 0), so the first country found stands in
        // for it.
        int reference = mode == 2 ? SqlValue.ToInt32(game.Ise.sqlObj) : player;
        var count = VictoryCount.Of(game.Ise, "Country_Mode" + game.GOR.Mode, reference);
        // A lost player has no count at all; otherwise Left must be 0 exactly when the game is
        // won.
        Assert.True(status == 1 ? count is null : count?.Left == 0 == (status == 2), why + ": " + count);
        game.GOR.SYS.GameStatus();
        Assert.True(status == game.GOR.SYS.iGameStatus, why);
        Assert.Equal(status == 2, game.GOR.ui_gameWin.Visible);
        Assert.Equal(status == 1, game.GOR.ui_gameOver.Visible);
        Assert.Equal(status != 0, game.GOR.goColFullScreen.Visible);
        // Only a win sets GameLvLock; the default of 0 covers the key not being there.
        Assert.Equal(status == 2 ? 1 : 0, game.Preferences.GetInt("GameLvLock", 0));
        if (status == 1)
        {
            Assert.Equal(0, game.GOR.iPlayerCountryID[0]);
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, game.Preferences.GetInt("PlayerCountryID0", -1));
        }
    }
}
