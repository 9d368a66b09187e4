namespace Orbis.Core.Game;

// The human seats of a game and the countries they lead now.
public sealed partial class GOR
{
    /// <summary>
    /// Every human seat with the country it leads (0 once that country has fallen): seat 0 in a
    /// game of one player, seats 1 to 3 in the hot seat, none in the observer game.
    /// </summary>
    public IReadOnlyList<(int Seat, int Country)> Seats => iGameMode switch
    {
        2 => [],
        3 => [.. Enumerable.Range(1, CFR.iPlayerHSNumber).Select(p => (p, iPlayerCountryID[p]))],
        _ => [(0, iPlayerCountryID[0])],
    };

    /// <summary>The seat whose player is at the controls: the hot seat's turn, else seat 0.</summary>
    public int PlayingSeat => iGameMode == 3 ? iHotSeatIDNum : 0;
}
