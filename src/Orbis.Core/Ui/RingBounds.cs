namespace Orbis.Core.Ui;

/// <summary>The box around closed rings given as x, y pairs, as the shape button and the rasteriser both need it.</summary>
public static class RingBounds
{
    /// <summary>The smallest box holding every point; with no point, MinX is above MaxX.</summary>
    public static (float MinX, float MinY, float MaxX, float MaxY) Of(IReadOnlyList<float[]> rings)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var ring in rings)
            for (int i = 0; i + 1 < ring.Length; i += 2)
            {
                minX = Math.Min(minX, ring[i]);
                maxX = Math.Max(maxX, ring[i]);
                minY = Math.Min(minY, ring[i + 1]);
                maxY = Math.Max(maxY, ring[i + 1]);
            }
        return (minX, minY, maxX, maxY);
    }
}
