using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;

namespace Orbis.Core.History;

/// <summary>
/// The campaign's dated events: runs the script of the date after each completed turn, shows the
/// date's event pages, and holds the operations the script is written in (restoring, founding and
/// transforming countries, take-overs, alliance changes, rising and weakening empires). Every
/// change goes straight into the slot's tables; the next map rebuild shows it.
/// </summary>
public sealed partial class HistoryMain
{
    private readonly GOR GOR;

    public HistoryMain(GOR gor)
    {
        GOR = gor;
        History0001 = new History0001(this);
        obj_EventPanel = new EventPanel();
        obj_EventPanel.PageTurned += EventTextNext;
        obj_EventPanel.Closed += Close;
    }

    /// <summary>The script of dated steps.</summary>
    public History0001 History0001 { get; }

    /// <summary>The event panel with its picture, its text and the next-page button.</summary>
    public EventPanel obj_EventPanel { get; }

    /// <summary>The page the next-page button will show.</summary>
    public int iEventTextOrder;

    /// <summary>The picture number shown last.</summary>
    public int iEventImage;

    /// <summary>1 when the war report of the last computer turn holds entries; the report comes back when the event panel closes.</summary>
    public int iWarSituation { get; set; }

    /// <summary>The date whose pages the panel shows.</summary>
    private string shownDate = "";

    private string M => GOR.Mode;

    /// <summary>The player's country (the seat now playing).</summary>
    private int Player => GOR.iPlayerCountryID[0];

    /// <summary>
    /// In the campaign: runs the script of the date shown while a completed turn is being closed,
    /// then opens the date's first page when it has one. The turn's events are stored with the turn,
    /// in its transaction; at a start-up after a turn was cut off the slot holds the year before
    /// that turn, whose events already ran, so they are not run twice.
    /// </summary>
    public void ExeEven()
    {
        if (GOR.iGameMode != 0) return;
        string date = GOR.text_playerDate.Text;
        if (GOR.Preferences.GetInt("AIOptExeStatus", 1) == 1 && GOR.AIOperation.TurnRunning)
        {
            GOR.ISE.DBCS("SELECT strftime('%Y',Date) as DD FROM System where ID =" + M);
            if (SqlValue.ToInt32(GOR.ISE.sqlObj) <= 1913) RunScript(date);
        }
        var page = ReadPage(date, 1);
        if (page is null) return;
        shownDate = date;
        iEventImage = page.Value.Image;
        obj_EventPanel.Year = int.TryParse(date.AsSpan(0, Math.Min(4, date.Length)), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int y) ? y : 0;
        obj_EventPanel.ShowPage(page.Value.Image, SYS.GetReversal(GOR.iL, page.Value.Text));
        SYS.GSetTrue(GOR.goColFullScreen);
        if (GOR.ui_situation.Visible) SYS.GSetFalse(GOR.ui_situation);
        iEventTextOrder = 2;
        obj_EventPanel.NextPage.Visible = ReadPage(date, 2) is not null;
        obj_EventPanel.Open();
    }

    /// <summary>
    /// Runs the date's script. A failure rolls the turn back with it; the player then keeps the
    /// country the slot still holds, not the one an event had begun to make of it.
    /// </summary>
    private void RunScript(string date)
    {
        int[] countries = (int[])GOR.iPlayerCountryID.Clone(), credits = (int[])GOR.iPlayerCredit.Clone();
        var keys = new[] { "PlayerCountryID0", "PlayerCredit0", "PlayerCountryID1", "PlayerCountryID2", "PlayerCountryID3" };
        var stored = keys.Select(k => GOR.Preferences.GetInt(k, 0)).ToArray();
        try
        {
            History0001.ExeEven(date);
        }
        catch
        {
            countries.CopyTo(GOR.iPlayerCountryID, 0);
            credits.CopyTo(GOR.iPlayerCredit, 0);
            for (int i = 0; i < keys.Length; i++) GOR.Preferences.SetInt(keys[i], stored[i]);
            GOR.BuildPlayerFragments();
            throw;
        }
    }

    /// <summary>The next-page button: the next page of the date, with its picture.</summary>
    public void EventTextNext()
    {
        var page = ReadPage(shownDate, iEventTextOrder);
        if (page is null)
        {
            obj_EventPanel.NextPage.Visible = false;
            return;
        }
        if (page.Value.Image != 0) iEventImage = page.Value.Image;
        obj_EventPanel.ShowPage(page.Value.Image, SYS.GetReversal(GOR.iL, page.Value.Text));
        iEventTextOrder++;
        obj_EventPanel.NextPage.Visible = ReadPage(shownDate, iEventTextOrder) is not null;
    }

    /// <summary>After the panel closed: the war report of the turn comes back when it had one.</summary>
    public void Quit()
    {
        if (iWarSituation != 1) return;
        GOR.AIComplete.ShowWarSituation();
        if (GOR.iGameMode != 3) iWarSituation = 0;
    }

    /// <summary>The close control and Escape: the panel goes, then <see cref="Quit"/>.</summary>
    private void Close()
    {
        SYS.GSetFalse(obj_EventPanel);
        bool report = iWarSituation == 1;
        Quit();
        if (!report) GOR.AIComplete.CloseWarSituation();
    }

    private (int Image, string Text)? ReadPage(string date, int order)
    {
        var ise = GOR.ISE;
        ise.DBCR("SELECT Image,TextT" + SqlText.Num(GOR.iL) + " as T FROM EventMain0001 where Date = " + SqlText.Quote(date)
            + " and OrderID = " + SqlText.Num(order) + " limit 1");
        var r = ise.dbReader!;
        if (!r.Read()) return null;
        var page = (r.Int32("Image"), r.Text("T"));
        r.Dispose();
        return page;
    }
}
