using Orbis.Core.Db;
using Orbis.Core.Game;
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

    public TestGame(int mode, int player, ulong seed = 1)
    {
        Ise = World.Open();
        string m = SqlText.Num(mode);
        foreach (var f in GameSchema.Families) Ise.SqlCopy(f.Mode(mode), f.Source);
        Ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=" + player + " where ID =" + m);
        GOR = new GOR(Ise, Preferences, new SeededRandom(seed), Host) { iGameMode = mode };
        GOR.iPlayerCountryID[0] = player;
        GOR.BuildPlayerFragments();
    }

    public void Dispose()
    {
        Ise.Dispose();
        World.Dispose();
    }
}
