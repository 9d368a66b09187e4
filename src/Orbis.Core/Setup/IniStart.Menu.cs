using Orbis.Core.Db;
using Orbis.Core.Headless;
using Orbis.Core.Localisation;
using Orbis.Core.Platform;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

/// <summary>
/// The start menu's own operations: provisioning and opening the database, the data version,
/// music, language, the four saved-game slots, continuing a slot, the external pages and quitting.
/// </summary>
public sealed partial class IniStart
{
    /// <summary>The data version this build writes; another stored version hides continue for one visit.</summary>
    public const int DataVersion = 120;

    /// <summary>"Language" reads as this in the start scene when no language was ever chosen.</summary>
    public const int LanguageNeverChosen = 555;

    /// <summary>The localisation service: switches every interface text to a language given by its English name.</summary>
    public UiStrings IniSetLanguage { get; init; } = UiStrings.LoadEmbedded();

    /// <summary>The music tracks: track n is music setting n.</summary>
    public IAudio BGM { get; init; } = new SilentAudio();

    public IExternalPages ExternalPages { get; init; } = new RecordingExternalPages();

    /// <summary>The packaged files; null when the data folder is provisioned by someone else (tests).</summary>
    public IAssets? Assets { get; init; }

    /// <summary>The device's language as one of the 43 platform codes (<see cref="DeviceLanguage"/>).</summary>
    public int DeviceLanguageCode { get; init; } = DeviceLanguage.English;

    public Dropdown dropdown_language = new("dropdown_language");
    public Dropdown dropdown_gameMusic = new("dropdown_gameMusic");
    public Button goBtn_continuance = new("goBtn_continuance");
    public Widget ui_GameLvLock = new("ui_GameLvLock");
    public Widget ui_GameClass = new("ui_GameClass");
    public Label text_debug = new("text_debug") { Visible = false };

    /// <summary>The summaries of the slots of modes 0..3.</summary>
    public Label[] text_LoadGameMode = [new("text_LoadGameMode0"), new("text_LoadGameMode1"), new("text_LoadGameMode2"), new("text_LoadGameMode3")];

    /// <summary>The music track that is playing (or last played, while the music is off).</summary>
    public int iM;

    /// <summary>1 while the scene starts: the music list is set then without switching anything.</summary>
    public int iniS;

    /// <summary>The data version stored before this visit.</summary>
    public int iGameVersion;

    /// <summary>Per slot: the PlayerCountryID and PlayerAllianceCredit of its System row.</summary>
    public int[] iGameModeCountryID = new int[4];
    public int[] iPlayerAllianceCredit = new int[4];

    /// <summary>Per slot: whether it holds a game (its summary is not "None").</summary>
    public bool[] SlotHoldsGame { get; } = new bool[4];

    /// <summary>Raised after the slot summaries were read again.</summary>
    public event Action? SlotsChanged;

    /// <summary>
    /// The scene's start-up. Throws <see cref="GameDatabaseException"/> when the database cannot be
    /// provisioned or opened; nothing is written then, and the caller tells the player.
    /// </summary>
    public void Start()
    {
        iniS = 1;
        CFR.ConfigIni();
        if (Assets is not null)
            DatabaseProvisioning.EnsureDatabase(Path.GetDirectoryName(ISE.DatabasePath)!, Assets);
        ISE.DBConnection();

        iGameVersion = Preferences.GetInt("GameVersion", 0);
        if (iGameVersion != DataVersion)
        {
            goBtn_continuance.Visible = false;
            Preferences.SetInt("GameVersion", DataVersion);
        }

        iM = Preferences.GetInt("GameMusic", 1);
        if (iM >= 0 && iM < dropdown_gameMusic.Options.Count) dropdown_gameMusic.Value = iM;
        GameMusicSwitch();
        // The menu's own track starts with the scene; the list above only shows the setting.
        if (iM != 0) BGM.PlayMusic(iM);

        if (Preferences.GetInt("GameLvLock", 0) == 1) ui_GameLvLock.Visible = false;

        iL = Preferences.GetInt("Language", LanguageNeverChosen);
        if (iL == LanguageNeverChosen)
        {
            text_debug.Text = SqlText.Num(DeviceLanguageCode);
            iL = DeviceLanguage.ToLanguageIndex(DeviceLanguageCode);
            Preferences.SetInt("Language", iL);
        }
        SetLAN(iL);
        dropdown_language.Value = iL >= 0 && iL < dropdown_language.Options.Count ? iL : 0;
        if (iL > 13) iL = 0;

        iniS = 0;
        LoadGameInfo();
    }

    /// <summary>
    /// Shows the interface in the stored language, or the device's when none was chosen, without
    /// writing anything: the start-up could not reach its own language step (the database failed),
    /// and the player should still read why in their language.
    /// </summary>
    public void ShowLanguageWithoutStoring()
    {
        int x = Preferences.GetInt("Language", LanguageNeverChosen);
        if (x == LanguageNeverChosen) x = DeviceLanguage.ToLanguageIndex(DeviceLanguageCode);
        SetLAN(x);
        dropdown_language.Value = x >= 0 && x < dropdown_language.Options.Count ? x : 0;
    }

    /// <summary>Hands the English name of language <paramref name="x"/> to the localisation service.</summary>
    public void SetLAN(int x) => IniSetLanguage.SetLanguage(UiLanguages.EnglishName(x));

    /// <summary>The language list changed.</summary>
    public void LanguageSwitch()
    {
        int x = dropdown_language.Value;
        Preferences.SetInt("Language", x);
        iL = x;
        SetLAN(iL);
        if (iL > 13) iL = 0;
        // The summaries name countries in the database's language, which may have changed too.
        if (ISE.IsOpen) LoadGameInfo();
    }

