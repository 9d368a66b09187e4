/*
 * Flattens the visible nodes of a scene's world into one list, sorts it and draws it through the
 * scene's camera. Paint first gives the camera the current viewport size, because the camera's
 * conversion to screen places every node. Nodes that are neither sprites nor labels with text draw
 * nothing themselves, yet their children are still collected.
 */
using Microsoft.Xna.Framework;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Draws any scene graph as it stands: sprites tinted and centred on their positions, labels with a
/// dark outline, in <see cref="SceneNode.Order"/> and then tree order, through the scene's camera.
/// </summary>
internal sealed class SceneGraphPainter : IScenePainter
{
    /// <summary>
    /// Kept between frames so that its storage is reused; Paint empties it before each collection.
    /// </summary>
    private readonly List<(int Order, int Seq, SceneNode Node)> queue = [];

    public void Paint(IGameScene scene, Canvas canvas)
    {
        if (scene.World is not { } world || scene.Camera is not { } camera) return;
        camera.ScreenWidth = canvas.Device.Viewport.Width;
        camera.ScreenHeight = canvas.Device.Viewport.Height;
        queue.Clear();
        Collect(world);
        // List.Sort is not stable, so Seq decides between equal orders; without it, overlapping
        // nodes could swap places.
        queue.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        foreach (var (_, _, node) in queue)
        {
            var scale = node.WorldScale;
            var at = camera.SceneToScreen(node.WorldPosition);
            switch (node)
            {
                case Sprite sprite:
                    float w = sprite.Size.X * scale.X * camera.Zoom, h = sprite.Size.Y * scale.Y * camera.Zoom;
                    if (w < 0.5f || h < 0.5f) continue;
                    // A picture that cannot be had becomes a plain rectangle in the sprite's tint.
                    var tex = canvas.Pictures.Get(sprite.AssetPath) ?? canvas.Textures.Pixel;
                    canvas.Batch.Draw(tex, new Rectangle((int)(at.X - w / 2), (int)(at.Y - h / 2), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h)), Canvas.Xna(sprite.Tint));
                    break;
                case SceneLabel label when label.Text.Length > 0:
                    float px = label.FontSize * scale.Y * camera.Zoom;
                    if (px < 5) continue;
                    float tw = canvas.Measure(label.Text, FontRole.Bold, px), th = canvas.LineHeight(FontRole.Bold, px);
                    canvas.TextLine(label.Text, FontRole.Bold, px, new Vector2(MathF.Round(at.X - tw / 2), MathF.Round(at.Y - th / 2)), label.Color, label.Outline);
                    break;
            }
        }
    }

    private void Collect(SceneNode node)
    {
        // Returning here hides the whole subtree, not just this node.
        if (!node.Visible) return;
        // The count before the add serves as the sequence number, so parents precede their
        // children.
        queue.Add((node.Order, queue.Count, node));
        foreach (var c in node.Children) Collect(c);
    }

    public void Dispose() { }
}
