/*
 * Defines what the tutorial teaches and how each lesson is recognised as done. When a lesson with
 * a test starts, its Begin delegate typically captures a baseline from map fields or, through
 * Changes and Read, from the tutorial's own database rows, and returns a closure that compares the
 * live game with it. The last two lessons have no test. TutorialScene checks the saved step number
 * against the list's length, so adding or reordering lessons shifts where a saved player resumes.
 */
using Orbis.Core.Db;

namespace Orbis.Core.Game;

/// <summary>The lessons of the tutorial in their order, each checked on the game itself.</summary>
public static class TutorialSteps
{
    private static readonly string M = SqlText.Num(TutorialGame.Mode);
    private static readonly string Han = SqlText.Num(TutorialGame.Country);

    public static readonly IReadOnlyList<TutorialStep> All =
    [
        new("tutorial.step.map", s => s.btn_zoomIn, s =>
        {
            var map = s.GOR.MAP;
            var at = (map.fMapX, map.fMapY, map.iScale);
            // Any pan or zoom counts, because the copied tuple differs as soon as one of its three
            // parts does.
            return () => (map.fMapX, map.fMapY, map.iScale) != at;
        }),
        new("tutorial.step.minimap", s => s.Ui.TryFind("ui_minimapFrame"), s =>
        {
            var map = s.GOR.MAP;
            float x = map.fMapX, y = map.fMapY;
            // The two axis distances are added: 1000 across and 400 down make 1400 and are not
            // enough, while 1000 and 600 pass.
            return () => Math.Abs(map.fMapX - x) + Math.Abs(map.fMapY - y) > 1500;
        }),
        new("tutorial.step.city", s => s.btn_capital, s => () => s.GOR.GUIMapBuild.ui_cityInfo.Visible),
        // Come back to this lesson with no city open, and the frame points at the way to one.
        new("tutorial.step.recruit", s => s.GOR.GUIMapBuild.ui_cityInfo.Visible ? s.GOR.GUIMapBuild.toggle_cityRecruit : s.btn_capital, s => Changes(s, "SELECT group_concat(CityID||':'||Recruit) FROM Map_Mode" + M + " where CountryID=" + Han)),
        new("tutorial.step.policy", s => s.btn_policy, s =>
        {
            var changed = Changes(s, "SELECT LGDP||','||AGDP||','||IGDP||','||BGDP||','||Policy FROM Country_Mode" + M + " where CountryID=" + Han);
            // A changed value is not enough; the policy window must be closed too, so the next
            // lesson starts on a clear map.
            return () => changed() && !s.GOR.GUIPolicy.ui_policy.Visible;
        }),
        new("tutorial.step.armament", s => s.btn_armament, s => Changes(s, "SELECT AArmamentID||','||RArmamentID||','||FArmamentID||','||NArmamentID||','||SArmamentID||','||CArmamentID FROM Country_Mode" + M + " where CountryID=" + Han)),
        new("tutorial.step.march", s => s.GOR.MAP.goPlayerFreeArmy, s => Changes(s, "SELECT group_concat(ID||':'||x_axis||':'||y_axis) FROM MapArmy_Mode" + M + " where CountryID=" + Han)),
        new("tutorial.step.attack", s => null, s => Changes(s, "SELECT (SELECT group_concat(CityID||':'||CountryID||':'||Army) FROM Map_Mode" + M + " where CountryID>10000)||'/'||(SELECT ifnull(group_concat(ID||':'||Number),'') FROM MapArmy_Mode" + M + " where CountryID>10000)")),
        new("tutorial.step.endturn", s => s.btn_endTurn, s =>
        {
            string year = Year(s);
            // The year changes while the turn is still being played out, so the test also waits
            // for the computer's turn and its covering windows to end.
            return () => Year(s) != year && !s.GOR.AIOperation.TurnRunning && !s.GOR.ui_situation.Visible && !s.GOR.goColFullScreen.Visible;
        }),
        new("tutorial.step.alliances", s => s.btn_alliance, null),
        new("tutorial.step.world", s => s.btn_globalMap, null),
    ];

    /// <summary>True once the first value of <paramref name="sql"/> differs from what it was now.</summary>
    private static Func<bool> Changes(MainScene s, string sql)
    {
        // Only one value is compared, so the queries fold several rows or columns into one string
        // with group_concat and ||.
        string before = Read(s, sql);
        return () => Read(s, sql) != before;
    }

    private static string Read(MainScene s, string sql)
    {
        if (!s.ISE.IsOpen) return "";
        s.ISE.DBCS(sql);
        return s.ISE.ObjText;
    }

    private static string Year(MainScene s) => Read(s, "SELECT strftime('%Y',Date) FROM System where ID =" + M);
}
