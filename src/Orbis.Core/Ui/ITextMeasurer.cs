namespace Orbis.Core.Ui;

/// <summary>Measures text as the painter will draw it; the host supplies the real one.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    (float Width, float Height) Measure(string text, FontRole font, float pixelSize);
}
