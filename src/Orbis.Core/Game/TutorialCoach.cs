using System.Numerics;
using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Platform;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// Leads the player through the lessons over the tutorial's main scene: a caption in the player's
/// language, the one control it is about framed in gold, and the next lesson as soon as this one
/// is done. The lesson reached is stored, so leaving and coming back resumes it.
/// </summary>
public sealed class TutorialCoach
{
    private readonly MainScene main;
    private readonly IPreferences settings;
    private readonly UiStrings strings;
    private readonly Action leave;
    private Func<bool>? done;

    /// <param name="main">The tutorial's game.</param>
    /// <param name="settings">The player's settings, where the lesson reached is kept.</param>
    /// <param name="texts">The interface texts of the scene.</param>
    /// <param name="step">The lesson to start at.</param>
    /// <param name="leave">Goes back to the start menu.</param>
    public TutorialCoach(MainScene main, IPreferences settings, TextBindings texts, UiStrings strings, int step, Action leave)
    {
        this.main = main;
        this.settings = settings;
        this.strings = strings;
        this.leave = leave;
        var ui = main.Ui;
        ui.Add(ui_tutorialHighlight);
        ui_tutorialHighlight.Visible = false;
        var coach = ui.Add(ui_tutorialCoach);
        coach.Padding = new Thickness(18, 10);
        // The counter and the caption on the left, the buttons in a column on the right.
        coach.Add(text_tutorialStep).Stretch(0, 0, ButtonWidth + 12, CaptionHeight - 20 - 24);
        coach.Add(text_tutorialCaption).Stretch(0, 24, ButtonWidth + 12, 0);
        var column = coach.Add(new Widget("ui_tutorialButtons") { Stacking = ChildLayout.Vertical, Spacing = 6 });
        column.AnchorMin = new Vector2(1, 0);
        column.AnchorMax = Vector2.One;
        column.OffsetMin = new Vector2(-ButtonWidth, 0);
        column.OffsetMax = Vector2.Zero;
        column.Add(btn_tutorialShow).At(0, 0, ButtonWidth, 36);
        column.Add(btn_tutorialNext).At(0, 0, ButtonWidth, 36);
        column.Add(btn_tutorialLeave).At(0, 0, ButtonWidth, 36);
        texts.Bind(btn_tutorialShow, "tutorial.show");
        texts.Bind(btn_tutorialLeave, "tutorial.leave");
        texts.Add(_ => Show());
        btn_tutorialNext.Clicked += Next;
        btn_tutorialLeave.Clicked += leave;
        btn_tutorialShow.Clicked += ShowArmy;
        Step = Math.Clamp(step, 0, TutorialSteps.All.Count - 1);
        Begin();
    }

    /// <summary>The lesson shown, 0-based.</summary>
    public int Step { get; private set; }

    /// <summary>The current lesson.</summary>
    public TutorialStep Current => TutorialSteps.All[Step];

    public Panel ui_tutorialCoach { get; } = new("ui_tutorialCoach", PanelStyle.Parchment);
    public TutorialHighlight ui_tutorialHighlight { get; } = new();
    public Label text_tutorialStep { get; } = new("text_tutorialStep") { FontSize = 15, Color = Theme.BronzeDark, Font = FontRole.Bold, Wrap = false };
    public Label text_tutorialCaption { get; } = new("text_tutorialCaption") { FontSize = 18 };
    public Button btn_tutorialNext { get; } = new("btn_tutorialNext") { Style = ButtonStyle.Primary, FontSize = 17 };
    public Button btn_tutorialShow { get; } = new("btn_tutorialShow") { FontSize = 17 };
    public Button btn_tutorialLeave { get; } = new("btn_tutorialLeave") { FontSize = 17 };

