using System.Numerics;

namespace Orbis.Core.Ui;

/// <summary>
/// A read-only bar that shows a value between 0 and 1 (a city's development, a model's attack, the
/// progress of an order): a flat track with a fill whose width follows <see cref="Value"/>.
/// Built from two flat panels, so any painter that draws panels draws it.
/// </summary>
public class MeterBar : Panel
{
    private readonly Panel fill;
    private float value;

    public MeterBar(string name = "") : base(name, PanelStyle.Flat)
    {
        Color = Theme.ParchmentDark;
        fill = Add(new Panel(name + "_fill", PanelStyle.Flat) { Color = Theme.Bronze });
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
    }

    /// <summary>The fill colour.</summary>
    public UiColor FillColor
    {
        get => fill.Color;
        set => fill.Color = value;
    }

    /// <summary>The shown fraction, clamped to 0..1; NaN shows an empty bar.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            fill.AnchorMax = new Vector2(this.value, 1);
        }
    }
}
