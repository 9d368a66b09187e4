namespace Orbis.Core.Ui;

/// <summary>A value between <see cref="Min"/> and <see cref="Max"/> picked by dragging a knob or with the arrow keys.</summary>
public class Slider : Widget
{
    private float value;

    public Slider(string name = "", float min = 0, float max = 1) : base(name)
    {
        Min = min;
        Max = max;
        value = min;
    }

    public float Min { get; set; }

    public float Max { get; set; }

    /// <summary>Snaps the value to integers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Setting from code clamps but does not raise <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => this.value = Clamp(value);
    }

    /// <summary>0..1 position of the knob.</summary>
    public float Fraction => Max > Min ? (value - Min) / (Max - Min) : 0;

    public event Action<float>? ValueChanged;

    public override bool BlocksPointer { get => true; set { } }

    public override bool Focusable => true;

    /// <summary>The player sets a value (clamped, snapped); raises <see cref="ValueChanged"/> when it changed.</summary>
    public void Choose(float v)
    {
        if (!InteractableInTree) return;
        float c = Clamp(v);
        if (c == value) return;
        value = c;
        ValueChanged?.Invoke(c);
    }

    public override void OnPointerDown(PointerEvent e) => ChooseAt(e.X);

    public override void OnDrag(PointerEvent e) => ChooseAt(e.X);

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        float step = WholeNumbers ? 1 : (Max - Min) / 20;
        switch (key)
        {
            case Key.Left or Key.Down: Choose(value - step); return true;
            case Key.Right or Key.Up: Choose(value + step); return true;
            case Key.Home: Choose(Min); return true;
            case Key.End: Choose(Max); return true;
            default: return false;
        }
    }

    public override bool OnWheel(float x, float y, float delta)
    {
        Choose(value + Math.Sign(delta) * (WholeNumbers ? 1 : (Max - Min) / 20));
        return true;
    }

    private void ChooseAt(float x)
    {
        if (Bounds.Width <= 0) return;
        Choose(Min + Math.Clamp((x - Bounds.X) / Bounds.Width, 0, 1) * (Max - Min));
    }

    private float Clamp(float v)
    {
        float c = Math.Clamp(v, Math.Min(Min, Max), Math.Max(Min, Max));
        return WholeNumbers ? MathF.Round(c) : c;
    }
}
