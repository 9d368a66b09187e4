using Orbis.Core.Db;
using Orbis.Core.Platform;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// The start of the main scene: opens the database, reads the game from the stored settings and
/// the slot's <c>System</c> row, brings the panels and the map into their first state; and the
/// refresh of the player's summary after every change (<see cref="IniDataPlay"/>).
/// </summary>
public sealed class IniMain
{
    private readonly GOR GOR;

    public IniMain(GOR gor, IExternalPages externalPages, int deviceLanguageCode)
    {
        GOR = gor;
        ExternalPages = externalPages;
        DeviceLanguageCode = deviceLanguageCode;
    }

    /// <summary>The colony management button, shown while the player's country has dominions or once the developer keypad unlocked it.</summary>
    public Button goColonialManage = new("goColonialManage") { Visible = false };

    /// <summary>The version label: the letter of the mode.</summary>
    public Label text_verMode = new("text_verMode");

    /// <summary>The current game year.</summary>
    public int iYear;

    /// <summary>The two film pages of <see cref="BtnURLOpenMovie"/>: (Chinese page, international page) per button. Empty opens nothing.</summary>
    public (string Chinese, string International)[] MoviePages = [("", ""), ("", "")];

    /// <summary>The browser; headless runs only record the pages.</summary>
    public IExternalPages ExternalPages { get; }

    /// <summary>The device's language code, for the choice of a page's language.</summary>
    public int DeviceLanguageCode { get; }

    /// <summary>The lowest zoom the scene allows on a screen at most twice as wide as high.</summary>
    public const float BaseScaleMin = 1;

    /// <summary>Runs the start-up of the main scene, in order, before the first input is handled.</summary>
    public void Start()
    {
        GOR.ISE.DBConnection();
        GOR.goPtc_explode_01.Visible = false;
        GOR.GORInitialize();
        GOR.ApplyLanguage();
        // An empty slot is never played into: it would become a game nobody started.
        if (!GameCheck.SlotsWithGames(GOR.ISE).Contains(GOR.iGameMode))
            throw new GameDatabaseException($"Slot {GOR.Mode} holds no game; start one from the menu.") { Fault = DatabaseFault.EmptySlot };
        ApplyScreen(GOR.iScreenWidth, GOR.iScreenHeight);
        text_verMode.Text = SYS.sGetMode(GOR.iGameMode);
        int music = GOR.Preferences.GetInt("GameMusic", 0);
        if (music == 1) GOR.Audio.PlayMusic(2);
        else if (music > 1) GOR.Audio.PlayMusic(music);
        if (GOR.iPlayerCountryID[0] != 0 || GOR.iGameMode == 3)
        {
            GOR.GUIPolicy.IniCount();
            GOR.MAP.ChkPlayerFreeArmy();
        }
        else
        {
            GOR.AIComplete.iObserveStop = 1;
            GOR.Observe.ObserveIni();
        }
        IniDataPlay();
        GOR.MAP.IniMapPosPlayer();
        GOR.HistoryMain.ExeEven();
        if (GOR.iGameMode == 3)
        {
            GOR.goColFullScreen.Visible = true;
            GOR.goHotSeatPlayerInfo.Visible = true;
            int player = GOR.iPlayerCountryID[0];
            GOR.imgHotSeatPCFlag.AssetPath = GOR.img_allFlag(player);
            GOR.ISE.DBCS("SELECT CountryN" + SqlText.Num(GOR.iL) + " FROM Country_Mode" + GOR.Mode + " where CountryID =" + SqlText.Num(player));
            GOR.text_hotSeatPlayerCountryName.Text = SYS.GetReversal(GOR.iL, GOR.ISE.ObjText);
        }
        GOR.ui_GameClass.Visible = GOR.iGameMode == 0 && GOR.Preferences.GetInt("GameClass", 0) == 1;
    }

    /// <summary>
    /// The screen's shape sets the map's width and its lowest zoom: on a screen more than twice as
    /// wide as high the lowest zoom rises by the excess, so the view never spans more than four
    /// map units.
    /// </summary>
    public void ApplyScreen(int width, int height)
    {
        GOR.iScreenWidth = Math.Max(1, width);
        GOR.iScreenHeight = Math.Max(1, height);
        var map = GOR.MAP;
        float sys = GOR.iScreenWidth * 10f / GOR.iScreenHeight / 20f;
        map.iScaleMin = BaseScaleMin;
        if (sys > 1) map.iScaleMin += sys - 1;
        else sys = 0;
        map.iSysScale = sys;
        if (map.iScale < map.iScaleMin) map.SetScale(map.iScaleMin);
    }