    /// <summary>Moves on when the lesson is done, and keeps the frame on its control and the caption clear of it.</summary>
    public void Update()
    {
        if (done is not null && done()) Next();
        var target = Current.Target(main);
        bool shown = target is { VisibleInTree: true } && target.Bounds.Width > 0;
        ui_tutorialHighlight.Visible = shown;
        float scale = main.Ui.Scale;
        if (shown)
        {
            var b = target!.Bounds;
            ui_tutorialHighlight.At(b.X / scale, b.Y / scale, b.Width / scale, b.Height / scale);
        }
        PlaceCaption(shown ? target!.Bounds : (UiRect?)null);
        ui_tutorialHighlight.BringToFront();
        ui_tutorialCoach.BringToFront();
    }

    private const float CaptionWidth = 660, CaptionHeight = 104, ButtonWidth = 150;

    /// <summary>
    /// Puts the caption where it hides the least of what the player works with: the framed control
    /// above all, then any control that can be clicked, trying the top, the bottom and the middle left.
    /// </summary>
    private void PlaceCaption(UiRect? target)
    {
        var ui = main.Ui;
        float scale = ui.Scale, w = CaptionWidth * scale, h = CaptionHeight * scale;
        float cx = (ui.ScreenWidth - w) / 2;
        (Anchor Anchor, float X, float Y, UiRect Box)[] places =
        [
            (new Anchor(0.5f, 0), -CaptionWidth / 2, 66, new UiRect(cx, 66 * scale, w, h)),
            (new Anchor(0.5f, 1), -CaptionWidth / 2, -76 - CaptionHeight, new UiRect(cx, ui.ScreenHeight - (76 + CaptionHeight) * scale, w, h)),
            (new Anchor(0, 0.5f), 166, -CaptionHeight / 2, new UiRect(166 * scale, (ui.ScreenHeight - h) / 2, w, h)),
        ];
        var controls = ui.Descendants().Where(c => c is Button or Toggle or Slider or Dropdown or TextInput && c.VisibleInTree
            && !ReferenceEquals(c.Parent?.Parent, ui_tutorialCoach) && c.Bounds.Width > 0).Select(c => c.Bounds).ToList();
        float Hidden(UiRect box) => controls.Sum(r => Area(box.Intersect(r))) + (target is { } t ? 20 * Area(box.Intersect(t)) : 0);
        var best = places.MinBy(p => Hidden(p.Box));
        ui_tutorialCoach.Place(best.Anchor, best.X, best.Y, CaptionWidth, CaptionHeight);
    }

    private static float Area(UiRect r) => Math.Max(0, r.Width) * Math.Max(0, r.Height);

    /// <summary>The next lesson; after the last one the tutorial is finished and the menu comes back.</summary>
    public void Next()
    {
        if (Step + 1 >= TutorialSteps.All.Count)
        {
            done = null;
            settings.SetInt(TutorialGame.StepSetting, TutorialSteps.All.Count);
            leave();
            return;
        }
        Step++;
        Begin();
    }

    private void Begin()
    {
        settings.SetInt(TutorialGame.StepSetting, Step);
        done = main.ISE.IsOpen ? Current.Begin?.Invoke(main) : null;
        Show();
    }

    private void Show()
    {
        int n = TutorialSteps.All.Count;
        text_tutorialStep.Text = strings.Format("tutorial.counter", SqlText.Num(Step + 1), SqlText.Num(n));
        text_tutorialCaption.Text = strings[Current.Key];
        btn_tutorialNext.Visible = Current.Begin is null;
        btn_tutorialNext.Text = strings[Step + 1 >= n ? "tutorial.finish" : "tutorial.next"];
        btn_tutorialShow.Visible = Current.Key == "tutorial.step.attack";
        main.Ui.InvalidateLayout();
    }

    /// <summary>Brings Han's army beside the tribe into the middle of the map.</summary>
    private void ShowArmy()
    {
        if (!main.ISE.IsOpen || TutorialGame.ArmyByTribe(main.ISE) is not { } at) return;
        main.GOR.MAP.CentreOn(at.X, at.Y);
    }
}
