using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Scene;

namespace Orbis.Core.Military;

/// <summary>
/// What a click on a city icon does: in the normal map mode it opens the city panel; while one of
/// the player's armies is selected it decides what that army may do to the city and arms the
/// action button; while troops leave a city it does nothing.
/// </summary>
public sealed class EvenBuild
{
    private readonly GOR GOR;

    public EvenBuild(GOR gor) => GOR = gor;

    /// <summary>The name of the scenario editor's city that has not been placed yet.</summary>
    public const string NewCityName = "NewCity";

    /// <summary>
    /// Raised when a hostile city has become the target; the map then remembers that city icon's
    /// loss label and flag (<see cref="GOR.textBeSelectArmyLoass"/>, <see cref="GOR.imageBeSelectCityFlag"/>) for the combat display.
    /// </summary>
    public event Action<int>? HostileCityTargeted;

    /// <summary>The city icon last clicked, whose flag and label the combat display uses.</summary>
    private SceneNode? clickedIcon;

    /// <summary>A city icon of the map was clicked and released: its object is named by the city's ID.</summary>
    public void OnCityReleased(SceneNode icon)
    {
        clickedIcon = icon;
        try { OnCityReleased(icon.Name); }
        finally { clickedIcon = null; }
    }

    /// <summary>The city icon whose parent object is named <paramref name="iconName"/> was clicked and released.</summary>
    public void OnCityReleased(string iconName)
    {
        if (iconName == NewCityName) return;
        GOR.Audio.PlayEffect("click");
        GOR.SYS.MainButtomMenuChildGroup(GOR.goNull);
        if (GOR.iMapMode == 1) return;
        if (!int.TryParse(iconName, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int cityId)) return;
        GOR.iSelectCityID = cityId;
        if (GOR.iMapMode == 2) CityOrderShow(cityId);
        else if (GOR.iMapMode == 0) GOR.GUIMapBuild.CityInfoShow();
    }

    /// <summary>
    /// Target mode: garrison an own city, attack a hostile one, nothing for a friendly city or one
    /// the army cannot reach; only the range failure is announced.
    /// </summary>
    public void CityOrderShow(int cityId)
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        int iL = GOR.iL;
        ise.DBCR("SELECT * FROM Map_Mode" + mode + " where CityID =" + SqlText.Num(GOR.iSelectCityID));
        var r = ise.dbReader!;
        if (!r.Read()) return;
        int place = r.Int16("Place");
        GOR.vSelectCity = new Vector3(r.Float("x_axis"), r.Float("y_axis"), 0);
        var garrison = new int[6];
        for (int i = 0; i < 6; i++) garrison[i] = r.Int32(GOR.CFR.sArmsServicesName[i]);

        if (!InRange(GOR.vSelectArmy, GOR.vSelectCity, GOR.fRadeRange))
        {
            GOR.btn_actEditDBlclickTrue.Visible = false;
            GOR.ShowMsg(SYS.GetReversal(iL, GOR.LangSystem.ArmyMNoWay[iL]));
            return;
        }
        if (place == 1 && (GOR.sSelectArmyServices is "Warship" or "Submarine" || GOR.iSelectArmamentID == 6)) return;

        GOR.iSelectCityID = cityId;
        ise.DBCS("SELECT CountryID FROM Map_Mode" + mode + " where CityID =" + SqlText.Num(cityId));
        int owner = SqlValue.ToInt32(ise.sqlObj);
        GOR.iSelectCountryID = owner;
        int player = GOR.iPlayerCountryID[0];
        (int alliance, int overlord) Relations(int country)
        {
            ise.DBCR2("SELECT Alliance,Dominions FROM Country_Mode" + mode + " where CountryID=" + SqlText.Num(country));
            return ise.dbReader2!.Read() ? (ise.dbReader2.Int16("Alliance"), ise.dbReader2.Int16("Dominions")) : (0, 0);
        }
        var (pa, pd) = Relations(player);
        var (oa, od) = Relations(owner);

        if (owner == player)
        {
            ArmAction(GOR.LangSystem.Garrisoned, 1);
            return;
        }
        bool friendly = (pa == oa && pa != 0) || owner == pd || player == od || (pd == od && pd != 0);
        if (friendly) return;

        ArmAction(GOR.LangSystem.Attack, 2);
        Array.Copy(garrison, GOR.iCityArmysNum, 6);
        ise.DBCR2("SELECT AArmamentID,RArmamentID,FArmamentID,NArmamentID,SArmamentID,CArmamentID FROM Country_Mode" + mode + " where CountryID = " + SqlText.Num(owner));
        if (ise.dbReader2!.Read())
        {
            var models = new int[6];
            for (int i = 0; i < 6; i++) models[i] = ise.dbReader2.Int16(GOR.CFR.sASNA[i] + "ArmamentID");
            long total = 0;
            for (int i = 0; i < 6; i++)
            {
                ise.DBCS("SELECT Power FROM Armament where ID = " + SqlText.Num(models[i]));
                GOR.iCityArmysPower[i] = SqlValue.ToInt64(ise.sqlObj);
                total += GOR.iCityArmysNum[i] * GOR.iCityArmysPower[i];
            }
            GOR.iBeSelectArmyPower = total == 0 ? 1 : total;
        }
        // The combat display writes the city's losses over its name and plants the victor's flag;
        // the next rebuild of the map puts the name back.
        if (clickedIcon is not null)
        {
            GOR.imageBeSelectCityFlag = clickedIcon.Children.Count > 1 ? clickedIcon.Children[1] as Sprite : null;
            GOR.textBeSelectArmyLoass = clickedIcon.Children.Count > 3 ? clickedIcon.Children[3] as SceneLabel : null;
        }
        HostileCityTargeted?.Invoke(cityId);
    }

    private void ArmAction(string[] caption, int actType)
    {
        int iL = GOR.iL;
        GOR.ui_actEditClick.Visible = true;
        GOR.btn_actEditClickTrue.Visible = true;
        GOR.goColFullScreen.Visible = true;
        GOR.text_actEditClickTrue.Text = SYS.GetReversal(iL, caption[iL]);
        GOR.btn_actEditClickTrue.Text = GOR.text_actEditClickTrue.Text;
        GOR.iArmyActType = actType;
    }

    /// <summary>
    /// Whether the city lies within the army's range (in hundreds of world units), trying the city's
    /// x unchanged and one world width to either side, because the world wraps at the date line.
    /// </summary>
    public static bool InRange(Vector3 army, Vector3 city, float range)
    {
        foreach (float shift in (ReadOnlySpan<float>)[0f, -WorldGeometry.Width, WorldGeometry.Width])
        {
            float dx = city.X + shift - army.X, dy = city.Y - army.Y;
            if (MathF.Sqrt(dx * dx + dy * dy) / 100f <= range) return true;
        }
        return false;
    }
}
