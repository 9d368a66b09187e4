using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Scene;

namespace Orbis.Core.Map;

// The grid: which units the view needs, filling a slot with its unit's icons, the full rebuild.
public sealed partial class MAP
{
    private SceneTemplate? cityTemplate, armyTemplate, heritageTemplate;
    private HashSet<int>? heritageIds;

    /// <summary>The complete redraw after any change of cities or armies: empties the four slots and fills the view again.</summary>
    public void ReBuildMap()
    {
        for (int s = 0; s < 4; s++) ReleaseSlot(s);
        RefreshCountryLooks();
        MapRefresh();
        if (boolMapBigColor) MapColorRefresh();
    }

    /// <summary>Works out the units the view needs and fills only the slots whose unit changed.</summary>
    public void MapRefresh()
    {
        iW = ViewHalfWidth();
        if (fMapX < 0) fMapX += MapView.WorldWidth;
        else if (fMapX > MapView.WorldWidth) fMapX -= MapView.WorldWidth;
        float x = fMapX * iScale, size = MapView.UnitSize * iScale;
        int l;
        if (x < iW)
        {
            iLSide = 1;
            iRSide = 0;
            l = 7;
        }
        else
        {
            iLSide = 0;
            iRSide = x > MapView.WorldWidth * iScale - iW ? -1 : 0;
            l = 0;
        }
        int top = (int)((fMapY * iScale + MapView.HalfHeight) / size);
        int bottom = (int)((fMapY * iScale - MapView.HalfHeight) / size);
        int left = (int)((x - iW) / size);
        int right = (int)((x + iW) / size);
        iMapNewU[0] = top * 8 + left + l;
        iMapNewU[1] = top * 8 + right + 8 * iRSide;
        iMapNewU[2] = bottom * 8 + left + 7 * iLSide;
        iMapNewU[3] = bottom * 8 + right + 8 * iRSide;
        for (int s = 0; s < 4; s++)
            if (iMapUnit[s] != 999 && Array.IndexOf(iMapNewU, iMapUnit[s]) < 0) ReleaseSlot(s);
        if (boolMapBigColor) PlaceOverlay();
        CheckRepeatToAdd(iMapNewU[0], iLSide);
        CheckRepeatToAdd(iMapNewU[1], iRSide);
        CheckRepeatToAdd(iMapNewU[2], iLSide);
        CheckRepeatToAdd(iMapNewU[3], iRSide);
    }

    /// <summary>Puts <paramref name="unit"/> into the first empty slot unless a slot already shows it.</summary>
    public void CheckRepeatToAdd(int unit, int side)
    {
        if (Array.IndexOf(iMapUnit, unit) >= 0) return;
        int slot = Array.IndexOf(iMapUnit, 999);
        if (slot < 0) return;
        iMapUnit[slot] = unit;
        MapUnitAdd(slot, side);
    }

    /// <summary>
    /// Shows the slot's unit: its square of the world picture, placed relative to the view; a side
    /// of 1 shifts it one world width to the left, −1 one to the right. Units above 47 lie north of
    /// the world and are never shown.
    /// </summary>
    public void MapUnitAdd(int slot, int side)
    {
        int unit = iMapUnit[slot];
        if (unit > 47 || unit < 0) return;
        var c = MapView.UnitCentre(unit);
        var node = go_mapUnit[slot];
        node.Name = SqlText.Num(unit);
        node.Visible = true;
        // Positions inside the map object are unscaled; the map object carries the zoom.
        node.Position = new Vector2((c.X + side * -MapView.WorldWidth - fMapX) / 100, (c.Y - fMapY) / 100);
        FillCount++;
        IniMapChildUnit(slot);
    }

    /// <summary>Hides the slot's icons (they go back to their pools), moves it out of sight and marks it empty.</summary>
    private void ReleaseSlot(int s)
    {
        SYS.GSetFalseALL(go_mapUnit[s]);
        go_mapUnit[s].Position = new Vector2((iW + 10240) / 100f / Math.Max(0.01f, iScale), 0);
        go_mapUnit[s].Visible = false;
        go_mapUnit[s].Name = "999";
        iMapUnit[s] = 999;
    }

