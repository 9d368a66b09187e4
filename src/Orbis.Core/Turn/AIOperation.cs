using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;

namespace Orbis.Core.Turn;

/// <summary>
/// The end of the player's turn: the hot-seat rotation, and the start of the computer turn, which
/// copies the slot into the working tables and grows every economy before the war planner takes over.
/// </summary>
public sealed partial class AIOperation
{
    private readonly GOR GOR;
    private TransactionScope? turnTransaction;

    public AIOperation(GOR gor) => GOR = gor;

    /// <summary>The wait between the steps of the turn start, in seconds.</summary>
    public double WaitTime = 0.1;

    /// <summary>The calendar year of the turn being played, read before the date advances.</summary>
    public int DateMonth;

    /// <summary>The stored setting that shows the computer turn's steps for a fraction of their time.</summary>
    public const string ShortTurnsSetting = "ShortComputerTurns";

    /// <summary>
    /// The share of its stated wait each step of the computer turn is shown for: 1, or a tenth with
    /// "Short computer turns" set, which brings the whole turn from about seven seconds to well
    /// under one. The steps and their texts are the same either way; only the waits shrink.
    /// </summary>
    public double Pace { get; private set; } = 1;

    /// <summary>The part of its stated wait that a step of the turn is shown for.</summary>
    public const double ShortPace = 0.1;

    /// <summary>
    /// The last year the calendar holds: the stored date has four digits, and a year later than
    /// this would not be a date at all. No computer turn starts in this year.
    /// </summary>
    public const int LastYear = 9999;

    /// <summary>Raised when a turn was asked for in <see cref="LastYear"/>: the game stays as it is and stops there.</summary>
    public event Action? CalendarEnded;

    /// <summary>Time spent in each phase of the last computer turn.</summary>
    public TurnTimings Timings { get; } = new();

    /// <summary>True from the copy into the working tables until the completion hands the game back.</summary>
    public bool TurnRunning => turnTransaction is not null;

    /// <summary>True from the end-turn click until the turn has been handed back (or has failed):
    /// also the short wait before the copy into the working tables, which <see cref="TurnRunning"/> misses.</summary>
    public bool TurnUnderWay => turnAsked || TurnRunning;

    private bool turnAsked;

    /// <summary>The player ends the turn (the end-turn control or Enter); the observer game chains its turns through here.</summary>
    public void Operation()
    {
        var sys = GOR.SYS;
        sys.GameStatus();
        if (sys.iGameStatus != 0) return;

        if (GOR.iGameMode == 3)
        {
            int s = GOR.iHotSeatIDNum, n = GOR.CFR.iPlayerHSNumber;
            bool nextSeat = false;
            while (s < n + 1)
            {
                if (s == n) break;
                s++;
                if (GOR.iPlayerCountryID[s] != 0)
                {
                    GOR.iHotSeatIDNum = s;
                    nextSeat = true;
                    break;
                }
            }
            if (nextSeat)
            {
                SwitchSeat(GOR.iHotSeatIDNum);
                return;
            }
            SYS.GSetTrue(GOR.goColFullScreen);
            SYS.GSetTrue(GOR.ui_msgPolicyInfo);
        }
        else if (GOR.iGameMode == 2)
        {
            var observe = GOR.Observe;
            if (!observe.ui_MsgObserve.Visible)
            {
                SYS.GSetFalse(observe.ui_Menu);
                SYS.GSetTrue(observe.ui_MsgObserve);
                SYS.GSetTrue(observe.ui_btnBottomOBSStop);
                GOR.text_msgPolicyInfo = observe.text_OBSPclicy;
            }
            GOR.AIComplete.iObserveStop = 0;
            // The map takes no clicks from the first step of the watch on, not only once the war planner
            // starts: a city opened in between would cover the stop control while the turns run on.
            SYS.GSetTrue(GOR.goColFullScreen);
        }
        else
        {
            SYS.GSetTrue(GOR.goColFullScreen);
            SYS.GSetTrue(GOR.ui_msgPolicyInfo);
        }
        if (CalendarEnds()) return;
        WaitTime = 0.1;
        // Read at each end of turn, so a change in the settings holds from the next turn on.
        Pace = GOR.Preferences.GetInt(ShortTurnsSetting, 0) == 1 ? ShortPace : 1;
        turnAsked = true;
        GOR.Scheduler.Run(OptStart());
    }

