using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The alliance panel: the alliances that exist (those at least one country carries), the
/// alliances the player's country may found, joining and leaving through the confirmation dialog,
/// and the alliance credit that every departure spends.
/// </summary>
/// <remarks>
/// A change of alliance is written on the country, on its vassals and on every city of both:
/// the map and the city panel read a city's alliance from the city row.
/// </remarks>
public sealed partial class GUIAlliance
{
    private readonly GOR GOR;

    /// <summary>Alliances shown on one page of either list.</summary>
    public const int Slots = 5;

    /// <summary>The highest alliance number.</summary>
    public const int AllianceCount = 10;

    /// <summary>
    /// The alliances a country may found: the scenario's alliances that no country belongs to at
    /// the start of a game, so that founding never merges a player into an old coalition by the back door.
    /// </summary>
    public static readonly int[] FoundingCandidates = [7, 8, 9, 10, 0];

    /// <summary>The alliance number behind each slot of the existing list on the page shown.</summary>
    public int[] iAlliance = new int[Slots];

    /// <summary>The founding candidates; 0 is an empty slot.</summary>
    public int[] iCAlliance = (int[])FoundingCandidates.Clone();

    /// <summary>The alliance number behind each slot of the founding list.</summary>
    public int[] iCAllianceShown = new int[Slots];

    /// <summary>The page of the existing alliances, from 1, and how many there are.</summary>
    public int iPageNow = 1, iPageAll = 1;

    private int Player => GOR.iPlayerCountryID[0];

