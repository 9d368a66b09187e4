using Orbis.Core.Map;

namespace Orbis.Core.Tests.Map;

public class FixedArrayPoolTests
{
    [Fact]
    public void Arrays_of_its_length_are_handed_out_again_up_to_the_number_kept_and_longer_ones_never()
    {
        var pool = new FixedArrayPool<float>(100, 2);
        var a = pool.Rent(40);
        var b = pool.Rent(100);
        var c = pool.Rent(1);
        Assert.All([a, b, c], x => Assert.Equal(100, x.Length));
        var longer = pool.Rent(101);
        Assert.Equal(101, longer.Length);

        pool.Return(a);
        pool.Return(b);
        pool.Return(c); // a third is one more than the pool keeps
        pool.Return(longer);
        pool.Return(new float[50]); // not one of its own length

        var again = new[] { pool.Rent(100), pool.Rent(100), pool.Rent(100) };
        Assert.Equal(2, again.Count(x => ReferenceEquals(x, a) || ReferenceEquals(x, b)));
        Assert.DoesNotContain(again, x => ReferenceEquals(x, c) || ReferenceEquals(x, longer));
        Assert.All(again, x => Assert.Equal(100, x.Length));
    }

    [Fact]
    public void A_tile_is_rendered_the_same_from_pooled_buffers_as_from_new_ones()
    {
        // The coverage of the first tile leaves its sums in a pooled buffer; the next tile must not see them.
        // The island's corner falls half-way across texels of the tile, so the coast is partly covered.
        var coast = new CoastOutline([[4000.5f, 4000.5f, 8000.5f, 4000.5f, 8000.5f, 8000.5f, 4000.5f, 8000.5f]]);
        int n = MapTileRenderer.Side;
        var first = new float[n * n];
        var second = new float[n * n];
        var key = new MapTileKey(2, 15, 15);
        double x0 = key.X * (double)key.WorldSize - key.Unit, yTop = (key.Y + 1) * (double)key.WorldSize + key.Unit;
        coast.Coverage(x0, yTop, key.Unit, n, n, first);
        coast.Coverage(x0, yTop, key.Unit, n, n, second);
        Assert.Equal(first, second);
        Assert.Contains(first, v => v > 0 && v < 1);
    }
}
