using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;

namespace Orbis.Core.Turn;

/// <summary>
/// The close of every computer turn: the yearly adjustments, the new date, the copy back into the
/// slot, and handing the game back to the player, the next hot-seat seat or the observer's next turn.
/// </summary>
public sealed class AIComplete
{
    private readonly GOR GOR;

    public AIComplete(GOR gor)
    {
        GOR = gor;
        gor.ui_situation.Closed += CloseWarSituation;
    }

    /// <summary>Hot seat: the seats (1..3) that have seen the report of the last computer turn.</summary>
    private readonly bool[] reportSeen = new bool[4];

    /// <summary>Observer game: 1 while stopped, 0 while the turns run one after another.</summary>
    public int iObserveStop;

    /// <summary>Observer game: 0 while the ordinary map is shown, 1 while the global domain map is.</summary>
    public int iMapShowType;

    /// <summary>The year whose history the turn in hand still has to write before its commit; null when none.</summary>
    private int? historyYear;

    /// <summary>
    /// Writes the history of the turn's year as the turn and the events of the new date left the
    /// slot, in the turn's transaction: the owners the chronicle shows are the ones the player sees.
    /// </summary>
    private void CommitTurn()
    {
        if (historyYear is int year)
        {
            historyYear = null;
            using (GOR.AIOperation.Timings.Measure("history"))
                Stats.HistoryWriter.Record(GOR.ISE, GOR.iGameMode, year, GOR.Seats);
            TurnWritten?.Invoke();
        }
        GOR.AIOperation.CommitTurn();
    }

    /// <summary>Raised when all a turn writes is in the slot, its history too, just before its commit.</summary>
    public event Action? TurnWritten;

    /// <summary>Raised once a turn's state is back in the slot, before the game is handed back.</summary>
    public event Action? TurnCompleted;

    /// <summary>Raised once the game has been handed back after a turn, its commit done and its real time known.</summary>
    public event Action? TurnHandedBack;

    /// <summary>The last step of the war planner: the year's adjustments, the new date and the copy back.</summary>
    public void OptDoneUpdata()
    {
        var ise = GOR.ISE;
        string m = GOR.Mode;
        historyYear = null;
        if (GOR.Preferences.GetInt("AIOptExeStatus", 0) == 1)
        {
            int year;
            using (GOR.AIOperation.Timings.Measure("year end"))
            {
                ise.DBCS("SELECT strftime('%Y',Date) as DD FROM System where ID =" + m);
                year = SqlValue.ToInt32(ise.sqlObj);
                if (year % 50 == 0) Modernise(ise);
                if (year % 10 == 0) Attrition(ise);
                Clamp(ise);
                ise.DBCN("UPDATE MapArmy_update SET Action = 0");
                // A year past the last the calendar holds would store no date at all; no turn starts then, and none may end there.
                if (year < AIOperation.LastYear) ise.DBCN("UPDATE System SET Date=date(Date,'+1 year') where ID=" + m);
            }
            using (GOR.AIOperation.Timings.Measure("copy back"))
            {
                // The mode's Country, Map and MapArmy tables from the working tables, in that order.
                ise.Copies.Back(GOR.iGameMode);
            }
            // The year's history is written once the date's events have changed the world too, just before the commit.
            historyYear = year;
        }
        TurnCompleted?.Invoke();
        var timings = GOR.AIOperation.Timings;
        using (timings.Measure("hand back")) OptOver();
        timings.Finish();
        // The turn is committed by now: the copy is taken outside its transaction and its timed phases.
        GOR.Autosaves?.Save(ise, GOR.iGameMode);
        TurnHandedBack?.Invoke();
    }

    private static void Modernise(ISE ise)
    {
        ise.DBCN("UPDATE Country_update SET AArmamentID=7 where AArmamentID>0");
        ise.DBCN("UPDATE Country_update SET RArmamentID=9 where RArmamentID>0");
        ise.DBCN("UPDATE Country_update SET FArmamentID=11 where FArmamentID>0");
        ise.DBCN("UPDATE Country_update SET NArmamentID=13 where NArmamentID>0");
        ise.DBCN("UPDATE Country_update SET AArmamentID=8 where CountryID=10247 or CountryID=10319");
        ise.DBCN("UPDATE Country_update SET RArmamentID=10 where CountryID=217 or CountryID=10390");
    }

    private static readonly (string Keep, string Owners)[] Reductions = [("0.8", "CountryID<10000"), ("0.95", "CountryID>10000")];