    /// <summary>Creates the icons of the cities, heritage sites and armies that stand inside the slot's unit.</summary>
    public void IniMapChildUnit(int slot)
    {
        var ise = GOR.ISE;
        var pol = GOR.POL;
        string mode = GOR.Mode;
        string l = SqlText.Num(GOR.iL);
        int player = GOR.iPlayerCountryID[0];
        var centre = MapView.UnitCentre(iMapUnit[slot]);
        float cx = centre.X, cy = centre.Y;
        var parent = go_mapUnit[slot];
        string bounds = SqlText.Num(cx + 1024) + ">x_axis and x_axis>" + SqlText.Num(cx - 1024) + " and "
            + SqlText.Num(cy + 1024) + ">y_axis and y_axis>" + SqlText.Num(cy - 1024);
        bool observer = GOR.iGameMode == 2;
        var heritage = HeritageIds();

        ise.DBCR("SELECT x_axis,y_axis,Place,Area,CountryID,CityID,Recruit,Concentrate,CityNameQX,CityName" + l
            + " FROM Map_Mode" + mode + " where " + bounds);
        var r = ise.dbReader!;
        while (r.Read())
        {
            int cityId = r.Int16("CityID");
            if (r.Int16("Area") <= 2 && !observer && !Area12 && cityId != 234) continue;
            float x = r.Float("x_axis"), y = r.Float("y_axis");
            int country = r.Int16("CountryID");
            var (label, build) = CityLabel(GOR.iL, r.Text("CityNameQX"), r.Text("CityName" + l), cityId);
            int place = r.Int16("Place");
            int dot = country != player ? (place == 1 ? 0 : 3)
                : r.Int16("Concentrate") == 1 ? 1
                : r.Int16("Recruit") == 1 ? 2
                : place == 1 ? 0 : 3;
            pol.iSetPoolType = 2;
            int k = pol.iGetPoolNum(pol.poolCityIcon, cityTemplate ??= new SceneTemplate(MapIcon.CityTemplate()), parent);
            var icon = (MapIcon)pol.poolCityIcon[k];
            pol.poolCityDotSpriteR[k].Tint = GOR.colorRGB[dot];
            pol.poolCityFlagSpriteR[k].AssetPath = GOR.img_allFlag(country);
            pol.poolCityBuildSpriteR[k].AssetPath = GOR.CityBuildPath(build);
            pol.poolCityNaneSpriteR[k].Text = label;
            Place(icon, parent, x, y, cx, cy);
            icon.Name = SqlText.Num(cityId);
            icon.Id = cityId;
            icon.CountryID = country;
            icon.Rank = capitals.Contains(cityId) ? MapIconRank.Capital : r.Text("CityNameQX") == "0" ? MapIconRank.Settlement
                : build == 1 ? MapIconRank.City : MapIconRank.Town;
            if (!heritage.Contains(cityId)) continue;
            // A heritage site stands in its city: its monument is drawn beside the city's icon.
            pol.iSetPoolType = 0;
            int h = pol.iGetPoolNum(pol.poolHeritageIcon, heritageTemplate ??= new SceneTemplate(MapIcon.HeritageTemplate()), parent);
            var site = (MapIcon)pol.poolHeritageIcon[h];
            // The site's name label carries the city's name for the heritage panel; the city's own label shows it on the map.
            ((SceneLabel)site.Children[1]).Text = label;
            site.Children[1].Visible = false;
            Place(site, parent, x, y, cx, cy);
            site.Name = SqlText.Num(cityId);
            site.Id = cityId;
            site.CountryID = country;
        }

        ise.DBCR("SELECT * FROM MapArmy_Mode" + mode + " where " + bounds);
        r = ise.dbReader!;
        string services = "", level = "";
        while (r.Read())
        {
            if (r.Int16("Area") <= 2 && !observer && !Area12) continue;
            int country = r.Int32("CountryID"), id = r.Int32("ID"), number = r.Int32("Number");
            int action = r.Int16("Action"), armament = r.Int16("ArmamentID");
            ise.DBCR2("SELECT Services,Level FROM Armament where ID=" + SqlText.Num(armament));
            if (ise.dbReader2!.Read())
            {
                // A missing model keeps the previous row's service and level.
                services = ise.dbReader2.Text("Services");
                level = ise.dbReader2.Text("Level");
            }
            pol.iSetPoolType = 1;
            int k = pol.iGetPoolNum(pol.poolArmyIcon, armyTemplate ??= new SceneTemplate(MapIcon.ArmyTemplate()), parent);
            var icon = (MapIcon)pol.poolArmyIcon[k];
            pol.poolArmyNameSpriteR[k].Text = services == "Transport"
                ? "Transport\n" + GOR.CFR.sArmsLevelSymbol[1]
                : SYS.sGetSer(services) + SqlText.Num(number) + "\n" + LevelSymbol(level);
            pol.poolArmyATKSpriteR[k].Text = "";
            pol.poolArmyFlagSpriteR[k].AssetPath = GOR.img_allFlag(country);
            pol.poolArmyArmamentSpriteR[k].AssetPath = GOR.ArmamentPath(armament);
            pol.poolArmyDotSpriteR[k].Tint = country == player && action == 0 ? new Ui.UiColor(255, 0, 0) : new Ui.UiColor(126, 42, 15);
            Place(icon, parent, r.Float("x_axis"), r.Float("y_axis"), cx, cy);
            icon.Name = action == 0 ? "A" + SqlText.Num(id) : "Over";
            icon.Id = id;
            icon.CountryID = country;
        }
    }

    /// <summary>
    /// The label and building picture of a city by its naming code: "0" an unnamed place shown by
    /// number, "1" and "2" the city's name in the player's language (with the larger or the smaller
    /// building), any other text a fixed name.
    /// </summary>
    public static (string Label, int Build) CityLabel(int iL, string nameQX, string cityName, int cityId) => nameQX switch
    {
        "0" => ("T10" + SqlText.Num(cityId), 0),
        "1" => (SYS.GetReversal(iL, cityName), 1),
        "2" => (SYS.GetReversal(iL, cityName), 0),
        _ => (SYS.GetReversal(iL, nameQX), 1),
    };

    private string LevelSymbol(string level)
    {
        var symbols = GOR.CFR.sArmsLevelSymbol;
        return int.TryParse(level, System.Globalization.NumberStyles.Integer, SqlText.Culture, out int lv) && lv >= 0 && lv < symbols.Length
            ? symbols[lv] : "";
    }

    private static void Place(MapIcon icon, SceneNode parent, float x, float y, float cx, float cy)
    {
        if (icon.Parent != parent) parent.Add(icon);
        icon.Position = new Vector2((x - cx) / 100, (y - cy) / 100);
        icon.Scale = Vector3.One;
        icon.World = new Vector2(x, y);
    }

    /// <summary>The sites of the heritage table, read once a scene: the table never changes during a game.</summary>
    private HashSet<int> HeritageIds()
    {
        if (heritageIds is not null) return heritageIds;
        heritageIds = [];
        GOR.ISE.DBCR3("SELECT ID FROM Heritage");
        while (GOR.ISE.dbReader3!.Read()) heritageIds.Add(GOR.ISE.dbReader3.Int16("ID"));
        return heritageIds;
    }
}
