using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Localisation;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Setup;
using Orbis.Desktop.Audio;
using Orbis.Desktop.Input;
using Orbis.Desktop.Platform;
using Orbis.Desktop.Rendering;
using Orbis.Desktop.Text;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Orbis.Desktop.Host;

/// <summary>
/// The game window: it owns the scene that is shown, paints its world and its interface every
/// frame, feeds it the mouse and keyboard, runs its scheduler, and loads the next scene when the
/// scene asks. All game behaviour stays in the scene; this class only hosts it.
/// </summary>
internal sealed partial class OrbisGame : Game, ISceneHost
{
    private const int MinWidth = 960, MinHeight = 600;

    private readonly GraphicsDeviceManager graphics;
    private readonly WindowOptions options;
    private readonly TextWriter log;
    private readonly RealClock clock = new();
    private readonly JsonFilePreferences stored;
    private readonly GameSettings preferences;
    private readonly GameLog gameLog;
    private SceneServices services = null!;
    private SpriteBatch batch = null!;
    private ThemeTextures textures = null!;
    private TextureCache pictures = null!;
    private FontLibrary fonts = null!;
    private Canvas canvas = null!;
    private readonly UiPainter uiPainter = new();
    private DesktopAudio audio = null!;
    private InputMapper input = null!;
    private SceneStage stage = null!;
    private IGameScene scene = null!;
    private IScenePainter painter = null!;
    private string? pendingScene;
    private int pendingFrames;
    private bool quitting;
    private bool resizing;
    private int frame;
    private readonly Stopwatch frameWatch = new();
    private RenderTarget2D? shotTarget;

    public OrbisGame(WindowOptions options, TextWriter log)
    {
        this.options = options;
        this.log = log;
        graphics = new GraphicsDeviceManager(this)
        {
            // A screenshot renders as fast as it can; play follows the display.
            SynchronizeWithVerticalRetrace = !Screenshot,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
        };
        Directory.CreateDirectory(options.DataFolder);
        gameLog = new GameLog(options.DataFolder);
        // A screenshot reads the settings and never changes them, not even a damaged file.
        stored = new JsonFilePreferences(Path.Combine(options.DataFolder, DataFolder.SettingsFile), readOnly: Screenshot, gameLog);
        if (stored.LoadProblem is { } problem) log.WriteLine("orbis: " + problem);
        var settings = new GameSettings(Screenshot ? new OverlayPreferences(stored) : stored, gameLog);
        DisplayBounds.Apply(settings, MinWidth, MinHeight);
        preferences = settings;
        if (options.Language is int lang) preferences.SetInt("Language", lang);
        // The size is set before the device exists, so the first frame already has it.
        var (fw, fh) = options.Size is null ? DisplayBounds.FirstSize(1280, 760, MinWidth, MinHeight) : (1280, 760);
        var (w, h) = options.Size ?? (Math.Max(MinWidth, preferences.GetInt("WindowWidth", fw)), Math.Max(MinHeight, preferences.GetInt("WindowHeight", fh)));
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
        graphics.IsFullScreen = !Screenshot && preferences.GetInt("WindowFullScreen", 0) == 1;
        // Play is held at 60 frames a second even where the display does not pace it (a virtual
        // screen, a remote desktop), so the game never spins the processor for frames nobody sees.
        // A screenshot runs as fast as it can, which is also how its frame rate is measured; a
        // script waits in real time like a player, so it is held at 60 too.
        IsFixedTimeStep = !Screenshot || options.Script is not null;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Orbis";
        Window.ClientSizeChanged += OnResize;
    }

    /// <summary>0 done, 1 a screenshot that failed its check, a step that could not be taken or a fault in a scene.</summary>
    public int ExitCode { get; private set; }

    private bool Screenshot => options.ScreenshotFrames > 0 || Scripted || options.Gallery is not null;

