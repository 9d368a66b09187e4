using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// The map's land, icons and names of the last frame, kept in a picture of the window's size. A
/// still map (most of a turn) is one opaque copy of it per frame instead of its tiles, flags and
/// names drawn again: a software renderer pays for every one of those.
/// </summary>
internal sealed class MapLayer : IDisposable
{
    private RenderTarget2D? picture;
    private int drawn;
    private readonly List<DrawnText> texts = [];

    /// <summary>The layer holds the frame whose inputs hash to <paramref name="signature"/>, at the window's size.</summary>
    public bool Holds(int width, int height, int signature) =>
        picture is { IsDisposed: false } p && p.Width == width && p.Height == height && drawn == signature;

    /// <summary>Draws the layer anew with <paramref name="draw"/>, then onto the frame; the frame's text record gets its names.</summary>
    public void Redraw(Canvas canvas, int width, int height, int signature, Action draw)
    {
        var device = canvas.Device;
        if (picture is null || picture.Width != width || picture.Height != height)
        {
            picture?.Dispose();
            picture = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        var previous = device.GetRenderTargets();
        canvas.End();
        device.SetRenderTarget(picture);
        device.Clear(Color.Black);
        int firstText = canvas.Texts.Count;
        canvas.BeginLayer();
        draw();
        canvas.End();
        texts.Clear();
        texts.AddRange(canvas.Texts.Skip(firstText));
        // Back to where the frame was being drawn: the window itself, or the picture of a screenshot.
        if (previous.Length == 0) device.SetRenderTarget(null);
        else device.SetRenderTargets(previous);
        drawn = signature;
        canvas.BeginLayer();
        Show(canvas, keepTexts: false);
    }

    /// <summary>Copies the kept layer onto the frame.</summary>
    public void Show(Canvas canvas, bool keepTexts = true)
    {
        if (picture is null) return;
        canvas.End();
        canvas.Batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, null, RasterizerState.CullNone);
        canvas.Batch.Draw(picture, new Rectangle(0, 0, picture.Width, picture.Height), Color.White);
        canvas.Batch.End();
        canvas.BeginLayer();
        if (keepTexts) canvas.Texts.AddRange(texts);
    }

    /// <summary>The next frame draws the layer anew.</summary>
    public void Forget() => drawn = 0;

    public void Dispose()
    {
        picture?.Dispose();
        picture = null;
    }
}
