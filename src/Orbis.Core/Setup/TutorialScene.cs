/*
 * Builds a static page once, in the constructor: a backdrop holds a centred sheet, and the sheet
 * holds a title, the body text and a button. Wording comes from string keys through the text
 * bindings, which live until the scene is disposed, and the button's click asks the host to load
 * the start menu.
 */
using Orbis.Core.Localisation;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

/// <summary>The scene "Tutorial": a page of how the game is played, and the way back to the menu.</summary>
public sealed class TutorialScene : IGameScene
{
    private readonly Scheduler scheduler;
    private readonly TextBindings texts;

    public TutorialScene(SceneServices services)
    {
        scheduler = new Scheduler(services.Clock);
        Ui = services.NewUiRoot();
        texts = new TextBindings(services.Strings);
        var backdrop = Ui.Add(new Panel("ui_backdrop", PanelStyle.Backdrop));
        backdrop.Stretch();
        var sheet = backdrop.Add(new Panel("ui_tutorial", PanelStyle.Parchment) { Padding = new Thickness(44, 30) });
        sheet.Centered(900, 600);
        texts.Bind(sheet.Add(new Label("text_tutorialTitle") { Font = FontRole.Title, FontSize = 34, Align = TextAlign.Center, Color = Theme.BronzeDark, Wrap = false }), "menu.tutorial")
            .Place(Anchor.TopLeft, 0, 0, 0, 50).AnchorMax = new System.Numerics.Vector2(1, 0);
        // The insets of 70 and 80 keep the body text clear of the 50-high title and of the button,
        // which starts 60 from the bottom edge.
        texts.Bind(sheet.Add(new Label("text_tutorial") { FontSize = 19 }), "tutorial.text").Stretch(0, 70, 0, 80);
        var back = sheet.Add(texts.Bind(new Button("btnBackToMenu") { Style = ButtonStyle.Primary }, "menu.back"));
        // An offset of -130 is half the width of 260, so the button sits centred on its anchor at
        // mid-width.
        back.Place(new Anchor(0.5f, 1), -130, -60, 260, 56);
        // The scene is chosen by its text name, so this must stay equal to the name StartScene
        // reports.
        back.Clicked += () => services.Host.LoadScene("Start");
    }

    public string Name => "Tutorial";

    public UiRoot Ui { get; }

    public SceneNode? World => null;

    public Camera2D? Camera => null;

    public IWorldDrawing? Drawing => null;

    public void Update() => scheduler.Update();

    public void Dispose() => texts.Dispose();
}
