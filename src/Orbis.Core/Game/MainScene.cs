using Orbis.Core.Stats;
using Orbis.Core.Panels;
using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// The scene "Main": the world map under the player's summary, the menu bar, the minimap and the
/// panels, over the scene's own database connection. Creating it runs the start-up of
/// <see cref="IniMain"/>; a database that cannot be opened leaves a message and the way back.
/// </summary>
public sealed partial class MainScene : IGameScene
{
    private readonly Scheduler scheduler;
    private readonly TextBindings texts;
    private int laidOutWidth, laidOutHeight;

    public MainScene(SceneServices services)
    {
        SqlText.UseGameCulture();
        Services = services;
        scheduler = new Scheduler(services.Clock);
        Ui = services.NewUiRoot();
        texts = new TextBindings(services.Strings);
        // PERF: the territories' outlines are read beside the registry's building, which does not need them.
        var shapes = Task.Run(() => TerritoryShapes.Load(services.Assets));
        ISE = new ISE(services.DataFolder);
        Loading.Mark("database");
        GOR = new GOR(new GorServices(ISE, services.Preferences, services.Random, services.Host)
        {
            Scheduler = scheduler,
            View = gor => new MainView(gor),
            Audio = services.Audio,
            Autosaves = new Autosaves(services.DataFolder, services.Time, services.Log),
            Log = services.Log,
            Terrain = LoadPictures(services.Assets),
            ExternalPages = services.ExternalPages,
            DeviceLanguageCode = services.DeviceLanguageCode,
            PictureExists = services.Assets.Exists,
        });
        Loading.Mark("registry");
        GOR.AIOperation.CalendarEnded += () => GOR.ShowMsg(services.Strings["calendar.end"]);
        Editor = new EditGameCity(GOR);
        CFS = new CFS(GOR, Editor);
        BuildBonus();
        // The territory colours are on unless the player switched them off last time.
        if (services.Preferences.GetInt(TerritoriesSetting, 1) == 1)
        {
            GOR.MAP.boolMapBigColor = true;
            GOR.MAP.MapLandColor.Visible = true;
        }
        Camera = new Camera2D();
        Drawing = new MapDrawing(GOR, services.Assets);
        Surface = new MapSurface(GOR, Camera);
        Minimap = new MapMinimap(GOR.MAP);
        Statistics = new GUIStatistics(ISE, GOR);
        Loading.Mark("map and panels");
        GOR.GUIGlobalMap.SetShapes(shapes.GetAwaiter().GetResult());
        Loading.Mark("shapes");
        GOR.GUIGlobalMap.ObserverState = () => (GOR.AIComplete.iObserveStop, GOR.AIComplete.iMapShowType);
        BuildLayout();
        WireMap();
        SyncScreen();
        Loading.Mark("layout");
        try
        {
            GOR.IniMain.Start();
            ShowObserverGlobalMap();
            Loading.Mark("scene data");
        }
        catch (GameDatabaseException e)
        {
            ISE.Close();
            DatabaseProblem = e.Message;
            GOR.goColFullScreen.Visible = true;
            GOR.ui_msg.Show("", DatabaseFaultText.Of(services.Strings, e), (services.Strings["menu.back"], () => services.Host.LoadScene("Start")));
        }
        BindTexts();
        Ui.UnhandledKey += OnKey;
        // Tab on the map jumps between the player's armies.
        Ui.TabStartsFocus = false;
        Ui.InvalidateLayout();
        Loading.Mark("scene built");
    }

    public LoadMarks Loading { get; } = new();

    /// <summary>The stored setting that remembers whether the territory colours are shown (1) or not (0).</summary>
    public const string TerritoriesSetting = "MapTerritories";

    public string Name => "Main";

    public SceneServices Services { get; }

    public UiRoot Ui { get; }

    public SceneNode? World => GOR.MAP.SceneRoot;

    public Camera2D? Camera { get; }

    /// <summary>The map as its painter reads it.</summary>
    public IWorldDrawing Drawing { get; }

    public ISE ISE { get; }

    public GOR GOR { get; }

    /// <summary>The developer keypad.</summary>
    public CFS CFS { get; }

    /// <summary>The scenario editor, opened from the keypad.</summary>
    public EditGameCity Editor { get; }

    /// <summary>The map's input surface, under every other widget.</summary>
    public MapSurface Surface { get; }

    public MapMinimap Minimap { get; }

    /// <summary>The Statistics panel: the history of the game as charts and a table.</summary>
    public GUIStatistics Statistics { get; }

    /// <summary>The message of a database that could not be opened, or null.</summary>
    public string? DatabaseProblem { get; }

    /// <summary>Runs the scene's timed steps, follows the window's size and keeps the icon tooltips current.</summary>
    public void Update()
    {
        SyncScreen();
        TakeTerritoryIndex(wait: false);
        scheduler.Update();
        FollowObserver();
        // Panels open and close from handlers; placing every widget again each frame is cheap and never stale.
        Ui.Layout();
        FitMenuRow();
        Minimap.Refresh(Ui.Scale);
        // The observer's bar shows the country count where a player sees the treasury.
        text_countryCount.Text = GOR.text_playerMoney.Text;
        Surface.UpdateTooltip();
    }

