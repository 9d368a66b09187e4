using Orbis.Core.Map;
using Orbis.Core.Scene;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Which painter draws a scene's world, chosen by the kind of drawing model the scene hands out:
/// a map's by <see cref="MapPainter"/>, a plain scene graph by <see cref="SceneGraphPainter"/>.
/// </summary>
internal static class ScenePainters
{
    public static IScenePainter For(IGameScene scene) => scene.Drawing switch
    {
        IMapDrawing => new MapPainter(),
        _ => new SceneGraphPainter(),
    };
}
