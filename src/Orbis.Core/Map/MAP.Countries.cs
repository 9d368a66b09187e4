using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

// What the map's labels need to know of the countries: their names, colours and capitals.
public sealed partial class MAP
{
    private readonly Dictionary<int, (string Name, UiColor Colour)> countryLooks = [];
    private readonly HashSet<int> capitals = [];

    /// <summary>A country's name in the player's language (as shown, right-to-left reversed) and its colour; null when unknown.</summary>
    public (string Name, UiColor Colour)? CountryLook(int country) => countryLooks.TryGetValue(country, out var look) ? look : null;

    /// <summary>Rereads the names, colours and capitals, once per rebuild: a turn or an action may change any of them.</summary>
    private void RefreshCountryLooks()
    {
        var ise = GOR.ISE;
        if (!ise.IsOpen) return;
        string mode = GOR.Mode, l = SqlText.Num(Math.Clamp(GOR.iL, 0, 13));
        countryLooks.Clear();
        ise.DBCR3("SELECT CountryID,CountryN" + l + ",ColorR,ColorG,ColorB FROM Country_Mode" + mode);
        var r = ise.dbReader3!;
        while (r.Read())
            countryLooks[r.Int32("CountryID")] = (SYS.GetReversal(GOR.iL, r.Text("CountryN" + l)),
                new UiColor(Channel(r.Int32("ColorR")), Channel(r.Int32("ColorG")), Channel(r.Int32("ColorB"))));
        capitals.Clear();
        ise.DBCR3("SELECT CityID FROM Map_Mode" + mode + " where Capital=1");
        while (ise.dbReader3!.Read()) capitals.Add(ise.dbReader3.Int32("CityID"));
    }
}
