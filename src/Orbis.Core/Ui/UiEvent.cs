namespace Orbis.Core.Ui;

/// <summary>
/// A list of handlers a widget runs on one of its events. Handlers run in the order they were
/// added; one that removes itself while the list runs does not stop the others.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray()) listener();
    }
}
