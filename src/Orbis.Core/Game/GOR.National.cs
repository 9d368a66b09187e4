using Orbis.Core.Panels;

namespace Orbis.Core.Game;

// The national panels of the bottom bar beyond policy and armament: alliances and the country lists.
public sealed partial class GOR
{
    /// <summary>The alliance panel: joining, founding, leaving and the alliance credit.</summary>
    public GUIAlliance GUIAlliance { get; }

    /// <summary>The country list and the invitation list.</summary>
    public GUIListItem GUIListItem { get; }

    /// <summary>The colony panel: war or peace for the player's dominions.</summary>
    public GUIColony GUIColony { get; }

    /// <summary>The global map of territories and the ranking.</summary>
    public GUIGlobalMap GUIGlobalMap { get; }

    /// <summary>The envoy's progress bar of an invitation.</summary>
    public EvenPublicAnim EvenPublicAnim { get; }
}
