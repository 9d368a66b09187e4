using Orbis.Core.Game;

namespace Orbis.Core.Turn;

/// <summary>
/// The main view of a run without a window (the observer command, tests): there is no map to
/// redraw, but the date labels still follow the game, because the dated city renames read them.
/// </summary>
public sealed class HeadlessView(GOR gor) : IMainView
{
    public void PolicyIniCount() { }

    public void ChkPlayerFreeArmy() { }

    public void IniDataPlay() => gor.ShowDate();

    public void IniMapPosPlayer() { }

    public void ActEditQuit() { }

    public void ReBuildMap() { }

    public void GlobalMapToShow(bool colours) { }

    public void HideGlobalDomain() { }

    public void ShowObserverGlobalMap(bool show) { }

    public int GlobalDomainType => 0;

    public (float X, float Y) MapPosition => (0, 0);

    public void PlayEndSound() { }
}
