using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Fine pictures of map units. A unit's pixels take longer than a frame, so they are worked out
/// beside the frame loop; only the upload happens in the frame, one unit per frame, so panning
/// never stalls. The last dozen are kept; when a new one comes, the owner's rule picks which goes.
/// </summary>
internal sealed class UnitTextureCache : IDisposable
{
    private const int Kept = 12;
    private readonly Dictionary<int, (Texture2D Texture, long Used)> units = [];
    private readonly Dictionary<int, Task<(Color[] Pixels, int Size)>> pending = [];
    private readonly Func<IReadOnlyDictionary<int, (Texture2D Texture, long Used)>, int, int> leaving;
    private long frame, madeFrame = -1;

    /// <param name="leaving">Given the kept units and the one arriving, the unit to drop.</param>
    public UnitTextureCache(Func<IReadOnlyDictionary<int, (Texture2D Texture, long Used)>, int, int> leaving) => this.leaving = leaving;

    /// <summary>Drops the unit used longest ago.</summary>
    public static int LeastRecentlyUsed(IReadOnlyDictionary<int, (Texture2D Texture, long Used)> kept, int arriving) =>
        kept.MinBy(u => u.Value.Used).Key;

    /// <summary>Call once a frame before asking for units: at most one new unit is uploaded per frame.</summary>
    public void NextFrame() => frame++;

    /// <summary>The unit's picture, or null while it is being made; <paramref name="make"/> runs in the background.</summary>
    public Texture2D? Get(GraphicsDevice device, int unit, Func<(Color[] Pixels, int Size)> make)
    {
        if (units.TryGetValue(unit, out var kept))
        {
            units[unit] = (kept.Texture, frame);
            return kept.Texture;
        }
        if (!pending.TryGetValue(unit, out var work))
        {
            pending[unit] = Task.Run(make);
            return null;
        }
        if (!work.IsCompleted || madeFrame == frame) return null;
        madeFrame = frame;
        pending.Remove(unit);
        var (pixels, full) = work.Result;
        var texture = new Texture2D(device, full, full, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        if (units.Count >= Kept)
        {
            int gone = leaving(units, unit);
            units[gone].Texture.Dispose();
            units.Remove(gone);
        }
        units[unit] = (texture, frame);
        return texture;
    }

    /// <summary>Drops every kept picture; work still under way is forgotten and dropped when it ends.</summary>
    public void Dispose()
    {
        foreach (var (texture, _) in units.Values) texture.Dispose();
        units.Clear();
        pending.Clear();
    }
}
