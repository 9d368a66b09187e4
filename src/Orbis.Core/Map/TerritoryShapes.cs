using System.IO.Compression;
using Orbis.Core.Platform;

namespace Orbis.Core.Map;

/// <summary>
/// The outlines of the coarse territories (<c>DomainBig</c>), from the builder's
/// <c>map/territories.bin</c>: per territory its closed rings as x, y pairs in world units, y
/// northwards, x running past the date line where a territory crosses it.
/// </summary>
public static class TerritoryShapes
{
    public const string Asset = "map/territories.bin";

    /// <summary>Reads the outlines by territory number; empty when the file is missing or damaged.</summary>
    public static IReadOnlyDictionary<int, IReadOnlyList<float[]>> Load(IAssets assets)
    {
        var shapes = new SortedDictionary<int, IReadOnlyList<float[]>>();
        if (!assets.Exists(Asset)) return shapes;
        try
        {
            using var stream = assets.Open(Asset);
            using var zip = new GZipStream(stream, CompressionMode.Decompress);
            using var buffered = new BufferedStream(zip, 1 << 16);
            using var r = new BinaryReader(buffered);
            if (r.ReadUInt32() != 0x3142444F) return shapes; // "ODB1"
            int count = r.ReadInt32();
            if (count is < 0 or > 100_000) return shapes;
            for (int s = 0; s < count; s++)
            {
                int id = r.ReadInt32();
                int rings = r.ReadInt32();
                if (rings is < 0 or > 100_000) return new SortedDictionary<int, IReadOnlyList<float[]>>();
                var list = new List<float[]>(rings);
                for (int k = 0; k < rings; k++)
                {
                    int n = r.ReadInt32();
                    if (n is < 0 or > 10_000_000) return new SortedDictionary<int, IReadOnlyList<float[]>>();
                    var ring = new float[n * 2];
                    for (int i = 0; i < ring.Length; i++) ring[i] = r.ReadSingle();
                    if (n >= 3) list.Add(ring);
                }
                shapes[id] = list;
            }
            return shapes;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException)
        {
            return new SortedDictionary<int, IReadOnlyList<float[]>>();
        }
    }
}
