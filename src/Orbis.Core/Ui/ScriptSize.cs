namespace Orbis.Core.Ui;

/// <summary>
/// The size the letters of Arabic and Thai are set at beside Latin text of a given size, so that
/// they read as large as their Latin neighbours. Naskh letters sit small on the em, and at caption
/// sizes their dots and joins run together: they are set a fifth larger than the Latin size at
/// 20 px and above, and up to two fifths larger at 12 px and below. Thai letters stand no taller
/// than a Latin x, and their loops and tails close up when small: the same size from 20 px up,
/// and up to a sixth larger at 12 px and below.
/// </summary>
public static class ScriptSize
{
    public static float Arabic(float pixelSize) => MathF.Round(pixelSize * (1.22f + 0.18f * Smallness(pixelSize)));

    public static float Thai(float pixelSize) => MathF.Round(pixelSize * (1f + 0.17f * Smallness(pixelSize)));

    public static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

    /// <summary>0 at 20 px and above, 1 at 12 px and below.</summary>
    private static float Smallness(float pixelSize) => Math.Clamp((20 - pixelSize) / 8, 0, 1);
}
