using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Military;
using Orbis.Core.Rules;

namespace Orbis.Core.Turn;

/// <summary>The orders of a computer country's armies: march on the target city, or strike it when next to it.</summary>
public sealed partial class AIWar
{
    /// <summary>The army's ID, as text.</summary>
    public string DTID = "";

    /// <summary>The army's troops and model.</summary>
    public int ArmyNumber, iArmamentID;

    /// <summary>The service of the army's model ("Transport" for a transport).</summary>
    public string AS = "";

    /// <summary>The army's attack and the target city's defence.</summary>
    public long ArmyATK, EArmyATK;

    /// <summary>The country that owns the target city.</summary>
    public int ECouID;

    /// <summary>Display names of the defending country and the target city.</summary>
    public string ECouName = "", ECitName = "";

    /// <summary>The defender's models per service.</summary>
    public int[] EArmamentID = new int[6];

    /// <summary>An army strikes a city that lies closer than this on both axes.</summary>
    private const float StrikeRange = 150f;

    /// <summary>The country's armies still on the map after its armies' step, as the snapshot counts them.</summary>
    private int armiesLeft;

    /// <summary>Gives each army of the country its order for this turn.</summary>
    private void MoveArmies()
    {
        var armies = Data.ArmiesOf(CouID);
        armiesLeft = armies.Count;
        foreach (var army in armies) ArmyStep(army);
    }

    private void ArmyStep(WarArmy army)
    {
        var data = Data;
        DTID = SqlText.Num(army.Id);
        ArmyNumber = army.Number;
        iArmamentID = army.ArmamentID;
        long p = 0;
        string carried = "Army";
        if (data.Model(iArmamentID, "SELECT Services,Power FROM Armament where ID = ") is { } model)
        {
            AS = model.Services;
            p = model.Power;
            // A transport fights with the power of what it carries.
            if (AS == "Transport" && data.Model(army.TID0, "SELECT Services,Power FROM Armament where ID=") is { } load)
            {
                carried = load.Services;
                p = load.Power;
            }
        }
        else
        {
            AS = "";
        }
        ArmyATK = p * ArmyNumber;

        if (Enemy1 == 0 || data.City(Enemy1, 3) is not { } target) return;
        ECouID = target.CountryID;
        if (Math.Abs(army.X - target.X) < StrikeRange && Math.Abs(army.Y - target.Y) < StrikeRange)
        {
            // A city taken earlier this turn is the country's own now: an army next to it never strikes it.
            if (ECouID != CouID) Attack(army, target, carried);
        }
        else
        {
            March(army, target);
        }
    }

    /// <summary>
    /// The army closes in on the target: a far army comes to 450 units of it in one turn, a near one
    /// advances 150. Where it arrives on the wrong ground it boards or leaves a transport.
    /// </summary>
    private void March(WarArmy army, WarCity target)
    {
        float x = army.X, y = army.Y, tx = target.X, ty = target.Y;
        float d = WorldGeometry.Distance(x, y, tx, ty);
        float s = d > 600 ? d - 450 : 150;
        var ise = GOR.ISE;
        if (Data.Plain)
        {
            string sd = SqlText.Num(d), ss = SqlText.Num(s);
            ise.DBCN("UPDATE MapArmy_update SET x_axis = ((" + SqlText.Num(tx) + "-x_axis)*" + ss + "+x_axis*" + sd + ")/" + sd
                + ",y_axis = ((" + SqlText.Num(ty) + "-y_axis)*" + ss + "+y_axis*" + sd + ")/" + sd + " Where ID =" + DTID);
        }
        else
        {
            // PERF: the march of every army is one prepared statement, its values bound by position.
            ise.Bound("UPDATE MapArmy_update SET x_axis = ((?1-x_axis)*?3+x_axis*?4)/?4,y_axis = ((?2-y_axis)*?3+y_axis*?4)/?4 Where ID = ?5")
                .Run([BoundWrite.AsWritten(tx), BoundWrite.AsWritten(ty), BoundWrite.AsWritten(s), BoundWrite.AsWritten(d)], army.Id);
        }
        float nx = x + s * (tx - x) / d, ny = y + s * (ty - y) / d;
        var terrain = GOR.mapTopographic;
        switch (AS)
        {
            case "Army" or "Armor" when WorldGeometry.IsSea(terrain, nx, ny):
                ise.DBCN("UPDATE MapArmy_update SET ArmamentID=6,Number=" + SqlText.Num(ArmyNumber) + ",TID0=" + SqlText.Num(iArmamentID)
                    + ",TNum0=" + SqlText.Num(ArmyNumber) + " Where ID = " + DTID);
                break;
            case "Warship" or "Submarine" or "AircraftCarrier" when WorldGeometry.IsLand(terrain, nx, ny):
                ise.DBCN("UPDATE MapArmy_update SET ArmamentID=5,Number=" + SqlText.Num(ArmyNumber) + ",TID0=" + SqlText.Num(iArmamentID)
                    + ",TNum0=" + SqlText.Num(ArmyNumber) + " Where ID = " + DTID);
                break;
            case "Transport" when iArmamentID == 5 && WorldGeometry.IsSea(terrain, nx, ny):
                ise.DBCN("UPDATE MapArmy_update SET ArmamentID=6 Where ID = " + DTID);
                break;
            case "Transport" when iArmamentID == 6 && WorldGeometry.IsLand(terrain, nx, ny):
                ise.DBCN("UPDATE MapArmy_update SET ArmamentID=5 Where ID =" + DTID);
                break;
        }
    }

