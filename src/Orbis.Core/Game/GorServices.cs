using Orbis.Core.Db;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Timing;
using Orbis.Core.Turn;

namespace Orbis.Core.Game;

/// <summary>
/// Everything the registry is given when it is built: the scene's database and the host's
/// services. The registry takes them once, in its constructor, and never swaps one afterwards;
/// the defaults are those of a run without a window (the observer command, tests).
/// </summary>
public sealed record GorServices(ISE ISE, IPreferences Preferences, IRandom Random, ISceneHost SceneHost)
{
    /// <summary>Timed steps and delayed calls; a virtual clock unless the window puts real time behind them.</summary>
    public IScheduler Scheduler { get; init; } = new Scheduler(new VirtualClock());

    /// <summary>
    /// Builds the parts of the main scene the computer turn refreshes, once every component exists;
    /// without a window there is no map to redraw (<see cref="HeadlessView"/>).
    /// </summary>
    public Func<GOR, IMainView> View { get; init; } = gor => new HeadlessView(gor);

    public IAudio Audio { get; init; } = new SilentAudio();

    public GameLog Log { get; init; } = GameLog.None;

    /// <summary>The rotating copies taken after each completed turn; null where none are kept.</summary>
    public Autosaves? Autosaves { get; init; }

    /// <summary>The land and sea picture of the world that the move checks read; null reads as neither.</summary>
    public ITerrain? Terrain { get; init; }

    public IExternalPages ExternalPages { get; init; } = new RecordingExternalPages();

    /// <summary>The device's language code, for the choice of a page's language.</summary>
    public int DeviceLanguageCode { get; init; } = DeviceLanguage.English;

    /// <summary>Whether the package holds a picture; null when unknown, which shows every picture.</summary>
    public Func<string, bool>? PictureExists { get; init; }
}
