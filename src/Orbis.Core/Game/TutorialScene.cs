using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// The scene "Tutorial": a free game as the Western Han in a file of its own, played under the
/// coach that teaches it one control at a time. It resumes at the lesson the player left; once
/// finished, the next visit starts a new lesson game.
/// </summary>
public sealed class TutorialScene : IGameScene, ITurnScene
{
    private readonly TextBindings texts;
    private readonly Scheduler? scheduler;

    public TutorialScene(SceneServices services)
    {
        texts = new TextBindings(services.Strings);
        int step = services.Preferences.GetInt(TutorialGame.StepSetting, 0);
        bool fresh = step <= 0 || step >= TutorialSteps.All.Count;
        string folder = TutorialGame.FolderOf(services.DataFolder);
        // The tutorial's game keeps its mode and country to itself: the player's slots and settings stay as they were.
        var own = new OverlayPreferences(services.Preferences);
        try
        {
            TutorialGame.Prepare(folder, services.Assets, own, services.Random, fresh);
        }
        catch (GameDatabaseException e)
        {
            services.Log.Fault("The tutorial's game could not be made", e);
            scheduler = new Scheduler(services.Clock);
            Ui = services.NewUiRoot();
            var box = Ui.Add(new MessageBox("ui_tutorialProblem"));
            box.Show(services.Strings["scene.error.title"], e.Message, (services.Strings["menu.back"], () => services.Host.LoadScene("Start")));
            return;
        }
        own.SetInt("GameMode", TutorialGame.Mode);
        own.SetInt("PlayerCountryID0", TutorialGame.Country);
        Main = new MainScene(services.With(folder, own));
        Ui = Main.Ui;
        Coach = new TutorialCoach(Main, services.Preferences, texts, services.Strings, fresh ? 0 : step, () => services.Host.LoadScene("Start"));
    }

    public string Name => "Tutorial";

    public bool ComputerTurnUnderWay => Main?.ComputerTurnUnderWay ?? false;

    public UiRoot Ui { get; }

    /// <summary>The tutorial's game; null when it could not be made.</summary>
    public MainScene? Main { get; }

    /// <summary>The lessons; null when the game could not be made.</summary>
    public TutorialCoach? Coach { get; }

    public SceneNode? World => Main?.World;

    /// <summary>The tutorial's map is drawn as the main scene's.</summary>
    public IWorldDrawing? Drawing => Main?.Drawing;

    public Camera2D? Camera => Main?.Camera;

    public void Update()
    {
        if (Main is null)
        {
            scheduler?.Update();
            return;
        }
        Main.Update();
        Coach!.Update();
    }

    public void Dispose()
    {
        texts.Dispose();
        Main?.Dispose();
    }
}