    /// <summary>
    /// Every tenth year nations keep 80 % and tribes 95 % of each land and sea garrison above 2
    /// and of their armies in the field. The fast form touches each city once; the literal form
    /// writes one service at a time, with the same result.
    /// </summary>
    private static void Attrition(ISE ise)
    {
        foreach (var (keep, owners) in Reductions)
        {
            if (ise.Literal)
            {
                foreach (var s in CFR.ServiceNames.Take(4))
                    ise.DBCN("UPDATE Map_update SET " + s + "=Cast((" + s + "*" + keep + ") as int) where " + s + ">2 and " + owners);
            }
            else
            {
                var sets = CFR.ServiceNames.Take(4).Select(s => s + "=CASE WHEN " + s + ">2 THEN Cast((" + s + "*" + keep + ") as int) ELSE " + s + " END");
                var any = CFR.ServiceNames.Take(4).Select(s => s + ">2");
                ise.DBCN("UPDATE Map_update SET " + string.Join(",", sets) + " where " + owners + " and (" + string.Join(" or ", any) + ")");
            }
            ise.DBCN("UPDATE MapArmy_update SET Number = Cast((Number*" + keep + ") as int) where Number>2 and " + owners);
        }
    }

    /// <summary>Garrisons between 0 and their caps, sectors not below 0; the fast form in one pass over the cities.</summary>
    private static void Clamp(ISE ise)
    {
        if (ise.Literal)
        {
            foreach (var s in CFR.ServiceNames) ise.DBCN("UPDATE Map_update SET " + s + "=0 where " + s + "<0");
            foreach (var (t, c) in GameCheck.GarrisonCaps)
                ise.DBCN("UPDATE Map_update SET " + t + "=" + SqlText.Num(c) + " where " + t + ">" + SqlText.Num(c));
            foreach (var s in CFR.Sectors) ise.DBCN("UPDATE Map_update SET " + s + "=0 where " + s + "<0");
            return;
        }
        var sets = new List<string>();
        var any = new List<string>();
        foreach (var (t, c) in GameCheck.GarrisonCaps)
        {
            string cap = SqlText.Num(c);
            sets.Add(t + "=CASE WHEN " + t + "<0 THEN 0 WHEN " + t + ">" + cap + " THEN " + cap + " ELSE " + t + " END");
            any.Add(t + "<0 or " + t + ">" + cap);
        }
        foreach (var s in CFR.Sectors)
        {
            sets.Add(s + "=CASE WHEN " + s + "<0 THEN 0 ELSE " + s + " END");
            any.Add(s + "<0");
        }
        ise.DBCN("UPDATE Map_update SET " + string.Join(",", sets) + " where " + string.Join(" or ", any));
    }

    /// <summary>Hands the game back after the turn: renames, report, events, status, refresh, and the next turn or seat.</summary>
    public void OptOver()
    {
        var sys = GOR.SYS;
        var view = GOR.View;
        var ise = GOR.ISE;
        string m = GOR.Mode;
        sys.GameStatus();
        if (sys.iGameStatus != 0)
        {
            CommitTurn();
            FinalCheck();
            return;
        }

        var renames = new List<(int City, string Name)>();
        ise.DBCR("SELECT CityID,CityName,strftime('%Y - %m',Date) as DD FROM CityNameQX where DD=" + SqlText.Quote(GOR.text_playerDate.Text));
        while (ise.dbReader!.Read()) renames.Add((ise.dbReader.Int32("CityID"), ise.dbReader.Text("CityName")));
        foreach (var (city, name) in renames)
            ise.DBCN("UPDATE Map_Mode" + m + " SET CityNameQX=" + SqlText.Quote(name) + " where CityID=" + SqlText.Num(city));
        // The observer's next turn opens a transaction of its own: this one is stored first. It has no events.
        if (GOR.iGameMode == 2) CommitTurn();

        if (GOR.iGameMode == 2)
        {
            if (iObserveStop == 1)
            {
                var observe = GOR.Observe;
                SYS.GSetFalse(observe.ui_MsgObserve);
                SYS.GSetTrue(observe.ui_Menu);
                SYS.GSetFalse(GOR.goColFullScreen);
                view.HideGlobalDomain();
            }
            else
            {
                GOR.AIOperation.Operation();
            }
        }
        else
        {
            ise.DBCS("SELECT strftime('%Y - %m',Date) as DD FROM System where ID =" + m);
            GOR.text_playerDate.Text = ise.ObjText;
            int lastDigit = GOR.AIOperation.DateMonth % 10;
            if (lastDigit is 3 or 6) SYS.GSetTrue(GOR.goRewardedADBtn);
            view.ChkPlayerFreeArmy();
            GOR.HistoryMain.iWarSituation = 0;
            bool report = GOR.ui_situation_main.Children.Any(e => e.Visible);
            Array.Clear(reportSeen);
            GOR.ui_situation.Year = GOR.AIOperation.DateMonth;
            if (report)
            {
                GOR.HistoryMain.iWarSituation = 1;
                // The hot seat shows the report to each seat as it takes over (SeatTakesOver).
                if (GOR.iGameMode != 3) ShowWarSituation();
            }
            else
            {
                SYS.GSetFalse(GOR.goColFullScreen);
            }
            SYS.GSetFalse(GOR.ui_msgPolicyInfo);
        }

        GOR.HistoryMain.ExeEven();
        // The turn, its copy back, the renames and the events of its date are stored together or not at all.
        if (GOR.iGameMode != 2)
        {
            CommitTurn();
            GOR.Preferences.SetInt("AIOptExeStatus", 0);
        }
        sys.GameStatus();
        view.IniDataPlay();
        if (iMapShowType == 0) view.ReBuildMap();
        if (GOR.iGameMode == 2) view.GlobalMapToShow(iObserveStop == 1);
        GOR.Preferences.SetInt("AIOptExeStatus", 0);
        if (GOR.iGameMode == 3)
        {
            for (int s = 1; s <= GOR.CFR.iPlayerHSNumber; s++)
            {
                if (GOR.iPlayerCountryID[s] == 0) continue;
                GOR.iHotSeatIDNum = s;
                break;
            }
            GOR.AIOperation.SwitchSeat(GOR.iHotSeatIDNum);
        }
        view.PlayEndSound();
        FinalCheck();
    }

