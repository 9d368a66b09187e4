using Orbis.Core.Platform;
using System.Globalization;

namespace Orbis.Core.Machine;

/// <summary>
/// The game's log, <c>orbis.log</c> in the data folder: faults with their stack and settings that fell
/// back to their defaults. It is kept small for players who send it with a report: past
/// <see cref="MaxBytes"/> the file moves to <c>orbis.log.1</c> (replacing the older one) and a new one starts.
/// Writing never throws: a log that cannot be written must not take the game down with it.
/// </summary>
public sealed class GameLog
{
    public const string FileName = "orbis.log";

    /// <summary>The size at which the log is rotated.</summary>
    public const long MaxBytes = 256 * 1024;

    private readonly string path;
    private readonly TimeProvider time;
    private readonly object gate = new();

    public GameLog(string dataFolder, TimeProvider? time = null)
    {
        path = Path.Combine(dataFolder, FileName);
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>The log's file.</summary>
    public string FilePath => path;

    /// <summary>A log that writes nowhere, for tests and tools that have no data folder.</summary>
    public static GameLog None { get; } = new(string.Empty);

    /// <summary>One line: what happened, in words a player could read.</summary>
    public void Note(string line) => Append(line);

    /// <summary>A fault: where it happened, the exception and its stack.</summary>
    public void Fault(string where, Exception fault) => Append(where + ": " + fault);

    private void Append(string text)
    {
        if (path.Length == 0 || Path.GetDirectoryName(path) is not { Length: > 0 } folder) return;
        string stamp = time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        lock (gate)
        {
            try
            {
                if (!Directory.Exists(folder)) return;
                var info = new FileInfo(path);
                if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
                File.AppendAllText(path, stamp + " " + text + Environment.NewLine);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
