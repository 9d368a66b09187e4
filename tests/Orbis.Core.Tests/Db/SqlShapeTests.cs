/*
 * Pins how SqlShape.Of splits a statement into a text with parameters, a key and the literal
 * values. The theories give statements with the text expected, or null where the statement has to
 * run unchanged. The last test compares keys and values across statements that differ only in
 * their literals.
 */
using Orbis.Core.Db;

namespace Orbis.Core.Tests.Db;

public class SqlShapeTests
{
    [Theory]
    [InlineData("SELECT CityID FROM Map_Mode2 where CountryID=15 limit 1", "SELECT CityID FROM Map_Mode2 where CountryID=@p0 limit @p1")]
    [InlineData("UPDATE Map_Mode1 SET x_axis=9718.994,CityNameQX='1' where CityID=7", "UPDATE Map_Mode1 SET x_axis=@p0,CityNameQX=@p1 where CityID=@p2")]
    [InlineData("SELECT CountryID FROM Country_Mode0 order by CityNum DESC limit 10 offset 20", "SELECT CountryID FROM Country_Mode0 order by CityNum DESC limit @p0 offset @p1")]
    [InlineData("SELECT CountryN0, Money FROM Country_Mode0 ORDER BY 2 DESC, 1 LIMIT 3", "SELECT CountryN0, Money FROM Country_Mode0 ORDER BY 2 DESC, 1 LIMIT @p0")]
    [InlineData("SELECT Area, sum(Army) FROM Map_Update GROUP BY 1", "SELECT Area, sum(Army) FROM Map_Update GROUP BY 1")]
    [InlineData("SELECT name FROM t WHERE n = 'it''s'", "SELECT name FROM t WHERE n = @p0")]
    [InlineData("SELECT strftime('%Y',Date) as DD FROM System where ID =2", "SELECT strftime(@p0,Date) as DD FROM System where ID =@p1")]
    public void Literals_become_parameters_except_where_they_change_meaning(string sql, string shaped)
    {
        var shape = SqlShape.Of(sql);
        Assert.NotNull(shape);
        Assert.Equal(shaped, shape.Text);
    }

    [Theory]
    [InlineData("create table X as select * from Y where 1 = 0")]
    [InlineData("PRAGMA quick_check")]
    [InlineData("SAVEPOINT sqlcopy")]
    [InlineData("SELECT * FROM t WHERE a = $x")]
    [InlineData("SELECT 'unterminated")]
    [InlineData("SELECT 0x1F")]
    public void Statements_that_must_run_as_written_are_left_alone(string sql) => Assert.Null(SqlShape.Of(sql));

    [Fact]
    public void Statements_differing_only_in_values_share_a_key_but_not_across_value_kinds()
    {
        var a = SqlShape.Of("UPDATE Map_Mode1 SET Army=5 where CityID=1")!;
        var b = SqlShape.Of("UPDATE Map_Mode1 SET Army=70000 where CityID=208")!;
        var c = SqlShape.Of("UPDATE Map_Mode1 SET Army=5.5 where CityID=1")!;
        Assert.Equal(a.Key, b.Key);
        // 5 is an integer and 5.5 a real, so the same column and layout still give two keys.
        Assert.NotEqual(a.Key, c.Key);
        // Values stand in the order of the text, with integers held as long.
        Assert.Equal(new object[] { 70000L, 208L }, b.Values);
    }
}
