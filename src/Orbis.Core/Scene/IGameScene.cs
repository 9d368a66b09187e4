using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Scene;

/// <summary>
/// A scene as the host sees it ("Start", "Main", "Tutorial"): an interface tree, an optional
/// world of sprites under it with its camera, and a scheduler that runs on the logic thread.
/// The host paints <see cref="World"/> through <see cref="Camera"/>, then <see cref="Ui"/> above
/// it, feeds input into <see cref="Ui"/>, and calls <see cref="Update"/> once a frame. Headless
/// tests drive the same object without a host.
/// </summary>
public interface IGameScene : IDisposable
{
    /// <summary>The scene's name, as <see cref="ISceneHost.LoadScene"/> knows it.</summary>
    string Name { get; }

    UiRoot Ui { get; }

    /// <summary>The 2D world under the interface (the map), or null for a scene of panels only.</summary>
    SceneNode? World { get; }

    /// <summary>The view onto <see cref="World"/>; null when there is no world.</summary>
    Camera2D? Camera { get; }

    /// <summary>The drawing model of the world for a painter of its kind; null when the scene graph alone is drawn.</summary>
    IWorldDrawing? Drawing { get; }

    /// <summary>The moments the scene's loading reached its phases, for the window's report of an entry; null when it marks none.</summary>
    LoadMarks? Loading => null;

    /// <summary>Runs the scene's due timed steps and delayed calls; the host calls it once a frame.</summary>
    void Update();
}
