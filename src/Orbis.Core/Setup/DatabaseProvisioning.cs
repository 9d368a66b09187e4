using Orbis.Core.Db;
using Orbis.Core.Platform;

namespace Orbis.Core.Setup;

/// <summary>
/// Puts the player's copy of <c>Data14.db</c> into the data folder on the first start. An existing
/// file is never replaced. The packaged copy is read completely and checked before anything is
/// written, and the copy lands through a temporary file: a package that cannot be read never leaves
/// an empty or half-written database behind.
/// </summary>
public static class DatabaseProvisioning
{
    /// <summary>The packaged database's path inside the assets.</summary>
    public const string PackagedPath = ISE.FileName;

    /// <summary>Returns true when a copy was made, false when the data folder already had its database.</summary>
    /// <exception cref="GameDatabaseException">The packaged database is missing or unreadable.</exception>
    public static bool EnsureDatabase(string dataFolder, IAssets assets)
    {
        string target = Path.Combine(dataFolder, ISE.FileName);
        if (File.Exists(target)) return false;
        if (!assets.Exists(PackagedPath))
            throw new GameDatabaseException($"The game database is missing: no {target}, and no packaged copy to start from.");
        byte[] bytes;
        try
        {
            using var stream = assets.Open(PackagedPath);
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            bytes = buffer.ToArray();
        }
        catch (IOException e)
        {
            throw new GameDatabaseException($"The packaged game database cannot be read ({e.Message}).", e);
        }
        if (bytes.Length < 100 || !bytes.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8))
            throw new GameDatabaseException("The packaged game database is damaged (not an SQLite database); nothing was written.");
        Directory.CreateDirectory(dataFolder);
        DatabaseIdentity.CheckFolderWritable(dataFolder);
        string tmp = target + ".part";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, target, overwrite: false);
        return true;
    }
}
