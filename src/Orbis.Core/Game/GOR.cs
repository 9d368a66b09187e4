using Orbis.Core.Db;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// The main scene's registry: the components of the scene, its shared interface objects and the
/// state of the running game (mode, the player's country or the current hot-seat seat, language,
/// selection). Components reach each other only through it.
/// </summary>
public sealed class GOR
{
    public GOR(ISE ise, IPreferences preferences, IRandom random, ISceneHost sceneHost)
    {
        ISE = ise;
        Preferences = preferences;
        Random = random;
        SceneHost = sceneHost;
        CFR = new CFR();
        SYS = new SYS(this);
    }

    public ISE ISE { get; }
    public SYS SYS { get; }
    public CFR CFR { get; }
    public IPreferences Preferences { get; }
    public IRandom Random { get; }
    public ISceneHost SceneHost { get; }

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
    public Widget ui_loading = new("ui_loading") { Visible = false };
    public Widget goNull = new("goNull");

    /// <summary>The range circle around the selected army and the one around the city it came from.</summary>
    public SceneNode sp_rangeRader = new("sp_rangeRader");
    public SceneNode sp_rangeRaderCity = new("sp_rangeRaderCity");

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
            iPlayerCountryID[0] = Preferences.GetInt("PlayerCountryID0", 0);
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
