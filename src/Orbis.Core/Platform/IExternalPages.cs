namespace Orbis.Core.Platform;

/// <summary>Opens a web page in the player's browser.</summary>
public interface IExternalPages
{
    void Open(string url);
}

/// <summary>Remembers the pages asked for instead of opening them: for tests and headless runs.</summary>
public sealed class RecordingExternalPages : IExternalPages
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
