namespace Orbis.ScenarioBuilder.Geo;

/// <summary>
/// Makes a ring's longitudes continuous across the date line. Natural Earth cuts some shapes there
/// (the Chukchi peninsula, Antarctica); drawn as they are, a step from 180° to −180° would paint a
/// band round the whole world.
/// </summary>
public static class RingUnwrap
{
    /// <summary>
    /// The ring with every longitude moved by whole turns so that no step exceeds 180°. A ring that
    /// runs once round the globe (it encloses a pole) is closed over that pole.
    /// </summary>
    public static List<(double Lon, double Lat)> Unwrap(IReadOnlyList<(double Lon, double Lat)> ring)
    {
        var result = new List<(double Lon, double Lat)>(ring.Count + 2);
        double shift = 0, previous = double.NaN, latSum = 0;
        foreach (var (lon, lat) in ring)
        {
            if (!double.IsNaN(previous))
            {
                double step = lon + shift - previous;
                if (step > 180) shift -= 360;
                else if (step < -180) shift += 360;
            }
            previous = lon + shift;
            result.Add((previous, lat));
            latSum += lat;
        }
        if (result.Count > 1 && Math.Abs(result[^1].Lon - result[0].Lon) > 180)
        {
            double pole = latSum >= 0 ? 90 : -90;
            result.Add((result[^1].Lon, pole));
            result.Add((result[0].Lon, pole));
        }
        return result;
    }
}
