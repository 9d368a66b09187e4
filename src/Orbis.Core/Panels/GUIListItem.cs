using System.Globalization;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;

namespace Orbis.Core.Panels;

/// <summary>
/// The country list (every country, ten to a page, the largest first, with its alliance and
/// forces) and its second form, the invitation list: the countries of no alliance and no overlord,
/// their strength beside the player's, the chance that they accept and, after a refusal, the year
/// from which they may be asked again. An invitation is confirmed, an envoy travels (the progress
/// bar) and then the outcome is drawn.
/// </summary>
public sealed partial class GUIListItem
{
    private readonly GOR GOR;

    /// <summary>Countries on one page.</summary>
    public const int PageSize = 10;

    /// <summary>Number of pages and the page shown, from 1.</summary>
    public int iPageAll = 1, iPageNow = 1;

    /// <summary>1 the invitation list, anything else the country list.</summary>
    public int iListType;

    /// <summary>The filter of the list shown: countries of no alliance and no overlord for the invitations.</summary>
    public string dbA = "";

    /// <summary>Per row of the invitation list: the country and its chance in percent.</summary>
    public int[] iAInviteCountryID = new int[PageSize], iAInviteSuccess = new int[PageSize];

    /// <summary>0 while an invitation waits for its confirmation, 1 when its outcome is to be drawn.</summary>
    public int iAInviteExe;

    /// <summary>The player's strength index and city count as the invitation list last read them.</summary>
    public decimal PlayerStrength;
    public int PlayerCities;

    private int Player => GOR.iPlayerCountryID[0];

    /// <summary>Opens the list of kind <paramref name="t"/> (1 invitations) on its first page, the city counts refreshed first.</summary>
    public void ReadListContent(int t)
    {
        iListType = t;
        iPageNow = 1;
        dbA = t == 1 ? " where Alliance=0 and Dominions=0" : "";
        string mode = GOR.Mode;
        var ise = GOR.ISE;
        ise.DBCS("SELECT count(*) FROM Country_Mode" + mode + dbA);
        int n = SqlValue.ToInt32(ise.sqlObj);
        iPageAll = Math.Max(1, (n + PageSize - 1) / PageSize);
        ise.DBCN("UPDATE Country_Mode" + mode + " SET CityNum = (SELECT count(*) FROM Map_Mode" + mode
            + " m where m.CountryID = Country_Mode" + mode + ".CountryID)" + dbA);
        var panel = t == 1 ? goCountryListAI : ui_goCountryList;
        GOR.goColFullScreen.Visible = true;
        PagaRefresh();
        panel.Open();
    }

    /// <summary>Reads the page shown again.</summary>
    public void PagaRefresh()
    {
        // Countries of equal size keep one order, so no country is listed on two pages.
        string sql = "SELECT * FROM Country_Mode" + GOR.Mode + dbA + " order by CityNum DESC, CountryID limit " + SqlText.Num(PageSize)
            + " offset " + SqlText.Num(iPageNow * PageSize - PageSize);
        if (iListType == 1) ReadDataAI(sql);
        else ReadData(sql);
    }

    /// <summary>Turns the page: 1 back, 2 on.</summary>
    public void PagaChange(int k)
    {
        if (k == 2 && iPageNow < iPageAll) iPageNow++;
        else if (k == 1 && iPageNow > 1) iPageNow--;
        else return;
        PagaRefresh();
    }

