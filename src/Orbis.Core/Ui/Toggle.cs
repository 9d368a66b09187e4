namespace Orbis.Core.Ui;

/// <summary>An on/off switch.</summary>
public class Toggle : Widget
{
    public Toggle(string name = "", bool isOn = false) : base(name) => IsOn = isOn;

    public bool IsOn { get; set; }
}
