namespace Orbis.Core.Turn;

/// <summary>The planner's work on the computer countries.</summary>
public sealed partial class AIWar
{
    /// <summary>Removes the countries left without cities, with their armies; their dominions go free.</summary>
    public void ClearNullConuntry() { }

    /// <summary>Campaign with the alliance option: every country gangs up on a player who has grown too large.</summary>
    public void AIUnion() { }

    /// <summary>Income, sector growth and at most one armament upgrade of every computer country.</summary>
    public void Arms() { }

    /// <summary>Plans the country of the current row of reader slot 1: targets, expeditions, movement and combat.</summary>
    public void DispatchTroops() { }

    /// <summary>Starts each turn's war-situation list empty, re-using the entries of earlier turns.</summary>
    private void ResetSituationList() { }
}
