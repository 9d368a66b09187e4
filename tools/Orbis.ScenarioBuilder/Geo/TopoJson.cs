/*
 * Turns one named object of a topology file into polygons of plain coordinates. All arcs are
 * decoded first, because shapes refer to them by index and neighbours may share one; Geometries
 * then lists the object's shapes, and Polygon stitches the arcs of each ring together.
 */
using System.Text.Json;

namespace Orbis.ScenarioBuilder.Geo;

/// <summary>Decodes the polygons of one object of a quantised TopoJSON topology.</summary>
public static class TopoJson
{
    public static List<GeoPolygon> ReadPolygons(string path, string objectName)
    {
        // The JSON elements are valid only while this document is open. Geometries reads them
        // lazily, so it has to be used up before the method returns; the polygons hold plain
        // numbers and outlive it.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        var arcs = DecodeArcs(root);
        var polygons = new List<GeoPolygon>();
        if (!root.GetProperty("objects").TryGetProperty(objectName, out var obj))
            throw new InvalidDataException($"{path}: no object '{objectName}'");
        foreach (var geometry in Geometries(obj))
        {
            string type = geometry.GetProperty("type").GetString() ?? "";
            // Read before the type is looked at, so a geometry without arcs throws, whatever its
            // type. Those with arcs but another type, such as lines, are passed over.
            var arcsProp = geometry.GetProperty("arcs");
            if (type == "Polygon") polygons.Add(Polygon(arcsProp, arcs));
            else if (type == "MultiPolygon")
                foreach (var p in arcsProp.EnumerateArray()) polygons.Add(Polygon(p, arcs));
        }
        return polygons;
    }

    private static IEnumerable<JsonElement> Geometries(JsonElement obj)
    {
        if (obj.GetProperty("type").GetString() == "GeometryCollection")
        {
            foreach (var g in obj.GetProperty("geometries").EnumerateArray()) yield return g;
        }
        else yield return obj;
    }

    private static GeoPolygon Polygon(JsonElement rings, List<(double, double)[]> arcs)
    {
        var result = new List<IReadOnlyList<(double, double)>>();
        foreach (var ring in rings.EnumerateArray())
        {
            var points = new List<(double, double)>();
            foreach (var a in ring.EnumerateArray())
            {
                // For example 2 is the third arc as stored, while −3 is the same arc reversed,
                // since ~(−3) = 2. The reversal makes a new array, so the shared arc stays
                // unchanged.
                int index = a.GetInt32();
                // A negative index is the one's complement of an arc walked backwards.
                var arc = index >= 0 ? arcs[index] : arcs[~index].Reverse().ToArray();
                // Consecutive arcs share their joining point.
                points.AddRange(points.Count == 0 ? arc : arc.Skip(1));
            }
            result.Add(points);
        }
        return new GeoPolygon(result);
    }

    private static List<(double, double)[]> DecodeArcs(JsonElement root)
    {
        // These defaults are never applied to a point: without a transform the positions are taken
        // as absolute.
        double sx = 1, sy = 1, tx = 0, ty = 0;
        bool quantised = root.TryGetProperty("transform", out var transform);
        if (quantised)
        {
            var scale = transform.GetProperty("scale");
            var translate = transform.GetProperty("translate");
            sx = scale[0].GetDouble(); sy = scale[1].GetDouble();
            tx = translate[0].GetDouble(); ty = translate[1].GetDouble();
        }
        var arcs = new List<(double, double)[]>();
        foreach (var arc in root.GetProperty("arcs").EnumerateArray())
        {
            var points = new (double, double)[arc.GetArrayLength()];
            // The running sum restarts for each arc. With scale 0.1 and translation (−180, −90),
            // the steps [10, 5] and [2, −1] add up to (10, 5) and (12, 4), giving (−179, −89.5)
            // and (−178.8, −89.6).
            double x = 0, y = 0;
            int i = 0;
            foreach (var p in arc.EnumerateArray())
            {
                // Quantised arcs are delta-encoded integer positions.
                if (quantised) { x += p[0].GetDouble(); y += p[1].GetDouble(); points[i++] = (x * sx + tx, y * sy + ty); }
                else points[i++] = (p[0].GetDouble(), p[1].GetDouble());
            }
            arcs.Add(points);
        }
        return arcs;
    }
}
