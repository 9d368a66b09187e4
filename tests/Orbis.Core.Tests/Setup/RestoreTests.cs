/*
 * Checks the recoveries the start menu offers by clicking through its message box and restore
 * dialog, then comparing files, slot dates and texts. A StartMenuHarness supplies the folder, the
 * package and the menu; turns are played by running the command line on the same folder while no
 * scene is open. The recording host only notes which scene was asked for, so a test calls Open
 * itself to see the next visit.
 */
using Orbis.Core.Cli;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Setup;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Setup;

/// <summary>
/// File.SetUnixFileMode, used below to take away write permission, is not supported on Windows.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
/// <summary>The ways back the start menu offers: the packaged game over an unusable file, and an earlier year of a saved game.</summary>
public sealed class RestoreTests
{
    [Fact]
    public void An_unusable_file_is_kept_as_broken_and_the_packaged_game_takes_its_place()
    {
        using var game = new StartMenuHarness();
        // A correct 16-byte SQLite signature followed by 4080 zero bytes makes 4096 in total, so
        // looking at the signature alone would accept a file that is no usable database.
        byte[] foreign = "SQLite format 3\0"u8.ToArray().Concat(new byte[4080]).ToArray();
        File.WriteAllBytes(game.DatabasePath, foreign);
        game.Open(DeviceLanguage.FromLocaleName("de_DE"));
        var box = game.Ui.Find<MessageBox>("ui_msg");
        Assert.True(box.Visible);
        Assert.Equal("Das mitgelieferte Spiel wiederherstellen", box.Buttons.First().Text);
        Assert.Contains("Data14.db.broken-", box.TextLabel.Text);
        Assert.Contains(game.DatabasePath + " ist keine Datenbank.", box.TextLabel.Text);

        game.Ui.Click("ui_msg_btn0");
        Assert.Equal("Start", game.Host.LoadedScene);
        string kept = Assert.Single(Directory.GetFiles(game.DataFolder, "Data14.db.broken-*"));
        // The set-aside file must match byte for byte, and the new one must equal the package just
        // as exactly.
        Assert.Equal(foreign, File.ReadAllBytes(kept));
        Assert.Equal(game.Package, File.ReadAllBytes(game.DatabasePath));
        game.Open();
        Assert.Null(game.Scene.DatabaseProblem);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_offers_no_restore_only_quit()
    {
        using var game = new StartMenuHarness();
        // This first visit puts the database in place, so the second finds an existing file in a
        // folder that refuses writes.
        game.Open();
        game.Scene.Dispose();
        File.SetUnixFileMode(game.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            game.Open();
            var box = game.Ui.Find<MessageBox>("ui_msg");
            Assert.Contains("read-only", box.TextLabel.Text);
            Assert.Single(box.Buttons);
        }
        finally
        {
            // Permission has to come back even after a failed assertion, because the harness
            // deletes the folder's files when disposed.
            File.SetUnixFileMode(game.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void An_earlier_year_is_restored_after_asking_and_the_restore_can_be_undone()
    {
        using var game = new StartMenuHarness();
        game.Open();
        game.Scene.Dispose();
        // Three observed turns take slot 2 from year 1 to year 4 and leave earlier years to go
        // back to; slot 1 is not played, so its restore button stays disabled.
        Assert.Equal(0, OrbisCli.Run(["observe", "--turns", "3", "--data", game.DataFolder], TextWriter.Null, TextWriter.Null));
        game.Open();
        Assert.StartsWith("0001  >>>  0004", game.Menu.text_LoadGameMode[2].Text);
        Assert.False(game.Ui.Find<Button>("btnRestore1").Interactable);

        game.Ui.Click("goBtn_continuance");
        game.Ui.Click("btnRestore2");
        Assert.True(game.Scene.View.RestoreDialog.Visible);
        Assert.StartsWith("Year 4 · ", game.Text("btnRestoreYear0"));
        // The list runs from newest to oldest: entry 0 is year 4, so entry 2 is year 2.
        Assert.StartsWith("Year 2 · ", game.Text("btnRestoreYear2"));
        game.Ui.Click("btnRestoreYear2");
        var box = game.Ui.Find<MessageBox>("ui_msg");
        Assert.Contains("back to the year 2", box.TextLabel.Text);
        // Cancel changes nothing.
        game.Ui.Click("ui_msg_btn1");
        Assert.Equal("0004", game.Scalar("SELECT strftime('%Y',Date) FROM System WHERE ID=2"));

        game.Ui.Click("btnRestoreYear2");
        game.Ui.Click("ui_msg_btn0");
        Assert.Equal("0002", game.Scalar("SELECT strftime('%Y',Date) FROM System WHERE ID=2"));
        Assert.StartsWith("0001  >>>  0002", game.Menu.text_LoadGameMode[2].Text);
        Assert.False(game.Scene.View.RestoreDialog.Visible);
        Assert.Contains("The game of the year 4 was kept", box.TextLabel.Text);

        // After a restore the second button of the box means undo, where before it meant cancel.
        game.Ui.Click("ui_msg_btn1");
        Assert.Equal("0004", game.Scalar("SELECT strftime('%Y',Date) FROM System WHERE ID=2"));
        Assert.StartsWith("0001  >>>  0004", game.Menu.text_LoadGameMode[2].Text);

        // The undo is itself undoable; the list names the games kept before a restore, newest first.
        Assert.Contains("The game of the year 2 was kept", box.TextLabel.Text);
        game.Ui.Click("ui_msg_btn0");
        game.Ui.Click("btnRestore2");
        // Entry 0 is the year 2 game set aside by the undo and entry 1 the game set aside by the
        // restore; entry 2 is an ordinary earlier year.
        Assert.StartsWith("Year 2 · ", game.Text("btnRestoreYear0"));
        Assert.Contains(", before a restore", game.Text("btnRestoreYear0"));
        Assert.Contains(", before a restore", game.Text("btnRestoreYear1"));
        Assert.DoesNotContain("before a restore", game.Text("btnRestoreYear2"));
    }

    [Fact]
    public void A_damaged_settings_file_is_told_once_in_the_players_language()
    {
        using var game = new StartMenuHarness();
        var prefs = new InMemoryPreferences();
        prefs.SetInt("Language", 3);
        // Built by hand because the harness sets no DamagedSettingsCopy and makes new services on
        // each Open. Both scenes below share this object, yet only the first may show the message.
        var services = new SceneServices
        {
            DataFolder = game.DataFolder,
            Assets = game.Assets,
            Preferences = prefs,
            Host = new RecordingSceneHost(),
            DamagedSettingsCopy = Path.Combine(game.DataFolder, "settings.json.bad-1"),
        };
        using (var first = new StartScene(services))
        {
            var box = first.View.MessageBox;
            Assert.True(box.Visible);
            Assert.Equal("Vos réglages n'ont pas pu être lus", box.TitleLabel.Text);
            Assert.Contains("settings.json.bad-1", box.TextLabel.Text);
        }
        using var second = new StartScene(services);
        Assert.False(second.View.MessageBox.Visible);
    }
}
