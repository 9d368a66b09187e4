/*
 * Builds the mini scenario over a flags folder that already holds a stale file, and checks that
 * the file goes while the flag of a present country is there.
 */
using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests;

/// <summary>What a build leaves in the output folders.</summary>
public sealed class BuildOutputTests : IDisposable
{
    private readonly MiniScenario world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_rebuild_leaves_no_flag_of_a_country_that_is_gone()
    {
        Directory.CreateDirectory(world.Paths.Flags);
        // Any bytes will do; the file only has to exist beforehand.
        File.WriteAllBytes(Path.Combine(world.Paths.Flags, "999.png"), [1, 2, 3]);

        Assert.True(world.Build().Ok);

        Assert.False(File.Exists(Path.Combine(world.Paths.Flags, "999.png")));
        Assert.True(File.Exists(Path.Combine(world.Paths.Flags, "244.png")));
    }
}
