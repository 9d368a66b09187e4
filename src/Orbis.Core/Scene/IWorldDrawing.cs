using Orbis.Core.Platform;

namespace Orbis.Core.Scene;

/// <summary>
/// What a scene's world shows beyond its plain scene graph, as data for the host's painter of
/// that kind of world (the main map's is <c>Orbis.Core.Map.IMapDrawing</c>). The host picks the
/// painter by the kind of drawing a scene hands out, never by the scene's name.
/// </summary>
public interface IWorldDrawing
{
    /// <summary>The package the world's pictures are read from.</summary>
    IAssets Assets { get; }
}
