using Orbis.Core.Db;

namespace Orbis.Core.Turn;

/// <summary>The yearly economy of the computer turn, on the working tables.</summary>
public sealed partial class AIOperation
{
    /// <summary>
    /// Per service, the city column that scales production: land troops come from the farms, ships
    /// and aircraft from industry, matching what the city panel shows as production per turn.
    /// </summary>
    public string[] AIIndex = ["Agriculture", "Agriculture", "Industry", "Industry", "", ""];

    /// <summary>The yearly growth of a sector for a policy ratio: nothing spent makes it fall.</summary>
    public static int GDPadd(int g) => g switch
    {
        0 => -1,
        20 => 1,
        30 => 2,
        40 => 3,
        _ => 0,
    };

    /// <summary>Income and growth of the human countries, production of every country, gathering of the humans' troops.</summary>
    public void NumericalUpdata()
    {
        var ise = GOR.ISE;
        ise.DBCR("SELECT strftime('%Y',Date) as D FROM System WHERE ID =" + GOR.Mode);
        DateMonth = ise.dbReader!.Read() ? SqlValue.ToInt32(ise.dbReader["D"]) : 0;
        GOR.Observe.text_OBSDate.Text = SqlText.Num(DateMonth);

        IncomeOfHumans();
        if (GOR.ISE.Literal) Production();
        else ProductionInOnePass();
        Concentrate();
    }

    private void IncomeOfHumans()
    {
        var ise = GOR.ISE;
        var countries = new List<(int Id, int L, int A, int I, int B)>();
        ise.DBCR("SELECT CountryID,LGDP,AGDP,IGDP,BGDP FROM Country_update where CountryID = " + GOR.sqlYesPlayerCountryID);
        while (ise.dbReader!.Read())
        {
            var r = ise.dbReader;
            countries.Add((r.Int16("CountryID"), r.Int16("LGDP"), r.Int16("AGDP"), r.Int16("IGDP"), r.Int16("BGDP")));
        }
        foreach (var (id, l, a, i, b) in countries)
        {
            string c = SqlText.Num(id);
            ise.DBCS("SELECT sum(Business) FROM Map_update where Recruit = 0 and CountryID = " + c);
            object? business = ise.sqlObj;
            ise.DBCS("SELECT sum(Livelihood) FROM Map_update where Recruit = 0 and CountryID = " + c);
            object? livelihood = ise.sqlObj;
            if (SqlValue.ToText(business).Length != 0)
            {
                long income = (SqlValue.ToInt64(business) + SqlValue.ToInt64(livelihood)) * 20;
                ise.DBCN("UPDATE Country_update SET Money = Money+" + SqlText.Num(income)
                    + "*(100-LGDP-AGDP-IGDP-BGDP)/100 where CountryID = " + c + " and Money<1000000000");
            }
            ise.DBCN("UPDATE Map_update SET Livelihood = Livelihood +" + SqlText.Num(GDPadd(l)) + " where CountryID = " + c + " and Livelihood<100");
            ise.DBCN("UPDATE Map_update SET Agriculture = Agriculture +" + SqlText.Num(GDPadd(a)) + " where CountryID = " + c + " and Agriculture<100");
            ise.DBCN("UPDATE Map_update SET Industry = Industry +" + SqlText.Num(GDPadd(i)) + " where CountryID = " + c + " and Industry<100");
            ise.DBCN("UPDATE Map_update SET Business = Business +" + SqlText.Num(GDPadd(b)) + " where CountryID = " + c + " and Business<100");
        }
    }

