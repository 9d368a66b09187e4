using Orbis.Core.Platform;
namespace Orbis.Core.Machine;

/// <summary>Packaged files read from a folder (the <c>assets</c> folder beside the executable).</summary>
public sealed class DirectoryAssets : IAssets
{
    public DirectoryAssets(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The <c>assets</c> folder beside the running program, else the one of the source tree it was built from.</summary>
    public static DirectoryAssets Default()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return new DirectoryAssets(beside);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(dir.FullName, "Orbis.sln")) && Directory.Exists(candidate))
                return new DirectoryAssets(candidate);
        }
        return new DirectoryAssets(beside);
    }

    public bool Exists(string relativePath) => File.Exists(Resolve(relativePath));

    public Stream Open(string relativePath) => File.OpenRead(Resolve(relativePath));

    private string Resolve(string relativePath)
    {
        string full = Path.GetFullPath(Path.Combine(Root, relativePath));
        // Asset names come from the game's own tables; still, never step outside the assets folder.
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Asset path leaves the assets folder: {relativePath}", nameof(relativePath));
        return full;
    }
}
