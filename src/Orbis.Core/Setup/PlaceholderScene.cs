/*
 * Builds a complete scene in its constructor: a sheet with a bound text and a button that asks the
 * host for the start menu. Afterwards the host only drives Update and finally Dispose, which
 * releases the text bindings.
 */
using Orbis.Core.Localisation;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

/// <summary>A scene that is not built yet: a note over the backdrop and the way back to the menu.</summary>
public sealed class PlaceholderScene : IGameScene
{
    private readonly Scheduler scheduler;
    private readonly TextBindings texts;

    public PlaceholderScene(string name, SceneServices services)
    {
        Name = name;
        scheduler = new Scheduler(services.Clock);
        Ui = services.NewUiRoot();
        texts = new TextBindings(services.Strings);
        var backdrop = Ui.Add(new Panel("ui_backdrop", PanelStyle.Backdrop));
        backdrop.Stretch();
        var sheet = backdrop.Add(new Panel("ui_placeholder", PanelStyle.Parchment) { Padding = new Thickness(36, 30) });
        sheet.Centered(620, 260);
        // The bottom inset of 80 keeps the text clear of the button, whose top edge lies 60 above
        // the sheet's lower edge.
        texts.Bind(sheet.Add(new Label("text_placeholder") { Font = FontRole.Bold, FontSize = 22, Align = TextAlign.Center }), "placeholder.text")
            .Stretch(0, 10, 0, 80);
        var back = sheet.Add(texts.Bind(new Button("btnBackToMenu") { Style = ButtonStyle.Primary }, "menu.back"));
        // Starting at -130 with a width of 260 centres the button on its anchor.
        back.Place(new Anchor(0.5f, 1), -130, -60, 260, 56);
        back.Clicked += () => services.Host.LoadScene("Start");
    }

    public string Name { get; }

    public UiRoot Ui { get; }

    public SceneNode? World => null;

    public Camera2D? Camera => null;

    public void Update() => scheduler.Update();

    public void Dispose() => texts.Dispose();
}
