using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

public class GUIButtonOriginalTests
{
    /// <summary>A button at (100,100)–(300,150) on a 1280×760 screen that logs each of its six events.</summary>
    private static (UiRoot Ui, GUIButtonOriginal Button, List<string> Log) Fixture()
    {
        var ui = new UiRoot();
        ui.Resize(UiRoot.DesignWidth, UiRoot.DesignHeight);
        var b = ui.Add(new GUIButtonOriginal("btn_six", "Six"));
        b.At(100, 100, 200, 50);
        var log = new List<string>();
        b.onClick.AddListener(() => log.Add("click"));
        b.onDown.AddListener(() => log.Add("down"));
        b.onUp.AddListener(() => log.Add("up"));
        b.onEnter.AddListener(() => log.Add("enter"));
        b.onExit.AddListener(() => log.Add("exit"));
        b.onPress.AddListener(() => log.Add("press"));
        ui.Layout();
        return (ui, b, log);
    }

    public static TheoryData<string, string> Gestures => new()
    {
        // in = over the button, out = beside it; d/u = left press and release, r = right press and release
        { "move-in", "enter" },
        { "move-in move-out", "enter exit" },
        { "move-in d u", "enter down up click" },
        { "move-in d move-out u", "enter down exit up" },        // released elsewhere: up, but no click
        { "move-in r", "enter" },                               // the right button does nothing
        { "move-out d move-in u", "enter" },                    // pressed elsewhere: nothing to release
        { "move-in key", "enter click" },                       // Enter on the focused button
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Each_pointer_moment_runs_its_own_list_and_none_runs_press(string gesture, string expected)
    {
        var (ui, b, log) = Fixture();
        foreach (var step in gesture.Split(' '))
        {
            switch (step)
            {
                case "move-in": ui.PointerMove(200, 125); break;
                case "move-out": ui.PointerMove(600, 500); break;
                case "d": ui.PointerDown(ui.Pointer.X, ui.Pointer.Y); break;
                case "u": ui.PointerUp(ui.Pointer.X, ui.Pointer.Y); break;
                case "r":
                    ui.PointerDown(ui.Pointer.X, ui.Pointer.Y, PointerButton.Right);
                    ui.PointerUp(ui.Pointer.X, ui.Pointer.Y, PointerButton.Right);
                    break;
                case "key":
                    ui.SetFocus(b);
                    ui.KeyDown(Key.Enter);
                    break;
            }
        }
        Assert.Equal(expected, string.Join(" ", log));
    }

    [Fact]
    public void A_replaced_list_takes_over_and_a_covering_panel_counts_as_leaving()
    {
        var (ui, b, log) = Fixture();
        var replaced = new UiEvent();
        replaced.AddListener(() => log.Add("new click"));
        b.onClick = replaced;
        ui.Click("btn_six");
        Assert.Equal("enter down up new click", string.Join(" ", log));

        // A panel opened over the button takes the pointer: the button hears it leave.
        log.Clear();
        ui.Add(new Panel("cover") { BlocksPointer = true }).Stretch();
        ui.Layout();
        ui.PointerMove(201, 125);
        Assert.Equal("exit", string.Join(" ", log));

        b.onPress.Invoke();
        Assert.Equal("exit press", string.Join(" ", log));
    }
}
