using Orbis.Core.Platform;
using Orbis.Core.Scene;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Paints a scene's world (the map) under its interface. The host makes one for every scene it
/// loads through <see cref="ScenePainters"/> and disposes it when the scene is left.
/// </summary>
internal interface IScenePainter : IDisposable
{
    /// <summary>Draws <see cref="IGameScene.World"/> through <see cref="IGameScene.Camera"/>; the interface is drawn after.</summary>
    void Paint(IGameScene scene, Canvas canvas);
}
