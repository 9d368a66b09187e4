namespace Orbis.Core.Ui;

/// <summary>A stand-in for headless runs: every text element is half as wide as the text is high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public (float Width, float Height) Measure(string text, FontRole font, float pixelSize) =>
        (new System.Globalization.StringInfo(text).LengthInTextElements * pixelSize * 0.5f, pixelSize * 1.25f);
}
