using System.Runtime.ExceptionServices;
using Orbis.Core.Platform;
using Orbis.Core.Scene;

namespace Orbis.Core.Setup;

/// <summary>
/// The scene the host shows, kept through faults. A fault anywhere in a scene's frame (its input,
/// its timed steps, a computer turn that failed and rolled itself back) ends that scene instead of
/// the game: the fault and its stack go to <c>orbis.log</c>, the scene's database closes (a turn
/// still under way is rolled back, so the slot keeps what it held before the turn), and the start
/// menu comes back with a message in the player's language.
/// </summary>
public sealed class SceneStage : IDisposable
{
    private readonly SceneServices services;

    /// <summary>True while the scene shown is the menu brought back by a fault, which has nothing to fall back on.</summary>
    private bool recovering;

    /// <summary>A stage for the scenes made with these services; their faults go to <see cref="SceneServices.Log"/>.</summary>
    public SceneStage(SceneServices services) => this.services = services;

    /// <summary>The scene shown; null until the first <see cref="Open"/>.</summary>
    public IGameScene? Scene { get; private set; }

    /// <summary>Raised when another scene is shown, so the host can paint and feed it.</summary>
    public event Action<IGameScene>? Changed;

    /// <summary>Raised after a fault was logged and the menu brought back.</summary>
    public event Action<Exception>? Faulted;

    /// <summary>Shows the named scene; one that cannot be built sends the player back to the menu with word of it.</summary>
    public void Open(string name)
    {
        Close();
        recovering = false;
        try
        {
            Show(SceneCatalog.Create(name, services));
        }
        catch (Exception e) when (name != "Start" && e is not OutOfMemoryException)
        {
            services.Log.Fault($"the scene \"{name}\" could not be opened", e);
            var start = new StartScene(services);
            start.View.ShowSceneProblem();
            Show(start);
            Faulted?.Invoke(e);
        }
    }

    /// <summary>Runs a piece of the frame on the scene shown; a fault in it ends the scene, never the game.</summary>
    public void Run(Action<IGameScene> work)
    {
        if (Scene is not { } scene) return;
        try
        {
            work(scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(scene, e);
        }
    }

    private void Fail(IGameScene scene, Exception fault)
    {
        services.Log.Fault($"a fault in the scene \"{scene.Name}\"", fault);
        // The menu that reports a fault has no menu behind it: if it fails too, the game closes, its log written.
        if (recovering && scene is StartScene) ExceptionDispatchInfo.Throw(fault);
        Close();
        var start = new StartScene(services);
        start.View.ShowFault();
        Show(start);
        recovering = true;
        Faulted?.Invoke(fault);
    }

    private void Show(IGameScene scene)
    {
        Scene = scene;
        Changed?.Invoke(scene);
    }

    /// <summary>Closes the scene shown; a scene that fails to close is logged, and its database is let go all the same.</summary>
    private void Close()
    {
        var scene = Scene;
        Scene = null;
        try
        {
            scene?.Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            services.Log.Fault($"the scene \"{scene!.Name}\" did not close cleanly", e);
        }
    }

    public void Dispose() => Close();
}
