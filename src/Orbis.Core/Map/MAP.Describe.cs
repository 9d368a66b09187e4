using System.Text;
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Scene;

namespace Orbis.Core.Map;

// The tooltip text of a map icon.
public sealed partial class MAP
{
    /// <summary>
    /// What a resting pointer shows over an icon: the name, the owner and, for a city, its garrison
    /// by service; for an army, its service, strength and level.
    /// </summary>
    public string Describe(MapIcon icon)
    {
        var ise = GOR.ISE;
        string mode = GOR.Mode;
        var sb = new StringBuilder();
        int nameChild = icon.Kind == MapIconKind.Heritage ? 1 : 3;
        string shown = icon.Children.Count > nameChild && icon.Children[nameChild] is SceneLabel label ? label.Text : icon.Name;
        sb.Append(shown.Replace('\n', ' '));
        sb.Append('\n').Append(OwnerName(icon.CountryID));
        if (icon.Kind == MapIconKind.Army) return sb.ToString();
        ise.DBCR4("SELECT Army,Armor,Fighter,Warship,Submarine,AircraftCarrier FROM Map_Mode" + mode + " where CityID=" + SqlText.Num(icon.Id));
        var r = ise.dbReader4!;
        if (r.Read())
        {
            var names = GOR.CFR.sArmsServicesName;
            var parts = new List<string>();
            for (int i = 0; i < names.Length; i++)
            {
                long n = r.Int64(names[i]);
                if (n > 0) parts.Add(SYS.sGetSer(names[i]) + SqlText.Num(n));
            }
            sb.Append('\n').Append(parts.Count == 0 ? "—" : string.Join("  ", parts));
        }
        return sb.ToString();
    }

    private string OwnerName(int country)
    {
        GOR.ISE.DBCS("SELECT CountryN" + SqlText.Num(GOR.iL) + " FROM Country_Mode" + GOR.Mode + " where CountryID=" + SqlText.Num(country));
        string name = SYS.GetReversal(GOR.iL, GOR.ISE.ObjText);
        return name.Length > 0 ? name : SqlText.Num(country);
    }
}
