using Orbis.Core.Platform;
namespace Orbis.Core.Headless;

/// <summary>Remembers the pages asked for instead of opening them: for tests and headless runs.</summary>
public sealed class RecordingExternalPages : IExternalPages
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
