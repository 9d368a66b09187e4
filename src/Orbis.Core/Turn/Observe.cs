using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Turn;

/// <summary>
/// The observer game's panel: the watcher has no country, so the player's summary gives way to a
/// status line, the year, the stop control and the switch to the global domain map.
/// </summary>
public sealed class Observe
{
    private readonly GOR GOR;

    public Observe(GOR gor)
    {
        GOR = gor;
        for (int i = 0; i < ui_GlobalMap.Length; i++) ui_GlobalMap[i] = new Widget("ui_GlobalMap" + SqlText.Num(i));
        for (int i = 0; i < ui_btnBottomMenu.Length; i++) ui_btnBottomMenu[i] = new Widget("ui_btnBottomMenu" + SqlText.Num(i));
        ui_btnBottomOBSStop.Clicked += () => GOR.AIComplete.ObserveStop();
    }

    public Widget ui_flag = new("ui_flag");
    public Widget ui_flagAlliance = new("ui_flagAlliance");
    public Widget ui_textMoney = new("ui_textMoney");
    public Widget ui_textCountry = new("ui_textCountry") { Visible = false };
    public Widget ui_btnHeadquarters = new("ui_btnHeadquarters");
    public Widget ui_btnMapCi = new("ui_btnMapCi");
    public Widget[] ui_btnBottomMenu = new Widget[4];
    public Image img_btnGlobalMap = new("img_btnGlobalMap");
    public Widget[] ui_GlobalMap = new Widget[11];
    public Widget ui_GlobalMapFlag = new("ui_GlobalMapFlag");

    /// <summary>The observer's menu, hidden while the turns run.</summary>
    public Widget ui_Menu = new("ui_Menu");

    /// <summary>The stop control, shown while the turns run.</summary>
    public Button ui_btnBottomOBSStop = new("ui_btnBottomOBSStop") { Visible = false };

    /// <summary>The observer's status panel with its progress line and year.</summary>
    public Widget ui_MsgObserve = new("ui_MsgObserve") { Visible = false };
    public Label text_OBSPclicy = new("text_OBSPclicy");
    public Label text_OBSDate = new("text_OBSDate");

    /// <summary>Switches the summary to watching: nothing of a country of one's own is shown.</summary>
    public void ObserveIni()
    {
        SYS.GSetFalse(ui_flag);
        SYS.GSetFalse(ui_flagAlliance);
        SYS.GSetFalse(ui_textMoney);
        SYS.GSetFalse(ui_btnHeadquarters);
        SYS.GSetFalse(ui_btnMapCi);
        for (int i = 0; i < 4; i++) SYS.GSetFalse(ui_btnBottomMenu[i]);
        SYS.GSetTrue(ui_textCountry);
    }

    /// <summary>Observer game: remembers where the camera looks, so the next start opens there.</summary>
    public void ObserveUIData()
    {
        if (GOR.iGameMode != 2) return;
        var (x, y) = GOR.View.MapPosition;
        GOR.ISE.DBCN("UPDATE System SET x_axis =  " + SqlText.Num(x) + ",y_axis= " + SqlText.Num(y) + " where ID = 2");
    }
}
