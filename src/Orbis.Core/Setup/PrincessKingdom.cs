namespace Orbis.Core.Setup;

/// <summary>
/// The Princess Kingdom: the country a free game starts with when the player picks none, with its
/// one city at Bir Tawil, the land no neighbour claims.
/// </summary>
public static class PrincessKingdom
{
    public const int CountryID = 263;

    /// <summary>The territory shape around Bir Tawil.</summary>
    public const int Domain = 643;

    public const float X = 9718.994f;
    public const float Y = 5117.28f;

    /// <summary>The country's name in the fourteen database languages.</summary>
    public static readonly string[] CountryNames =
    [
        "Princess Kingdom", "公主王国", "公主王國", "Princesse Royaume", "Reino de la Princesa", "Reino da Princesa",
        "Королевство принцесс", "مملكة الأميرة", "Königreich der Prinzessin", "御姫王国", "Prenses Krallığı",
        "공주 왕국", "Regno della Principessa", "Kerajaan Putri",
    ];

    /// <summary>The city's name in the fourteen database languages; the English one marks the city for the region game.</summary>
    public static readonly string[] CityNames =
    [
        "Bir Tawil", "比尔泰维勒", "比爾塔威爾", "Bir Tawil", "Bir Tawil", "Bir Tawil",
        "Бир-Тавиль", "بير طويل", "Bir Tawil", "ビル・タウィール", "Bir Tavil",
        "비르 타윌", "Bir Tawil", "Bir Tawil",
    ];
}