    /// <summary>
    /// Troop production of every country by the model it fields in each service. One statement per
    /// service covers all countries at once: each city reads its owner's model and the model's
    /// production factor (0 for a model that does not exist), and a country without a model in a
    /// service produces nothing there.
    /// </summary>
    internal void Production()
    {
        var ise = GOR.ISE;
        var services = GOR.CFR.sArmsServicesName;
        var letters = GOR.CFR.sASNA;
        for (int j = 0; j < 6; j++)
        {
            string s = services[j], f = AIIndex[j], x = letters[j];
            string fielded = " and CountryID IN (SELECT CountryID FROM Country_update WHERE " + x + "ArmamentID!=0)";
            string p = "coalesce((SELECT Armament.Production FROM Country_update JOIN Armament ON Armament.ID=Country_update." + x
                + "ArmamentID WHERE Country_update.CountryID=Map_update.CountryID),0)";
            switch (j)
            {
                case < 3:
                    ise.DBCN("UPDATE Map_update SET " + s + "=Cast((" + s + "+" + f + "*" + p + ") as int) where Recruit=1 and Industry>0 and " + f + ">0" + fielded);
                    break;
                case 3:
                    ise.DBCN("UPDATE Map_update SET " + s + "=Cast((" + s + "+" + f + "*" + p + ") as int) where Recruit=1 and Place=2 and Industry>0 and " + f + ">0" + fielded);
                    break;
                case 4:
                    ise.DBCN("UPDATE Map_update SET PCycle2 = PCycle2 + 1 where Recruit=1 and Place=2 and Industry>0" + fielded);
                    ise.DBCN("UPDATE Map_update SET Submarine = Submarine + 1,PCycle2=0 where Recruit=1 and Place=2 and Industry>0"
                        + fielded + " and PCycle2>=((500.1/Industry)*" + p + ")");
                    break;
                default:
                    ise.DBCN("UPDATE Map_update SET PCycle = PCycle + 1 where Recruit=1 and Place=2 and Industry>0" + fielded);
                    ise.DBCN("UPDATE Map_update SET AircraftCarrier = AircraftCarrier + 1,PCycle=0 where CountryID !=" + GOR.sqlNoPlayerCountryID
                        + " and Recruit=1 and Place=2 and Industry>0" + fielded + " and PCycle>=((500.1/Industry)*(" + p + "*5))");
                    ise.DBCN("UPDATE Map_update SET AircraftCarrier = AircraftCarrier + PNumber,PCycle=0,PNumber=0 where " + HumanTest()
                        + " and PNumber>0 and Recruit=1 and Place=2 and Industry>0" + fielded + " and PCycle>= ((500.1/Industry)*" + p + "*PNumber)");
                    break;
            }
        }
    }

    /// <summary>
    /// The same production as <see cref="Production"/> in one pass over the cities: each producing
    /// city reads its owner's six production factors once (NULL where the owner fields no model),
    /// and every service's rule becomes one CASE of the same statement. Every CASE reads the values
    /// from before the statement, as the separate statements do, because no service's rule reads
    /// another service's columns.
    /// </summary>
    internal void ProductionInOnePass()
    {
        var services = GOR.CFR.sArmsServicesName;
        var letters = GOR.CFR.sASNA;
        var factors = new List<string>();
        for (int j = 0; j < 6; j++)
        {
            string x = letters[j];
            factors.Add("CASE WHEN c." + x + "ArmamentID!=0 THEN coalesce((SELECT Armament.Production FROM Armament WHERE Armament.ID=c." + x
                + "ArmamentID),0) END AS p" + SqlText.Num(j));
        }
        var sets = new List<string>();
        for (int j = 0; j < 4; j++)
        {
            string s = services[j], f = AIIndex[j], pj = "p.p" + SqlText.Num(j);
            string when = pj + " IS NOT NULL and " + f + ">0" + (j == 3 ? " and Place=2" : "");
            sets.Add(s + "=CASE WHEN " + when + " THEN Cast((" + s + "+" + f + "*" + pj + ") as int) ELSE " + s + " END");
        }
        // Submarines: the counter moves on, and a full counter delivers one and starts again.
        const string port = "Place=2";
        string subTurn = "p.p4 IS NOT NULL and " + port, subDue = subTurn + " and PCycle2+1>=((500.1/Industry)*p.p4)";
        sets.Add("Submarine=CASE WHEN " + subDue + " THEN Submarine + 1 ELSE Submarine END");
        sets.Add("PCycle2=CASE WHEN " + subDue + " THEN 0 WHEN " + subTurn + " THEN PCycle2 + 1 ELSE PCycle2 END");
        // Carriers: a computer port delivers one at five times the cycle; a human order arrives whole.
        string humans = HumanTest();
        string carrierTurn = "p.p5 IS NOT NULL and " + port;
        string aiDue = carrierTurn + " and Map_update.CountryID !=" + GOR.sqlNoPlayerCountryID.Replace(" and CountryID!=", " and Map_update.CountryID!=", StringComparison.Ordinal)
            + " and PCycle+1>=((500.1/Industry)*(p.p5*5))";
        string humanDue = carrierTurn + " and " + humans.Replace("CountryID =", "Map_update.CountryID =", StringComparison.Ordinal)
            + " and PNumber>0 and PCycle+1>= ((500.1/Industry)*p.p5*PNumber)";
        sets.Add("AircraftCarrier=CASE WHEN " + aiDue + " THEN AircraftCarrier + 1 WHEN " + humanDue + " THEN AircraftCarrier + PNumber ELSE AircraftCarrier END");
        sets.Add("PNumber=CASE WHEN " + humanDue + " THEN 0 ELSE PNumber END");
        sets.Add("PCycle=CASE WHEN " + aiDue + " or " + humanDue + " THEN 0 WHEN " + carrierTurn + " THEN PCycle + 1 ELSE PCycle END");
        GOR.ISE.DBCN("UPDATE Map_update SET " + string.Join(",", sets)
            + " FROM (SELECT c.CountryID AS cid," + string.Join(",", factors) + " FROM Country_update AS c) AS p"
            + " WHERE p.cid=Map_update.CountryID and Recruit=1 and Industry>0");
    }