    /// <summary>The army strikes the target city in one exchange; a city whose garrison is wiped out changes hands.</summary>
    private void Attack(WarArmy army, WarCity target, string carried)
    {
        var data = Data;
        var ise = GOR.ISE;
        var garrison = (long[])target.Troops.Clone();
        var defender = data.Country(ECouID);
        ECouName = SYS.GetReversal(GOR.iL, defender?.Name ?? "");
        for (int j = 0; j < 6; j++) EArmamentID[j] = defender?.Armament[j] ?? 0;
        var power = new long[6];
        for (int j = 0; j < 6; j++) power[j] = data.Power(EArmamentID[j]);
        EArmyATK = Combat.DefencePower(power, garrison);

        var battle = Combat.AttackCity(GOR.Random, ArmyATK, ArmyNumber, EArmyATK, garrison, GOR.CFR.iCityArmsDefenseAI, attackerDraw: 3, defenderDraw: 4);

        if (GOR.iGameMode != 2 && SitConCID != CouID)
        {
            SitConAdd(ECouID == GOR.iPlayerCountryID[0] ? 1 : 0);
            WriteAttackEntry(ECouID, defender?.Name ?? "", target);
            SitConCID = CouID;
        }

        double la = battle.AttackerLoss;
        if (la != 0)
        {
            if (la >= ArmyNumber)
            {
                DeleteArmy(army);
                armiesLeft--;
            }
            else if (data.Plain) ise.DBCN("UPDATE MapArmy_update SET Number = Number-" + SqlText.Num((long)la) + " Where ID =" + DTID);
            else ise.Bound("UPDATE MapArmy_update SET Number = Number-?1 Where ID = ?2").Run((long)la, army.Id);
        }

        if (battle.Falls) Capture(army, target, carried, battle);
        else
        {
            Combat.HoldCity(ise, CombatTables.Working, Enemy1, battle, garrison, GOR.Random);
            for (int j = 0; j < 6; j++)
            {
                if (garrison[j] == 0) continue;
                double loss = battle.Losses[j];
                data.SetTroops(Enemy1, j, loss >= garrison[j] ? 0 : garrison[j] - (long)loss);
            }
            // A country already put on a war footing this turn stays on it: the statement would change nothing.
            if (data.Plain || data.AtWar(ECouID, IsHuman(ECouID))) Combat.GoToWar(GOR, CombatTables.Working, ECouID);
        }
    }

    /// <summary>
    /// The city falls: it joins the attacker, whose whole army as it stood before the battle enters
    /// it; a defender left without cities disappears at once, and every country that aimed at this
    /// city looks for a new target.
    /// </summary>
    private void Capture(WarArmy army, WarCity target, string carried, CityBattle battle)
    {
        var data = Data;
        var ise = GOR.ISE;
        int city = Enemy1;
        Combat.CaptureCity(ise, CombatTables.Working, city, CouID, CAlliance, recruit: 1, GOR.Random);
        data.Captured(city, CouID, CAlliance);
        if (GOR.iGameMode != 2)
        {
            WriteCaptureToEntry();
        }
        if (!data.HasCity(ECouID))
        {
            Combat.RemoveCountry(GOR, CombatTables.Working, ECouID, emptySeat: true);
            data.Removed(ECouID);
        }
        // Troops enter as their own service; a transport lands what it carries, and troops of an
        // unknown model enter as the army they count as.
        string s = AS == "Transport" || CFR.ServiceNames.IndexOf(AS) < 0 ? carried : AS;
        int j = CFR.ServiceNames.IndexOf(s);
        if (j < 0) { s = "Army"; j = 0; }
        if (data.Plain) ise.DBCN("UPDATE Map_update SET " + s + " = " + s + " +" + SqlText.Num(ArmyNumber) + " Where CityID = " + SqlText.Num(city));
        else ise.Bound("UPDATE Map_update SET " + s + " = " + s + " + ?1 Where CityID = ?2").Run(ArmyNumber, city);
        data.AddTroops(city, j, ArmyNumber);
        DeleteArmy(army);
        if (battle.AttackerLoss < ArmyNumber) armiesLeft--;
        // Every country that aimed at the city looks for a new target next turn. This country keeps
        // it as its target for the rest of this one: its other armies march on, and its expedition
        // sets out from the city nearest to it, as they would after any other battle.
        data.ForgetTarget(city);
    }

    /// <summary>The army leaves the map.</summary>
    private void DeleteArmy(WarArmy army)
    {
        if (Data.Plain) GOR.ISE.DBCN(" DELETE FROM MapArmy_update Where ID =" + DTID);
        else GOR.ISE.Bound("DELETE FROM MapArmy_update Where ID = ?1").Run(army.Id);
    }

    /// <summary>
    /// The target city's name in reading order: its dated name, else its name in the language; a
    /// tribe's settlement goes by the name of its people, and only a nameless one by "T10" and its ID.
    /// </summary>
    private string CityName(WarCity target)
    {
        Data.ReadNames(target);
        return target.NameQX switch
        {
            "1" or "2" => target.Name,
            "0" => target.Name.Length > 0 ? target.Name : "T10" + SqlText.Num(target.CityID),
            _ => target.NameQX,
        };
    }

    /// <summary>True for a human-led country: the ones the registry's exclusion fragment names.</summary>
    private bool IsHuman(int country)
    {
        foreach (var part in GOR.sqlNoPlayerCountryID.Split("CountryID!=", StringSplitOptions.TrimEntries))
        {
            string n = part.EndsWith(" and", StringComparison.Ordinal) ? part[..^4].Trim() : part;
            if (int.TryParse(n, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id) && id == country) return true;
        }
        return false;
    }
}