    /// <summary>Follows the window: the map's width and zoom limits, and the camera's pixels per scene unit.</summary>
    private void SyncScreen()
    {
        int w = (int)Ui.ScreenWidth, h = (int)Ui.ScreenHeight;
        Camera!.ScreenWidth = w;
        Camera.ScreenHeight = h;
        Camera.Center = System.Numerics.Vector2.Zero;
        Camera.Zoom = MapView.PixelsPerSceneUnit(h);
        if (w == laidOutWidth && h == laidOutHeight) return;
        laidOutWidth = w;
        laidOutHeight = h;
        GOR.IniMain.ApplyScreen(w, h);
        if (ISE.IsOpen) GOR.MAP.MapRefresh();
    }

    /// <summary>
    /// The pictures the Core reads itself, decoded beside the start-up instead of before it: the
    /// land and sea test waits for its picture only if a move is checked that early, and the
    /// territory colours appear on the frame after their index is ready. Returns the terrain.
    /// </summary>
    private DeferredTerrain? LoadPictures(IAssets assets)
    {
        // PERF: decoding both pictures took about 180 ms of the scene's start on this machine.
        if (assets.Exists(TerritoryOverlay.IndexPicture))
            territoryIndex = Task.Run(() =>
            {
                var png = Decode(assets, TerritoryOverlay.IndexPicture);
                var index = png is null ? null : TerritoryOverlay.Prepare(png.Width, png.Height, TerritoryOverlay.IndexOf(png));
                Loading.Mark("territory index decoded");
                return index;
            });
        return assets.Exists(TerrainPicture) ? new DeferredTerrain(Task.Run(() => Decode(assets, TerrainPicture))) : null;
    }

    /// <summary>The land and sea picture of the move checks.</summary>
    public const string TerrainPicture = "map/mapTopographic.png";

    private Task<TerritoryOverlay.Prepared?>? territoryIndex;

    /// <summary>A damaged picture leaves the map without colours or terrain test, never without a game.</summary>
    private static PngImage? Decode(IAssets assets, string path)
    {
        try
        {
            return PngImage.Load(assets, path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return null;
        }
    }

    /// <summary>Takes the territory index once it is decoded and colours the map with it.</summary>
    private void TakeTerritoryIndex(bool wait)
    {
        if (territoryIndex is null || (!wait && !territoryIndex.IsCompleted)) return;
        var index = territoryIndex.GetAwaiter().GetResult();
        territoryIndex = null;
        if (index is null) return;
        GOR.MAP.MapLandColor.SetIndex(index);
        if (ISE.IsOpen && GOR.MAP.boolMapBigColor) GOR.MAP.MapColorRefresh();
        Loading.Mark("territory index");
    }

    /// <summary>Waits for the pictures still being decoded (tests and screenshots that need the first frame complete).</summary>
    public void WaitForPictures()
    {
        TakeTerritoryIndex(wait: true);
        if (GOR.mapTopographic is DeferredTerrain t) _ = t.Width;
    }

    /// <summary>Clicks on the map reach the handlers of cities, armies, heritage sites and moves.</summary>
    private void WireMap()
    {
        Surface.IconClicked += icon =>
        {
            switch (icon.Kind)
            {
                case MapIconKind.City: GOR.EvenBuild.OnCityReleased(icon); break;
                case MapIconKind.Army: GOR.EvenArmy.OnArmyReleased(icon); break;
                case MapIconKind.Heritage: GOR.EvenHeritage.OnHeritageReleased(icon); break;
            }
        };
        Surface.MapDoubleClicked += world =>
        {
            if (Editor.ui_editor.Visible) Editor.OnMapDoubleClick(world);
            else GOR.EvenDblclickMove.OnMapDoubleClick(world);
        };
        // The editor marks any point, a city or its own marker under the pointer included.
        Surface.IconDoubleClicked += _ =>
        {
            var (x, y) = Ui.Pointer;
            if (Editor.ui_editor.Visible) Editor.OnMapDoubleClick(Surface.WorldAt(x, y));
        };
    }

    private void OnKey(Key key, KeyModifiers modifiers)
    {
        if (key == Key.Escape && Editor.ui_editor.Visible && Ui.ModalScope is null)
        {
            Editor.Close();
            return;
        }
        // The observer's global map stands beside the running turns, so no cover takes Escape for it.
        if (key == Key.Escape && GOR.GUIGlobalMap.ShownForObserver && Ui.ModalScope is null)
        {
            GOR.GUIGlobalMap.Close();
            return;
        }
        if (key == Key.Escape && GOR.GUIPolicy.ui_policy.Visible)
        {
            GOR.GUIPolicy.Close();
            return;
        }
        // The hot-seat hand-over takes Enter as its Play.
        if (key == Key.Enter && Ui.ModalScope is null && GOR.goHotSeatPlayerInfo.Visible && btn_hotSeatStart.InteractableInTree)
        {
            btn_hotSeatStart.Press();
            return;
        }
        if (Ui.ModalScope is null && GOR.iMapMode != 0 && GOR.EvenArmy.HandleKey(key)) return;
        if (Ui.ModalScope is not null || GOR.goColFullScreen.Visible) return;
        if (GOR.EvenArmy.HandleKey(key)) return;
        if (key == Key.Enter && btn_endTurn.VisibleInTree && btn_endTurn.InteractableInTree)
        {
            btn_endTurn.Press();
            return;
        }
        Surface.HandleKey(key);
    }

    public void Dispose()
    {
        Ui.UnhandledKey -= OnKey;
        texts.Dispose();
        ISE.Dispose();
    }
}
