using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Scene;

namespace Orbis.Core.Military;

// The player's battles: one exchange of losses against a city or an army, the fall of a city, the
// end of a country that lost its last one, and a garrison marching into one of his cities.
public sealed partial class GUIArmyAct
{
    private ScheduledCall? pendingStop;

    /// <summary>The greatest garrison a city takes from the field, per service.</summary>
    public const long CityArmyCap = 100000000;

    /// <summary>How long the explosion and the floating losses stay on the map.</summary>
    public const double DisplaySeconds = 2;

    /// <summary>Cuts a loss towards zero; a loss that is not a number (both sides powerless) counts as none.</summary>
    public static long Trunc(double v) =>
        double.IsNaN(v) ? 0 : v >= long.MaxValue ? long.MaxValue : v <= long.MinValue ? long.MinValue : (long)v;

    /// <summary>The selected army attacks the targeted city (<see cref="GOR.iSelectCityID"/>).</summary>
    public void ArmyAttackCity()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        int city = GOR.iSelectCityID, owner = GOR.iSelectCountryID;
        StarAttackParticle(GOR.vSelectCity.X, GOR.vSelectCity.Y, 0);
        long n = GOR.iSelectArmyNum;
        double pa = GOR.iSelectArmyPower, pd = GOR.iBeSelectArmyPower;
        int r1 = GOR.SYS.iGetRandom(1);
        long total = 0;
        foreach (int g in GOR.iCityArmysNum) total += g;

        var defense = GOR.CFR.iCityArmsDefense;
        double b = 1;
        for (int i = 0; i < 6; i++)
        {
            int r2 = GOR.SYS.iGetRandom(2);
            double li = pa / pd * GOR.iCityArmysNum[i] / defense[i] * r2;
            if (li > GOR.iCityArmysNum[i]) li = GOR.iCityArmysNum[i];
            GOR.publicIntArray[i] = li;
            b += li;
        }
        double c = pd / pa * n / 10 * r1;

        goSelectArmy = FindActingIcon();
        ShowArmyLosses(goSelectArmy, c, GOR.sSelectArmyServices, n, GOR.iSelectArmyLv);
        if (GOR.textBeSelectArmyLoass is not null) GOR.textBeSelectArmyLoass.Text = "- " + SqlText.Num(Trunc(b));
        ScheduleStop();
        ApplyArmyLoss(c, n);

        ise.DBCN("UPDATE Country_Mode" + mode + " SET Policy=5,LGDP=10,AGDP=20,IGDP=20,BGDP=20  Where CountryID =" + SqlText.Num(owner)
            + " and CountryID!=" + GOR.sqlNoPlayerCountryID);

