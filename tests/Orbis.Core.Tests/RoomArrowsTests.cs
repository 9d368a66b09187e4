using System.Text.RegularExpressions;
using Orbis.Core.Scene;

namespace Orbis.Core.Tests;

/// <summary>
/// The arrows between Core's rooms (its top folders), read from the using lines and the fully
/// qualified names of every file, checked against the arrows that must never be. docs/ARCHITECTURE.md
/// draws the same picture.
/// </summary>
public partial class RoomArrowsTests
{
    /// <summary>
    /// The floor: what the host provides, the database, the widget tree, the scene graph and the
    /// scene's contract with the host, the texts, the shared rules, the scheduler of timed steps, the
    /// stand-ins of a run without a window and Core's own side of the machine's edge (files, log, seed).
    /// </summary>
    private static readonly string[] Floor = ["Db", "Platform", "Machine", "Ui", "Scene", "Localisation", "Rules", "Timing", "Headless"];

    /// <summary>The game's own rooms, above the floor.</summary>
    private static readonly string[] Play = ["Game", "Setup", "Map", "Turn", "Military", "Panels", "History", "Extras", "Stats"];

    /// <summary>The command line, used by the host alone.</summary>
    private const string Top = "Cli";

    /// <summary>
    /// The registry (GOR, in Game) holds every component of the main scene and every component holds
    /// the registry: these rooms and Game may use each other.
    /// </summary>
    private static readonly string[] HeldByTheRegistry = ["Map", "Military", "Panels", "Turn", "History", "Extras"];

    /// <summary>
    /// Arrows that break a rule today and that the coming restructuring removes. Shrink this list as
    /// they go; never grow it.
    /// </summary>
    private static readonly (string From, string To, string Why)[] KnownBreaks =
    [
    ];

    private static readonly (string Rule, Func<string, string, bool> Forbids)[] Rules =
    [
        ("the database room stands on the host's interfaces and the machine's edge alone: it uses no room but Platform and Machine", (from, to) => from == "Db" && to is not ("Platform" or "Machine")),
        ("the machine's edge stands on the host's interfaces alone", (from, to) => from == "Machine" && to != "Platform"),
        ("Platform holds what the host provides, as interfaces and plain data: it uses no other room", (from, _) => from == "Platform"),
        ("the floor never uses a room above it", (from, to) => Floor.Contains(from) && !Floor.Contains(to)),
        ("the widget tree and the scene graph know no database", (from, to) => from is "Ui" or "Scene" && to == "Db"),
        ("the start scene stands beside the main scene, not on it: Setup never uses Game", (from, to) => from == "Setup" && to == "Game"),
        ("nothing in Core uses the command line: the host alone calls it", (_, to) => to == Top),
        ("only the registry and the command line drive the computer turn", (from, to) => to == "Turn" && from is not ("Game" or Top)),
    ];