    /// <summary>"(CountryID =a or CountryID =b)": true for the cities of a human country.</summary>
    private string HumanTest()
    {
        var ids = new List<string>();
        for (int n = 1; n <= GOR.CFR.iPlayerHSNumber; n++)
            if (GOR.iPlayerCountryID[n] != 0) ids.Add("CountryID =" + SqlText.Num(GOR.iPlayerCountryID[n]));
        if (ids.Count == 0) ids.Add("CountryID =" + SqlText.Num(GOR.iPlayerCountryID[0]));
        return "(" + string.Join(" or ", ids) + ")";
    }

    private void Concentrate()
    {
        var ise = GOR.ISE;
        string[] land = ["Army", "Armor", "Fighter"];
        long[] landThreshold = [1000, 10, 10];
        string[] naval = ["Warship", "Submarine", "AircraftCarrier"];
        for (int n = 1; n <= GOR.CFR.iPlayerHSNumber; n++)
        {
            string h = SqlText.Num(GOR.iPlayerCountryID[n]);
            var cities = new List<(int City, int Area, long[] Troops)>();
            ise.DBCR3("SELECT CityID,Area,Army,Armor,Fighter,Warship,Submarine,AircraftCarrier FROM Map_update where CountryID= " + h + " and Concentrate!=1");
            while (ise.dbReader3!.Read())
            {
                var r = ise.dbReader3;
                cities.Add((r.Int32("CityID"), r.Int16("Area"),
                    [r.Int32("Army"), r.Int32("Armor"), r.Int32("Fighter"), r.Int32("Warship"), r.Int32("Submarine"), r.Int32("AircraftCarrier")]));
            }
            foreach (var (city, area, troops) in cities)
            {
                string a = SqlText.Num(area), k = SqlText.Num(city);
                ise.DBCS("SELECT count(*) FROM Map_update where Area = " + a + " and CountryID=" + h + " and Concentrate=1");
                int f = SqlValue.ToInt16(ise.sqlObj);
                ise.DBCS("SELECT count(*) FROM Map_update where Area = " + a + " and CountryID=" + h + " and Concentrate=1 and Place=2");
                int g = SqlValue.ToInt16(ise.sqlObj);
                if (f == 0) continue;
                for (int j = 0; j < 3; j++)
                {
                    if (troops[j] <= landThreshold[j] * f) continue;
                    double t = troops[j] * 0.3;
                    ise.DBCN("UPDATE Map_update SET " + land[j] + " = " + land[j] + "+" + SqlText.Num((long)(t / f))
                        + " Where CountryID= " + h + " and Area = " + a + " and Concentrate=1");
                    ise.DBCN("UPDATE Map_update SET " + land[j] + " = " + land[j] + "-" + SqlText.Num((long)t) + " Where  CityID = " + k);
                }
                if (g <= 0) continue;
                for (int j = 0; j < 3; j++)
                {
                    if (troops[j + 3] < 2L * g) continue;
                    double t = troops[j + 3] * 0.5;
                    ise.DBCN("UPDATE Map_update SET " + naval[j] + " = " + naval[j] + "+" + SqlText.Num((long)(t / g))
                        + " Where CountryID= " + h + " and Area = " + a + " and Concentrate=1 and Place=2");
                    ise.DBCN("UPDATE Map_update SET " + naval[j] + " = " + naval[j] + "-" + SqlText.Num((long)t) + " Where  CityID = " + k);
                }
            }
        }
    }
}
