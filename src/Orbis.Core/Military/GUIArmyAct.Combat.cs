using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Rules;
using Orbis.Core.Scene;
using Orbis.Core.Timing;

namespace Orbis.Core.Military;

// The player's battles: one exchange of losses against a city or an army, the fall of a city, the
// end of a country that lost its last one, and a garrison marching into one of his cities.
public sealed partial class GUIArmyAct
{
    private ScheduledCall? pendingStop;

    // The target's label as it read before the battle wrote its loss there, so the end of the
    // display can give a city back its name.
    private SceneLabel? lossLabel;
    private string lossBefore = "", lossShown = "";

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
        var tables = CombatTables.Slot(GOR.iGameMode);
        int city = GOR.iSelectCityID, owner = GOR.iSelectCountryID;
        StarAttackParticle(GOR.vSelectCity.X, GOR.vSelectCity.Y, 0);
        long n = GOR.iSelectArmyNum;
        var garrison = GOR.iCityArmysNum.Select(g => (long)g).ToArray();
        var battle = Combat.AttackCity(GOR.Random, GOR.iSelectArmyPower, n, GOR.iBeSelectArmyPower, garrison,
            GOR.CFR.iCityArmsDefense, attackerDraw: 1, defenderDraw: 2);
        Array.Copy(battle.Losses, GOR.publicIntArray, 6);
        double c = battle.AttackerLoss;

        goSelectArmy = FindActingIcon();
        ShowArmyLosses(goSelectArmy, c, GOR.sSelectArmyServices, n, GOR.iSelectArmyLv);
        ShowTargetLoss("- " + SqlText.Num(Trunc(battle.TotalLoss)));
        ScheduleStop();
        ApplyArmyLoss(c, n);
        Combat.GoToWar(GOR, tables, owner);

        bool fell = battle.Falls;
        if (fell) CaptureCity(tables, city, owner);
        else Combat.HoldCity(ise, tables, city, battle, garrison, GOR.Random);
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
    /// left without cities is removed, and in the hot-seat game its seat is emptied.
    /// </summary>
    private void CaptureCity(CombatTables tables, int city, int owner)
    {
        var ise = GOR.ISE;
        string player = SqlText.Num(Player);
        // Ships that take a port do not turn the loser's war plans towards the player.
        if (GOR.sSelectArmyServices is not ("Warship" or "Submarine" or "AircraftCarrier" or "Transport"))
            ise.DBCN(" UPDATE " + tables.Country + " SET Enemy1=0,Enemy2=0,EnemyRegion=" + player + " where CountryID =" + SqlText.Num(owner));
        ise.DBCS("SELECT Alliance FROM " + tables.Country + " where CountryID =" + player);
        int alliance = SqlValue.ToInt32(ise.sqlObj);
        Combat.CaptureCity(ise, tables, city, Player, alliance, recruit: 0, GOR.Random);

        GOR.ShowMsg(Msg(GOR.LangSystem.AttackCityWin));
        if (GOR.imageBeSelectCityFlag is not null) GOR.imageBeSelectCityFlag.AssetPath = GOR.img_allFlag(Player);
        GOR.goColFullScreen.Visible = true;

        ise.DBCR("SELECT CountryID FROM " + tables.Map + " where  CountryID = " + SqlText.Num(owner));
        if (!ise.dbReader!.Read()) Combat.RemoveCountry(GOR, tables, owner, emptySeat: true);
    }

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
        ShowTargetLoss("-" + SqlText.Num(Trunc(e)));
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
        float dx = WorldGeometry.ShortWay(x - a.X);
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

    private void ShowTargetLoss(string text)
    {
        if (lossLabel is not null && lossLabel.Text == lossShown) lossLabel.Text = lossBefore;
        lossLabel = GOR.textBeSelectArmyLoass;
        if (lossLabel is null) return;
        lossBefore = lossLabel.Text;
        lossShown = text;
        lossLabel.Text = text;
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
        // A label the map has since given to another icon is left as the map wrote it.
        if (lossLabel is not null && lossLabel.Text == lossShown) lossLabel.Text = lossBefore;
        lossLabel = null;
        if (goSelectArmy is not null && goSelectArmy.Children.Count > 0 && goSelectArmy.Children[0] is SceneLabel loss) loss.Text = "";
    }
}