    [Fact]
    public void No_room_uses_a_room_it_must_never_use()
    {
        var arrows = Arrows(CoreFiles());
        var wrong = new List<string>();
        foreach (var ((from, to), files) in arrows)
        {
            if (IsKnown(from, to)) continue;
            foreach (var (rule, forbids) in Rules)
                if (forbids(from, to)) wrong.Add($"{from} -> {to} ({string.Join(", ", files)}): {rule}");
            bool registry = from == "Game" && HeldByTheRegistry.Contains(to) || to == "Game" && HeldByTheRegistry.Contains(from);
            if (!registry && string.CompareOrdinal(from, to) < 0 && arrows.ContainsKey((to, from)) && !IsKnown(to, from))
                wrong.Add($"{from} <-> {to}: two rooms that use each other are one room in two folders");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_known_break_still_exists_so_the_list_only_shrinks()
    {
        var arrows = Arrows(CoreFiles());
        var gone = KnownBreaks.Where(k => !arrows.ContainsKey((k.From, k.To))).Select(k => $"{k.From} -> {k.To}").ToList();
        Assert.True(gone.Count == 0, "no longer used, take off KnownBreaks: " + string.Join(", ", gone));
    }

    [Fact]
    public void Every_file_sits_in_a_known_room_and_none_uses_a_graphics_library()
    {
        var wrong = new List<string>();
        foreach (var (room, path, text) in CoreFiles())
        {
            if (!Floor.Contains(room) && !Play.Contains(room) && room != Top)
                wrong.Add($"{path}: room \"{room}\" is neither floor, play room nor the command line; add it to this test and to docs/ARCHITECTURE.md");
            foreach (string ns in UsedNamespaces(text))
                if (ns.StartsWith("Microsoft.Xna", StringComparison.Ordinal) || ns.StartsWith("MonoGame", StringComparison.Ordinal)
                    || ns.StartsWith("FontStashSharp", StringComparison.Ordinal) || ns.StartsWith("SkiaSharp", StringComparison.Ordinal))
                    wrong.Add($"{path}: uses {ns}; Core draws nothing, the host paints what Core's trees hold");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("using Orbis.Core.Db;", "Db")]
    [InlineData("using static Orbis.Core.Rules.WorldGeometry;", "Rules")]
    [InlineData("using Shield = Orbis.Core.Ui.Shield;", "Ui")]
    [InlineData("global using Orbis.Core.Map;", "Map")]
    [InlineData("    var p = new Orbis.Core.Panels.ConfirmBox();", "Panels")]
    [InlineData("// using Orbis.Core.Turn; in a comment", "")]
    [InlineData("/// <see cref=\"Orbis.Core.Turn.AIWar\"/>", "")]
    [InlineData("using System.Numerics;", "")]
    public void The_reader_finds_every_form_of_a_use_and_skips_comments(string line, string room)
    {
        string?[] expected = room == "" ? [] : [room];
        Assert.Equal(expected, UsedNamespaces(line).Select(RoomOf).Where(r => r is not null));
    }

    private static bool IsKnown(string from, string to) => KnownBreaks.Any(k => k.From == from && k.To == to);

    /// <summary>Every arrow between two different rooms, with the files that make it.</summary>
    private static Dictionary<(string From, string To), List<string>> Arrows(IEnumerable<(string Room, string Path, string Text)> files)
    {
        var arrows = new Dictionary<(string, string), List<string>>();
        foreach (var (room, path, text) in files)
            foreach (string? to in UsedNamespaces(text).Select(RoomOf).Distinct())
                if (to is not null && to != room)
                {
                    if (!arrows.TryGetValue((room, to), out var list)) arrows[(room, to)] = list = [];
                    list.Add(path);
                }
        return arrows;
    }

    private static IEnumerable<(string Room, string Path, string Text)> CoreFiles()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Orbis.sln"))) root = Path.GetDirectoryName(root)!;
        string core = Path.Combine(root, "src", "Orbis.Core");
        foreach (string file in Directory.EnumerateFiles(core, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(core, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            int slash = relative.IndexOf('/');
            yield return (slash < 0 ? "" : relative[..slash], relative, File.ReadAllText(file));
        }
    }

    /// <summary>The namespaces a text uses: its using lines (plain, static, alias, global) and the fully qualified names in its code.</summary>
    private static IEnumerable<string> UsedNamespaces(string text)
    {
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimStart();
            if (line.StartsWith("//", StringComparison.Ordinal)) continue;
            var use = UsingLine().Match(line);
            if (use.Success) { yield return use.Groups["ns"].Value; continue; }
            foreach (Match m in QualifiedName().Matches(line)) yield return m.Value;
        }
    }

    /// <summary>The Core room of a namespace, or null when it is not one of Core's.</summary>
    private static string? RoomOf(string ns)
    {
        const string prefix = "Orbis.Core.";
        if (!ns.StartsWith(prefix, StringComparison.Ordinal)) return null;
        string rest = ns[prefix.Length..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    [GeneratedRegex(@"^(global\s+)?using\s+(static\s+)?(\w+\s*=\s*)?(?<ns>[\w.]+)\s*;")]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"\bOrbis\.Core\.\w+(\.\w+)*")]
    private static partial Regex QualifiedName();
}
