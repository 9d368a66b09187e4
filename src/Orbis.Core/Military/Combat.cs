using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Platform;
using Orbis.Core.Rules;

namespace Orbis.Core.Military;

/// <summary>
/// The rules of a battle for a city that the computer's armies and the player's share: the
/// exchange of losses, the garrison's losses written back, the capture and the removal of a country
/// that has lost its last city. Each side brings its own defence divisors and random draws.
/// </summary>
public static class Combat
{
    /// <summary>The garrison's defence: the sum of unit power times troops per service, at least 1.</summary>
    public static long DefencePower(IReadOnlyList<long> unitPower, IReadOnlyList<long> garrison)
    {
        long sum = 0;
        for (int j = 0; j < 6; j++) sum += unitPower[j] * garrison[j];
        return sum == 0 ? 1 : sum;
    }

    /// <summary>
    /// One exchange between an army of <paramref name="number"/> troops and attack
    /// <paramref name="attack"/> and a garrison of defence <paramref name="defence"/>. The attacker's
    /// draw of kind <paramref name="attackerDraw"/> comes first, then one draw of kind
    /// <paramref name="defenderDraw"/> per service, in service order.
    /// </summary>
    public static CityBattle AttackCity(IRandom random, long attack, long number, long defence, IReadOnlyList<long> garrison,
        IReadOnlyList<int> divisors, int attackerDraw, int defenderDraw)
    {
        int ra = SYS.iGetRandom(random, attackerDraw);
        // An army without attack power is wiped out by any garrison; dividing by it would give NaN for an empty army.
        double attackerLoss = attack == 0 ? double.PositiveInfinity : (double)defence / attack * number / 10 * ra;
        var losses = new double[6];
        double total = 1;
        long defenders = 0;
        for (int j = 0; j < 6; j++)
        {
            int rd = SYS.iGetRandom(random, defenderDraw);
            double loss = (double)attack / defence * garrison[j] / divisors[j] * rd;
            if (loss > garrison[j]) loss = garrison[j];
            losses[j] = loss;
            total += loss;
            defenders += garrison[j];
        }
        return new CityBattle { AttackerLoss = attackerLoss, Losses = losses, TotalLoss = total, Defenders = defenders };
    }

    /// <summary>
    /// The city holds: each service loses what the battle took (all of it when the loss reaches the
    /// garrison), and every sector falls by a draw of 1 to 3. One write of the city's row carries it all.
    /// </summary>
    public static void HoldCity(ISE ise, CombatTables t, int city, CityBattle battle, IReadOnlyList<long> garrison, IRandom random)
    {
        var set = new System.Text.StringBuilder();
        for (int j = 0; j < 6; j++)
        {
            // A service that loses nothing (or holds nothing) keeps its count; writing it again changes nothing.
            if (garrison[j] == 0) continue;
            string s = CFR.ServiceNames[j];
            double loss = battle.Losses[j];
            if (loss >= garrison[j]) set.Append(s).Append(" = 0,");
            else if ((long)loss != 0) set.Append(s).Append(" = ").Append(s).Append(" -").Append(SqlText.Num((long)loss)).Append(',');
        }
        int r = random.Range(1, 4);
        string d = SqlText.Num(r);
        ise.DBCN("UPDATE " + t.Map + " SET " + set + "Livelihood=Livelihood-" + d + ",Agriculture=Agriculture-" + d + ",Industry=Industry-" + d
            + ",Business=Business-" + d + " Where CityID = " + SqlText.Num(city));
    }

    /// <summary>
    /// The city changes hands: it takes the new owner's alliance, loses its capital and concentration
    /// marks and its whole garrison, and every sector falls by a draw of 1 to 3. The computer's
    /// conquests recruit at once (<paramref name="recruit"/> 1); the player's start idle.
    /// </summary>
    public static void CaptureCity(ISE ise, CombatTables t, int city, int newOwner, int alliance, int recruit, IRandom random)
    {
        int r = random.Range(1, 4);
        string d = SqlText.Num(r);
        ise.DBCN("UPDATE " + t.Map + " SET Alliance=" + SqlText.Num(alliance) + ",Capital=0,CountryID = " + SqlText.Num(newOwner)
            + ",Army = 0,Armor=0,Fighter = 0,Warship = 0,Submarine=0,AircraftCarrier=0,Recruit=" + SqlText.Num(recruit)
            + ",Concentrate=0,Livelihood=Livelihood-" + d + ",Agriculture=Agriculture-" + d + ",Industry=Industry-" + d
            + ",Business=Business-" + d + " Where CityID = " + SqlText.Num(city));
    }

    /// <summary>
    /// Removes a country with its armies; its dominions go free. With <paramref name="emptySeat"/>, in
    /// the hot-seat game the first seat that played the country is emptied for the rest of the game.
    /// </summary>
    public static void RemoveCountry(GOR gor, CombatTables t, int country, bool emptySeat)
    {
        var ise = gor.ISE;
        string c = SqlText.Num(country);
        ise.DBCN(" UPDATE " + t.Country + " SET Dominions=0 where Dominions =" + c);
        ise.DBCN(" DELETE FROM " + t.Country + " Where CountryID =" + c);
        ise.DBCN(" DELETE FROM " + t.Army + " Where CountryID =" + c);
        if (!emptySeat || gor.iGameMode != 3) return;
        for (int n = 1; n <= gor.CFR.iPlayerHSNumber; n++)
        {
            if (gor.iPlayerCountryID[n] != country) continue;
            gor.iPlayerCountryID[n] = 0;
            string seat = SqlText.Num(n);
            gor.Preferences.SetInt("PlayerCountryID" + seat, 0);
            ise.DBCN("UPDATE System SET PCountryID" + seat + "=0 where ID =" + gor.Mode);
            break;
        }
    }

    /// <summary>An attacked computer country turns to a war economy; the human countries keep their own policy.</summary>
    public static void GoToWar(GOR gor, CombatTables t, int country)
    {
        gor.ISE.DBCN("UPDATE " + t.Country + " SET Policy=5,LGDP=10,AGDP=20,IGDP=20,BGDP=20 where CountryID =" + SqlText.Num(country)
            + " and CountryID!=" + gor.sqlNoPlayerCountryID);
    }
}
