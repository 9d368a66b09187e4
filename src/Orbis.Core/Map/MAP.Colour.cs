using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

// The territory colours and the rule that hides the Americas.
public sealed partial class MAP
{
    /// <summary>The year after which the Americas are known to every player.</summary>
    public const int DiscoveryYear = 1491;

    /// <summary>
    /// Refreshes the year and whether areas 1 and 2 are shown, then, with the overlay on, colours
    /// every territory shape by the owner of its cities (41 % opaque) and leaves hidden ones clear.
    /// </summary>
    public void MapColorRefresh()
    {
        RefreshArea12();
        if (!boolMapBigColor) return;
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        // PERF: two passes over the slot's tables instead of two lookups per shape; DomainBig has
        // no index, so a lookup per shape scanned every city once per shape. The first city of a
        // shape in row order is the one "limit 1" finds, so the colours are the same.
        var owner = new Dictionary<int, (int Country, int Area)>();
        ise.DBCR("SELECT DomainBig,CountryID,Area FROM Map_Mode" + mode);
        while (ise.dbReader!.Read())
            owner.TryAdd(ise.dbReader.Int16("DomainBig"), (ise.dbReader.Int16("CountryID"), ise.dbReader.Int16("Area")));
        var countryColour = new Dictionary<int, UiColor>();
        ise.DBCR("SELECT CountryID,ColorR,ColorG,ColorB FROM Country_Mode" + mode);
        while (ise.dbReader!.Read())
            countryColour[ise.dbReader.Int16("CountryID")] = new UiColor(Channel(ise.dbReader.Int32("ColorR")),
                Channel(ise.dbReader.Int32("ColorG")), Channel(ise.dbReader.Int32("ColorB")), 105);
        bool observer = GOR.iGameMode == 2;
        var result = new List<KeyValuePair<int, UiColor>>();
        foreach (var group in MapLandColor.MapLand)
            foreach (int shape in group)
            {
                // A shape no city claims any more stays clear rather than taking a neighbour's colour.
                if (!owner.TryGetValue(shape, out var o)) continue;
                if ((observer || o.Area > 2 || Area12) && countryColour.TryGetValue(o.Country, out var c))
                    result.Add(new(shape, c));
            }
        MapLandColor.Recolour(result);
    }

    /// <summary>Reads the year and decides whether the Americas are shown.</summary>
    public void RefreshArea12()
    {
        GOR.ISE.DBCS("SELECT strftime('%Y',Date) as DD FROM System where ID =" + GOR.Mode);
        iYear = SqlValue.ToInt32(GOR.ISE.sqlObj);
        if (iYear > DiscoveryYear)
        {
            Area12 = true;
            return;
        }
        GOR.ISE.DBCS("SELECT CityID FROM Map_Mode" + GOR.Mode + " where Area<3 and CountryID =" + SqlText.Num(GOR.iPlayerCountryID[0]));
        Area12 = GOR.ISE.ObjText != "";
    }

    /// <summary>Keeps the overlay's world origin under the view.</summary>
    private void PlaceOverlay() => MapLandColor.Position = new Vector2(-fMapX / 100, -fMapY / 100);

    private static byte Channel(int v) => (byte)Math.Clamp(v, 0, 255);
}
