/*
 * Gives a painter a read-only view of the live map: each property forwards to the registry or its
 * map when read, so nothing is cached here.
 */
using Orbis.Core.Game;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>The main map's drawing model, read from the registry and its map as they stand.</summary>
public sealed class MapDrawing(GOR gor, IAssets assets) : IMapDrawing
{
    private MAP Map => gor.MAP;

    public IAssets Assets => assets;

    public float CentreX => Map.fMapX;

    public float CentreY => Map.fMapY;

    public float Scale => Map.iScale;

    public string WorldPicture => MAP.WorldPicture;

    public string SmallWorldPicture => MAP.WorldPictureSmall;

    public IReadOnlyList<SceneNode> Units => Map.go_mapUnit;

    /// <summary>
    /// Rises with every slot fill, so an unchanged value means no slot was refilled.
    /// </summary>
    public int IconsVersion => Map.FillCount;

    /// <summary>
    /// Null unless both the switch and the overlay's own visibility are on; the overlay starts
    /// hidden.
    /// </summary>
    public TerritoryOverlay? Territory => Map.boolMapBigColor && Map.MapLandColor.Visible ? Map.MapLandColor : null;

    /// <summary>
    /// Lists both circles even while hidden; visibility must be read from each node.
    /// </summary>
    public IReadOnlyList<(SceneNode Circle, float Range, bool AroundCity)> RangeCircles =>
    [
        (gor.sp_rangeRaderCity, gor.fRadeCityRange, true),
        (gor.sp_rangeRader, gor.fRadeRange, false),
    ];

    public SceneNode Battle => gor.goPtc_explode_01;

    public int PlayerCountryID => gor.iPlayerCountryID[0];

    public int SelectedCityID => gor.iSelectCityID;

    public (string Name, UiColor Colour)? CountryLook(int country) => Map.CountryLook(country);
}
