/*
 * Tests the panel through which a player steers dominions, and the bar button that leads to it.
 * The first class builds a small game and interface, applies a choice of dominion and enemy, and
 * reads the result back from the country table. The second plays whole turns, because the button
 * is only brought up to date when a turn ends. In both, a country's Dominions column names the
 * country it is subject to, and 0 means none.
 */
using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Panels;

public sealed class ColonyPanelTests : IDisposable
{
    private const int Han = 2, Rome = 3, Parthia = 12, Goguryeo = 240;

    private readonly TextBindings texts = new(UiStrings.LoadEmbedded());
    private TestGame? game;
    private readonly UiRoot ui = new();

    /// <summary>
    /// Call this first in a test: it fills the game field that Col and Dispose use. The setup SQL
    /// runs before the panel opens, and the texts are bound and applied before that too, so the
    /// lists and labels start from the seeded state.
    /// </summary>
    private TestGame Open(int player, params string[] setup)
    {
        game = new TestGame(1, player);
        foreach (var sql in setup) game.Ise.DBCN(sql);
        ui.Resize(1024, 600);
        ui.Add(game.GOR.goColFullScreen).Stretch();
        ui.Add(game.GOR.GUIColony.ui_colony);
        ui.Add(game.GOR.ui_msg);
        game.GOR.GUIColony.BindTexts(texts);
        texts.Apply();
        game.GOR.GUIColony.Open();
        return game;
    }

    public void Dispose()
    {
        texts.Dispose();
        // The field is still null if a test fails before the game is built, hence the conditional
        // call.
        game?.Dispose();
    }

    private long Col(string column, int c)
    {
        // DBCS leaves its single value in the shared sqlObj, so it has to be read before the next
        // query replaces it.
        game!.Ise.DBCS("SELECT " + column + " FROM Country_Mode1 WHERE CountryID=" + c);
        return SqlValue.ToInt64(game.Ise.sqlObj);
    }

    /// <summary>
    /// The order is policy first, then the four shares, and the expected tuples in the tests rely
    /// on it.
    /// </summary>
    private (long, long, long, long, long) Settings(int c) => (Col("Policy", c), Col("LGDP", c), Col("AGDP", c), Col("IGDP", c), Col("BGDP", c));

    [Fact]
    public void A_dominion_is_sent_to_war_with_its_target_and_back_to_peace()
    {
        // Enemy1 and Enemy2 start with values other than 0, so that clearing them along with the
        // change of target can be seen.
        var g = Open(Rome, "UPDATE Country_Mode1 SET EnemyRegion=" + Parthia + ", Enemy1=5, Enemy2=6 WHERE CountryID=" + Goguryeo);
        var colony = g.GOR.GUIColony;
        Assert.Equal(["", "Goguryeo"], colony.dropdown_country.Options);
        colony.dropdown_country.Choose("Goguryeo");
        Assert.Equal("Now at war with：Parthia", colony.text_enemyNow.Text);

        colony.dropdown_enemyRegion.Choose("Han");
        ui.Click("btn_colonyApply");
        Assert.Equal("√ Completed", g.GOR.ui_msg.TextLabel.Text);
        // War sets policy 5 with shares 10, 20, 20, 10. Peace further down sets policy 4 and moves
        // ten points from the second share to the third, giving 10, 10, 30, 10.
        Assert.Equal((5L, 10L, 20L, 20L, 10L), Settings(Goguryeo));
        Assert.Equal(Han, Col("EnemyRegion", Goguryeo));
        Assert.Equal((0L, 0L), (Col("Enemy1", Goguryeo), Col("Enemy2", Goguryeo)));
        ui.Click("ui_msg_btn0");
        Assert.True(g.GOR.goColFullScreen.Visible);

        // "None" is no enemy: the dominion makes peace and forgets its target.
        colony.dropdown_enemyRegion.Choose(1);
        ui.Click("btn_colonyApply");
        Assert.Equal((4L, 10L, 10L, 30L, 10L), Settings(Goguryeo));
        Assert.Equal(0, Col("EnemyRegion", Goguryeo));
        ui.Click("ui_msg_btn0");
        ui.KeyDown(Key.Escape);
        Assert.False(colony.ui_colony.Visible);
        Assert.False(g.GOR.goColFullScreen.Visible);
    }

