namespace Orbis.Core.Turn;

/// <summary>
/// What the computer turn asks of the main scene's panels and map when it hands the game back:
/// the policy figures, the idle-army marker, the player's summary, the camera, the map icons and
/// the global map. The main scene implements it over its components; headless runs use
/// <see cref="HeadlessView"/>.
/// </summary>
public interface IMainView
{
    /// <summary>Recomputes the policy panel's ratios for the country now playing.</summary>
    void PolicyIniCount();

    /// <summary>Refreshes the marker that points at the player's next idle army.</summary>
    void ChkPlayerFreeArmy();

    /// <summary>Refreshes the player's summary: date, year, treasury, flags.</summary>
    void IniDataPlay();

    /// <summary>Centres the map on the country now playing.</summary>
    void IniMapPosPlayer();

    /// <summary>Leaves any pending army or troop placement on the map.</summary>
    void ActEditQuit();

    /// <summary>Rebuilds the icons and territory colours of the map from the database.</summary>
    void ReBuildMap();

    /// <summary>Observer game: refreshes the global territory map; with <paramref name="colours"/> also its colouring.</summary>
    void GlobalMapToShow(bool colours);

    /// <summary>Hides the global territory overlay of the observer game.</summary>
    void HideGlobalDomain();

    /// <summary>Observer game: the global map takes the ordinary map's place (true) or gives it back (false).</summary>
    void ShowObserverGlobalMap(bool show);

    /// <summary>Whether the global map shows alliances (not 0) or countries (0).</summary>
    int GlobalDomainType { get; }

    /// <summary>The camera position in world units, stored for the observer game.</summary>
    (float X, float Y) MapPosition { get; }

    /// <summary>The sound at the end of a computer turn.</summary>
    void PlayEndSound();
}
