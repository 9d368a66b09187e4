using Orbis.Core.Platform;
namespace Orbis.Core.Headless;

/// <summary>A scene host for headless runs: remembers which scene was asked for last.</summary>
public sealed class RecordingSceneHost : ISceneHost
{
    public string? LoadedScene { get; private set; }

    public bool QuitRequested { get; private set; }

    public void LoadScene(string name) => LoadedScene = name;

    public void Quit() => QuitRequested = true;
}
