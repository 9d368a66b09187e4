using Orbis.Core.Platform;
using Orbis.Core.Scene;

namespace Orbis.Core.Setup;

/// <summary>
/// Makes a scene from its name. The host asks here whenever a scene is loaded; each scene's
/// maker is one line below, so a new scene is plugged in by adding (or replacing) its line.
/// </summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Func<SceneServices, IGameScene>> Makers = new(StringComparer.Ordinal)
    {
        ["Start"] = s => new StartScene(s),
        ["Main"] = s => new Game.MainScene(s),
        ["Tutorial"] = s => new Game.TutorialScene(s),
    };

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>Creates the named scene.</summary>
    /// <exception cref="KeyNotFoundException">No scene has that name.</exception>
    public static IGameScene Create(string name, SceneServices services) =>
        Makers.TryGetValue(name, out var make) ? make(services)
        : throw new KeyNotFoundException($"No scene named \"{name}\".");
}
