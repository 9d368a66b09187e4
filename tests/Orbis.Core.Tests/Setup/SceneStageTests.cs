/*
 * Makes a running game fail in different places and checks that SceneStage swaps the broken scene
 * for the start menu, logs the fault and leaves the slot's data unchanged. The constructor
 * prepares a playable slot 1 in the fixture database; scene work then goes through stage.Run,
 * where exceptions are caught. Time moves only when Frames advances the shared VirtualClock. A
 * fault in the menu itself has nowhere to return to and reaches the caller.
 */
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Setup;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Setup;

/// <summary>A fault inside a scene brings the player back to the menu with word of it, the slot as it was and the fault in the log.</summary>
public sealed class SceneStageTests : IDisposable
{
    private readonly FixtureScenario world = new();
    private readonly InMemoryPreferences preferences = new();
    private readonly VirtualClock clock = new();
    private readonly SceneStage stage;

    public SceneStageTests()
    {
        // Fills the tables of slot 1 from the source tables and sets year 1 and country 2, so
        // "Main" can open without a new game being made in the menu. The preferences below must
        // name the same slot and country.
        using (var ise = world.Open())
        {
            foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(1), f.Source);
            ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=2 where ID =1");
        }
        preferences.SetInt("GameMode", 1);
        preferences.SetInt("PlayerCountryID0", 2);
        var services = new SceneServices
        {
            DataFolder = world.Folder,
            Assets = new MemoryAssets().With(DatabaseProvisioning.PackagedPath, File.ReadAllBytes(world.DatabasePath)),
            Preferences = preferences,
            Host = new RecordingSceneHost(),
            Clock = clock,
            Log = new GameLog(world.Folder),
        };
        stage = new SceneStage(services);
        // The stage replaces its scene after a fault, so the size is given on each change rather
        // than once.
        stage.Changed += s => s.Ui.Resize(1280, 720);
    }

    public void Dispose()
    {
        stage.Dispose();
        world.Dispose();
    }

    public enum Fault { TurnRolledBack, StepDuringTurn, ClickHandler }

    /// <summary>
    /// Looks the scene up on each use, because a reference kept from before a fault would point at
    /// the replaced scene.
    /// </summary>
    private MainScene Main => stage.Scene as MainScene ?? throw new InvalidOperationException("The map is not shown.");

    /// <summary>Frames of a twentieth of a second, as the window runs them, until the condition holds.</summary>
    private void Frames(Func<bool> until, double seconds = 30)
    {
        for (double end = clock.Seconds + seconds; clock.Seconds < end && !until(); clock.Advance(0.05))
            stage.Run(s => s.Update());
    }

    private string Slot()
    {
        using var ise = world.Open();
        return DbDump.Of(ise, sequences: false);
    }

    [Theory]
    [InlineData(Fault.TurnRolledBack)]
    [InlineData(Fault.StepDuringTurn)]
    [InlineData(Fault.ClickHandler)]
    public void A_fault_returns_to_the_menu_with_a_message_and_the_slot_as_before(Fault fault)
    {
        string before = Slot();
        stage.Open("Main");
        Frames(() => true);
        switch (fault)
        {
            case Fault.TurnRolledBack:
                // The failure comes after the working tables were copied back into the slot.
                Main.GOR.AIComplete.TurnCompleted += () => throw new InvalidOperationException("power cut");
                stage.Run(s => s.Ui.Click("btn_endTurn"));
                break;
            case Fault.StepDuringTurn:
                // A step of the scene, outside the turn's own guard, fails while the turn holds its transaction.
                stage.Run(s => s.Ui.Click("btn_endTurn"));
                // The throwing step is scheduled only once the turn is running, so that it goes
                // off in a later frame with the transaction open.
                Frames(() => Main.GOR.AIOperation.TurnRunning);
                Main.GOR.Scheduler.After(1, () => throw new InvalidOperationException("power cut"));
                break;
            case Fault.ClickHandler:
                Main.btn_policy.Clicked += () => throw new InvalidOperationException("power cut");
                stage.Run(s => s.Ui.Click("btn_policy"));
                break;
        }
        Frames(() => stage.Scene is StartScene);

        var start = Assert.IsType<StartScene>(stage.Scene);
        Assert.True(start.View.MessageBox.Visible);
        Assert.Equal("The game ran into a fault", start.View.MessageBox.TitleLabel.Text);
        string log = File.ReadAllText(Path.Combine(world.Folder, GameLog.FileName));
        Assert.Contains("a fault in the scene \"Main\": System.InvalidOperationException: power cut", log);
        Assert.Contains("   at ", log);
        // Compares a dump of the database with the one taken before the scene opened, so a
        // half-kept turn shows up wherever it wrote.
        Assert.Equal(before, Slot());

        // Nothing is left locked or half done: the slot opens again and its turn plays through.
        start.Ui.Click("ui_msg_btn0");
        Assert.False(start.View.MessageBox.Visible);
        stage.Open("Main");
        stage.Run(s => s.Ui.Click("btn_endTurn"));
        // Right after the click the turn may not have begun, and TurnRunning would be false.
        // Waiting over a second more keeps the loop from ending before the turn starts.
        double ended = clock.Seconds;
        Frames(() => !Main.GOR.AIOperation.TurnRunning && clock.Seconds > ended + 1);
        Assert.Equal("0002 - 01", Main.GOR.text_playerDate.Text);
    }

    [Fact]
    public void A_menu_that_fails_while_reporting_a_fault_closes_the_game_with_its_log()
    {
        stage.Open("Main");
        // The first fault happens in "Main" and is absorbed: the stage shows the menu. The second
        // happens in that menu, so Run logs it and lets it through.
        stage.Run(_ => throw new InvalidOperationException("first"));
        Assert.IsType<StartScene>(stage.Scene);
        var thrown = Assert.Throws<InvalidOperationException>(() => stage.Run(_ => throw new InvalidOperationException("second")));
        Assert.Equal("second", thrown.Message);
        string log = File.ReadAllText(Path.Combine(world.Folder, GameLog.FileName));
        Assert.Contains("first", log);
        Assert.Contains("a fault in the scene \"Start\": System.InvalidOperationException: second", log);
    }
}
