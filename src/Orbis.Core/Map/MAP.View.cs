using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;

namespace Orbis.Core.Map;

// The view: zoom, panning, the jumps to the player, an army, a city or a region, and the end of an army action.
public sealed partial class MAP
{
    /// <summary>Where a game without a country of its own looks first.</summary>
    public static readonly Vector2 DefaultCentre = new(8467.709f, 6470.147f);

    /// <summary>The regions of the region buttons 1..7.</summary>
    public static readonly Vector2[] Regions =
    [
        new(4351.197f, 5728.925f), new(5461.076f, 3956.972f), new(14155.4f, 3514.853f), new(9030.601f, 4300.958f),
        new(8588.525f, 6742.62f), new(10843f, 5575f), new(13721.15f, 5597.892f),
    ];

    /// <summary>The zoom buttons: 1 in, 0 out, 3 straight to the widest view; at a limit nothing changes.</summary>
    public void MapScale(int s)
    {
        float target;
        switch (s)
        {
            case 1 when iScale < iScaleMax: target = Math.Clamp(iScale + iScaleVar, iScaleMin, iScaleMax); break;
            case 0 when iScale > iScaleMin: target = Math.Clamp(iScale - iScaleVar, iScaleMin, iScaleMax); break;
            case 3 when iScale > iScaleMin: target = iScaleMin; break;
            default: return;
        }
        SetScale(target);
        ClampVertical();
        MapRefresh();
    }

    /// <summary>
    /// The mouse wheel: zooms by <paramref name="factor"/> about the world point under the pointer
    /// (a scene point of the view), so what the player points at stays under the pointer.
    /// </summary>
    public void ZoomAt(Vector2 scenePoint, float factor)
    {
        float target = Math.Clamp(iScale * factor, iScaleMin, iScaleMax);
        if (target == iScale) return;
        var world = SceneToWorld(scenePoint);
        SetScale(target);
        var after = SceneToWorld(scenePoint);
        MoveView(world.X - after.X, world.Y - after.Y);
        ClampVertical();
        MapRefresh();
    }

    /// <summary>Pans the view by a step in scene units (a drag, an arrow key): the world follows the pointer.</summary>
    public void Pan(Vector2 sceneStep)
    {
        MoveView(sceneStep.X * 100 / iScale, sceneStep.Y * 100 / iScale);
        ClampVertical();
        MapRefresh();
    }

    /// <summary>The start-up position, also taken after every computer turn.</summary>
    public void IniMapPosPlayer()
    {
        RefreshArea12();
        float target = 5;
        int player = GOR.iPlayerCountryID[0];
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        if (player != 0)
        {
            ise.DBCR("SELECT x_axis,y_axis FROM Map_Mode" + mode + " where CountryID=" + SqlText.Num(player) + " and Capital=1 ");
            if (ise.dbReader!.Read())
            {
                fMapX = ise.dbReader.Float("x_axis");
                fMapY = ise.dbReader.Float("y_axis");
            }
            else
            {
                // A country that lost its capital gets its first city as the new one.
                ise.DBCR("SELECT CityID,x_axis,y_axis FROM Map_Mode" + mode + " where CountryID=" + SqlText.Num(player) + " limit 1 ");
                if (ise.dbReader!.Read())
                {
                    fMapX = ise.dbReader.Float("x_axis");
                    fMapY = ise.dbReader.Float("y_axis");
                    int city = ise.dbReader.Int16("CityID");
                    ise.DBCN("UPDATE Map_Mode" + mode + " SET Capital=1 Where CityID=" + SqlText.Num(city));
                }
            }
        }
        else if (GOR.iGameMode == 2)
        {
            ise.DBCR("SELECT x_axis,y_axis FROM System  where ID=2 ");
            float x = 0, y = 0;
            if (ise.dbReader!.Read())
            {
                x = ise.dbReader.Float("x_axis");
                y = ise.dbReader.Float("y_axis");
            }
            if (x != 0 || y != 0)
            {
                fMapX = x;
                fMapY = y;
                target = 1;
                boolMapBigColor = true;
                MapLandColor.Visible = true;
            }
            else
            {
                (fMapX, fMapY) = (DefaultCentre.X, DefaultCentre.Y);
            }
        }
        else
        {
            (fMapX, fMapY) = (DefaultCentre.X, DefaultCentre.Y);
        }
        if (target < iScaleMin) target = iScaleMin;
        if (target != iScale) SetScale(target);
        ClampVertical();
        ReBuildMap();
        ActEditQuit();
    }

