namespace Orbis.Core.Platform;

/// <summary>What the host does when a scene is left: load another scene by name, or quit.</summary>
public interface ISceneHost
{
    /// <summary>Loads the scene "Start", "Main" or "Tutorial".</summary>
    void LoadScene(string name);

    void Quit();
}
