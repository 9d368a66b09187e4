using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>
/// The main map as its painter reads it each frame: where the view stands, which map units and
/// icons are shown, whether the territory colours are on, the range circles and the burst of a
/// battle. The painter reads this and nothing else of the scene.
/// </summary>
public interface IMapDrawing : IWorldDrawing
{
    /// <summary>The world point at the centre of the view, in world units.</summary>
    float CentreX { get; }

    float CentreY { get; }

    /// <summary>The map's zoom (1 the widest); a world unit covers <c>Scale × camera zoom / 100</c> pixels.</summary>
    float Scale { get; }

    /// <summary>The picture of the whole world the land's tiles are cut from.</summary>
    string WorldPicture { get; }

    /// <summary>The small picture of the whole world, drawn where a tile of the land is not made yet.</summary>
    string SmallWorldPicture { get; }

    /// <summary>The slots of the map units in view; their visible <see cref="MapIcon"/> children are the icons shown.</summary>
    IReadOnlyList<SceneNode> Units { get; }

    /// <summary>Counts the rebuilds of the icons, so a painter knows when what it laid out is stale.</summary>
    int IconsVersion { get; }

    /// <summary>The territory colours while they are shown, otherwise null.</summary>
    TerritoryOverlay? Territory { get; }

    /// <summary>The range circles shown around a selected army and its home city, each with its range in hundreds of world units.</summary>
    IReadOnlyList<(SceneNode Circle, float Range, bool AroundCity)> RangeCircles { get; }

    /// <summary>The burst of a battle; its visible sprite children are drawn over the icons.</summary>
    SceneNode Battle { get; }

    /// <summary>The country the player leads (0 when watching), whose names are placed first.</summary>
    int PlayerCountryID { get; }

    /// <summary>The city last clicked, whose name is always shown.</summary>
    int SelectedCityID { get; }

    /// <summary>A country's name and colour on the map; null for a country the map does not know.</summary>
    (string Name, UiColor Colour)? CountryLook(int country);
}
