namespace Orbis.ScenarioBuilder.Tests.Fixtures;

/// <summary>The checkout the tests run in: the folder above the test assembly that holds Orbis.sln.</summary>
public static class Repo
{
    public static readonly string Root = BuildPaths.FindRoot(AppContext.BaseDirectory);

    public static string File(params string[] parts) => Path.Combine([Root, .. parts]);
}
