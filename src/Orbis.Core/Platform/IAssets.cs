namespace Orbis.Core.Platform;

/// <summary>The read-only files the game ships with (the pristine database, pictures, sounds, fonts).</summary>
public interface IAssets
{
    /// <summary>True when the packaged file exists.</summary>
    bool Exists(string relativePath);

    /// <summary>Opens a packaged file for reading.</summary>
    Stream Open(string relativePath);
}
