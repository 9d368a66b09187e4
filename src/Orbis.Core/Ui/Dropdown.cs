namespace Orbis.Core.Ui;

/// <summary>A drop-down list: entries by index, the chosen index in <see cref="Value"/>.</summary>
public class Dropdown : Widget
{
    private readonly List<string> options = [];

    public Dropdown(string name = "") : base(name) { }

    public IReadOnlyList<string> Options => options;

    /// <summary>The index of the chosen entry.</summary>
    public int Value { get; set; }

    /// <summary>Raised when the player picks an entry (not when code sets <see cref="Value"/>).</summary>
    public event Action<int>? ValueChanged;

    public void ClearOptions() => options.Clear();

    public void AddOption(string text) => options.Add(text);

    /// <summary>The player picks entry <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= options.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"\"{Name}\" has {options.Count} entries.");
        Value = index;
        ValueChanged?.Invoke(index);
    }
}
