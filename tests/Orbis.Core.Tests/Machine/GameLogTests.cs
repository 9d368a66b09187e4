/*
 * Checks that the log records a fault with its stack, moves a full file aside, and stays silent
 * when its folder does not exist.
 */
using Orbis.Core.Machine;
using Orbis.Core.Platform;

namespace Orbis.Core.Tests.Machine;

public class GameLogTests
{
    [Fact]
    public void A_fault_is_kept_with_its_stack_and_a_full_log_moves_aside_instead_of_growing()
    {
        string folder = Directory.CreateTempSubdirectory("orbis-log").FullName;
        try
        {
            var log = new GameLog(folder);
            // The exception is really thrown, because one that is merely constructed carries no
            // stack trace to look for.
            try { throw new InvalidOperationException("the turn failed"); }
            catch (InvalidOperationException e) { log.Fault("computer turn", e); }
            string text = File.ReadAllText(log.FilePath);
            Assert.Contains("computer turn: System.InvalidOperationException: the turn failed", text);
            Assert.Contains(nameof(A_fault_is_kept_with_its_stack_and_a_full_log_moves_aside_instead_of_growing), text);

            string line = new('x', 1000);
            // 600 notes of 1000 characters write at least 600000 bytes, enough to force the move.
            for (int i = 0; i < 600; i++) log.Note(line);
            Assert.True(File.Exists(log.FilePath + ".1"));
            // The 2000 spare bytes leave room for the entry that crosses the limit.
            Assert.True(new FileInfo(log.FilePath).Length <= GameLog.MaxBytes + 2000);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_log_without_a_folder_writes_nothing_and_does_not_throw()
    {
        GameLog.None.Note("nothing");
        new GameLog(Path.Combine(Path.GetTempPath(), "orbis-no-such-folder-" + Guid.NewGuid())).Fault("x", new InvalidOperationException());
    }
}
