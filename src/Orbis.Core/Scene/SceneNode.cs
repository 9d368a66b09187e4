using System.Numerics;

namespace Orbis.Core.Scene;

/// <summary>An object of the map's 2D scene: position in scene units, scale, visibility, children.</summary>
public class SceneNode
{
    private readonly List<SceneNode> children = [];

    public SceneNode(string name = "") => Name = name;

    public string Name { get; set; }

    public bool Visible { get; set; } = true;

    public Vector2 Position { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public SceneNode? Parent { get; private set; }

    public IReadOnlyList<SceneNode> Children => children;

    public T Add<T>(T child) where T : SceneNode
    {
        child.Parent?.children.Remove(child);
        children.Add(child);
        child.Parent = this;
        return child;
    }

    public void Remove(SceneNode child)
    {
        if (children.Remove(child)) child.Parent = null;
    }
}
