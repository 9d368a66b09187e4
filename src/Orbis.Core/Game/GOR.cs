using Orbis.Core.Db;
using Orbis.Core.History;
using Orbis.Core.Map;
using Orbis.Core.Military;
using Orbis.Core.Panels;
using Orbis.Core.Platform;
using Orbis.Core.Rules;
using Orbis.Core.Scene;
using Orbis.Core.Timing;
using Orbis.Core.Turn;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// The main scene's registry: the components of the scene, its shared interface objects and the
/// state of the running game (mode, the player's country or the current hot-seat seat, language,
/// selection). Components reach each other only through it.
/// </summary>
public sealed partial class GOR
{
    /// <summary>A registry of a run without a window, on the headless defaults of <see cref="GorServices"/>.</summary>
    public GOR(ISE ise, IPreferences preferences, IRandom random, ISceneHost sceneHost)
        : this(new GorServices(ise, preferences, random, sceneHost))
    {
    }

    /// <summary>
    /// Builds every component of the main scene, in one place and in this order, on the services
    /// given: first the helpers and the map, then the panels, the map's handlers and the army
    /// panels that sit in the city panel, then the computer turn and last the view it refreshes.
    /// A component may reach, from its constructor, only those built before it.
    /// </summary>
    public GOR(GorServices services)
    {
        ISE = services.ISE;
        Preferences = services.Preferences;
        Random = services.Random;
        SceneHost = services.SceneHost;
        Scheduler = services.Scheduler;
        Audio = services.Audio;
        Log = services.Log;
        Autosaves = services.Autosaves;
        mapTopographic = services.Terrain;
        CFR = new CFR();
        SYS = new MainSys(this);
        

        POL = new POL();
        MAP = new MAP(this);
        IniMain = new IniMain(this, services.ExternalPages, services.DeviceLanguageCode);
        GUIMsgSelect = new GUIMsgSelect(this);
        GUIPolicy = new GUIPolicy(this, services.PictureExists);
        GUIArmament = new GUIArmament(this);
        GUIAlliance = new GUIAlliance(this);
        GUIMsgSelect.AllianceJoinUpdateHandler = GUIAlliance.AllianceJoinUpdate;
        EvenPublicAnim = new EvenPublicAnim(this);
        GUIListItem = new GUIListItem(this);
        GUIAlliance.InvitationRequested += GUIListItem.OpenInvitations;
        GUIColony = new GUIColony(this);
        GUIGlobalMap = new GUIGlobalMap(this);

        GUIMapBuild = new GUIMapBuild(this);
        GUIMilCommand = new GUIMilCommand(this);
        GUIHeritage = new GUIHeritage(this);
        EvenBuild = new EvenBuild(this);
        EvenHeritage = new EvenHeritage(this);
        EvenArmy = new EvenArmy(this);
        EvenDblclickMove = new EvenDblclickMove(this);
        GUIArmyAct = new GUIArmyAct(this);
        GUIArmyDispatch = new GUIArmyDispatch(this, GUIMapBuild, GUIMilCommand);

        AIOperation = new AIOperation(this);
        AIWar = new AIWar(this);
        AIComplete = new AIComplete(this);
        Observe = new Observe(this);
        HistoryMain = new HistoryMain(this);
        View = services.View(this);
    }

    public ISE ISE { get; }
    /// <summary>The toolbox that acts on this scene (win and loss, menu groups, range circles); the shared rules are <see cref="Rules.SYS"/>.</summary>
    public MainSys SYS { get; }
    public CFR CFR { get; }
    public LangSystem LangSystem { get; } = new();
    public IPreferences Preferences { get; }
    public IRandom Random { get; }
    public ISceneHost SceneHost { get; }

    /// <summary>Timed steps and delayed calls of the scene; the window puts a real clock behind it.</summary>
    public IScheduler Scheduler { get; }

    /// <summary>The parts of the main scene the computer turn refreshes (policy, map, summary).</summary>
    public IMainView View { get; }

    /// <summary>The historical events that run after each completed turn.</summary>
    public HistoryMain HistoryMain { get; }

