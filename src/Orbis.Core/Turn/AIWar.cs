using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using System.Runtime.CompilerServices;

namespace Orbis.Core.Turn;

/// <summary>
/// The war planner of the computer turn: its step sequence shows the war council's progress, then
/// clears out fallen countries, forms the coalition, arms every computer country and dispatches
/// the troops of each in turn, before the completion closes the year.
/// </summary>
public sealed partial class AIWar
{
    private readonly GOR GOR;

    public AIWar(GOR gor) => GOR = gor;

    /// <summary>The short wait between the planner's steps; the observer game runs quicker.</summary>
    public double WaitTime = 0.02;

    /// <summary>The growing row of dots of the progress display, then the name of the country being planned.</summary>
    public string CouName = "";

    /// <summary>Height of the war-situation list in layout units: 26 per entry of this turn.</summary>
    public int ConHeight;

    /// <summary>Set to 0 before each country's dispatch.</summary>
    public int SitConCID;

    /// <summary>The yearly growth of a sector for a policy ratio, as in the economy of the human countries.</summary>
    public static int GDPadd(int g) => AIOperation.GDPadd(g);

    /// <summary>Resets the war-situation list and starts the planner; its first step runs before this returns.</summary>
    public void AIWarInitial()
    {
        ConHeight = 0;
        ResetSituationList();
        CleadInfo();
        WaitTime = GOR.iGameMode == 2 ? 0.01 : 0.02;
        var steps = WarStart().GetEnumerator();
        // The first step runs at once; the scheduler takes the rest of the sequence from its wait on.
        if (steps.MoveNext()) GOR.Scheduler.After(steps.Current, () => GOR.Scheduler.Run(Rest(steps)));
    }

    private static IEnumerable<double> Rest(IEnumerator<double> steps)
    {
        using (steps)
        {
            while (steps.MoveNext()) yield return steps.Current;
        }
    }

    /// <summary>Hides the entries of the war-situation list, leaves any map edit and shields the map.</summary>
    public void CleadInfo()
    {
        SYS.GSetFalseALL(GOR.ui_situation_main);
        GOR.View.ActEditQuit();
        SYS.GSetTrue(GOR.goColFullScreen);
    }

    /// <summary>The planner's steps, each followed by its wait.</summary>
    public IEnumerable<double> WarStart()
    {
        var op = GOR.AIOperation;
        op.Status("Execute on troops mission BA4");
        yield return WaitTime * op.Pace;

        string message = GOR.LangSystem.Display(GOR.LangSystem.AIOperation, GOR.UiL);
        CouName = " ";
        for (int i = 0; i < 6; i++)
        {
            CouName += ".";
            op.Status(message + CouName);
            // One second a dot, or a tenth of it with short computer turns.
            yield return op.Pace;
        }

        op.Guarded(Plan);
        op.Status("Implement the region mission C6");
        yield return WaitTime * op.Pace;

        op.Guarded(GOR.AIComplete.OptDoneUpdata);
    }

    /// <summary>The status line while a country is planned: tribes, which all share one name, show their number.</summary>
    public static string DispatchLine(string name, int countryId, string message) =>
        name + (countryId <= 9999 ? " " : SqlText.Num(countryId)) + message;

    /// <summary>Clean-up, coalition, arms and the dispatch of every computer country, all in one step.</summary>
    // PERF: runs once or a few times a turn, so it is optimised at its first call: the
    // runtime would otherwise run it unoptimised for some sixty turns before it counts as hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Plan()
    {
        var op = GOR.AIOperation;
        using (op.Timings.Measure("clean-up")) ClearNullConuntry();
        if (GOR.iGameMode == 0 && GOR.Preferences.GetInt("GameClass", 0) == 1)
        {
            using (op.Timings.Measure("coalition")) AIUnion();
        }
        using (op.Timings.Measure("arms")) Arms();

        using var _ = op.Timings.Measure("dispatch");
        var ise = GOR.ISE;
        string message = GOR.LangSystem.Display(GOR.LangSystem.AIOperation, GOR.UiL);
        // PERF: the walk reads only the name and the columns the dispatch takes from its row; a whole
        // row carries every language's name.
        string columns = ise.Literal ? "*" : "CountryN" + SqlText.Num(GOR.iL) + "," + string.Join(",", RowColumns);
        // PERF: only a country at war acts, so the walk skips the others: the scan still meets every
        // row in the same order and reads each one's policy as it reaches it, so a country put on a
        // war footing earlier in the walk is still planned. The status line of a skipped country was
        // never seen: the whole walk is one step, and the next step sets the line anew.
        string atWar = ise.Literal ? "" : " and Policy=5";
        ise.DBCR("SELECT " + columns + " FROM Country_update where CountryID!=" + GOR.sqlNoPlayerCountryID + atWar);
        var r = ise.dbReader!;
        // PERF: the two columns are found once, not in every row of the walk.
        int nameAt = r.GetOrdinal("CountryN" + SqlText.Num(GOR.iL)), idAt = r.GetOrdinal("CountryID");
        while (r.Read())
        {
            CouName = SYS.GetReversal(GOR.iL, r.IsDBNull(nameAt) ? "" : SqlValue.ToText(r.GetValue(nameAt)));
            int id = checked((short)r.GetInt64(idAt));
            op.Status(DispatchLine(CouName, id, message));
            SitConCID = 0;
            DispatchTroops();
        }
    }
}
