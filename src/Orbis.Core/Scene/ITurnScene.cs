namespace Orbis.Core.Scene;

/// <summary>
/// A scene that plays computer turns. A script of a player's steps waits on it (<c>until-turn</c>)
/// instead of a fixed time, so a slow machine never has it press on while the turn still runs.
/// </summary>
public interface ITurnScene
{
    /// <summary>
    /// True while a computer turn runs or what it handed back is still on its way to the screen
    /// (the loading sign shows); false once the player has the game again.
    /// </summary>
    bool ComputerTurnUnderWay { get; }
}