    [Fact]
    public void The_enemy_list_leaves_out_the_players_alliance_and_tells_tribes_apart()
    {
        // Han is put into the player's alliance here, so it must vanish from the list along with
        // Rome itself.
        var g = Open(Rome, "UPDATE Country_Mode1 SET Alliance=2 WHERE CountryID=" + Han);
        var colony = g.GOR.GUIColony;
        var options = colony.dropdown_enemyRegion.Options;
        Assert.Equal(["", "None"], options.Take(2));
        Assert.DoesNotContain("Han", options);
        Assert.DoesNotContain("Rome", options);
        Assert.Contains("Goguryeo", options);
        colony.dropdown_country.Choose("Goguryeo");
        // The option's text carries the tribe's number, and iSelectEnemyID must follow it: 10319
        // first, then 10247, which is the one that gets stored.
        colony.dropdown_enemyRegion.Choose("Tribe10319");
        Assert.Equal(10319, colony.iSelectEnemyID);
        colony.dropdown_enemyRegion.Choose("Tribe10247");
        ui.Click("btn_colonyApply");
        Assert.Equal(10247, Col("EnemyRegion", Goguryeo));
    }

    [Fact]
    public void A_country_without_dominions_has_nothing_to_apply()
    {
        var g = Open(Han);
        var colony = g.GOR.GUIColony;
        Assert.Equal([""], colony.dropdown_country.Options);
        Assert.True(colony.text_noDominion.Visible);
        Assert.False(colony.btn_apply.Interactable);
        // The policies of ids 0 to 299 are joined into one string, so a write to any of those rows
        // would show in the comparison after the direct call.
        string before = string.Join(",", Enumerable.Range(0, 300).Select(c => Col("Policy", c)));
        colony.SetEnemyRegion();
        Assert.Equal(before, string.Join(",", Enumerable.Range(0, 300).Select(c => Col("Policy", c))));
        Assert.False(g.GOR.ui_msg.Visible);
    }
}

public class ColonyButtonTests
{
    /// <summary>
    /// Number 3 is the Satavahana here but Rome in the class above, so ids cannot be carried from
    /// one class to the other.
    /// </summary>
    private const int Satavahana = 3, IndoScythians = 10;

    [Fact]
    public void The_colonies_button_comes_with_the_first_dominion_and_goes_with_the_last()
    {
        using var j = new Orbis.Core.Tests.Game.Journey(["--mode", "1", "--country", "3"]);
        var button = j.GOR.IniMain.goColonialManage;
        Assert.False(button.Visible);

        // A dominion gained in the turn (as a campaign event gives one): the bar offers the panel after it.
        j.Scene.ISE.DBCN("UPDATE Country_Mode1 SET Dominions=" + Satavahana + " WHERE CountryID=" + IndoScythians);
        // Changing the row by SQL does not touch the bar; the button is expected to appear only
        // once the turn has been played and its messages dismissed.
        j.EndTurn(withEnter: false);
        j.DismissAll(1);
        Assert.True(j.Clickable("goColonialManage"));
        j.Ui.Click("goColonialManage");
        Assert.True(j.GOR.GUIColony.ui_colony.Visible);
        j.Ui.Click("btn_colonyClose");

        // Frees all of the player's dominions at once, so none is left to keep the button visible
        // after the next turn.
        j.Scene.ISE.DBCN("UPDATE Country_Mode1 SET Dominions=0 WHERE Dominions=" + Satavahana);
        j.EndTurn(withEnter: false);
        j.DismissAll(2);
        Assert.False(button.Visible);
    }
}
