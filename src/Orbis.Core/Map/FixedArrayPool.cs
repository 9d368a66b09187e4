using System.Buffers;
using System.Collections.Concurrent;

namespace Orbis.Core.Map;

/// <summary>
/// A pool of arrays of one length, for work that always needs the same size (a tile's pixels, its
/// coverage): the shared pools round every length up to a power of two, so a tile's 266 kB buffer
/// held 512 kB there, and the map's pools kept twice what they use. A longer request gets an array
/// of its own, which the pool does not keep.
/// </summary>
public sealed class FixedArrayPool<T>(int length, int kept) : ArrayPool<T>
{
    private readonly ConcurrentBag<T[]> free = [];

    /// <summary>The length of every array the pool keeps.</summary>
    public int Length { get; } = length;

    public override T[] Rent(int minimumLength)
    {
        if (minimumLength > Length) return new T[minimumLength];
        return free.TryTake(out var array) ? array : new T[Length];
    }

    public override void Return(T[] array, bool clearArray = false)
    {
        if (array.Length != Length || free.Count >= kept) return;
        if (clearArray) Array.Clear(array);
        free.Add(array);
    }
}
