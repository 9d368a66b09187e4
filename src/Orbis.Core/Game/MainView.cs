using Orbis.Core.Turn;

namespace Orbis.Core.Game;

/// <summary>The main scene's panels and map as the computer turn refreshes them when it hands the game back.</summary>
public sealed class MainView(GOR gor) : IMainView
{
    public void PolicyIniCount() => gor.GUIPolicy.IniCount();

    public void ChkPlayerFreeArmy() => gor.MAP.ChkPlayerFreeArmy();

    public void IniDataPlay() => gor.IniMain.IniDataPlay();

    public void IniMapPosPlayer() => gor.MAP.IniMapPosPlayer();

    public void ActEditQuit() => gor.MAP.ActEditQuit();

    public void ReBuildMap() => gor.MAP.ReBuildMap();

    /// <summary>The observer's territory view follows the turns: with <paramref name="colours"/> the overlay is recoloured.</summary>
    public void GlobalMapToShow(bool colours)
    {
        gor.GUIGlobalMap.ToShow();
        if (!colours) return;
        if (gor.MAP.boolMapBigColor) gor.MAP.MapColorRefresh();
        gor.GUIGlobalMap.ShowMapColor();
    }

    public void HideGlobalDomain() => gor.GUIGlobalMap.ShowForObserver(false);

    public void ShowObserverGlobalMap(bool show) => gor.GUIGlobalMap.ShowForObserver(show);

    public int GlobalDomainType => gor.GUIGlobalMap.iDomainType;

    public (float X, float Y) MapPosition => (gor.MAP.fMapX, gor.MAP.fMapY);

    public void PlayEndSound() => gor.Audio.PlayEffect("end");
}
