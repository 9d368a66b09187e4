using System.Globalization;
using System.Text.RegularExpressions;

namespace Orbis.Core.Db;

/// <summary>
/// One autosave: a whole copy of the game database taken after a completed turn of one slot,
/// named for the slot, the year its game had reached and the moment it was taken.
/// </summary>
public sealed partial record Autosave(string Path, int Mode, int Year, DateTimeOffset Saved, bool BeforeRestore)
{
    private const string StampFormat = "yyyyMMdd'T'HHmmssfff";
    private const string BeforeRestoreMark = "-before-restore";

    /// <summary>The file name of an autosave; <paramref name="serial"/> tells apart two taken in the same millisecond.</summary>
    public static string FileName(int mode, int year, DateTimeOffset saved, bool beforeRestore, int serial) =>
        string.Create(CultureInfo.InvariantCulture,
            $"slot{mode}-{year:0000}-{saved.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture)}{(serial > 0 ? "-" + serial : "")}{(beforeRestore ? BeforeRestoreMark : "")}.db");

    /// <summary>The autosave a file name describes, or null for any other file.</summary>
    public static Autosave? Parse(string path)
    {
        var m = NamePattern().Match(System.IO.Path.GetFileName(path));
        if (!m.Success) return null;
        var saved = DateTimeOffset.ParseExact(m.Groups["stamp"].Value, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        int serial = m.Groups["serial"].Success ? int.Parse(m.Groups["serial"].Value, CultureInfo.InvariantCulture) : 0;
        return new Autosave(path, m.Groups["mode"].Value[0] - '0', int.Parse(m.Groups["year"].Value, CultureInfo.InvariantCulture),
            saved.AddTicks(serial), m.Groups["before"].Success);
    }

    [GeneratedRegex(@"^slot(?<mode>[0-3])-(?<year>\d{4})-(?<stamp>\d{8}T\d{9})(-(?<serial>\d+))?(?<before>-before-restore)?\.db$")]
    private static partial Regex NamePattern();
}
