/*
 * Checks the scale and reach IniRangeRader sets for a service; each expected range is 2.04 times
 * its scale, as in 1.5 * 2.04 = 3.06.
 */
using System.Numerics;
using Orbis.Core.Tests.Fixtures;

namespace Orbis.Core.Tests.Game;

public class MainSysTests
{
    [Theory]
    [InlineData("Army", 1.0f, 2.04f, 0.9f, 1.836f)]
    [InlineData("Fighter", 1.0f, 2.04f, 0.9f, 1.836f)]
    [InlineData("Armor", 1.5f, 3.06f, 1.4f, 2.856f)]
    [InlineData("Warship", 2.0f, 4.08f, null, null)]
    [InlineData("Transport", 2.0f, 4.08f, null, null)]
    [InlineData("Balloon", 1.0f, 2.04f, null, null)]
    public void Movement_ranges_follow_the_service(string service, float scale, float range, float? cityScale, float? cityRange)
    {
        using var game = new TestGame(1, 2);
        var gor = game.GOR;
        // 7 and 77 are marks: rows with null expect them back, which proves the city ring was left
        // alone for that service.
        gor.sp_rangeRaderCity.Scale = new Vector3(7, 7, 1);
        gor.fRadeCityRange = 77;
        gor.SYS.IniRangeRader(service);
        Assert.Equal(new Vector3(scale, scale, 1), gor.sp_rangeRader.Scale);
        Assert.Equal(range, gor.fRadeRange, 4);
        Assert.Equal(cityScale ?? 7, gor.sp_rangeRaderCity.Scale.X, 4);
        Assert.Equal(cityRange ?? 77, gor.fRadeCityRange, 4);
    }
}
