namespace Orbis.Core.Ui;

/// <summary>An on/off switch with a caption; inside a <see cref="ToggleGroup"/> exactly one is on.</summary>
public class Toggle : Widget
{
    private bool isOn;

    public Toggle(string name = "", bool isOn = false) : base(name) => this.isOn = isOn;

    /// <summary>Setting the state from code does not raise <see cref="Changed"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            if (value) Group?.TurnedOn(this);
        }
    }

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 18;

    /// <summary>The colour of the caption: ink on parchment, a light colour on a dark plate.</summary>
    public UiColor Color { get; set; } = Theme.Ink;

    public ToggleGroup? Group { get; set; }

    /// <summary>Raised when the player switches the toggle (or its group switches it off).</summary>
    public event Action<bool>? Changed;

    public override bool BlocksPointer { get => true; set { } }

    public override bool Focusable => true;

    public override void OnClick(PointerEvent e)
    {
        if (e.Button == PointerButton.Left) Flip();
    }

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key is not (Key.Space or Key.Enter)) return false;
        Flip();
        return true;
    }

    /// <summary>The player's switch: a toggle of a group cannot be switched off by itself.</summary>
    public void Flip()
    {
        if (!InteractableInTree) return;
        if (isOn && Group is { AllowSwitchOff: false }) return;
        Set(!isOn);
    }

    internal void Set(bool value)
    {
        if (isOn == value) return;
        isOn = value;
        if (value) Group?.TurnedOn(this);
        Changed?.Invoke(value);
    }
}
