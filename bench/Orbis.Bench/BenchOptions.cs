/*
 * Turns the command line into one immutable record of settings. Parse starts from the defaults and
 * replaces one property per switch, so a repeated switch takes its last value. Its null result
 * means "show the usage text", which the entry point prints before returning 2.
 */
using System.Globalization;

namespace Orbis.Bench;

/// <summary>What the benchmark runs: the sizes of the world, and how many games of how many turns per size.</summary>
internal sealed record BenchOptions(int[] Sizes, int Runs, int Turns, int Warmup, int LiteralTurns, bool Literal, ulong Seed, string Folder)
{
    public const string Usage =
        "usage: Orbis.Bench [--sizes 1,4,10] [--runs 5] [--turns 30] [--warmup 10] [--literal-turns 10] [--no-literal] [--seed 1] [--folder DIR]";

    public static BenchOptions? Parse(string[] args)
    {
        var o = new BenchOptions([1, 4, 10], 5, 30, 10, 10, true, 1, Path.Combine(Path.GetTempPath(), "orbis-bench"));
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            // Reads the argument after the switch as a positive whole number. NumberStyles.None
            // refuses signs, spaces and separators, so "-5", "0" and a missing value end in the
            // FormatException that the catch below turns into null.
            int Int() => next is not null && int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : throw new FormatException(args[i]);
            try
            {
                switch (args[i])
                {
                    // Zeros are dropped, not refused: "0,4" gives [4], while "0" alone leaves an
                    // empty array, which the last line of Parse turns into null.
                    case "--sizes": o = o with { Sizes = (next ?? "").Split(',').Select(s => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture)).Where(s => s > 0).ToArray() }; i++; break;
                    case "--runs": o = o with { Runs = Int() }; i++; break;
                    case "--turns": o = o with { Turns = Int() }; i++; break;
                    // Zero is let through here because Int() accepts only positive numbers.
                    case "--warmup": o = o with { Warmup = next == "0" ? 0 : Int() }; i++; break;
                    case "--literal-turns": o = o with { LiteralTurns = Int() }; i++; break;
                    case "--no-literal": o = o with { Literal = false }; break;
                    case "--seed": o = o with { Seed = (ulong)Int() }; i++; break;
                    case "--folder": o = o with { Folder = next ?? throw new FormatException(args[i]) }; i++; break;
                    default: return null;
                }
            }
            catch (FormatException)
            {
                return null;
            }
        }
        return o.Sizes.Length == 0 ? null : o;
    }
}
