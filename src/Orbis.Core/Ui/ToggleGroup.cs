namespace Orbis.Core.Ui;

/// <summary>Keeps its toggles exclusive: turning one on turns the others off.</summary>
public class ToggleGroup : Widget
{
    private readonly List<Toggle> members = [];

    public ToggleGroup(string name = "") : base(name) { }

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Members => members;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? Active => members.Find(t => t.IsOn);

    /// <summary>Adds the toggle as a child and as a member of the group.</summary>
    public Toggle AddToggle(Toggle toggle)
    {
        Add(toggle);
        Join(toggle);
        return toggle;
    }

    /// <summary>Makes a toggle placed elsewhere in the tree a member.</summary>
    public void Join(Toggle toggle)
    {
        if (!members.Contains(toggle)) members.Add(toggle);
        toggle.Group = this;
        if (toggle.IsOn) TurnedOn(toggle);
    }

    internal void TurnedOn(Toggle on)
    {
        foreach (var t in members)
            if (t != on && t.IsOn) t.Set(false);
    }
}
