using System.Numerics;
using Orbis.Core.Game;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>
/// The world map: the 48 map units of which at most four, the ones under the view, exist as scene
/// objects with the icons of their cities, armies and heritage sites; the territory colours; and
/// the view (centre, zoom, jumps). Every change of cities or armies ends with <see cref="ReBuildMap"/>.
/// </summary>
public sealed partial class MAP
{
    private readonly GOR GOR;

    public MAP(GOR gor)
    {
        GOR = gor;
        SceneRoot.Add(goMap);
        MapLandColor = goMap.Add(new TerritoryOverlay("MapLandColor") { Visible = false });
        for (int s = 0; s < 4; s++)
        {
            var slot = goMap.Add(new Sprite("999", WorldPicture) { Size = new Vector2(MapView.UnitSize / 100, MapView.UnitSize / 100), Order = 0 });
            go_mapUnit[s] = slot;
            spr_mapUnitSprite[s] = slot;
            iMapUnit[s] = 999;
        }
        // The range circles live in the map object beside the slots, so they pan and zoom with the icons.
        goMap.Add(gor.sp_rangeRader);
        goMap.Add(gor.sp_rangeRaderCity);
        gor.sp_rangeRader.Visible = false;
        gor.sp_rangeRaderCity.Visible = false;
        SceneRoot.Add(gor.goPtc_explode_01);
        goPlayerFreeArmy.Clicked += IniArmyPosPlayer;
        textScale.Text = "x" + ScaleText(iScale);
        goMap.SetScale(iScale);
    }

    /// <summary>The picture of the whole world; each map unit shows its square of it.</summary>
    public const string WorldPicture = "map/mapWorld.png";

    /// <summary>The world picture at a quarter of its size: the minimap, and the map until its tiles are drawn.</summary>
    public const string WorldPictureSmall = "map/mapWorldSmall.png";

    /// <summary>The top of the map's scene: the map object and the range circles.</summary>
    public SceneNode SceneRoot { get; } = new("MapScene");

    /// <summary>The map object: scaled by <see cref="iScale"/>, parent of the four slots and the colour overlay.</summary>
    public SceneNode goMap { get; } = new("goMap");

    /// <summary>The four display slots; each is the parent of the icons of the unit it shows.</summary>
    public SceneNode[] go_mapUnit = new SceneNode[4];

    /// <summary>The picture of each slot.</summary>
    public Sprite[] spr_mapUnitSprite = new Sprite[4];

    /// <summary>The zoom label, "x" followed by the scale.</summary>
    public Label textScale = new("textScale");

    /// <summary>The button shown while the player has an army that can still act; it jumps to that army.</summary>
    public Button goPlayerFreeArmy = new("goPlayerFreeArmy") { Visible = false };

    /// <summary>The territory colour overlay.</summary>
    public TerritoryOverlay MapLandColor { get; }

    /// <summary>The unit shown by each slot; 999 = the slot is empty.</summary>
    public int[] iMapUnit = new int[4];

    /// <summary>The four units the view needs: top-left, top-right, bottom-left, bottom-right.</summary>
    public int[] iMapNewU = new int[4];

    /// <summary>The view's half-width in scaled world units.</summary>
    public int iW;

    /// <summary>Wrap markers: 1 when the view crosses x = 0, −1 when it crosses x = 16384.</summary>
    public int iLSide, iRSide;

    /// <summary>The zoom and its limits. A wider screen raises the lower limit (see <see cref="GOR.GORInitialize"/>).</summary>
    public float iScale = 1, iSysScale, iScaleMax = 6, iScaleMin = 1;

    /// <summary>The zoom step of the buttons.</summary>
    public int iScaleVar = 1;

    /// <summary>The world point at the centre of the view.</summary>
    public float fMapX = 8467.709f, fMapY = 6470.147f;

    /// <summary>The territory colour overlay is on.</summary>
    public bool boolMapBigColor;

    /// <summary>Where the next-city cycle stands.</summary>
    public int iCCityPosID = 1000;

    /// <summary>The game year read at the last colour or position refresh.</summary>
    public int iYear;

    /// <summary>Areas 1 and 2 (the Americas) are shown: after 1491, or once the player owns a city there.</summary>
    public bool Area12;

    /// <summary>Counts every slot fill, so a view that pans within its four units can be seen to refill nothing.</summary>
    public int FillCount { get; private set; }

    /// <summary>The zoom as the label shows it: "3", "1.25".</summary>
    public static string ScaleText(float scale) => MathF.Round(scale, 2).ToString("0.##", Db.SqlText.Culture);

    /// <summary>The world point under a scene point of the view.</summary>
    public Vector2 SceneToWorld(Vector2 scene) => new(fMapX + scene.X * 100 / iScale, fMapY + scene.Y * 100 / iScale);

    /// <summary>The scene point of a world point, taking the copy of it nearest the view's centre.</summary>
    public Vector2 WorldToScene(Vector2 world)
    {
        float dx = world.X - fMapX;
        if (dx > MapView.WorldWidth / 2) dx -= MapView.WorldWidth;
        else if (dx < -MapView.WorldWidth / 2) dx += MapView.WorldWidth;
        return new Vector2(dx * iScale / 100, (world.Y - fMapY) * iScale / 100);
    }

    /// <summary>The world rectangle under the view: centre and half sizes in world units.</summary>
    public (float X, float Y, float HalfWidth, float HalfHeight) ViewRect =>
        (fMapX, fMapY, ViewHalfWidth() / iScale, MapView.HalfHeight / iScale);

    private int ViewHalfWidth() => GOR.iScreenWidth * 500 / Math.Max(1, GOR.iScreenHeight);
}
