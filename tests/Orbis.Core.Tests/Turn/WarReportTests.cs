namespace Orbis.Core.Tests.Turn;

public class WarReportTests
{
    [Fact]
    public void After_a_turn_with_an_attack_the_war_report_is_shown_over_the_map()
    {
        using var game = new WarGame(1, 12);
        // Han (2) sets out against Roma with an army standing next to it.
        game.Sql("UPDATE Map_Mode1 SET Army=0, Armor=0 where CityID=3");
        game.Sql("UPDATE Country_Mode1 SET Enemy1=3, Policy=5 where CountryID=2");
        game.Sql("UPDATE MapArmy_Mode1 SET x_axis=8800, y_axis=6750 where ID=1");
        game.PlayTurns(1);
        var g = game.GOR;
        Assert.Contains(g.ui_situation_main.Children, e => e.Visible);
        Assert.True(g.ui_situation.Visible && g.goColFullScreen.Visible);
        Assert.Equal(1, g.HistoryMain.iWarSituation);
    }
}