        bool fell = b >= total;
        if (fell) CaptureCity(city, owner);
        else
        {
            var names = GOR.CFR.sArmsServicesName;
            for (int i = 0; i < 6; i++)
            {
                string s = names[i];
                double li = GOR.publicIntArray[i];
                if (li >= GOR.iCityArmysNum[i])
                    ise.DBCN("UPDATE Map_Mode" + mode + " SET " + s + " = 0 Where CityID = " + SqlText.Num(city));
                else if (li != 0)
                    ise.DBCN("UPDATE Map_Mode" + mode + " SET " + s + " = " + s + " -" + SqlText.Num(Trunc(li)) + " Where CityID = " + SqlText.Num(city));
            }
            LowerIndices(city);
        }
        MAP.ActEditQuit();
        if (fell)
        {
            MAP.ReBuildMap();
            // The message of the victory keeps the blocker up until the player closes it.
            if (GOR.ui_msg.Visible) GOR.goColFullScreen.Visible = true;
        }
    }

    /// <summary>
    /// The city falls to the player: it takes his alliance, loses its capital, gathering and
    /// recruitment marks and its garrison, and each development index drops a little. A country
    /// left without cities is removed.
    /// </summary>
    private void CaptureCity(int city, int owner)
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string player = SqlText.Num(Player);
        if (GOR.sSelectArmyServices is not ("Warship" or "Submarine" or "AircraftCarrier" or "Transport"))
            ise.DBCN(" UPDATE Country_Mode" + mode + " SET Enemy1=0,Enemy2=0,EnemyRegion=" + player + " where CountryID =" + SqlText.Num(owner));
        ise.DBCS("SELECT Alliance FROM Country_Mode" + mode + " where CountryID =" + player);
        int alliance = SqlValue.ToInt32(ise.sqlObj);
        int d = GOR.Random.Range(1, 4);
        string dt = SqlText.Num(d);
        ise.DBCN("UPDATE Map_Mode" + mode + " SET Alliance=" + SqlText.Num(alliance) + ",Capital=0,CountryID = " + player
            + ",Army = 0,Armor = 0,Fighter = 0,Warship = 0,Submarine=0,AircraftCarrier=0,Concentrate=0,Recruit=0"
            + Lowered("Livelihood", dt) + Lowered("Agriculture", dt) + Lowered("Industry", dt) + Lowered("Business", dt)
            + " Where CityID = " + SqlText.Num(city));

        GOR.ShowMsg(Msg(GOR.LangSystem.AttackCityWin));
        if (GOR.imageBeSelectCityFlag is not null) GOR.imageBeSelectCityFlag.AssetPath = GOR.img_allFlag(Player);
        GOR.goColFullScreen.Visible = true;

        ise.DBCR("SELECT CountryID FROM Map_Mode" + mode + " where  CountryID = " + SqlText.Num(owner));
        if (!ise.dbReader!.Read()) RemoveCountry(GOR, owner);
    }

    /// <summary>
    /// Removes a country that has lost its last city: its dominions go free, its armies vanish, and
    /// in the hot-seat game the seat it held is emptied, in the stored settings and in the slot.
    /// </summary>
    public static void RemoveCountry(GOR gor, int country)
    {
        var ise = gor.ISE;
        string mode = gor.Mode;
        string c = SqlText.Num(country);
        ise.DBCN(" UPDATE Country_Mode" + mode + " SET Dominions=0 where Dominions =" + c);
        ise.DBCN(" DELETE FROM Country_Mode" + mode + " Where CountryID =" + c);
        ise.DBCN(" DELETE FROM MapArmy_Mode" + mode + " Where CountryID =" + c);
        if (gor.iGameMode != 3) return;
        for (int j = 1; j <= gor.CFR.iPlayerHSNumber; j++)
        {
            if (gor.iPlayerCountryID[j] != country) continue;
            gor.iPlayerCountryID[j] = 0;
            gor.Preferences.SetInt("PlayerCountryID" + SqlText.Num(j), 0);
            ise.DBCN("UPDATE System SET PCountryID" + SqlText.Num(j) + "=0 where ID =" + mode);
            gor.BuildPlayerFragments();
            break;
        }
    }

    /// <summary>A city that holds still suffers: each development index drops by 1 to 3.</summary>
    private void LowerIndices(int city)
    {
        string dt = SqlText.Num(GOR.Random.Range(1, 4));
        GOR.ISE.DBCN("UPDATE Map_Mode" + GOR.Mode + " SET " + (Lowered("Livelihood", dt) + Lowered("Agriculture", dt)
            + Lowered("Industry", dt) + Lowered("Business", dt))[1..] + " Where CityID = " + SqlText.Num(city));
    }

    // Development indices run from 0 to 100; a battle never drives one below 0.
    private static string Lowered(string column, string d) => "," + column + "=max(0," + column + "-" + d + ")";

    /// <summary>The selected army attacks the targeted enemy army.</summary>
    public void ArmyAttackArmy()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        StarAttackParticle(GOR.vBeSelectArmy.X, GOR.vBeSelectArmy.Y, 0);
        long n = GOR.iSelectArmyNum;
        double pa = GOR.iSelectArmyPower, pd = GOR.iBeSelectArmyPower;
        int r1 = GOR.SYS.iGetRandom(5);
        long tn0 = GOR.iCityArmysNum[0];
        if (tn0 == 0) tn0 = 1;
        int r2 = GOR.SYS.iGetRandom(5);
        double c = pd / pa * n / 10 * r1;
        double e = pa / pd * tn0 / 10 * r2;

        goSelectArmy = FindActingIcon();
        ShowArmyLosses(goSelectArmy, c, GOR.sSelectArmyServices, n, GOR.iSelectArmyLv);
        if (GOR.textBeSelectArmyLoass is not null) GOR.textBeSelectArmyLoass.Text = "-" + SqlText.Num(Trunc(e));
        if (GOR.textBeSelectArmyNum is not null)
            GOR.textBeSelectArmyNum.Text = SYS.sGetSer(GOR.sBeSelectArmyServices) + SqlText.Num(GOR.iBeSelectArmyNum - Trunc(e)) + "\n" + Stars(GOR.iBeSelectArmyLv);
        ScheduleStop();
        ApplyArmyLoss(c, n);

        if (e != 0)
        {
            if (e >= tn0)
            {
                ise.DBCN(" DELETE FROM MapArmy_Mode" + mode + " Where ID =" + SqlText.Num(GOR.iBeSelectArmyID));
                if (GOR.goBeSelectObject is not null) GOR.goBeSelectObject.Visible = false;
            }
            else
            {
                ise.DBCN("UPDATE MapArmy_Mode" + mode + " SET Number = Number-" + SqlText.Num(Trunc(e)) + " Where ID =" + SqlText.Num(GOR.iBeSelectArmyID));
            }
        }
        MAP.ActEditQuit();
    }

    /// <summary>The acting army's loss: destroyed when it is all of it, otherwise reduced and marked as having acted.</summary>
    private void ApplyArmyLoss(double c, long n)
    {
        if (c == 0) return;
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        if (c >= n)
        {
            ise.DBCN(" DELETE FROM MapArmy_Mode" + mode + " Where ID =" + SqlText.Num(GOR.iSelectArmyID));
            if (goSelectArmy is not null) goSelectArmy.Visible = false;
        }
        else
        {
            ise.DBCN("UPDATE MapArmy_Mode" + mode + " SET Action = 1, Number = Number-" + SqlText.Num(Trunc(c)) + " Where ID =" + SqlText.Num(GOR.iSelectArmyID));
            if (goSelectArmy is not null) MarkActed(goSelectArmy);
        }
    }

    private void ShowArmyLosses(SceneNode? icon, double c, string services, long n, int level)
    {
        if (icon is null || icon.Children.Count < 4) return;
        if (icon.Children[0] is SceneLabel loss) loss.Text = "-" + SqlText.Num(Trunc(c));
        if (icon.Children[3] is SceneLabel name)
            name.Text = services == "Transport"
                ? "Transport\n" + GOR.CFR.sArmsLevelSymbol[1]
                : SYS.sGetSer(services) + SqlText.Num(n - Trunc(c)) + "\n" + Stars(level);
    }

    private string Stars(int level)
    {
        var s = GOR.CFR.sArmsLevelSymbol;
        return level >= 0 && level < s.Length ? s[level] : "";
    }

    /// <summary>
    /// The selected army marches into one of the player's cities and joins its garrison; a
    /// transport unloads every group it carries, each in the share it still has after its battles.
    /// </summary>
    public void ArmyGarrisonCity()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string s = GOR.sSelectArmyServices;
        string city = SqlText.Num(GOR.iSelectCityID), army = SqlText.Num(GOR.iSelectArmyID);
        long n = GOR.iSelectArmyNum;
        bool transport = s == "Transport";
        if (!transport && Array.IndexOf(GOR.CFR.sArmsServicesName, s) < 0)
        {
            // A model of no known service has no garrison column to join.
            MAP.ActEditQuit();
            return;
        }
        ise.DBCS("SELECT sum(Number) FROM MapArmy_Mode" + mode + " WHERE ID!=" + army + " and ArmamentID = "
            + SqlText.Num(GOR.iSelectArmamentID) + " and CityID = " + city);
        long a = SqlValue.ToInt64(ise.sqlObj);
        long b = 0;
        if (!transport)
        {
            ise.DBCS("SELECT " + s + " FROM Map_Mode" + mode + " WHERE CityID = " + city);
            b = SqlValue.ToInt64(ise.sqlObj);
        }
        if (a + b + n > CityArmyCap)
        {
            GOR.ShowMsg(Msg(GOR.LangSystem.CityArmyFull));
            GOR.goColFullScreen.Visible = true;
        }
        else
        {
            if (!transport)
            {
                ise.DBCN("UPDATE Map_Mode" + mode + " SET " + s + "=" + s + "+" + SqlText.Num(n) + " where CityID = " + city);
            }
            else
            {
                Array.Clear(ti);
                Array.Clear(tn);
                ise.DBCR("SELECT TID0,TNum0,TID1,TNum1,TID2,TNum2,TID3,TNum3,TID4,TNum4,TID5,TNum5 FROM MapArmy_Mode" + mode + " WHERE ID = " + army);
                if (ise.dbReader!.Read())
                    for (int i = 0; i < 6; i++)
                    {
                        ti[i] = ise.dbReader.Int32("TID" + SqlText.Num(i));
                        tn[i] = ise.dbReader.Int32("TNum" + SqlText.Num(i));
                    }
                long embarked = 0;
                foreach (int x in tn) embarked += x;
                float k = embarked == n || embarked == 0 ? 1 : (float)n / embarked;
                for (int i = 0; i < 6; i++)
                {
                    if (ti[i] == 0) continue;
                    ise.DBCS("SELECT Services FROM Armament where ID = " + SqlText.Num(ti[i]));
                    string si = ise.ObjText;
                    if (Array.IndexOf(GOR.CFR.sArmsServicesName, si) < 0) continue;
                    ise.DBCN("UPDATE Map_Mode" + mode + " SET " + si + "=" + si + "+" + SqlText.Num((long)(k * tn[i])) + " where CityID = " + city);
                }
            }
            ise.DBCN(" DELETE FROM MapArmy_Mode" + mode + " Where ID =" + army);
        }
        bool refused = GOR.ui_msg.Visible;
        MAP.ReBuildMap();
        MAP.ActEditQuit();
        if (refused) GOR.goColFullScreen.Visible = true;
    }

    /// <summary>
    /// The explosion half-way between the acting army and the point attacked, with its sound; it
    /// swells and fades over the two seconds of the display.
    /// </summary>
    public void StarAttackParticle(float x, float y, float z)
    {
        _ = z;
        var a = GOR.vSelectArmy;
        float dx = x - a.X;
        if (dx > MapView.WorldWidth / 2) dx -= MapView.WorldWidth;
        else if (dx < -MapView.WorldWidth / 2) dx += MapView.WorldWidth;
        var m = new Vector2(a.X + dx * 0.5f, a.Y + (y - a.Y) * 0.5f);
        var fx = GOR.goPtc_explode_01;
        if (fx.Children.Count == 0) fx.Add(new Sprite("flash", "ui/explode.png") { Size = new Vector2(1.2f, 1.2f) });
        fx.Position = MAP.WorldToScene(m);
        fx.Order = 50;
        fx.SetScale(0.4f);
        fx.Visible = true;
        GOR.Audio.PlayEffect("explode");
        GOR.Scheduler.Run(Swell(fx));
    }

    private static IEnumerable<double> Swell(SceneNode fx)
    {
        for (int f = 1; f <= 12; f++)
        {
            fx.SetScale(0.4f + f * 0.08f);
            if (fx.Children[0] is Sprite s) s.Tint = new Ui.UiColor(255, 255, 255, (byte)(255 - f * 12));
            yield return 0.05;
        }
    }

    private void ScheduleStop()
    {
        pendingStop?.Cancel();
        pendingStop = GOR.Scheduler.After(DisplaySeconds, StopAttackParticle);
    }

    /// <summary>The end of the combat display: the explosion goes and the floating losses are cleared.</summary>
    public void StopAttackParticle()
    {
        GOR.goPtc_explode_01.Visible = false;
        if (GOR.textBeSelectArmyLoass is not null) GOR.textBeSelectArmyLoass.Text = "";
        if (goSelectArmy is not null && goSelectArmy.Children.Count > 0 && goSelectArmy.Children[0] is SceneLabel loss) loss.Text = "";
    }
}