    /// <summary>In the last year of the calendar the turn is not started and the screen is handed back as after a stop.</summary>
    private bool CalendarEnds()
    {
        GOR.ISE.DBCS("SELECT strftime('%Y',Date) FROM System WHERE ID =" + GOR.Mode);
        if (SqlValue.ToInt32(GOR.ISE.sqlObj) < LastYear) return false;
        if (GOR.iGameMode == 2)
        {
            GOR.AIComplete.iObserveStop = 1;
            SYS.GSetFalse(GOR.Observe.ui_MsgObserve);
            SYS.GSetFalse(GOR.Observe.ui_btnBottomOBSStop);
            SYS.GSetTrue(GOR.Observe.ui_Menu);
        }
        SYS.GSetFalse(GOR.goColFullScreen);
        SYS.GSetFalse(GOR.ui_msgPolicyInfo);
        CalendarEnded?.Invoke();
        return true;
    }

    /// <summary>Hands the game to hot-seat seat <paramref name="seat"/> and presents it behind the privacy screen.</summary>
    public void SwitchSeat(int seat)
    {
        string n = SqlText.Num(seat);
        GOR.iPlayerCredit[0] = GOR.Preferences.GetInt("PlayerCredit" + n, 0);
        GOR.iPlayerCountryID[0] = GOR.Preferences.GetInt("PlayerCountryID" + n, 0);
        var view = GOR.View;
        view.PolicyIniCount();
        view.ChkPlayerFreeArmy();
        view.IniDataPlay();
        view.IniMapPosPlayer();
        GOR.HistoryMain.ExeEven();
        PresentSeat();
    }

    private void PresentSeat()
    {
        int c = GOR.iPlayerCountryID[0];
        SYS.GSetTrue(GOR.goColFullScreen);
        SYS.GSetTrue(GOR.goHotSeatPlayerInfo);
        GOR.imgHotSeatPCFlag.AssetPath = GOR.FlagPath(c);
        GOR.ISE.DBCS("SELECT CountryN" + SqlText.Num(GOR.iL) + " FROM Country_Mode" + GOR.Mode + " where CountryID =" + SqlText.Num(c));
        GOR.text_hotSeatPlayerCountryName.Text = SYS.GetReversal(GOR.iL, GOR.ISE.ObjText);
    }

    /// <summary>Shows a line of the computer turn's progress.</summary>
    public void Status(string text) => GOR.text_msgPolicyInfo.Text = text;

    /// <summary>The steps of the turn start, each followed by its wait.</summary>
    public IEnumerable<double> OptStart()
    {
        Status("Start up country mission C1");
        yield return WaitTime * Pace;

        Guarded(() =>
        {
            Timings.Clear();
            turnTransaction = GOR.ISE.BeginTransaction();
            turnAsked = false;
            using var _ = Timings.Measure("copy in");
            // Country_update, Map_update and MapArmy_update from the mode's tables, in that order.
            GOR.ISE.Copies.Into(GOR.iGameMode);
        });
        Status("Fulfil the region mission U2");
        yield return WaitTime * Pace;

        Guarded(() =>
        {
            using var _ = Timings.Measure("economy");
            NumericalUpdata();
        });
        Status("Execute on troops mission W3");
        yield return WaitTime * Pace;

        Guarded(() =>
        {
            GOR.AIWar.AIWarInitial();
            GOR.Preferences.SetInt("AIOptExeStatus", 1);
        });
    }

    /// <summary>
    /// Runs one piece of the turn; when it fails, the turn's transaction is rolled back so the slot
    /// stays exactly as it was before the turn, the shield is lifted and the failure goes on up.
    /// </summary>
    public void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch
        {
            AbortTurn();
            throw;
        }
    }

    /// <summary>Drops everything the running computer turn has done.</summary>
    public void AbortTurn()
    {
        GOR.ISE.Copies.Forget();
        turnTransaction?.Dispose();
        turnTransaction = null;
        turnAsked = false;
        SYS.GSetFalse(GOR.goColFullScreen);
        SYS.GSetFalse(GOR.ui_msgPolicyInfo);
    }

    /// <summary>Makes the computer turn permanent: called once the working tables are back in the slot.</summary>
    public void CommitTurn()
    {
        turnTransaction?.Commit();
        turnTransaction = null;
    }
}
