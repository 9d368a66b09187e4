namespace Orbis.Core.Ui;

/// <summary>
/// A node of the retained interface tree. Every widget can carry a name, by which the game's code
/// and the tests find it (<see cref="Find"/>); a missing name fails at once with the name in the message.
/// </summary>
public class Widget
{
    private readonly List<Widget> children = [];

    public Widget(string name = "") => Name = name;

    public string Name { get; set; }

    public bool Visible { get; set; } = true;

    public Widget? Parent { get; private set; }

    public IReadOnlyList<Widget> Children => children;

    /// <summary>True when this widget and all its ancestors are visible.</summary>
    public bool VisibleInTree => Visible && (Parent?.VisibleInTree ?? true);

    public T Add<T>(T child) where T : Widget
    {
        child.Parent?.children.Remove(child);
        children.Add(child);
        child.Parent = this;
        return child;
    }

    public void Remove(Widget child)
    {
        if (children.Remove(child)) child.Parent = null;
    }

    /// <summary>The first widget of this subtree with the name; throws when there is none.</summary>
    public Widget Find(string name) =>
        TryFind(name) ?? throw new KeyNotFoundException($"No widget named \"{name}\" under \"{Name}\".");

    public T Find<T>(string name) where T : Widget =>
        Find(name) as T ?? throw new InvalidCastException($"Widget \"{name}\" is not a {typeof(T).Name}.");

    public Widget? TryFind(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
            if (c.TryFind(name) is { } hit) return hit;
        return null;
    }
}
