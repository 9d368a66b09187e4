namespace Orbis.Core.Ui;

/// <summary>
/// The size Arabic letters are set at beside Latin text of a given size. Naskh letters sit small
/// on the em, and at caption sizes their dots and joins run together: they are set a fifth larger
/// than the Latin size at 20 px and above, and up to two fifths larger at 12 px and below, so a
/// small caption reads as easily as its Latin neighbour.
/// </summary>
public static class ArabicSize
{
    public static float For(float pixelSize)
    {
        float small = Math.Clamp((20 - pixelSize) / 8, 0, 1);
        return MathF.Round(pixelSize * (1.22f + 0.18f * small));
    }
}
