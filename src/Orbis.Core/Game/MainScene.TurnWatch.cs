/*
 * Reports a computer turn while one runs or the loading panel shows.
 */
using Orbis.Core.Scene;

namespace Orbis.Core.Game;

public sealed partial class MainScene : ITurnScene
{
    public bool ComputerTurnUnderWay => GOR.AIOperation.TurnUnderWay || GOR.goUILoading.Visible;
}
