using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests.Geo;

/// <summary>One full build of the mini scenario, pictures and all, shared by the picture tests.</summary>
public sealed class BuiltMiniScenario : IDisposable
{
    public BuiltMiniScenario()
    {
        var result = World.Build();
        Assert.True(result.Ok, string.Join("\n", result.Errors));
    }

    public MiniScenario World { get; } = new();

    public string Map(string name) => Path.Combine(World.Paths.Map, name);

    public void Dispose() => World.Dispose();
}