    protected override void Initialize()
    {
        SdlWindow.SetMinimumSize(Window.Handle, MinWidth, MinHeight);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        // A screenshot draws into a picture of its own size: a window without a screen (the
        // offscreen driver) may keep the size it was created with.
        if (Screenshot) shotTarget = new RenderTarget2D(GraphicsDevice, graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
        var assets = DirectoryAssets.Default();
        batch = new SpriteBatch(GraphicsDevice);
        textures = new ThemeTextures(GraphicsDevice);
        pictures = new TextureCache(GraphicsDevice, assets);
        fonts = new FontLibrary(assets);
        fonts.Warm();
        canvas = new Canvas(GraphicsDevice, batch, textures, fonts, pictures);
        audio = new DesktopAudio(log);
        input = new InputMapper(Window);
        input.WindowKey += (_, _) => ToggleFullScreen();
        var strings = UiStrings.LoadEmbedded();
        strings.Changed += () => fonts.PreferLanguage(strings.Language.Index);
        // The start menu applies the language itself; a window opened on another scene shows the stored one too.
        strings.SetLanguage(UiLanguages.EnglishName(preferences.GetInt("Language", 0)));
        services = new SceneServices
        {
            DataFolder = options.DataFolder,
            Assets = assets,
            Preferences = preferences,
            Host = this,
            Audio = audio,
            ExternalPages = new BrowserPages(log),
            Clock = clock,
            Random = SeededRandom.FromClock(),
            Clipboard = new SdlClipboard(),
            TextMeasurer = fonts,
            DeviceLanguageCode = DeviceLanguage.FromEnvironment(),
            Strings = strings,
            Log = gameLog,
            DamagedSettingsCopy = stored.DamagedCopy,
        };
        stage = new SceneStage(services);
        stage.Changed += Adopt;
        stage.Faulted += OnFault;
        stage.Open(options.Scene);
        // The world picture is the longest read of the map: it starts while the menu shows.
        MapWorldLoad.Begin(assets, Orbis.Core.Map.MAP.WorldPicture);
        StartScript();
        StartGallery();
    }

    // ---- scenes ---------------------------------------------------------------------------

    /// <summary>The scene asks for another: it is loaded after one more frame, so its loading screen shows.</summary>
    public void LoadScene(string name)
    {
        pendingScene = name;
        pendingFrames = 0;
        NoteSceneRequested();
    }

    public void Quit() => quitting = true;

    /// <summary>Paints and feeds the scene the stage shows now.</summary>
    private void Adopt(IGameScene shown)
    {
        painter?.Dispose();
        scene = shown;
        painter = ScenePainters.For(scene);
        sceneFrames = 0;
        releasePending = true;
        var (w, h) = FrameSize;
        scene.Ui.Resize(w, h);
        scene.Ui.UnhandledKey += (key, mods) =>
        {
            if (key == Orbis.Core.Ui.Key.F11) ToggleFullScreen();
        };
    }

    /// <summary>The stage has logged a fault and brought the menu back; a scripted run counts it as a failure.</summary>
    private void OnFault(Exception fault)
    {
        pendingScene = null;
        log.WriteLine($"orbis: {fault.GetType().Name}: {fault.Message} (back to the menu; {GameLog.FileName} in the data folder has the details)");
        if (Screenshot) ExitCode = 1;
    }

    // ---- the frame ------------------------------------------------------------------------

    protected override void Update(GameTime gameTime)
    {
        if (quitting)
        {
            Exit();
            return;
        }
        if (pendingScene is not null && pendingFrames++ >= 1)
        {
            string name = pendingScene;
            pendingScene = null;
            stage.Open(name);
        }
        var (fw, fh) = FrameSize;
        scene.Ui.Resize(fw, fh);
        // A fault in the scene's input or steps ends the scene, not the game: the stage brings the menu back.
        stage.Run(s => input.Update(s.Ui, IsActive && pendingScene is null && !Screenshot));
        uiPainter.ShowFocus = input.KeyboardInUse;
        stage.Run(_ => RunScript());
        stage.Run(_ => RunGallery());
        FollowSettings();
        stage.Run(s => s.Update());
        audio.Update();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        frame++;
        if (frame == 6) frameWatch.Start();
        if (DrawGalleryShot())
        {
            base.Draw(gameTime);
            return;
        }
        string? capture = shotPending ?? (Screenshot && !Scripted && frame == options.ScreenshotFrames ? options.ScreenshotPath : null);
        // The same frame without its text: what differs inside the text areas is the text.
        Color[]? blank = capture is not null && options.Verify ? DrawFrame(drawText: false, read: true) : null;
        var shot = DrawFrame(drawText: true, read: capture is not null);
        if (frame == 1) ReportStart();
        NoteFrameDrawn();
        ReleaseAfterLoading();
        if (shot is not null)
        {
            if (Scripted) ReportShot(capture!);
            shotPending = null;
            bool last = !Scripted || closeAfterShot;
            if (last) frameWatch.Stop();
            Capture(shot, blank, capture!);
            if (last) Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>The size of the picture a frame is drawn into.</summary>
    private (int Width, int Height) FrameSize => shotTarget is { } t
        ? (t.Width, t.Height)
        : (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    /// <summary>Draws the frame; with <paramref name="read"/> returns its pixels, read before anything else is drawn.</summary>
    private Color[]? DrawFrame(bool drawText, bool read)
    {
        scene.Ui.Layout();
        uiPainter.Prepare(scene.Ui, canvas);
        GraphicsDevice.SetRenderTarget(shotTarget);
        var (w, h) = FrameSize;
        if (GraphicsDevice.Viewport.Width != w || GraphicsDevice.Viewport.Height != h)
            GraphicsDevice.Viewport = new Viewport(0, 0, w, h);
        GraphicsDevice.Clear(Color.Black);
        canvas.Time = clock.Seconds;
        canvas.DrawText = drawText;
        canvas.Begin();
        painter.Paint(scene, canvas);
        uiPainter.Paint(scene.Ui, canvas);
        canvas.End();
        Color[]? pixels = null;
        if (read)
        {
            pixels = new Color[w * h];
            if (shotTarget is not null) shotTarget.GetData(pixels);
            else GraphicsDevice.GetBackBufferData(pixels);
        }
        if (shotTarget is null) return pixels;
        // Show the picture in the window too, for a check that watches the screen.
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        batch.Begin();
        batch.Draw(shotTarget, GraphicsDevice.Viewport.Bounds, Color.White);
        batch.End();
        return pixels;
    }

    private void ReportStart()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (Screenshot) log.WriteLine($"orbis: scene \"{scene.Name}\" interactive {ms:F0} ms after the process started");
    }

    // ---- window ---------------------------------------------------------------------------

    /// <summary>The settings dialog writes full screen and music volume; the window follows them.</summary>
    private void FollowSettings()
    {
        bool wantFull = preferences.GetInt("WindowFullScreen", 0) == 1;
        if (!Screenshot && wantFull != graphics.IsFullScreen) ToggleFullScreen();
        audio.MusicVolume = Math.Clamp(preferences.GetInt("MusicVolume", 70), 0, 100) / 100f;
    }

    private void OnResize(object? sender, EventArgs e)
    {
        if (resizing) return;
        resizing = true;
        var b = Window.ClientBounds;
        if (b.Width > 0 && b.Height > 0 && (graphics.PreferredBackBufferWidth != b.Width || graphics.PreferredBackBufferHeight != b.Height))
        {
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
        }
        resizing = false;
    }

    private void ToggleFullScreen()
    {
        if (!graphics.IsFullScreen) RememberSize();
        graphics.ToggleFullScreen();
        if (!Screenshot) preferences.SetInt("WindowFullScreen", graphics.IsFullScreen ? 1 : 0);
    }

    private void RememberSize()
    {
        if (Screenshot || graphics.IsFullScreen) return;
        var b = Window.ClientBounds;
        if (b.Width < MinWidth || b.Height < MinHeight) return;
        if (preferences.GetInt("WindowWidth", 0) != b.Width) preferences.SetInt("WindowWidth", b.Width);
        if (preferences.GetInt("WindowHeight", 0) != b.Height) preferences.SetInt("WindowHeight", b.Height);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        RememberSize();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            painter?.Dispose();
            uiPainter.Dispose();
            stage?.Dispose();
            audio?.Dispose();
            pictures?.Dispose();
            fonts?.Dispose();
            textures?.Dispose();
            shotTarget?.Dispose();
            batch?.Dispose();
        }
        base.Dispose(disposing);
    }
}
