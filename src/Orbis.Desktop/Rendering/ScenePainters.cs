using Orbis.Core.Platform;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Which painter draws the world of which scene. A scene with its own painter (the map of "Main")
/// is one line below; every other scene's world is drawn by <see cref="SceneGraphPainter"/>.
/// </summary>
internal static class ScenePainters
{
    private static readonly Dictionary<string, Func<IScenePainter>> ByScene = new(StringComparer.Ordinal)
    {
        ["Main"] = () => new MapPainter(),
        ["Tutorial"] = () => new MapPainter(),
    };

    public static IScenePainter For(IGameScene scene) =>
        ByScene.TryGetValue(scene.Name, out var make) ? make() : new SceneGraphPainter();
}
