using Orbis.Core.Db;
using Orbis.Core.Platform;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Timing;

namespace Orbis.Core.Tests.Turn;

/// <summary>The test world with armament models and a slot ready for computer turns.</summary>
internal static class TurnWorld
{
    /// <summary>Models 1..14 with production factors that exercise rounding: whole, halves and tenths.</summary>
    public static readonly (int Id, string Service, float Production)[] Models =
    [
        (1, "Army", 1f), (2, "Armor", 0.5f), (3, "Fighter", 0.3f), (4, "Warship", 0.2f), (5, "Transport", 0f), (6, "Transport", 0f),
        (7, "Army", 1.5f), (8, "Army", 2f), (9, "Armor", 0.7f), (10, "Armor", 0.9f), (11, "Fighter", 0.4f), (12, "Submarine", 1f),
        (13, "Warship", 0.25f), (14, "AircraftCarrier", 1f),
    ];

    public static TestGame Game(int mode, int player, ulong seed = 1)
    {
        var game = new TestGame(mode, player, seed);
        foreach (var (id, service, production) in Models)
        {
            game.Ise.DBCN("INSERT INTO Armament (ID, ManufacturerID, Services, Level, Price, Power, Production) VALUES ("
                + SqlText.Num(id) + ", 0, " + SqlText.Quote(service) + ", 1, 10, " + SqlText.Num(id * 10) + ", " + SqlText.Num(production) + ")");
        }
        game.GOR.ShowDate();
        return game;
    }

    /// <summary>Runs every pending step at once, as headless runs do.</summary>
    public static void RunScheduler(TestGame game) => RunScheduler(game.GOR);

    /// <summary>Runs every pending step of the registry's scheduler at once.</summary>
    public static void RunScheduler(Orbis.Core.Game.GOR gor) => ((Scheduler)gor.Scheduler).RunUntilIdle();

    public static long Scalar(TestGame game, string sql)
    {
        game.Ise.DBCS(sql);
        return SqlValue.ToInt64(game.Ise.sqlObj);
    }
}
