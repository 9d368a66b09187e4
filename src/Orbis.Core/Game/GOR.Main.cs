using Orbis.Core.Map;
using Orbis.Core.Panels;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

// The map, the start-up of the main scene, the economic policy panel and the player's summary.
public sealed partial class GOR
{

    /// <summary>The world map: grid, icons, territory colours and the view.</summary>
    public MAP MAP { get; }

    /// <summary>The pools of icons and list rows.</summary>
    public POL POL { get; }

    /// <summary>The economic policy panel and the ratios the computer turn reads.</summary>
    public GUIPolicy GUIPolicy { get; }

    /// <summary>The start-up of the main scene and the refresh of the player's summary.</summary>
    public IniMain IniMain { get; }

    /// <summary>Music and effects; silent unless the window gives it a sound device.</summary>
    public IAudio Audio { get; }

    /// <summary>The land and sea picture of the world (the move checks read it).</summary>
    public ITerrain? mapTopographic { get; }

    /// <summary>The screen in pixels, as the host last reported it; the map's width follows it.</summary>
    public int iScreenWidth = 1280, iScreenHeight = 720;

    /// <summary>1 = the player has an army that has not acted this turn.</summary>
    public int iPlayerFreeArmy;

    /// <summary>The player's summary: flag, alliance flag and treasury (the country count for the observer).</summary>
    public Image img_playerFlag = new("img_playerFlag");
    public Image img_playerAllianceFlag = new("img_playerAllianceFlag") { Visible = false };
    public Label text_playerMoney = new("text_playerMoney");

    /// <summary>The loading indicator shown while the territory colours are computed.</summary>
    public Widget goUILoading = new("goUILoading") { Visible = false };

    /// <summary>The marker of the campaign's alliance option.</summary>
    public Widget ui_GameClass = new("ui_GameClass") { Visible = false };

    /// <summary>The army action panel (move, attack, garrison).</summary>
    public Widget ui_actEdit = new("ui_actEdit") { Visible = false };

    /// <summary>The marker of troops being placed out of a city, while one exists.</summary>
    public SceneNode? goNewArmy;

    /// <summary>The explosion effect of a battle; any press on the map hides it.</summary>
    public SceneNode goPtc_explode_01 = new("goPtc_explode_01") { Visible = false };

    /// <summary>
    /// The colours of city dots: 0 a city of the homeland (Place 1), 1 a city concentrating troops,
    /// 2 a recruiting city, 3 a city outside the homeland.
    /// </summary>
    public UiColor[] colorRGB =
    [
        new(250, 246, 232), new(255, 200, 40), new(90, 220, 110), new(150, 160, 176),
    ];

    /// <summary>The flag picture of a country; tribes share flag 0. Same as <see cref="FlagPath"/>, by registry name.</summary>
    public static string img_allFlag(int countryId) => FlagPath(countryId);
}
