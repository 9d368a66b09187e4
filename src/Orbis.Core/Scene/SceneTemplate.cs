namespace Orbis.Core.Scene;

/// <summary>A prototype subtree (a map unit, a city icon) that is copied into the scene on demand.</summary>
public sealed class SceneTemplate
{
    private readonly SceneNode prototype;

    public SceneTemplate(SceneNode prototype) => this.prototype = prototype;

    public string Name => prototype.Name;

    /// <summary>A fresh copy under <paramref name="parent"/>, named <paramref name="name"/> when given.</summary>
    public SceneNode Instantiate(SceneNode parent, string? name = null)
    {
        var copy = prototype.Instantiate();
        if (name is not null) copy.Name = name;
        parent.Add(copy);
        return copy;
    }
}
