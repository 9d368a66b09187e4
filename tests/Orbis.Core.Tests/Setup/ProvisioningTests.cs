/*
 * Opens the start menu over a broken package, a database lacking a table and an existing player's
 * file, then checks what is on disk and what the player is told. The bytes given to
 * StartMenuHarness become the packaged database, and game.Open builds the scene that copies it.
 * Results are read from Scene.DatabaseProblem, the "ui_msg" box and the data folder. Tests that
 * alter the database do so over a separate ISE connection, disposed before the menu opens again.
 */
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Setup;

/// <summary>A package that cannot be read never costs the player a file, and says so.</summary>
public sealed class ProvisioningTests
{
    public static TheoryData<string, byte[]> BrokenPackages => new()
    {
        { "empty", [] },
        { "not a database", "this is not a database at all, just some text that is long enough to pass for a header......"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenPackages))]
    public void A_broken_package_writes_nothing_and_the_menu_says_why(string what, byte[] package)
    {
        using var game = new StartMenuHarness(package);
        game.Open();
        Assert.False(File.Exists(game.DatabasePath), what);
        // The whole folder must be empty, so a partial or temporary copy left under another name
        // fails here too.
        Assert.Empty(Directory.GetFiles(game.DataFolder));
        Assert.NotNull(game.Scene.DatabaseProblem);
        var box = game.Ui.Find<MessageBox>("ui_msg");
        Assert.True(box.Visible);
        Assert.Equal("The game database cannot be opened", box.TitleLabel.Text);
        // Nothing under the message can be reached; its one button quits.
        Assert.False(game.Ui.IsClickable("btnNewGame"));
        game.Ui.Click("ui_msg_btn0");
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void The_problem_is_told_in_the_players_language_and_no_setting_is_written()
    {
        using var game = new StartMenuHarness([]);
        game.Open(Orbis.Core.Platform.DeviceLanguage.FromLocaleName("ru_RU"));
        Assert.Equal("Не удаётся открыть базу данных игры", game.Ui.Find<MessageBox>("ui_msg").TitleLabel.Text);
        Assert.False(game.Preferences.HasKey("Language"));
        Assert.False(game.Preferences.HasKey("GameVersion"));
    }

    [Fact]
    public void A_database_without_the_tables_of_the_menu_is_told_not_crashed_on()
    {
        using var game = new StartMenuHarness();
        game.Open();
        // The scene is closed before the table is dropped, and the next Open has to meet the
        // altered file.
        game.Scene.Dispose();
        using (var ise = new Orbis.Core.Db.ISE(game.DataFolder))
        {
            ise.DBConnection();
            ise.DBCN("DROP TABLE System");
        }
        game.Open();
        Assert.NotNull(game.Scene.DatabaseProblem);
        Assert.True(game.Ui.Find<MessageBox>("ui_msg").Visible);
    }

    [Fact]
    public void An_existing_database_is_never_replaced_even_by_a_broken_package()
    {
        using var game = new StartMenuHarness([1, 2, 3]);
        using (var world = new Fixtures.FixtureScenario())
        {
            File.Copy(world.DatabasePath, game.DatabasePath);
        }
        using (var ise = new Orbis.Core.Db.ISE(game.DataFolder))
        {
            ise.DBConnection();
            // The year 42 marks the player's file: copying the three-byte package over it would
            // lose the year and raise a DatabaseProblem.
            ise.DBCN("UPDATE System SET Date=date('0042-01-01') WHERE ID=1");
        }
        game.Open();
        Assert.Null(game.Scene.DatabaseProblem);
        Assert.Equal("0042", game.Scalar("SELECT strftime('%Y',Date) FROM System WHERE ID=1"));
        Assert.StartsWith("0001  >>>  0042", game.Menu.text_LoadGameMode[1].Text);
    }
}