    /// <summary>The alliance of the player's country, 0 for none.</summary>
    public int OwnAlliance()
    {
        GOR.ISE.DBCS("SELECT Alliance FROM Country_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(Player));
        return GOR.ISE.ObjText.Length == 0 ? 0 : SqlValue.ToInt32(GOR.ISE.sqlObj);
    }

    private bool AllianceExists(int a)
    {
        GOR.ISE.DBCS("SELECT Alliance FROM Country_Mode" + GOR.Mode + " where Alliance=" + SqlText.Num(a) + " limit 1");
        return GOR.ISE.ObjText.Length > 0;
    }

    /// <summary>Opens the panel unless the player's country is a vassal: an overlord speaks for its vassals.</summary>
    public void BanAlliance()
    {
        GOR.ISE.DBCS("SELECT Dominions FROM Country_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(Player));
        int d = GOR.ISE.ObjText.Length == 0 ? 0 : SqlValue.ToInt32(GOR.ISE.sqlObj);
        if (d != 0)
        {
            GOR.SYS.iMsgColActive = 0;
            GOR.ShowMsg(Msg(GOR.LangSystem.BanAlliance));
            return;
        }
        Open();
    }

    /// <summary>Opens the panel on the first page of alliances.</summary>
    public void Open()
    {
        GOR.SYS.MainButtomMenuGroup(ui_alliance);
        GOR.goColFullScreen.Visible = true;
        iPageNow = 1;
        Refresh();
        CountryList();
        ui_alliance.Open();
    }

    /// <summary>Closes the panel and lowers the blocker unless another panel is still open.</summary>
    public void Close()
    {
        dropdown_country.Close();
        ui_alliance.Visible = false;
        if (!GOR.AnyPanelOpen) GOR.goColFullScreen.Visible = false;
    }

    /// <summary>Reads both lists, the player's own alliance and the credit again.</summary>
    public void Refresh()
    {
        ShowAlliance();
        ShowCAlliance();
        int own = OwnAlliance();
        img_ownAllianceFlag.Visible = own != 0;
        if (own != 0) img_ownAllianceFlag.AssetPath = GOR.AllianceFlagPath(own);
        text_ownAlliance.Text = own == 0 ? noneText : AllianceName(own);
        text_allianceCredit.Text = SqlText.Num(GOR.iPlayerCredit[0]);
        btn_allianceOut.Visible = own != 0;
        btn_allianceInvite.Visible = own != 0 && InvitationRequested is not null;
        ui_alliance.Root?.InvalidateLayout();
    }

    /// <summary>The existing alliances, in number order, five to a page.</summary>
    public void ShowAlliance()
    {
        var existing = new List<int>();
        for (int i = 1; i <= AllianceCount; i++)
            if (AllianceExists(i)) existing.Add(i);
        iPageAll = Math.Max(1, (existing.Count + Slots - 1) / Slots);
        iPageNow = Math.Clamp(iPageNow, 1, iPageAll);
        for (int n = 0; n < Slots; n++)
        {
            int k = (iPageNow - 1) * Slots + n;
            iAlliance[n] = k < existing.Count ? existing[k] : 0;
            FillSlot(goAlliances[n], iAlliance[n]);
        }
        text_allianceEmpty.Visible = existing.Count == 0;
        bool paged = iPageAll > 1;
        btn_alliancePrev.Visible = btn_allianceNext.Visible = text_alliancePage.Visible = paged;
        text_alliancePage.Text = SqlText.Num(iPageNow) + "/" + SqlText.Num(iPageAll);
    }

    /// <summary>The founding candidates that no country carries at the moment.</summary>
    public void ShowCAlliance()
    {
        if (GOR.iGameMode == 0)
        {
            // From 1882 on the campaign may found the two oldest alliances again.
            GOR.ISE.DBCS("SELECT strftime('%Y',Date) as DD FROM System where ID =" + GOR.Mode);
            if (int.TryParse(GOR.ISE.ObjText, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int year) && year > 1881)
            {
                iCAlliance[0] = 1;
                iCAlliance[1] = 2;
            }
        }
        int j = 0;
        foreach (int c in iCAlliance)
        {
            if (c == 0 || AllianceExists(c)) continue;
            iCAllianceShown[j] = c;
            FillSlot(goCAlliances[j], c);
            j++;
        }
        for (int n = j; n < Slots; n++)
        {
            iCAllianceShown[n] = 0;
            FillSlot(goCAlliances[n], 0);
        }
        text_cAllianceEmpty.Visible = j == 0;
    }

    /// <summary>Turns the page of the existing alliances: 1 back, 2 on.</summary>
    public void PageChange(int k)
    {
        if (k == 2 && iPageNow < iPageAll) iPageNow++;
        else if (k == 1 && iPageNow > 1) iPageNow--;
        else return;
        ShowAlliance();
    }

    private void FillSlot(AllianceSlot slot, int a)
    {
        slot.Root.Visible = a != 0;
        if (a == 0) return;
        int l = GOR.iL;
        string li = SqlText.Num(l);
        GOR.ISE.DBCR("SELECT Name" + li + ",Info" + li + " FROM Alliance where ID=" + SqlText.Num(a));
        var rd = GOR.ISE.dbReader!;
        if (rd.Read())
        {
            slot.Name.Text = SYS.GetReversal(l, rd.Text("Name" + li));
            slot.Info.Text = SYS.GetReversal(l, rd.Text("Info" + li));
        }
        else
        {
            slot.Name.Text = SqlText.Num(a);
            slot.Info.Text = "";
        }
        slot.Info.Tooltip = slot.Info.Text;
        slot.Flag.AssetPath = GOR.AllianceFlagPath(a);
    }

    private string AllianceName(int a)
    {
        int l = GOR.iL;
        GOR.ISE.DBCS("SELECT Name" + SqlText.Num(l) + " FROM Alliance where ID=" + SqlText.Num(a));
        string name = GOR.ISE.ObjText;
        return name.Length == 0 ? SqlText.Num(a) : SYS.GetReversal(l, name);
    }

    /// <summary>Asks to join the alliance shown in slot <paramref name="a"/> of the existing list.</summary>
    public void AllianceJoin(int a) => Join(iAlliance[a]);

    /// <summary>Asks to found the alliance shown in slot <paramref name="a"/> of the founding list.</summary>
    public void AllianceFound(int a) => Join(iCAllianceShown[a]);

    private void Join(int alliance)
    {
        if (alliance == 0) return;
        if (OwnAlliance() != 0)
        {
            Refuse(GOR.LangSystem.HaveAlliance);
            return;
        }
        if (GOR.iPlayerCredit[0] < 1)
        {
            Refuse(GOR.LangSystem.AllianceJoinFail);
            return;
        }
        string p = SqlText.Num(Player);
        GOR.GUIMsgSelect.iAlliance = alliance;
        GOR.GUIMsgSelect.Ask(2,
            "UPDATE Country_Mode" + GOR.Mode + " SET Alliance = " + SqlText.Num(alliance) + " where Dominions=" + p + " or CountryID = " + p,
            "", Msg(GOR.LangSystem.AllianceJoinWarring));
    }

    /// <summary>Asks to leave the player's alliance, which costs one credit once confirmed.</summary>
    public void AllianceOut()
    {
        if (OwnAlliance() == 0)
        {
            Refuse(GOR.LangSystem.NoAlliance);
            return;
        }
        string p = SqlText.Num(Player);
        GOR.GUIMsgSelect.iAlliance = 0;
        GOR.GUIMsgSelect.Ask(2,
            "UPDATE Country_Mode" + GOR.Mode + " SET Alliance = 0 where Dominions=" + p + " or CountryID = " + p,
            "", Msg(GOR.LangSystem.AllianceJoinWarring));
    }

    /// <summary>
    /// Runs a confirmed join (<paramref name="x"/> the alliance) or departure (0): the country,
    /// its vassals and all their cities change together; a departure spends one credit.
    /// </summary>
    public void AllianceJoinUpdate(int x)
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode, p = SqlText.Num(Player), a = SqlText.Num(x);
        ise.Savepoint("alliance", () =>
        {
            ise.DBCN(GOR.GUIMsgSelect.str);
            ise.DBCN("UPDATE Map_Mode" + mode + " SET Alliance=" + a + " where CountryID =" + p
                + " or CountryID in (SELECT CountryID FROM Country_Mode" + mode + " where Dominions = " + p + ")");
            if (x == 0)
            {
                int c = GOR.iPlayerCredit[0] - 1;
                string cs = SqlText.Num(c), seat = SqlText.Num(GOR.iHotSeatIDNum);
                // Only the hot-seat seats 1..3 have a credit column of their own.
                string seatColumn = GOR.iHotSeatIDNum is >= 1 and <= 3 ? ", PAlliCredit" + seat + "=" + cs : "";
                ise.DBCN("UPDATE System SET PlayerAllianceCredit = " + cs + seatColumn + " where ID =" + mode);
                GOR.iPlayerCredit[0] = c;
                GOR.Preferences.SetInt("PlayerCredit" + seat, c);
            }
        });
        GOR.img_playerAllianceFlag.Visible = x != 0;
        if (x != 0) GOR.img_playerAllianceFlag.AssetPath = GOR.AllianceFlagPath(x);
        GOR.SYS.iMsgColActive = 1;
        GOR.ShowMsg(Msg(x != 0 ? GOR.LangSystem.AllianceJoinSuccess : GOR.LangSystem.AllianceQuit));
        // The summary, the city panel's alliance line and the territory colours follow at once.
        GOR.View.IniDataPlay();
        GOR.View.ReBuildMap();
        Refresh();
    }

    private void Refuse(string[] message)
    {
        GOR.SYS.iMsgColActive = 1;
        GOR.ShowMsg(Msg(message));
    }

    private string Msg(string[] message) => SYS.GetReversal(GOR.iL, message[GOR.iL]);
}
