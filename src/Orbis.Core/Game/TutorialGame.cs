using Orbis.Core.Db;
using Orbis.Core.Headless;
using Orbis.Core.Platform;
using Orbis.Core.Setup;

namespace Orbis.Core.Game;

/// <summary>
/// The tutorial's own game: a free game as the Western Han in a database of its own, in a folder
/// beside the player's, so the four save slots never see it. An army of Han waits beside the
/// nearest tribe, so that the lesson on attacking has a fight within reach, and the treasury can pay
/// for one new model.
/// </summary>
public static class TutorialGame
{
    /// <summary>The Western Han.</summary>
    public const int Country = 234;

    /// <summary>The free game's slot inside the tutorial's own file.</summary>
    public const int Mode = 1;

    /// <summary>The stored setting that remembers the step reached (the step count once finished).</summary>
    public const string StepSetting = "TutorialStep";

    /// <summary>The tutorial's folder inside the data folder.</summary>
    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, "tutorial");

    /// <summary>
    /// Makes sure the tutorial's file holds its game: the packaged database is copied in once, and
    /// a new game is made when <paramref name="fresh"/> is asked for or none is there yet.
    /// </summary>
    /// <exception cref="GameDatabaseException">The packaged database is missing or damaged, or has no Western Han.</exception>
    public static void Prepare(string folder, IAssets assets, IPreferences settings, IRandom random, bool fresh)
    {
        DatabaseProvisioning.EnsureDatabase(folder, assets);
        using var ise = new ISE(folder);
        ise.DBConnection();
        if (!fresh && HasGame(ise)) return;
        var ini = new IniStart(ise, settings, random, new RecordingSceneHost())
        {
            iL = Math.Clamp(settings.GetInt("Language", 0), 0, 28),
        };
        ini.NewGame(Mode);
        ini.dropdown_mapType.Value = 1;
        ini.ListSelect(0);
        int index = Array.IndexOf(ini.iSelectCountryArray0, Country);
        if (index <= 0) throw new GameDatabaseException("The game database has no Western Han to lead in the tutorial.");
        ini.dropdown_country.Choose(index);
        ini.CountryListSelect(0);
        ini.LoadScene();
        ini.NewData();
        // Making the game hands over to the main scene, which closes the connection.
        if (!ise.IsOpen) ise.DBConnection();
        PlaceArmyByTribe(ise);
        // Research in the first years costs most of a treasury; the lesson's court can afford one model.
        ise.DBCN("UPDATE Country_Mode" + SqlText.Num(Mode) + " SET Money=max(Money," + SqlText.Num(LessonTreasury) + ") where CountryID=" + SqlText.Num(Country));
    }

    /// <summary>The treasury Han starts the tutorial with: enough for the lesson's research.</summary>
    public const long LessonTreasury = 60_000_000;

    /// <summary>True when the tutorial's slot holds Han's game.</summary>
    public static bool HasGame(ISE ise)
    {
        ise.DBCS("SELECT PlayerCountryID FROM System where ID =" + SqlText.Num(Mode) + " and strftime('%Y',Date)!='1914'");
        return ise.ObjText == SqlText.Num(Country);
    }

    /// <summary>The tribe city nearest to Han's capital, or 0.</summary>
    public static int TribeCity(ISE ise)
    {
        string m = SqlText.Num(Mode);
        ise.DBCS("SELECT t.CityID FROM Map_Mode" + m + " t, Map_Mode" + m + " c where t.CountryID>10000 and c.CountryID=" + SqlText.Num(Country)
            + " and c.Capital=1 ORDER BY (t.x_axis-c.x_axis)*(t.x_axis-c.x_axis)+(t.y_axis-c.y_axis)*(t.y_axis-c.y_axis) LIMIT 1");
        return ise.ObjText.Length == 0 ? 0 : SqlValue.ToInt32(ise.sqlObj);
    }

    /// <summary>Where Han's army nearest the tribe stands, or null.</summary>
    public static (float X, float Y)? ArmyByTribe(ISE ise)
    {
        int tribe = TribeCity(ise);
        if (tribe == 0) return null;
        string m = SqlText.Num(Mode);
        ise.DBCR("SELECT a.x_axis,a.y_axis FROM MapArmy_Mode" + m + " a, Map_Mode" + m + " t where a.CountryID=" + SqlText.Num(Country) + " and t.CityID=" + SqlText.Num(tribe)
            + " ORDER BY (a.x_axis-t.x_axis)*(a.x_axis-t.x_axis)+(a.y_axis-t.y_axis)*(a.y_axis-t.y_axis) LIMIT 1");
        return ise.dbReader!.Read() ? (ise.dbReader.Float("x_axis"), ise.dbReader.Float("y_axis")) : null;
    }

    private static void PlaceArmyByTribe(ISE ise)
    {
        int tribe = TribeCity(ise);
        if (tribe == 0) return;
        string m = SqlText.Num(Mode);
        ise.DBCR("SELECT x_axis,y_axis FROM Map_Mode" + m + " where CityID=" + SqlText.Num(tribe));
        if (!ise.dbReader!.Read()) return;
        float x = ise.dbReader.Float("x_axis") + 70, y = ise.dbReader.Float("y_axis");
        if (x >= 16384) x -= 16384;
        ise.DBCS("SELECT CityID FROM Map_Mode" + m + " where CountryID=" + SqlText.Num(Country) + " and Capital=1");
        string home = ise.ObjText.Length == 0 ? "0" : ise.ObjText;
        int area = (int)(x / 2048) + (int)(y / 2048) * 8;
        ise.DBCN("INSERT INTO MapArmy_Mode" + m + " (x_axis, y_axis, CountryID, CityID, Area, ArmamentID, Number, Action) VALUES ("
            + SqlText.Num(x) + ", " + SqlText.Num(y) + ", " + SqlText.Num(Country) + ", " + home + ", " + SqlText.Num(area) + ", 1, 30000, 0)");
    }
}
