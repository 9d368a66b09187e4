using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Rules;

/// <summary>
/// The small rules every room shares: right-to-left texts, the letters of services and modes,
/// the tribes' common flag, the combat draws and the show and hide helpers buttons are bound to.
/// What acts on the running main scene (win and loss, menu groups, scene loading, range circles)
/// is <c>MainSys</c>, which the registry holds as <c>GOR.SYS</c>.
/// </summary>
public static class SYS
{
    /// <summary>
    /// Texts of the right-to-left languages (index 7 Arabic, 15 Persian) are stored in logical order
    /// and handed to the display reversed, 16-bit unit by unit; every other language passes unchanged.
    /// </summary>
    public static string GetReversal(int iL, string text)
    {
        if (iL != 7 && iL != 15 || text.Length < 2) return text;
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>The one-letter code of a service name; exact, case-sensitive.</summary>
    public static string sGetSer(string name)
    {
        int i = CFR.ServiceNames.IndexOf(name);
        return i >= 0 ? CFR.ServiceLetters[i] : name == "Transport" ? "T" : "";
    }

    /// <summary>The label of a game mode: campaign H, free game C, observer V, hot seat R.</summary>
    public static string sGetMode(int i) => i switch
    {
        0 => "H",
        1 => "C",
        2 => "V",
        3 => "R",
        _ => "",
    };

    /// <summary>The flag index of a country: nations keep their own, all tribes share flag 0.</summary>
    public static int iTribeIDIF(int t) => t < 10001 ? t : 0;

    /// <summary>A combat draw of kind <paramref name="t"/>; inclusive ranges 1..4, 3..6, 1..4, 2..7, 2..6; other kinds draw nothing (0).</summary>
    public static int iGetRandom(IRandom random, int t) => t switch
    {
        1 => random.Range(1, 5),
        2 => random.Range(3, 7),
        3 => random.Range(1, 5),
        4 => random.Range(2, 8),
        5 => random.Range(2, 7),
        _ => 0,
    };

    public static void GSetTrue(Widget o) => o.Visible = true;

    public static void GSetFalse(Widget o) => o.Visible = false;

    public static void GSetActive(Widget o) => o.Visible = !o.Visible;

    /// <summary>Hides every direct child (list panels clear their rows this way).</summary>
    public static void GSetFalseALL(Widget o)
    {
        foreach (var c in o.Children) c.Visible = false;
    }

    /// <inheritdoc cref="GSetFalseALL(Widget)"/>
    public static void GSetFalseALL(SceneNode o)
    {
        foreach (var c in o.Children) c.Visible = false;
    }

}