    /// <summary>
    /// Refreshes the player's summary: the date, the year, the flags and the treasury (the number
    /// of countries left in the observer game). A slot found empty is first restored from the
    /// working tables of the last computer turn.
    /// </summary>
    public void IniDataPlay()
    {
        ShowPlayerData();
        ShowColonialManage();
        DataShown?.Invoke();
    }

    /// <summary>
    /// A country with dominions directs them from the colony panel: the button comes with the first
    /// dominion (an invitation, an event, a seat that has them) and goes with the last, unless the
    /// developer keypad unlocked it for good.
    /// </summary>
    private void ShowColonialManage()
    {
        bool shown = GOR.Preferences.GetInt("FColonialManage", 0) == 1 || GOR.GUIColony.HasDominions();
        if (shown == goColonialManage.Visible) return;
        goColonialManage.Visible = shown;
        goColonialManage.Root?.InvalidateLayout();
    }

    /// <summary>Raised after every refresh of the player's summary (the figures beside it follow).</summary>
    public event Action? DataShown;

    private void ShowPlayerData()
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        ise.DBCR("SELECT CountryID FROM Country_Mode" + mode + " limit 1");
        ise.DBCR2("SELECT CityID FROM Map_Mode" + mode + " limit 1");
        if (!ise.dbReader!.Read() || !ise.dbReader2!.Read())
        {
            ise.dbReader.Dispose();
            ise.dbReader2?.Dispose();
            // Only a turn's working copy that holds a world replaces the slot: copying empty working
            // tables over it would throw away whatever of the slot is left.
            ise.DBCS("SELECT count(*) FROM Country_update");
            long countries = SqlValue.ToInt64(ise.sqlObj);
            ise.DBCS("SELECT count(*) FROM Map_update");
            if (countries > 0 && SqlValue.ToInt64(ise.sqlObj) > 0)
            {
                ise.SqlCopy("Country_Mode" + mode, "Country_update");
                ise.SqlCopy("Map_Mode" + mode, "Map_update");
                ise.SqlCopy("MapArmy_Mode" + mode, "MapArmy_update");
            }
        }
        GOR.ShowDate();
        ise.DBCS("SELECT strftime('%Y',Date) as DD FROM System where ID =" + mode);
        iYear = SqlValue.ToInt32(ise.sqlObj);
        int music = GOR.Preferences.GetInt("GameMusic", 0);
        if (GOR.text_playerDate.Text == "0001 - 01" && music != 0)
        {
            GOR.Audio.StopMusic(music);
            GOR.Audio.PlayMusic(2);
            GOR.Preferences.SetInt("GameMusic", 2);
        }
        int player = GOR.iPlayerCountryID[0];
        GOR.img_playerFlag.AssetPath = GOR.img_allFlag(player);
        if (GOR.iGameMode == 2)
        {
            ise.DBCS("SELECT count(*) FROM Country_Mode" + mode);
            if (ise.ObjText != "") GOR.text_playerMoney.Text = ise.ObjText;
            return;
        }
        if (player == 0) return;
        ise.DBCR("SELECT Money,Alliance FROM Country_Mode" + mode + " where CountryID=" + SqlText.Num(player));
        if (ise.dbReader!.Read())
        {
            GOR.text_playerMoney.Text = SqlText.Num(ise.dbReader.Int64("Money"));
            int alliance = ise.dbReader.Int16("Alliance");
            GOR.img_playerAllianceFlag.AssetPath = GOR.AllianceFlagPath(alliance);
            GOR.img_playerAllianceFlag.Visible = alliance != 0;
        }
        else
        {
            // The country has lost its last city: the player watches from now on.
            GOR.iPlayerCountryID[0] = 0;
            GOR.Observe.ObserveIni();
        }
    }

    /// <summary>The two film buttons (0 and 1): the Chinese page on a Chinese system, otherwise the international one.</summary>
    public void BtnURLOpenMovie(int m)
    {
        if (m is not (0 or 1)) return;
        bool chinese = DeviceLanguageCode is 6 or 40;
        string url = chinese ? MoviePages[m].Chinese : MoviePages[m].International;
        if (url.Length > 0) ExternalPages.Open(url);
    }
}
