using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;

namespace Orbis.Core.Tests.Fixtures;

/// <summary>A registry over the fixture world with one slot filled from the scenario.</summary>
public sealed class TestGame : IDisposable
{
    public FixtureScenario World { get; } = new();
    public ISE Ise { get; }
    public GOR GOR { get; }
    public InMemoryPreferences Preferences { get; } = new();
    public RecordingSceneHost Host { get; } = new();

    /// <param name="services">Changes to the headless services the registry is built on (a clock, a sound log …).</param>
    public TestGame(int mode, int player, ulong seed = 1, Func<GorServices, GorServices>? services = null)
    {
        Ise = World.Open();
        string m = SqlText.Num(mode);
        foreach (var f in GameSchema.Families) Ise.SqlCopy(f.Mode(mode), f.Source);
        Ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=" + player + " where ID =" + m);
        var given = new GorServices(Ise, Preferences, new SeededRandom(seed), Host);
        GOR = new GOR(services is null ? given : services(given)) { iGameMode = mode };
        GOR.iPlayerCountryID[0] = player;
        GOR.BuildPlayerFragments();
    }

    public void Dispose()
    {
        Ise.Dispose();
        World.Dispose();
    }
}
