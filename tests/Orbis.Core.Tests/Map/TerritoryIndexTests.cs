/*
 * Checks that TerritoryIndex, which stores a picture as runs of equal pixels within a row, returns
 * the same pixels whole and row by row.
 */
using Orbis.Core.Map;

namespace Orbis.Core.Tests.Map;

public class TerritoryIndexTests
{
    public static TheoryData<int, int, ushort[], int> Pictures => new()
    {
        // A run never carries over from the end of one row to the start of the next.
        { 5, 3, [1, 1, 2, 2, 0, 0, 0, 0, 0, 0, 5, 1, 1, 1, 5], 7 },
        { 1, 4, [3, 3, 0, 65535], 4 },
        { 4, 2, [9, 9, 9, 9, 9, 9, 9, 9], 2 },
        { 0, 0, [], 0 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_index_reads_back_every_pixel_from_its_runs(int width, int height, ushort[] pixels, int runs)
    {
        var index = TerritoryIndex.Of(width, height, pixels);
        Assert.Equal(pixels, index.ToArray());
        Assert.Equal(runs, index.RunCount);
        var row = new ushort[width];
        for (int y = 0; y < height; y++)
        {
            // The buffer is reused, so it is filled with a number found in no picture; a pixel
            // ReadRow leaves unwritten then fails the comparison.
            Array.Fill(row, (ushort)7777);
            index.ReadRow(y, row);
            Assert.Equal(pixels.AsSpan(y * width, width).ToArray(), row);
        }
    }
}
