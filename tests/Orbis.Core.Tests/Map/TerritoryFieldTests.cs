using System.Collections;
using Orbis.Core.Map;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Map;

public class TerritoryFieldTests
{
    private static readonly UiColor Red = new(220, 40, 40, 105), Blue = new(40, 60, 220, 105);

    // A 6 × 3 index, rows from the north. Sea (~) fills column 5 and the west half of the bottom row;
    // shapes 1 and 3 are red, 2 blue, 4 has no colour, 60000 lies past every coloured shape number.
    //   row 0:  1 1 2 0 0 ~
    //   row 1:  3 4 2 0 0 ~
    //   row 2:  ~ ~ ~ 0 60000 ~
    private static TerritoryField Field()
    {
        ushort[] index = [1, 1, 2, 0, 0, 0, 3, 4, 2, 0, 0, 0, 0, 0, 0, 0, 60000, 0];
        var sea = new BitArray(18);
        foreach (int i in new[] { 5, 11, 12, 13, 14, 17 }) sea[i] = true;
        var overlay = new TerritoryOverlay();
        overlay.SetIndex(6, 3, index);
        overlay.Recolour([new(1, Red), new(3, Red), new(2, Blue), new(4, UiColor.Transparent)]);
        return TerritoryField.Of(overlay, sea);
    }

    [Theory]
    // Provinces of one colour share a class; a shape without colour, or numbered past them all, is nobody's.
    [InlineData(0, 0, "red")]
    [InlineData(0, 1, "red")]
    [InlineData(2, 0, "blue")]
    [InlineData(1, 1, "nobody")]
    [InlineData(4, 2, "nobody")]
    // Empty pixels on or beside the sea have no vote; inland they are nobody's land.
    [InlineData(3, 0, "nobody")]
    [InlineData(4, 0, "shore")]
    [InlineData(3, 1, "shore")]
    [InlineData(0, 2, "shore")]
    // The world wraps: column 0's western neighbour is column 5, which is sea.
    [InlineData(5, 0, "shore")]
    public void Each_index_pixel_takes_the_class_of_its_colour_or_of_the_shore(int x, int y, string expected)
    {
        var field = Field();
        short k = field.Classes[y * field.Width + x];
        string actual = k switch
        {
            -1 => "shore",
            0 => "nobody",
            _ when field.Colours[k] == Red => "red",
            _ when field.Colours[k] == Blue => "blue",
            _ => $"class {k}",
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void The_shore_wraps_round_the_date_line()
    {
        // Sea only in the last column: the first column touches it across the world's edge.
        var sea = new BitArray(4 * 2);
        sea[3] = sea[7] = true;
        var shore = TerritoryField.ShoreOf(sea, 4, 2);
        Assert.Equal([true, false, true, true, true, false, true, true], shore.Cast<bool>());
    }
}
