using System.Numerics;
using Orbis.Core.Ui;

namespace Orbis.Core.Scene;

/// <summary>A picture in the scene, centred on its position, with a tint (the colour of a territory or a flag).</summary>
public class Sprite : SceneNode
{
    public Sprite(string name = "", string assetPath = "") : base(name) => AssetPath = assetPath;

    /// <summary>Path of the picture inside the assets.</summary>
    public string AssetPath { get; set; }

    /// <summary>Size in scene units at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public UiColor Tint { get; set; } = UiColor.White;

    protected override SceneNode CloneSelf() => new Sprite { AssetPath = AssetPath, Size = Size, Tint = Tint };
}
