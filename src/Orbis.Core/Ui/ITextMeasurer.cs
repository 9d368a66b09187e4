namespace Orbis.Core.Ui;

/// <summary>Measures text as the painter will draw it; the host supplies the real one.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    (float Width, float Height) Measure(string text, FontRole font, float pixelSize);
}

/// <summary>A stand-in for headless runs: every text element is half as wide as the text is high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public (float Width, float Height) Measure(string text, FontRole font, float pixelSize) =>
        (new System.Globalization.StringInfo(text).LengthInTextElements * pixelSize * 0.5f, pixelSize * 1.25f);
}
