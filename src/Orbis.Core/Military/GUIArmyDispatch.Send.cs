using Orbis.Core.Localisation;
using Orbis.Core.Db;
using Orbis.Core.Game;

namespace Orbis.Core.Military;

// Sending the chosen troops out: the range circle around the city, then, once a place is confirmed,
// the new army in the field and the troops taken from the city.
public sealed partial class GUIArmyDispatch
{
    /// <summary>The move button of the single-service choice: the troops are placed with a double click around the city.</summary>
    public void CityArmyMoveRangeRaderShow()
    {
        if (iSelectArmyNum <= 0 || text_cityArmyMoveChoiceNumber.Text == UiText.Join(GOR.UiL, Lang.Text(Lang.Number, GOR.UiL), "0"))
        {
            NothingToSend();
            return;
        }
        StartPlacing(GOR.sSelectArmyServices);
    }

    /// <summary>The transport button: the chosen groups leave together as one transport (by land until it is placed at sea).</summary>
    public void CityArmyTransportRangeRaderShow()
    {
        if (iTransportTotalNumber <= 0)
        {
            NothingToSend();
            return;
        }
        GOR.iSelectArmamentID = 5;
        GOR.iSelectArmyLv = 1;
        GOR.sSelectArmyServices = "Transport";
        GOR.iSelectArmyNum = iTransportTotalNumber;
        StartPlacing("Transport");
    }

    private void NothingToSend()
    {
        GOR.SYS.iMsgColActive = 1;
        GOR.ShowMsg(Msg(Lang.ArmysMoveNo));
    }

    private void StartPlacing(string services)
    {
        GOR.EvenArmy.ShowRangeCircle(GOR.sp_rangeRader, GOR.vSelectCity);
        GOR.SYS.IniRangeRader(services);
        P.ui_cityArmyMoveChoice.Visible = false;
        P.ui_cityArmyTransport.Visible = false;
        P.ui_cityInfo.Visible = false;
        GOR.goColFullScreen.Visible = false;
        GOR.ui_actEdit.Visible = true;
        GOR.iMapMode = 1;
        GOR.GUIArmyAct.ShowSelection();
    }

    /// <summary>
    /// The confirmed dispatch: the troops leave the city and stand at the placed point as a new
    /// army of the player that has already acted this turn; <paramref name="area"/> is the city's.
    /// </summary>
    public void CreateArmy(int area)
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        string city = SqlText.Num(GOR.iSelectCityID);
        string head = SqlText.Num(GOR.fSelectXaxis) + "," + SqlText.Num(GOR.fSelectYaxis) + "," + SqlText.Num(GOR.iPlayerCountryID[0])
            + "," + city + "," + SqlText.Num(area) + ",";
        string s = GOR.sSelectArmyServices;
        if (s != "Transport")
        {
            if (Array.IndexOf(GOR.CFR.sArmsServicesName, s) < 0) return;
            ise.DBCN("UPDATE Map_Mode" + mode + " SET " + s + " = " + s + " -" + SqlText.Num(iSelectArmyNum) + " where CityID = " + city);
            ise.DBCN("INSERT INTO MapArmy_Mode" + mode + " (x_axis,y_axis,CountryID,CityID,Area,ArmamentID,Number,Action) VALUES ("
                + head + SqlText.Num(GOR.iSelectArmamentID) + "," + SqlText.Num(iSelectArmyNum) + ",1 )");
        }
        else
        {
            for (int i = 0; i < Slots; i++)
            {
                if (iTransportArmamentID[i] == 0) continue;
                ise.DBCS("SELECT Services FROM Armament where ID = " + SqlText.Num(iTransportArmamentID[i]));
                string si = ise.ObjText;
                if (Array.IndexOf(GOR.CFR.sArmsServicesName, si) < 0) continue;
                ise.DBCN("UPDATE Map_Mode" + mode + " SET " + si + " = " + si + " -" + SqlText.Num(iTransportNumber[i]) + " where CityID = " + city);
            }
            var cargo = Enumerable.Range(0, Slots).Select(i => SqlText.Num(iTransportArmamentID[i]) + "," + SqlText.Num(iTransportNumber[i]));
            ise.DBCN("INSERT INTO MapArmy_Mode" + mode + " (x_axis,y_axis,CountryID,CityID,Area,ArmamentID,Number,Action,TID0,TNum0,TID1,TNum1,TID2,TNum2,TID3,TNum3,TID4,TNum4,TID5,TNum5) VALUES ("
                + head + "'" + SqlText.Num(GOR.iSelectArmamentID) + "'," + SqlText.Num(GOR.iSelectArmyNum) + ",1 ," + string.Join(",", cargo) + ")");
        }
    }
}