    /// <summary>The rotating copies taken after each completed turn; null where none are kept (tests, tools).</summary>
    public Autosaves? Autosaves { get; }

    public AIOperation AIOperation { get; }
    public AIWar AIWar { get; }
    public AIComplete AIComplete { get; }
    public Observe Observe { get; }

    /// <summary>
    /// Puts the captions of the panels built before the player's language was read into that
    /// language; the start-up calls it once, right after reading the settings.
    /// </summary>
    public void ApplyLanguage()
    {
        GUIArmyDispatch.ApplyLanguage();
        GUIArmyAct.ApplyLanguage();
        GUIMilCommand.ApplyLanguage();
        GUIHeritage.ApplyLanguage();
    }

    /// <summary>Game mode 0..3: campaign, free game, observer, hot seat.</summary>
    public int iGameMode;

    /// <summary>Element 0: the country the player currently plays (0 when none); 1..3: the hot-seat seats.</summary>
    public int[] iPlayerCountryID = new int[4];

    /// <summary>Alliance credit, indexed like <see cref="iPlayerCountryID"/>.</summary>
    public int[] iPlayerCredit = new int[4];

    /// <summary>The hot-seat seat currently playing, 1..3.</summary>
    public int iHotSeatIDNum;

    /// <summary>Database language index 0..13.</summary>
    public int iL;

    /// <summary>Appended after "CountryID!=" it excludes every human-led country.</summary>
    public string sqlNoPlayerCountryID = "0";

    /// <summary>Appended after "CountryID=" it selects every human-led country.</summary>
    public string sqlYesPlayerCountryID = "0";

    /// <summary>What a click on the map means: 0 inspect, 1 place troops leaving a city, 2 an army is selected.</summary>
    public int iMapMode;

    /// <summary>Movement ranges of the selected army and around its home city, in hundreds of world units.</summary>
    public float fRadeRange, fRadeCityRange;

    // Shared interface objects; the main scene's screen lays them out.
    public Widget goColFullScreen = new("goColFullScreen") { Visible = false };
    public Widget ui_gameWin = new("ui_gameWin") { Visible = false };
    public Widget ui_gameOver = new("ui_gameOver") { Visible = false };
    /// <summary>The cover shown while the scene is left: from then on no click or key reaches the closed game.</summary>
    public Widget ui_loading = new Shield("ui_loading");
    public Widget goNull = new("goNull");
    public Widget ui_gameEnd = new("ui_gameEnd") { Visible = false };

    /// <summary>The progress line of the computer turn and its text; the observer game points the text at its own label.</summary>
    public Widget ui_msgPolicyInfo = new("ui_msgPolicyInfo") { Visible = false };
    public Label text_msgPolicyInfo = new("text_msgPolicyInfo");

    /// <summary>The player's date ("0002 - 01") and year ("2", or "394+1" past the campaign's end).</summary>
    public Label text_playerDate = new("text_playerDate");
    public Label text_playerDateShow = new("text_playerDateShow");

    /// <summary>The campaign's last year: the turn that passes it shows the campaign's end.</summary>
    public const int CampaignLastYear = 394;

    /// <summary>The year the top bar shows, as of the last <see cref="ShowDate"/>.</summary>
    public int iShownYear;

    /// <summary>The offer of the rewarded money bonus, shown after some turns.</summary>
    public Button goRewardedADBtn = new("goRewardedADBtn") { Visible = false, Style = ButtonStyle.Primary };

    /// <summary>The war-situation report and its list of entries.</summary>
    public WarReport ui_situation = new();
    public Widget ui_situation_main => ui_situation.List;

    /// <summary>Hot seat: the panel that hands the game to the next seat, with its flag and country name.</summary>
    public Widget goHotSeatPlayerInfo = new("goHotSeatPlayerInfo") { Visible = false };
    public Image imgHotSeatPCFlag = new("imgHotSeatPCFlag");
    public Label text_hotSeatPlayerCountryName = new("text_hotSeatPlayerCountryName");