    /// <summary>
    /// Shows the war report of the last computer turn over the blocker, tinted for the country now
    /// playing; the event panel calls it again when it closes.
    /// </summary>
    public void ShowWarSituation()
    {
        SYS.GSetTrue(GOR.goColFullScreen);
        GOR.ui_situation.Show(GOR.iPlayerCountryID[0]);
    }

    /// <summary>The report's close button, Escape or Enter: the report goes, the game stays as the turn left it.</summary>
    public void CloseWarSituation()
    {
        SYS.GSetFalse(GOR.ui_situation);
        if (!BlockerStillNeeded()) SYS.GSetFalse(GOR.goColFullScreen);
    }

    /// <summary>Hot seat: the seat now taking over sees the report of the last computer turn once, its own losses in red.</summary>
    public void SeatTakesOver()
    {
        int seat = GOR.iHotSeatIDNum;
        if (GOR.iGameMode != 3 || GOR.HistoryMain.iWarSituation != 1 || seat is < 1 or > 3 || reportSeen[seat]) return;
        reportSeen[seat] = true;
        ShowWarSituation();
    }

    /// <summary>True while something that is closed on its own still needs the map kept from input.</summary>
    private bool BlockerStillNeeded() =>
        GOR.AnyPanelOpen || GOR.ui_gameWin.Visible || GOR.ui_gameOver.Visible || GOR.ui_gameEnd.Visible
        || GOR.goHotSeatPlayerInfo.Visible || GOR.ui_msg.Visible || GOR.ui_msgSelect.Visible || GOR.AIOperation.TurnRunning;

    /// <summary>The campaign ends in the turn whose year passes its last year, 394.</summary>
    private void FinalCheck()
    {
        if (GOR.iGameMode == 0 && GOR.iShownYear == GOR.CampaignLastYear + 1) SYS.GSetTrue(GOR.ui_gameEnd);
    }

    /// <summary>The observer's stop control: the running turn completes, no further turn starts.</summary>
    public void ObserveStop()
    {
        iObserveStop = 1;
        GOR.Observe.ObserveUIData();
        SYS.GSetFalse(GOR.Observe.ui_btnBottomOBSStop);
        if (iMapShowType == 1) ObserveMapSwitch();
    }

    /// <summary>The observer's control that switches between the ordinary map and the global domain map.</summary>
    public void ObserveMapSwitch()
    {
        var o = GOR.Observe;
        var g = o.ui_GlobalMap;
        if (iMapShowType == 1)
        {
            iMapShowType = 0;
            o.img_btnGlobalMap.Tint = Ui.UiColor.FromUnit(1, 1, 1, 0.41f);
            // The menu goes only while the turns run: a stopped observer keeps Watch and Menu.
            if (iObserveStop != 1) SYS.GSetFalse(o.ui_Menu);
            for (int i = 1; i <= 5; i++) SYS.GSetTrue(g[i]);
            SYS.GSetFalse(g[0]);
            SYS.GSetTrue(o.ui_GlobalMapFlag);
            bool alliances = GOR.View.GlobalDomainType != 0;
            g[6].Visible = alliances;
            g[7].Visible = !alliances;
            SYS.GSetFalse(g[8]);
            SYS.GSetTrue(g[9]);
            SYS.GSetTrue(g[10]);
        }
        else
        {
            iMapShowType = 1;
            o.img_btnGlobalMap.Tint = Ui.UiColor.FromUnit(0, 1, 0, 0.41f);
            // Watch and Menu come back only once the turns have stopped; while they run they could not be used.
            if (iObserveStop == 1) SYS.GSetTrue(o.ui_Menu);
            for (int i = 1; i <= 7; i++) SYS.GSetFalse(g[i]);
            SYS.GSetTrue(g[8]);
            SYS.GSetFalse(g[9]);
            SYS.GSetFalse(g[10]);
            SYS.GSetTrue(g[0]);
            SYS.GSetFalse(o.ui_GlobalMapFlag);
        }
        GOR.View.ShowObserverGlobalMap(iMapShowType == 1);
    }
}
