using Orbis.Core.Db;
using Orbis.Core.Ui;

namespace Orbis.Core.Military;

// The army keys: Tab or N selects the next army that can still act, Space puts the selected one on
// standby, Escape closes the action bar.
public sealed partial class EvenArmy
{
    /// <summary>The army the last jump selected; the next jump continues after it.</summary>
    private int lastJump;

    /// <summary>Handles an army key; false when the key is not one of them or does nothing now.</summary>
    public bool HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Tab or Key.N:
                return SelectNextIdle();
            case Key.Space when GOR.iMapMode == 2:
                GOR.GUIArmyAct.AmryStandby();
                return true;
            case Key.Escape when GOR.iMapMode != 0:
                MAP.ActEditQuit();
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Centres the map on the player's next army that has not acted this turn (in order of their
    /// numbers, round and round) and selects it. False when he has none.
    /// </summary>
    public bool SelectNextIdle()
    {
        int player = Player;
        if (player == 0 || GOR.iMapMode == 1) return false;
        var idle = new List<(int Id, float X, float Y)>();
        var ise = GOR.ISE;
        ise.DBCR("SELECT ID,x_axis,y_axis FROM MapArmy_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(player) + " and Action = 0 order by ID");
        while (ise.dbReader!.Read()) idle.Add((ise.dbReader.Int32("ID"), ise.dbReader.Float("x_axis"), ise.dbReader.Float("y_axis")));
        if (idle.Count == 0) return false;
        int after = GOR.iMapMode == 2 ? GOR.iSelectArmyID : lastJump;
        var next = idle.FirstOrDefault(a => a.Id > after);
        if (next.Id == 0) next = idle[0];
        lastJump = next.Id;
        if (GOR.iMapMode != 0) MAP.ActEditQuit();
        MAP.CentreOn(next.X, next.Y);
        var icon = FindArmyIcon(next.Id);
        if (icon is null) return true;
        RangeRaderShow(Db.SqlText.Num(next.Id));
        GOR.goSelectObject = icon;
        return true;
    }
}
