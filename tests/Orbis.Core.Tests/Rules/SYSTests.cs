/*
 * Pins the static helpers of SYS with small tables of input and expected output; only the combat
 * draws need a random source, and that one is seeded.
 */
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Rules;

namespace Orbis.Core.Tests.Rules;

public class SYSTests
{
    /// <summary>
    /// Languages 7 and 15 reverse the text character by character, while 0 and 6 leave it as it is.
    /// </summary>
    [Theory]
    [InlineData(7, "abc", "cba")]
    [InlineData(15, "", "")]
    [InlineData(15, "سلام", "مالس")]
    [InlineData(6, "abc", "abc")]
    [InlineData(0, "Roma", "Roma")]
    public void Right_to_left_texts_are_reversed_for_display(int iL, string text, string shown) =>
        Assert.Equal(shown, SYS.GetReversal(iL, text));

    [Theory]
    [InlineData("Army", "A")]
    [InlineData("Armor", "R")]
    [InlineData("Fighter", "F")]
    [InlineData("Warship", "N")]
    [InlineData("Submarine", "S")]
    [InlineData("AircraftCarrier", "C")]
    [InlineData("Transport", "T")]
    [InlineData("army", "")]
    [InlineData("", "")]
    public void Service_letters_match_exactly(string service, string letter) => Assert.Equal(letter, SYS.sGetSer(service));

    [Theory]
    [InlineData(0, "H")]
    [InlineData(1, "C")]
    [InlineData(2, "V")]
    [InlineData(3, "R")]
    [InlineData(4, "")]
    [InlineData(-1, "")]
    public void Mode_labels(int mode, string label) => Assert.Equal(label, SYS.sGetMode(mode));

    /// <summary>
    /// Ids up to 10000 keep their own number as flag, and the ids from 10001 on give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10000, 10000)]
    [InlineData(10001, 0)]
    [InlineData(10319, 0)]
    public void Tribes_share_flag_zero(int country, int flag) => Assert.Equal(flag, SYS.iTribeIDIF(country));

    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(2, 3, 6)]
    [InlineData(3, 1, 4)]
    [InlineData(4, 2, 7)]
    [InlineData(5, 2, 6)]
    [InlineData(0, 0, 0)]
    [InlineData(9, 0, 0)]
    public void Combat_draws_cover_exactly_their_inclusive_range(int kind, int min, int max)
    {
        // The fixed seed repeats the same 2000 draws in each run. Comparing the whole set checks
        // both ends and the gaps: kind 2 must yield exactly 3, 4, 5 and 6, while kinds 0 and 9
        // yield only 0.
        var random = new SeededRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(SYS.iGetRandom(random, kind));
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }
}
