using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests.Sources;

/// <summary>
/// A playable nation without a written introduction is named in a warning, and the
/// build goes on: the campaign still has the made text to show while the rows are being written.
/// </summary>
public sealed class IntroductionWarningTests : IDisposable
{
    private readonly MiniScenario world = new();

    public void Dispose() => world.Dispose();

    private static string Text(int language) => language switch { 1 or 2 or 9 => "罗马", 6 => "Рим", 7 => "روما", 11 => "로마", _ => "Roma" };

    private static readonly string Header = "CampID," + string.Join(",", Enumerable.Range(0, 14).Select(i => "TextT" + i));

    private static string Row(int id) => id + "," + string.Join(",", Enumerable.Range(0, 14).Select(Text));

    // the rows written (none: no file at all; Rome 244, Han 234; the tribe 10247 has a capital too but is never playable), the warnings expected
    public static TheoryData<int[]?, string[]> Cases => new()
    {
        { null, ["234 Han has no written introduction; the campaign shows the made one", "244 Rome has no written introduction; the campaign shows the made one"] },
        { [244], ["234 Han has no written introduction; the campaign shows the made one"] },
        { [234, 244], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_playable_nation_without_a_written_introduction_is_warned_of_and_the_build_goes_on(int[]? written, string[] expected)
    {
        if (written is not null) world.Write("CampIntroduction.csv", Header, written.Select(Row));

        var result = world.Build(new BuildOptions { CheckOnly = true });

        Assert.True(result.Ok, string.Join("\n", result.Errors));
        Assert.Equal(expected.Select(w => "WARNING: CampIntroduction.csv: " + w), result.Warnings);
    }
}
