using Orbis.Core.Game;
using Orbis.Core.Rules;

namespace Orbis.Core.Panels;

/// <summary>
/// The confirmation dialog: it holds the one pending action (an armament change, an alliance
/// step, an invitation or a city's ship order) and runs it when the player presses OK. Cancel
/// leaves the database as it was.
/// </summary>
public sealed class GUIMsgSelect
{
    private readonly GOR GOR;

    /// <summary>True from the moment a question is asked until its answer; OK runs the action at most once per question.</summary>
    private bool armed;

    public GUIMsgSelect(GOR gor) => GOR = gor;

    /// <summary>The kind of the pending action: 1 armament change, 2 joining or leaving an alliance, 3 alliance invitation, 4 city production order.</summary>
    public int e;

    /// <summary>The statements prepared for the pending action.</summary>
    public string str = "", str2 = "";

    /// <summary>The alliance of a pending join (0 for leaving).</summary>
    public int iAlliance;

    /// <summary>Runs a confirmed alliance join or departure; set by the alliance panel.</summary>
    public Action<int>? AllianceJoinUpdateHandler;

    /// <summary>Starts a confirmed alliance invitation; set by the country list.</summary>
    public Action? InvitationHandler;

    /// <summary>True while a question waits for its answer.</summary>
    public bool Pending => armed && GOR.ui_msgSelect.Visible;

    /// <summary>
    /// Asks the player to confirm <paramref name="text"/>; OK runs the action of kind
    /// <paramref name="kind"/> with the prepared statements, Cancel drops it.
    /// </summary>
    public void Ask(int kind, string statement, string statement2, string text)
    {
        e = kind;
        str = statement;
        str2 = statement2;
        armed = true;
        GOR.goColFullScreen.Visible = true;
        int ui = GOR.UiL;
        GOR.ui_msgSelect.Show("", text,
            (ArmsText.Get("OK", ui), ButtonTrue),
            (ArmsText.Get("Cancel", ui), ButtonCancel));
    }

    /// <summary>The OK button: runs the pending action by its kind.</summary>
    public void ButtonTrue()
    {
        GOR.ui_msgSelect.Visible = false;
        // A second OK (a double press, Enter after a click) must not pay twice.
        if (!armed) return;
        armed = false;
        switch (e)
        {
            case 1: BuyArmysUpdate(0); break;
            case 2: AllianceJoinUpdate(iAlliance); break;
            case 3: InvitationHandler?.Invoke(); break;
            case 4: BuyArmysProduction(); break;
        }
    }

    /// <summary>The Cancel button: nothing is written; the blocker stays while a panel is still open.</summary>
    public void ButtonCancel()
    {
        armed = false;
        GOR.ui_msgSelect.Visible = false;
        if (!GOR.AnyPanelOpen) GOR.goColFullScreen.Visible = false;
    }

    /// <summary>Runs a confirmed armament change; the argument is not used.</summary>
    public void BuyArmysUpdate(int iBuyServices)
    {
        GOR.ISE.DBCN(str);
        GOR.SYS.iMsgColActive = 1;
        GOR.ShowMsg(SYS.GetReversal(GOR.iL, GOR.LangSystem.ArmyBuyOK[GOR.iL]));
        GOR.View.IniDataPlay();
        GOR.GUIArmament.IniData();
        GOR.GUIArmament.SelectArmamaentData(GOR.GUIArmament.iSID);
        GOR.GUIArmament.ShowDetail();
    }

    /// <summary>Runs a confirmed alliance join or departure.</summary>
    public void AllianceJoinUpdate(int alliance) => AllianceJoinUpdateHandler?.Invoke(alliance);

    /// <summary>Runs a confirmed ship order of a city: pays for it, then starts the yard's counter.</summary>
    public void BuyArmysProduction()
    {
        // Payment and order stand or fall together: money is never taken for an order that was not placed.
        var ise = GOR.ISE;
        ise.Savepoint("shiporder", () =>
        {
            ise.DBCN(str);
            ise.DBCN(str2);
        });
        GOR.SYS.iMsgColActive = 1;
        GOR.ShowMsg("Building");
        GOR.View.IniDataPlay();
        GOR.GUIArmament.IniData();
        GOR.GUIMapBuild.ShowArmament();
    }
}
