using Orbis.Core.Platform;

namespace Orbis.Core.Tests.Setup;

/// <summary>Packaged files held in memory: the game's package as a test builds it.</summary>
internal sealed class MemoryAssets : IAssets
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public MemoryAssets With(string path, byte[] bytes)
    {
        files[path] = bytes;
        return this;
    }

    public bool Exists(string relativePath) => files.ContainsKey(relativePath);

    public Stream Open(string relativePath) =>
        files.TryGetValue(relativePath, out var b) ? new MemoryStream(b, writable: false) : throw new FileNotFoundException(relativePath);
}
