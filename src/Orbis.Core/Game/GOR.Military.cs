using Orbis.Core.Localisation;
using System.Numerics;
using Orbis.Core.Military;
using Orbis.Core.Panels;
using Orbis.Core.Rules;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

// The selection on the map, the message boxes and the panels of the player's cities and arms.
public sealed partial class GOR
{

    /// <summary>The city panel (information, recruitment, ship orders, military command).</summary>
    public GUIMapBuild GUIMapBuild { get; }

    /// <summary>The armament panel: research, upgrade and purchase of models.</summary>
    public GUIArmament GUIArmament { get; }

    /// <summary>The confirmation dialog that holds the one pending action.</summary>
    public GUIMsgSelect GUIMsgSelect { get; }

    /// <summary>The handler of clicks on city icons.</summary>
    public EvenBuild EvenBuild { get; }

    /// <summary>The message box; its OK button closes it and lowers the blocker unless a panel keeps it up.</summary>
    public MessageBox ui_msg = new("ui_msg");

    /// <summary>The text of <see cref="ui_msg"/>.</summary>
    public Label text_msg => ui_msg.TextLabel;

    /// <summary>The yes/no question whose OK button runs the pending action of <see cref="GUIMsgSelect"/>.</summary>
    public ConfirmBox ui_msgSelect = new("ui_msgSelect");

    /// <summary>The text of <see cref="ui_msgSelect"/>.</summary>
    public Label text_msgSelect => ui_msgSelect.TextLabel;

    /// <summary>The interface language 0..28 (the stored "Language"); database texts use <see cref="iL"/>.</summary>
    public int UiL => Math.Clamp(Preferences.GetInt("Language", 0), 0, 28);

    /// <summary>The city last clicked and its owner.</summary>
    public int iSelectCityID, iSelectCountryID;

    /// <summary>The clicked city's world position; z is always 0.</summary>
    public Vector3 vSelectCity;

    /// <summary>The home city of troops sent out of the clicked city.</summary>
    public int iSelectArmyCityID;

    /// <summary>Garrison of the clicked city per service (Army … AircraftCarrier).</summary>
    public int[] iCityArmysNum = new int[6];

    /// <summary>The city owner's model per service, 0 = none.</summary>
    public int[] iSelectCityArmyID = new int[6];

    /// <summary>Power of one unit of each of those models (target mode).</summary>
    public long[] iCityArmysPower = new long[6];

    /// <summary>Total defence power of the targeted city (target mode), at least 1.</summary>
    public long iBeSelectArmyPower;

    /// <summary>The armed action: 1 garrison a city, 2 attack a city, 3 attack an army.</summary>
    public int iArmyActType;

    /// <summary>The selected army: its position, its service and its model.</summary>
    public Vector3 vSelectArmy;
    public string sSelectArmyServices = "";
    public int iSelectArmamentID;

    /// <summary>The targeted city icon's loss label and flag, for the combat display.</summary>
    public SceneLabel? textBeSelectArmyLoass;
    public Sprite? imageBeSelectCityFlag;

    /// <summary>The army action panel: the button that confirms a click action, its caption, and the move confirmation.</summary>
    public Widget ui_actEditClick = new("ui_actEditClick") { Visible = false };
    public Button btn_actEditClickTrue = new("btn_actEditClickTrue") { Visible = false };
    public Label text_actEditClickTrue = new("text_actEditClickTrue");
    public Button btn_actEditDBlclickTrue = new("btn_actEditDBlclickTrue") { Visible = false };

    /// <summary>The picture of an armament model.</summary>
    public static string ArmamentPath(int armamentId) => "armament/" + Db.SqlText.Num(armamentId) + ".png";

    /// <summary>The flag of an alliance.</summary>
    public static string AllianceFlagPath(int allianceId) => "alliances/" + Db.SqlText.Num(allianceId) + ".png";

    /// <summary>The building pictures: 0 and 1 for map icons, 2 and 3 for the city panel.</summary>
    public static string CityBuildPath(int index) => "buildings/" + Db.SqlText.Num(index) + ".png";

    /// <summary>
    /// The share of income the player's policy leaves to the treasury, in percent, as the policy
    /// panel last computed it; city incomes shown in the panels are estimated with it.
    /// </summary>
    public int PlayerRemainRatio() => GUIPolicy.iPlayerRRatio;

    /// <summary>
    /// Shows <paramref name="text"/> in the message box over the blocker. Closing it lowers the
    /// blocker unless <see cref="SYS.iMsgColActive"/> asks to keep it for a panel still open.
    /// </summary>
    public void ShowMsg(string text)
    {
        goColFullScreen.Visible = true;
        ui_msg.Show("", text, (UiText.Get("OK", UiL), () =>
        {
            SYS.MsgBtnFullColActive();
            if (AnyPanelOpen) goColFullScreen.Visible = true;
        }));
    }

    /// <summary>True while the city panel, the armament panel, the alliance panel, a country list or the colony panel is open.</summary>
    public bool AnyPanelOpen =>
        GUIMapBuild.ui_cityInfo.Visible || GUIArmament.ui_armament.Visible || GUIAlliance.ui_alliance.Visible
        || GUIListItem.ui_goCountryList.Visible || GUIListItem.goCountryListAI.Visible || GUIColony.ui_colony.Visible
        || GUIGlobalMap.goGlobalDomain.Visible;
}
