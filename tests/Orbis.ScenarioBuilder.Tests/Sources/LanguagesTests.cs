/*
 * Pins which script Languages.ScriptProblem accepts for a language number, pairing fitting names
 * with copies in a foreign script for several languages.
 */
using Orbis.ScenarioBuilder.Sources;

namespace Orbis.ScenarioBuilder.Tests.Sources;

public sealed class LanguagesTests
{
    [Theory]
    [InlineData(6, "Рим", true)]
    [InlineData(6, "Артабан IV", true)]     // a ruler's numeral stays Latin
    [InlineData(6, "Rome", false)]          // an English copy
    [InlineData(1, "罗马", true)]
    [InlineData(1, "Roma", false)]
    [InlineData(9, "ローマ", true)]
    [InlineData(9, "長安", true)]
    [InlineData(11, "로마", true)]
    [InlineData(11, "長安", false)]
    [InlineData(7, "روما", true)]
    [InlineData(0, "Рим", false)]
    [InlineData(10, "İskenderiye", true)]
    public void A_name_must_be_written_in_its_language_s_script(int language, string text, bool fits)
    {
        // A null result means the text fits; anything else is a problem, so only its presence is
        // checked here.
        Assert.Equal(fits, Languages.ScriptProblem(language, text) is null);
    }
}