    /// <summary>The area of one of the country's cities, 0 when it has none.</summary>
    public int GetCountryArea(int c)
    {
        GOR.ISE.DBCS("SELECT Area FROM Map_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(c));
        return GOR.ISE.ObjText.Length == 0 ? 0 : SqlValue.ToInt32(GOR.ISE.sqlObj);
    }

    /// <summary>The sum of a garrison column over the country's cities.</summary>
    public long GetArmyDataCity(string type, int c)
    {
        GOR.ISE.DBCS("SELECT sum(" + type + ") as Ser FROM Map_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(c));
        return GOR.ISE.ObjText.Length == 0 ? 0 : SqlValue.ToInt64(GOR.ISE.sqlObj);
    }

    /// <summary>The troops in the field of the country that carry the given model.</summary>
    public long GetArmyDataMap(int aid, int c)
    {
        GOR.ISE.DBCS("SELECT sum(Number) FROM MapArmy_Mode" + GOR.Mode + " where ArmamentID=" + SqlText.Num(aid) + " and CountryID=" + SqlText.Num(c));
        return GOR.ISE.ObjText.Length == 0 ? 0 : SqlValue.ToInt64(GOR.ISE.sqlObj);
    }

    /// <summary>The strength index of the country's garrisons.</summary>
    public decimal StrengthOf(int c) => InvitationOdds.Strength(
        GetArmyDataCity("Army", c), GetArmyDataCity("Armor", c), GetArmyDataCity("Fighter", c),
        GetArmyDataCity("Warship", c), GetArmyDataCity("Submarine", c));

    private bool Visible(int area) => area > 2 || GOR.iGameMode == 2 || GOR.MAP.Area12;

    private string CountryName(int c, string name)
    {
        string shown = c > 10000 ? name + SqlText.Num(c) : name;
        return SYS.GetReversal(GOR.iL, shown);
    }

    private int GameYear()
    {
        GOR.ISE.DBCS("SELECT strftime('%Y',Date) as DD FROM System where ID =" + GOR.Mode);
        return int.TryParse(GOR.ISE.ObjText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int y) ? y : 0;
    }

    /// <summary>Fills the country list from <paramref name="sqlstr"/>.</summary>
    public void ReadData(string sqlstr)
    {
        foreach (var r in rows) r.Root.Visible = false;
        var found = new List<(int Id, string Name, int Cities, int Alliance, int[] Models)>();
        string nameColumn = "CountryN" + SqlText.Num(GOR.iL);
        GOR.ISE.DBCR(sqlstr);
        var rd = GOR.ISE.dbReader!;
        while (rd.Read())
            found.Add((rd.Int32("CountryID"), rd.Text(nameColumn), rd.Int32("CityNum"), rd.Int16("Alliance"),
                [rd.Int32("AArmamentID"), rd.Int32("RArmamentID"), rd.Int32("FArmamentID"), rd.Int32("NArmamentID")]));
        string[] services = ["Army", "Armor", "Fighter", "Warship"];
        for (int k = 0; k < found.Count; k++)
        {
            var (id, name, cities, alliance, models) = found[k];
            var row = rows[k];
            row.Root.Visible = true;
            row.Flag.AssetPath = GOR.FlagPath(id);
            bool visible = Visible(GetCountryArea(id));
            row.AllianceFlag!.Visible = visible && alliance != 0;
            if (alliance != 0) row.AllianceFlag.AssetPath = GOR.AllianceFlagPath(alliance);
            row.Name.Text = visible ? CountryName(id, name) : "";
            row.Name.Tooltip = visible ? null : hiddenTip;
            row.Cities.Text = visible ? SqlText.Num(cities) : "";
            for (int s = 0; s < services.Length; s++)
                row.Forces[s].Text = visible ? SqlText.Num(GetArmyDataCity(services[s], id) + GetArmyDataMap(models[s], id)) : "";
        }
        text_page.Text = SqlText.Num(iPageNow) + "/" + SqlText.Num(iPageAll);
        ui_goCountryList.Root?.InvalidateLayout();
    }

    /// <summary>Fills the invitation list from <paramref name="sqlstr"/>.</summary>
    public void ReadDataAI(string sqlstr)
    {
        foreach (var r in rowsAI) r.Root.Visible = false;
        var ise = GOR.ISE;
        PlayerStrength = StrengthOf(Player);
        ise.DBCS("SELECT count(*) FROM Map_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(Player));
        PlayerCities = SqlValue.ToInt32(ise.sqlObj);
        text_playerStrength.Text = PlayerStrength.ToString("0.00", CultureInfo.InvariantCulture);
        int year = GameYear();
        var found = new List<(int Id, string Name, int Cities, int Relation)>();
        string nameColumn = "CountryN" + SqlText.Num(GOR.iL);
        ise.DBCR(sqlstr);
        var rd = ise.dbReader!;
        while (rd.Read()) found.Add((rd.Int32("CountryID"), rd.Text(nameColumn), rd.Int32("CityNum"), rd.Int16("Relation")));
        for (int k = 0; k < found.Count; k++)
        {
            var (id, name, cities, relation) = found[k];
            var row = rowsAI[k];
            row.Root.Visible = true;
            row.Flag.AssetPath = GOR.FlagPath(id);
            iAInviteCountryID[k] = id;
            iAInviteSuccess[k] = 0;
            row.Invite!.iType = EvenPublicBtn.Invitation;
            row.Invite.iBtnID = k;
            if (!Visible(GetCountryArea(id)))
            {
                row.Name.Text = row.Cities.Text = row.Strength!.Text = row.Chance!.Text = "";
                row.Name.Tooltip = hiddenTip;
                row.Invite!.Visible = row.From!.Visible = false;
                continue;
            }
            row.Name.Text = CountryName(id, name);
            row.Name.Tooltip = null;
            row.Cities.Text = SqlText.Num(cities);
            int from = InvitationOdds.OpenFrom(relation);
            bool cooling = year < from;
            row.Invite!.Visible = !cooling;
            row.From!.Visible = cooling;
            row.From.Text = fromText(SqlText.Num(from));
            decimal strength = StrengthOf(id);
            row.Strength!.Text = strength.ToString("0.00", CultureInfo.InvariantCulture);
            decimal chance = InvitationOdds.Chance(id, PlayerStrength, strength, PlayerCities);
            iAInviteSuccess[k] = (int)decimal.Truncate(chance);
            row.Chance!.Text = InvitationOdds.Percent(chance);
        }
        text_pageAI.Text = SqlText.Num(iPageNow) + "/" + SqlText.Num(iPageAll);
        goCountryListAI.Root?.InvalidateLayout();
    }

    /// <summary>
    /// The invitation of row <paramref name="iBtnID"/>: the first call asks for confirmation, the
    /// second (when the envoy's bar has filled) draws the outcome.
    /// </summary>
    public void AInviteExe(int iBtnID)
    {
        GOR.EvenPublicAnim.iAnimID = iBtnID;
        if (iAInviteExe == 0)
        {
            GOR.GUIMsgSelect.Ask(3, "", "", Msg(GOR.LangSystem.AllianceCooling));
            return;
        }
        DrawInvitation(iBtnID);
    }

    /// <summary>The confirmed invitation: the envoy travels, then the outcome is drawn.</summary>
    private void SendEnvoy() => GOR.EvenPublicAnim.Play(EvenPublicAnim.Invitation);

    private void DrawInvitation(int i)
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        int a = GOR.Random.Range(0, 101);
        string c = SqlText.Num(iAInviteCountryID[i]);
        string message;
        if (InvitationOdds.Accepts(a, iAInviteSuccess[i]))
        {
            message = Msg(GOR.LangSystem.AllianceJoinSuccess);
            string own = SqlText.Num(GOR.GUIAlliance.OwnAlliance());
            // The country, its dominions and all their cities join together.
            ise.Savepoint("invitation", () =>
            {
                ise.DBCN("UPDATE Country_Mode" + mode + " SET Alliance = " + own + ",Relation = 0 where CountryID = " + c + " or Dominions =" + c);
                ise.DBCN("UPDATE Map_Mode" + mode + " SET Alliance=" + own + " where CountryID =" + c
                    + " or CountryID in (SELECT CountryID FROM Country_Mode" + mode + " where Dominions = " + c + ")");
            });
        }
        else
        {
            message = Msg(GOR.LangSystem.NoAlliance);
            ise.DBCN("UPDATE Country_Mode" + mode + " SET Relation = " + SqlText.Num(GameYear()) + " where CountryID = " + c);
        }
        iAInviteExe = 0;
        GOR.SYS.iMsgColActive = 1;
        GOR.ShowMsg(message);
        GOR.View.ReBuildMap();
        PagaRefresh();
    }

    private string Msg(string[] message) => SYS.GetReversal(GOR.iL, message[GOR.iL]);
}
