using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Rules;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// The part of the game's toolbox that acts on the running main scene: win and loss evaluation,
/// the movement ranges of a selected army, the menu groups of which one panel is open at a time,
/// and leaving the scene. The registry holds it as <c>GOR.SYS</c>; the shared conversions
/// (<see cref="Rules.SYS.GetReversal"/> …) are in <see cref="Rules.SYS"/>.
/// </summary>
public sealed class MainSys
{
    private readonly GOR GOR;

    public MainSys(GOR gor) => GOR = gor;

    /// <summary>Result of the last evaluation: 0 the game goes on, 1 lost, 2 won.</summary>
    public int iGameStatus;

    /// <summary>1 = the next close of a message keeps the full-screen blocker up once.</summary>
    public int iMsgColActive;

    /// <summary>The same for the general close buttons.</summary>
    public int iColActive;

    /// <summary>The panels of the main bottom menu, of which at most one is open.</summary>
    public List<Widget> ui_mainButtomMenuGroup = [];

    /// <summary>The sub-panels (city, army, heritage …), of which at most one is open.</summary>
    public List<Widget> ui_mainButtomMenuChildGroup = [];

    /// <inheritdoc cref="Rules.SYS.iGetRandom(Platform.IRandom, int)"/>
    public int iGetRandom(int t) => Rules.SYS.iGetRandom(GOR.Random, t);

    /// <summary>
    /// Sets the movement range of a selected army of the given service: the radar sprite's scale and
    /// <c>fRadeRange</c>, and for land and air troops the range around their home city. Each range
    /// is its sprite scale times 2.04, in hundreds of world units.
    /// </summary>
    public void IniRangeRader(string service)
    {
        switch (service)
        {
            case "Army" or "Fighter":
                SetRadar(1.0f, 0.9f);
                break;
            case "Armor":
                SetRadar(1.5f, 1.4f);
                break;
            case "Warship" or "Submarine" or "AircraftCarrier" or "Transport":
                SetRadar(2.0f, null);
                break;
            default:
                SetRadar(1.0f, null);
                break;
        }
    }

    private void SetRadar(float scale, float? cityScale)
    {
        GOR.sp_rangeRader.Scale = new Vector3(scale, scale, 1f);
        GOR.fRadeRange = scale * 2.04f;
        if (cityScale is float c)
        {
            GOR.sp_rangeRaderCity.Scale = new Vector3(c, c, 1f);
            GOR.fRadeCityRange = c * 2.04f;
        }
    }

    /// <summary>
    /// Decides whether the game is lost (none of the human countries is left) or won (no country is
    /// left outside the reference country, its overlord and its dominions, or outside its alliance),
    /// and shows the end panel.
    /// </summary>
    public void GameStatus()
    {
        iGameStatus = 0;
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        int x, a = 0, d = 0;
        if (GOR.iGameMode == 2)
        {
            ise.DBCR("SELECT CountryID,Alliance,Dominions FROM Country_Mode" + mode + " limit 1");
            x = 0;
            if (ise.dbReader!.Read())
            {
                x = ise.dbReader.Int16("CountryID");
                a = ise.dbReader.Int16("Alliance");
                d = ise.dbReader.Int16("Dominions");
            }
        }
        else
        {
            x = GOR.iPlayerCountryID[0];
            if (x == 0)
            {
                for (int p = 1; p <= 3; p++)
                    if (GOR.iPlayerCountryID[p] != 0) { x = GOR.iPlayerCountryID[p]; break; }
            }
            ise.DBCR("SELECT Alliance,Dominions FROM Country_Mode" + mode + " Where CountryID=" + GOR.sqlYesPlayerCountryID);
            if (!ise.dbReader!.Read())
            {
                Lost();
                return;
            }
            a = ise.dbReader.Int16("Alliance");
            d = ise.dbReader.Int16("Dominions");
            if (GOR.iGameMode == 3)
            {
                // The reference of a hot-seat game is the current seat's own country, not the first of the list.
                ise.DBCR("SELECT Alliance,Dominions FROM Country_Mode" + mode + " Where CountryID=" + SqlText.Num(x));
                if (ise.dbReader!.Read())
                {
                    a = ise.dbReader.Int16("Alliance");
                    d = ise.dbReader.Int16("Dominions");
                }
            }
        }
        ise.DBCR("SELECT CountryID FROM Country_Mode" + mode + " Where CountryID!=" + SqlText.Num(x)
            + " and CountryID!=" + SqlText.Num(d) + " and Dominions!=" + SqlText.Num(x) + "  limit 1");
        bool opponent = ise.dbReader!.Read();
        if (opponent)
        {
            if (a == 0) return;
            ise.DBCR("SELECT Alliance FROM Country_Mode" + mode + " Where Alliance!=" + SqlText.Num(a) + " limit 1");
            if (ise.dbReader!.Read()) return;
        }
        iGameStatus = 2;
        GOR.Preferences.SetInt("GameLvLock", 1);
        SYS.GSetTrue(GOR.ui_gameWin);
        SYS.GSetTrue(GOR.goColFullScreen);
    }

    private void Lost()
    {
        iGameStatus = 1;
        GOR.Preferences.SetInt("PlayerCountryID0", 0);
        GOR.iPlayerCountryID[0] = 0;
        SYS.GSetTrue(GOR.ui_gameOver);
        SYS.GSetTrue(GOR.goColFullScreen);
    }

    /// <summary>Closes every panel of the bottom menu and opens the given one.</summary>
    public void MainButtomMenuGroup(Widget o)
    {
        foreach (var w in ui_mainButtomMenuGroup) w.Visible = false;
        o.Visible = true;
    }

    /// <summary>Closes every sub-panel and opens the given one (<c>goNull</c> closes them all).</summary>
    public void MainButtomMenuChildGroup(Widget o)
    {
        foreach (var w in ui_mainButtomMenuChildGroup) w.Visible = false;
        o.Visible = true;
    }

    public void FullColSet(int x) => iMsgColActive = x != 0 ? 1 : 0;

    public void MsgBtnFullColActive()
    {
        if (iMsgColActive == 0) GOR.goColFullScreen.Visible = false;
        else iMsgColActive = 0;
    }

    public void BtnFullColActive()
    {
        if (iColActive == 0) GOR.goColFullScreen.Visible = false;
        else iColActive = 0;
    }

    /// <summary>Back to the start menu; the connection closes first when <paramref name="s"/> is 1.</summary>
    public void LoadMenu(int s)
    {
        GOR.ui_loading.Visible = true;
        if (s == 1) GOR.ISE.Close();
        GOR.SceneHost.LoadScene("Start");
    }

    /// <summary>A fresh start of the main scene.</summary>
    public void LoadMain()
    {
        GOR.ui_loading.Visible = true;
        GOR.ISE.Close();
        GOR.SceneHost.LoadScene("Main");
    }

    public void GameQuit(int s)
    {
        if (s == 1) GOR.ISE.Close();
        GOR.SceneHost.Quit();
    }

    /// <summary>Bound to the logo; does nothing.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "An operation of the component, bound to the logo like the others.")]
    public void UnLogo() { }
}
