using System.Globalization;
using Orbis.Core.Db;
using Orbis.ScenarioBuilder.Sources;

namespace Orbis.ScenarioBuilder;

/// <summary>
/// The campaign's introductions: the written ones of <c>CampIntroduction.csv</c>, and for every other
/// nation a short one made from its name and its capital's in each language, so that the campaign's
/// country choice never shows an empty page.
/// </summary>
public static class CampIntroductions
{
    /// <summary>Per language: {0} the country, {1} its capital. Written as captions, so no name needs inflecting.</summary>
    public static readonly string[] Templates =
    [
        "Year 1 — {0}. Capital: {1}. Lead your people through the four centuries to come.",
        "公元元年——{0}。都城：{1}。带领你的人民走过未来的四个世纪。",
        "公元元年——{0}。都城：{1}。帶領你的人民走過未來的四個世紀。",
        "An 1 — {0}. Capitale : {1}. Menez votre peuple à travers les quatre siècles à venir.",
        "Año 1 — {0}. Capital: {1}. Guía a tu pueblo a través de los cuatro siglos venideros.",
        "Ano 1 — {0}. Capital: {1}. Conduza o seu povo pelos quatro séculos que virão.",
        "1 год — {0}. Столица: {1}. Проведите свой народ через грядущие четыре века.",
        "السنة الأولى — {0}. العاصمة: {1}. قُد شعبك عبر القرون الأربعة القادمة.",
        "Jahr 1 — {0}. Hauptstadt: {1}. Führe dein Volk durch die vier kommenden Jahrhunderte.",
        "西暦1年——{0}。都：{1}。来たる四世紀を通じて民を導け。",
        "1 yılı — {0}. Başkent: {1}. Halkını önümüzdeki dört yüzyıl boyunca yönet.",
        "서기 1년 — {0}. 수도: {1}. 다가올 네 세기 동안 백성을 이끌어라.",
        "Anno 1 — {0}. Capitale: {1}. Guida il tuo popolo attraverso i quattro secoli a venire.",
        "Tahun 1 — {0}. Ibu kota: {1}. Pimpin rakyatmu melewati empat abad mendatang.",
    ];

    /// <summary>Every introduction row, by <c>CampID</c>: the written ones first, then the made ones.</summary>
    public static List<IReadOnlyDictionary<string, object?>> All(Scenario s)
    {
        var rows = s.Reference("CampIntroduction").Select(r => (IReadOnlyDictionary<string, object?>)r.Values).ToList();
        var written = s.Reference("CampIntroduction").Select(r => r.Int("CampID")).ToHashSet();
        foreach (var (c, capital) in Playable(s))
        {
            long id = c.Int("CountryID");
            if (written.Contains(id)) continue;
            var row = new Dictionary<string, object?> { ["CampID"] = id };
            for (int i = 0; i < Templates.Length; i++)
            {
                string suffix = i.ToString(CultureInfo.InvariantCulture);
                row["TextT" + suffix] = string.Format(CultureInfo.InvariantCulture, Templates[i], c.Text("CountryN" + suffix).Trim(), capital.Text("CityName" + suffix).Trim());
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Warns of every playable nation without a written introduction: its country choice shows the made
    /// text, which says nothing of the country. (A written row lacking a language is already an error of
    /// the loader, so a row is written in all fourteen or refused.)
    /// </summary>
    public static void Check(Scenario s, Diagnostics d)
    {
        var written = s.Reference("CampIntroduction").Select(r => r.Int("CampID")).ToHashSet();
        foreach (var (c, _) in Playable(s))
            if (!written.Contains(c.Int("CountryID")))
                d.Warn($"WARNING: {GameSchema.CampIntroduction.Name}.csv: {c.Int("CountryID")} {c.Text("CountryN0").Trim()} has no written introduction; the campaign shows the made one");
    }

    /// <summary>The nations a player can choose, in number order, each with its capital.</summary>
    private static IEnumerable<(TableRow Country, TableRow Capital)> Playable(Scenario s)
    {
        var capitals = new Dictionary<long, TableRow>();
        foreach (var city in s.Cities.Where(c => c.Int("Capital") == 1)) capitals.TryAdd(city.Int("CountryID"), city);
        foreach (var c in s.Countries.OrderBy(c => c.Int("CountryID")))
            if (c.Int("CountryID") <= ScenarioRules.LastNation && capitals.TryGetValue(c.Int("CountryID"), out var capital))
                yield return (c, capital);
    }
}