    /// <summary>Next idle army: centres on the player's first army that has not acted, at zoom 3.</summary>
    public void IniArmyPosPlayer()
    {
        int player = GOR.iPlayerCountryID[0];
        if (GOR.iPlayerFreeArmy != 1 || player == 0) return;
        var ise = GOR.ISE;
        ise.DBCR("SELECT x_axis,y_axis FROM MapArmy_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(player) + " and Action = 0 limit 1");
        if (ise.dbReader!.Read())
        {
            fMapX = ise.dbReader.Float("x_axis");
            fMapY = ise.dbReader.Float("y_axis");
        }
        JumpScale(3);
        ReBuildMap();
        ActEditQuit();
    }

    /// <summary>Next city: walks the player's cities below 1000 in descending CityID order, round and round.</summary>
    public void CCityPosPlayer()
    {
        int player = GOR.iPlayerCountryID[0];
        var ise = GOR.ISE;
        string sql = "SELECT CityID,x_axis,y_axis FROM Map_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(player) + " and CityID<";
        ise.DBCR(sql + SqlText.Num(iCCityPosID) + " order by CityID DESC limit 1");
        if (!ise.dbReader!.Read())
        {
            iCCityPosID = 1000;
            ise.DBCR(sql + SqlText.Num(iCCityPosID) + " order by CityID DESC limit 1");
            if (!ise.dbReader!.Read()) return;
        }
        iCCityPosID = ise.dbReader.Int16("CityID");
        fMapX = ise.dbReader.Float("x_axis");
        fMapY = ise.dbReader.Float("y_axis");
        JumpScale(3);
        ReBuildMap();
        ActEditQuit();
    }

    /// <summary>Region buttons 1..7: centres on the region at the widest zoom; other numbers keep the centre.</summary>
    public void PosMapArea(int a)
    {
        if (a >= 1 && a <= Regions.Length) (fMapX, fMapY) = (Regions[a - 1].X, Regions[a - 1].Y);
        if (iScale != iScaleMin) SetScale(iScaleMin);
        ClampVertical();
        ReBuildMap();
        ActEditQuit();
    }

    /// <summary>Centres the view on a world point at the current zoom (the minimap, a click on a list entry).</summary>
    public void CentreOn(float x, float y)
    {
        fMapX = x;
        fMapY = y;
        ClampVertical();
        ReBuildMap();
    }

    /// <summary>The overlay switch: off at once; on after a short wait that lets the loading indicator show.</summary>
    public void SetBoolMapColor()
    {
        if (boolMapBigColor)
        {
            boolMapBigColor = false;
            MapLandColor.Visible = false;
            return;
        }
        GOR.goUILoading.Visible = true;
        GOR.Scheduler.After(0.1, ToShowBigMapColor);
    }

    /// <summary>Turns the overlay on and colours it.</summary>
    public void ToShowBigMapColor()
    {
        boolMapBigColor = true;
        MapLandColor.Visible = true;
        MapColorRefresh();
        ReBuildMap();
        GOR.goUILoading.Visible = false;
    }

    /// <summary>Ends any pending army action: range circles, markers and the action panel go, the map returns to inspecting.</summary>
    public void ActEditQuit()
    {
        GOR.sp_rangeRader.Visible = false;
        GOR.sp_rangeRaderCity.Visible = false;
        if (GOR.iMapMode != 0 && GOR.goNewArmy is not null) GOR.goNewArmy.Visible = false;
        GOR.ui_actEdit.Visible = false;
        GOR.btn_actEditDBlclickTrue.Visible = false;
        GOR.btn_actEditClickTrue.Visible = false;
        GOR.goColFullScreen.Visible = false;
        GOR.iMapMode = 0;
        ChkPlayerFreeArmy();
    }

    /// <summary>Shows the idle-army button while the player has an army that has not acted this turn.</summary>
    public void ChkPlayerFreeArmy()
    {
        int player = GOR.iPlayerCountryID[0];
        if (player == 0) return;
        GOR.ISE.DBCS("SELECT x_axis FROM MapArmy_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(player) + " and Action = 0 limit 1");
        GOR.iPlayerFreeArmy = GOR.ISE.ObjText != "" ? 1 : 0;
        goPlayerFreeArmy.Visible = GOR.iPlayerFreeArmy == 1;
    }

    /// <summary>Sets the zoom, scales the map object and updates the zoom label.</summary>
    public void SetScale(float scale)
    {
        iScale = scale;
        goMap.SetScale(scale);
        textScale.Text = "x" + ScaleText(scale);
    }

    private void JumpScale(float scale)
    {
        float s = Math.Clamp(scale, iScaleMin, Math.Max(iScaleMin, iScaleMax));
        if (s != iScale) SetScale(s);
        ClampVertical();
    }

    /// <summary>Moves the view's centre by a world step and the shown slots with it.</summary>
    private void MoveView(float dx, float dy)
    {
        fMapX += dx;
        fMapY += dy;
        var step = new Vector2(dx / 100, dy / 100);
        for (int s = 0; s < 4; s++)
            if (iMapUnit[s] != 999) go_mapUnit[s].Position -= step;
        // The range circles follow the world like the slots.
        foreach (var circle in new[] { GOR.sp_rangeRader, GOR.sp_rangeRaderCity })
            if (circle.Parent == goMap) circle.Position -= step;
    }

    /// <summary>The view never shows beyond the bottom or the top of the world.</summary>
    private void ClampVertical()
    {
        float half = MapView.HalfHeight / iScale;
        float y = Math.Clamp(fMapY, half, MapView.WorldHeight - half);
        if (y != fMapY) MoveView(0, y - fMapY);
    }
}
