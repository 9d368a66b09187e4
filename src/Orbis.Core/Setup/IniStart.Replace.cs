using Orbis.Core.Db;

namespace Orbis.Core.Setup;

// A new game over a saved one asks first: the question names the saved game's country and year.
public sealed partial class IniStart
{
    private bool replaceConfirmed;

    /// <summary>
    /// Asks the player before a new game replaces a saved one: given the question's text, it shows
    /// the confirmation and runs the action on yes. Without it (headless runs) nothing is asked.
    /// </summary>
    public Action<string, Action>? ConfirmReplace { get; set; }

    /// <summary>True when the question was put and the new game waits for the answer.</summary>
    private bool AskBeforeReplacing(Action proceed)
    {
        int m = iGameMode;
        if (replaceConfirmed || ConfirmReplace is null || m is < 0 or > 3 || !SlotHoldsGame[m]) return false;
        ConfirmReplace(ReplaceQuestion(m), () =>
        {
            replaceConfirmed = true;
            try
            {
                proceed();
            }
            finally
            {
                replaceConfirmed = false;
            }
        });
        return true;
    }

    /// <summary>The question about slot <paramref name="m"/>: its country (the seats' countries, or the mode for the observer) and its year.</summary>
    public string ReplaceQuestion(int m)
    {
        string ms = SqlText.Num(m), l = SqlText.Num(DbL);
        ISE.DBCS("SELECT strftime('%Y',Date) FROM System where ID =" + ms);
        int year = SqlValue.ToInt32(ISE.sqlObj);
        var names = new List<string>();
        int[] countries = m == 3 ? SeatCountries(ms) : m == 2 ? [] : [iGameModeCountryID[m]];
        foreach (int c in countries)
        {
            ISE.DBCS("SELECT CountryN" + l + " FROM Country_Mode" + ms + " WHERE CountryID = " + SqlText.Num(c));
            if (ISE.ObjText.Length > 0) names.Add(ISE.ObjText);
        }
        string who = names.Count > 0 ? string.Join(", ", names) : IniSetLanguage.Raw("mode." + ms);
        return IniSetLanguage.Format("newgame.replace", who, year);
    }

    private int[] SeatCountries(string ms)
    {
        var seats = new List<int>();
        ISE.DBCR2("SELECT PCountryID1,PCountryID2,PCountryID3 FROM System where ID=" + ms);
        if (ISE.dbReader2!.Read())
        {
            for (int k = 0; k < 3; k++)
                if (!ISE.dbReader2.IsDBNull(k) && ISE.dbReader2.GetInt64(k) != 0) seats.Add((int)ISE.dbReader2.GetInt64(k));
        }
        return [.. seats];
    }
}