    /// <summary>The music list changed; ignored while the scene starts.</summary>
    public void GameMusicSwitch()
    {
        if (iniS == 1) return;
        int v = dropdown_gameMusic.Value;
        Preferences.SetInt("GameMusic", v);
        BGM.StopMusic(iM);
        if (v == 0) return;
        BGM.PlayMusic(v);
        iM = v;
    }

    /// <summary>Reads the four slots from the System table and composes their summaries.</summary>
    public void LoadGameInfo()
    {
        string l = SqlText.Num(DbL);
        ISE.DBCR("SELECT ModeType,strftime('%Y',StartDate) as SD,strftime('%Y',Date) as DD,strftime('%Y',Date) as D,PlayerCountryID,PlayerAllianceCredit FROM System");
        int i = 0;
        while (i < 4 && ISE.dbReader!.Read())
        {
            var r = ISE.dbReader;
            string sd = r.Text("SD"), dd = r.Text("DD");
            if (r.Text("D") == "1914")
            {
                SlotHoldsGame[i] = false;
                text_LoadGameMode[i].Text = IniSetLanguage["slot.none"];
                i++;
                continue;
            }
            SlotHoldsGame[i] = true;
            iGameModeCountryID[i] = IntOrZero(r, "PlayerCountryID");
            iPlayerAllianceCredit[i] = IntOrZero(r, "PlayerAllianceCredit");
            int modeType = IntOrZero(r, "ModeType");
            string ms = SqlText.Num(i);
            string head = sd + "  >>>  " + dd;
            if (modeType is 0 or 1)
            {
                string country = "", alliance = "";
                ISE.DBCR2("SELECT CountryN" + l + ",Alliance FROM  Country_Mode" + ms + " where CountryID=" + SqlText.Num(iGameModeCountryID[i]));
                if (ISE.dbReader2!.Read())
                {
                    country = SYS.GetReversal(DbL, ISE.dbReader2.Text("CountryN" + l));
                    int a = IntOrZero(ISE.dbReader2, "Alliance");
                    if (a != 0)
                    {
                        ISE.DBCS("SELECT Name" + l + " FROM Alliance WHERE ID = " + SqlText.Num(a));
                        alliance = SYS.GetReversal(DbL, ISE.ObjText);
                    }
                }
                text_LoadGameMode[i].Text = head + "\n" + country + "\n" + alliance;
            }
            else if (modeType == 2)
            {
                text_LoadGameMode[i].Text = head;
            }
            else
            {
                var seats = new System.Text.StringBuilder();
                for (int k = 1; k <= 3; k++)
                {
                    ISE.DBCR2("SELECT * FROM  System where ID=" + ms);
                    if (!ISE.dbReader2!.Read()) continue;
                    int c = IntOrZero(ISE.dbReader2, "PCountryID" + SqlText.Num(k));
                    if (c == 0) continue;
                    ISE.DBCS("SELECT CountryN" + l + " FROM  Country_Mode" + ms + " WHERE CountryID = " + SqlText.Num(c));
                    seats.Append('P').Append(k).Append('.').Append(SYS.GetReversal(DbL, ISE.ObjText)).Append("   ");
                }
                text_LoadGameMode[i].Text = head + "\n" + seats;
            }
            i++;
        }
        ui_GameClass.Visible = Preferences.GetInt("GameClass", 0) != 0;
        SlotsChanged?.Invoke();
    }

    /// <summary>A column read as the summary needs it: a value never written (NULL) is 0, never a failed start.</summary>
    private static int IntOrZero(Microsoft.Data.Sqlite.SqliteDataReader r, string column)
    {
        int i = r.GetOrdinal(column);
        return r.IsDBNull(i) ? 0 : (int)r.GetInt64(i);
    }

    /// <summary>Continues slot <paramref name="m"/>; an empty slot does nothing.</summary>
    public void LoadGame(int m)
    {
        if (m < 0 || m > 3 || !SlotHoldsGame[m]) return;
        Preferences.SetInt("GameMode", m);
        // A hot-seat slot keeps its seats in its System row, which the main scene reads.
        if (m != 3)
        {
            Preferences.SetInt("PlayerCountryID0", iGameModeCountryID[m]);
            Preferences.SetInt("PlayerCredit0", iPlayerAllianceCredit[m]);
        }
        EnterMain();
    }

    public void LoadTutorial()
    {
        ShowLoading();
        ISE.Close();
        SceneHost.LoadScene("Tutorial");
    }

    /// <summary>The loading screen covers every dialog that is still open.</summary>
    private void ShowLoading()
    {
        ui_loading.BringToFront();
        ui_loading.Visible = true;
    }

    public void GameQuit()
    {
        ISE.Close();
        SceneHost.Quit();
    }

    /// <summary>The addresses the page buttons open; set in the settings file, none by default.</summary>
    public ExternalPageAddresses PageAddresses => new(Preferences);

    /// <summary>Opens the community page: its Chinese address for Chinese devices.</summary>
    public void BtnURLOpen()
    {
        bool chinese = DeviceLanguageCode is 6 or 40;
        Open(chinese ? PageAddresses.SocialChinese : PageAddresses.Social);
    }

    /// <summary>Opens one of the three "more games" pages; other values do nothing.</summary>
    public void BtnURLMoreGame(int i)
    {
        if (i is < 0 or > 2) return;
        Open(PageAddresses.MoreGame(i));
    }

    private void Open(string address)
    {
        if (ExternalPageAddresses.IsWebAddress(address)) ExternalPages.Open(address);
    }
}