    /// <summary>The range circle around the selected army and the one around the city it came from.</summary>
    public SceneNode sp_rangeRader = new("sp_rangeRader");
    public SceneNode sp_rangeRaderCity = new("sp_rangeRaderCity");

    /// <summary>
    /// Shows the slot's date as "0002 - 01" and its year as "2"; past the campaign's last year 394
    /// the year counts on from it: "394+1", "394+2" and so on.
    /// </summary>
    public void ShowDate()
    {
        ISE.DBCS("SELECT strftime('%Y - %m',Date) as DD FROM System where ID =" + Mode);
        text_playerDate.Text = ISE.ObjText;
        ISE.DBCS("SELECT strftime('%Y',Date) as DD FROM System where ID =" + Mode);
        int year = SqlValue.ToInt32(ISE.sqlObj);
        iShownYear = year;
        text_playerDateShow.Text = year <= CampaignLastYear ? SqlText.Num(year) : SqlText.Num(CampaignLastYear) + "+" + SqlText.Num(year - CampaignLastYear);
    }

    /// <summary>The flag picture of a country; tribes share flag 0.</summary>
    public static string FlagPath(int countryId) => "flags/" + SqlText.Num(Rules.SYS.iTribeIDIF(countryId)) + ".png";

    /// <summary>The mode in decimal, as appended to the slot's table names.</summary>
    public string Mode => SqlText.Num(iGameMode);

    /// <summary>
    /// Reads the mode and the human countries from the stored settings and the slot's <c>System</c>
    /// row, and builds the SQL fragments that select and exclude them.
    /// </summary>
    public void GORInitialize()
    {
        CFR.ConfigIni();
        iGameMode = Preferences.GetInt("GameMode", 0);
        if (iGameMode == 2)
        {
            iPlayerCountryID[0] = 0;
        }
        else if (iGameMode == 3)
        {
            for (int p = 1; p <= CFR.iPlayerHSNumber; p++)
            {
                ISE.DBCR("SELECT * FROM  System where ID=" + Mode);
                if (ISE.dbReader!.Read())
                {
                    iPlayerCountryID[p] = ISE.dbReader.Int16("PCountryID" + p);
                    iPlayerCredit[p] = ISE.dbReader.Int16("PAlliCredit" + p);
                    Preferences.SetInt("PlayerCountryID" + p, iPlayerCountryID[p]);
                    Preferences.SetInt("PlayerCredit" + p, iPlayerCredit[p]);
                }
            }
            for (int p = 1; p <= CFR.iPlayerHSNumber; p++)
            {
                if (iPlayerCountryID[p] == 0) continue;
                iHotSeatIDNum = p;
                iPlayerCredit[0] = Preferences.GetInt("PlayerCredit" + p, 0);
                iPlayerCountryID[0] = Preferences.GetInt("PlayerCountryID" + p, 0);
                break;
            }
        }
        else
        {
            iPlayerCredit[0] = Preferences.GetInt("PlayerCredit0", 0);
            iPlayerCountryID[0] = CheckedPlayerCountry(Preferences.GetInt("PlayerCountryID0", 0));
        }
        iL = Preferences.GetInt("Language", 0);
        if (iL >= 14) iL = 0;
        BuildPlayerFragments();
    }

    /// <summary>Builds <see cref="sqlNoPlayerCountryID"/> and <see cref="sqlYesPlayerCountryID"/>.</summary>
    public void BuildPlayerFragments()
    {
        string first = SqlText.Num(iPlayerCountryID[0]);
        sqlNoPlayerCountryID = first;
        sqlYesPlayerCountryID = first;
        if (iGameMode == 3)
        {
            for (int p = 1; p <= CFR.iPlayerHSNumber; p++)
            {
                int s = iPlayerCountryID[p];
                if (s == 0) continue;
                sqlNoPlayerCountryID += " and CountryID!=" + SqlText.Num(s);
                sqlYesPlayerCountryID += " or CountryID=" + SqlText.Num(s);
            }
        }
        else
        {
            iPlayerCountryID[1] = iPlayerCountryID[0];
        }
    }
}
