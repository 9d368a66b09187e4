using System.Numerics;

namespace Orbis.Core.Scene;

/// <summary>An object of the map's 2D scene: position in scene units, scale, visibility, children.</summary>
/// <remarks>Scene coordinates grow to the right and upwards (north); the camera turns them into pixels.</remarks>
public class SceneNode
{
    private readonly List<SceneNode> children = [];

    public SceneNode(string name = "") => Name = name;

    public string Name { get; set; }

    public bool Visible { get; set; } = true;

    public Vector2 Position { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Drawing order among siblings and across the tree: higher draws later (on top).</summary>
    public int Order { get; set; }

    public SceneNode? Parent { get; private set; }

    public IReadOnlyList<SceneNode> Children => children;

    /// <summary>True when this node and all its ancestors are visible.</summary>
    public bool VisibleInTree => Visible && (Parent?.VisibleInTree ?? true);

    public T Add<T>(T child) where T : SceneNode
    {
        if (child == this || IsDescendantOf(child))
            throw new InvalidOperationException($"\"{child.Name}\" cannot become a child of its own descendant \"{Name}\".");
        child.Parent?.children.Remove(child);
        children.Add(child);
        child.Parent = this;
        return child;
    }

    public void Remove(SceneNode child)
    {
        if (children.Remove(child)) child.Parent = null;
    }

    /// <summary>Moves the node under another parent; with <paramref name="keepWorldPosition"/> it stays where it is on the map.</summary>
    public void SetParent(SceneNode? parent, bool keepWorldPosition = false)
    {
        var world = WorldPosition;
        if (parent is null) Parent?.Remove(this); else parent.Add(this);
        if (keepWorldPosition) WorldPosition = world;
    }

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);

    public void SetScale(float uniform) => Scale = new Vector3(uniform, uniform, 1);

    public bool IsDescendantOf(SceneNode ancestor)
    {
        for (var n = Parent; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>The scale after every ancestor's scale.</summary>
    public Vector2 WorldScale
    {
        get
        {
            var s = new Vector2(Scale.X, Scale.Y);
            for (var n = Parent; n is not null; n = n.Parent) s *= new Vector2(n.Scale.X, n.Scale.Y);
            return s;
        }
    }

    /// <summary>The position in scene coordinates after every ancestor's position and scale.</summary>
    public Vector2 WorldPosition
    {
        get => Parent is null ? Position : Parent.WorldPosition + Position * Parent.WorldScale;
        set
        {
            if (Parent is null)
            {
                Position = value;
                return;
            }
            var ps = Parent.WorldScale;
            Position = new Vector2(ps.X == 0 ? 0 : (value.X - Parent.WorldPosition.X) / ps.X,
                                   ps.Y == 0 ? 0 : (value.Y - Parent.WorldPosition.Y) / ps.Y);
        }
    }

    public SceneNode Find(string name) =>
        TryFind(name) ?? throw new KeyNotFoundException($"No scene object named \"{name}\" under \"{Name}\".");

    public SceneNode? TryFind(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
            if (c.TryFind(name) is { } hit) return hit;
        return null;
    }

    /// <summary>Every node of the subtree, this one first.</summary>
    public IEnumerable<SceneNode> Descendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.Descendants())
                yield return d;
    }

    /// <summary>A copy of this node and its subtree, not attached to any parent.</summary>
    public SceneNode Instantiate()
    {
        var copy = CloneSelf();
        copy.Name = Name;
        copy.Visible = Visible;
        copy.Position = Position;
        copy.Scale = Scale;
        copy.Order = Order;
        foreach (var c in children) copy.Add(c.Instantiate());
        return copy;
    }

    /// <summary>A new node of the same kind with the kind's own fields copied; children are copied by <see cref="Instantiate"/>.</summary>
    protected virtual SceneNode CloneSelf() => new();
}
