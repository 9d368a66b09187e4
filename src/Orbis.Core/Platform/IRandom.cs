namespace Orbis.Core.Platform;

/// <summary>Uniform random integers; every draw of the game goes through one seeded source.</summary>
public interface IRandom
{
    /// <summary>A uniformly drawn integer in the half-open range [<paramref name="min"/>, <paramref name="max"/>).</summary>
    int Range(int min, int max);
}
