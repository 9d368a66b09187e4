using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Setup;
using Orbis.Core.Ui;

namespace Orbis.Desktop.Host;

/// <summary>
/// The window photographing every panel (<c>orbis gallery</c>): for each size and language it
/// opens the start and the main scene, shows each stop of the panel tour, lets it settle for a
/// couple of frames, saves the frame and reads it with the layout checks, contrast measured
/// against the pixels the frame has behind each text.
/// </summary>
internal sealed partial class OrbisGame
{
    private IEnumerator<bool>? galleryWalk;
    private (string Panel, string Language, string Size)? galleryShot;

    private void StartGallery()
    {
        if (options.Gallery is { } plan) galleryWalk = Walk(plan).GetEnumerator();
    }

    /// <summary>Takes the tour's next step; the window closes after the last.</summary>
    private void RunGallery()
    {
        if (galleryWalk is null || galleryShot is not null) return;
        if (!galleryWalk.MoveNext())
        {
            galleryWalk = null;
            quitting = true;
        }
    }

    private IEnumerable<bool> Walk(GalleryPlan plan)
    {
        foreach (var (w, h) in plan.Sizes)
        {
            shotTarget?.Dispose();
            shotTarget = new RenderTarget2D(GraphicsDevice, w, h);
            string size = w + "x" + h;
            foreach (int lang in plan.Languages)
            {
                preferences.SetInt("Language", lang);
                services.Strings.SetLanguage(UiLanguages.EnglishName(lang));
                string code = UiLanguages.At(lang).Code;
                foreach (string name in (string[])["Start", "Main"])
                {
                    stage.Open(name);
                    // The first frames load the pictures around the view.
                    for (int i = 0; i < 8; i++) yield return false;
                    var stops = scene switch
                    {
                        StartScene start => PanelTour.Start(start),
                        MainScene main => PanelTour.Main(main),
                        _ => [],
                    };
                    foreach (var stop in stops)
                    {
                        stop.Show();
                        yield return false;
                        string panel = stop.Scene + "-" + stop.Panel;
                        if (!plan.Panels.Contains(panel)) plan.Panels.Add(panel);
                        galleryShot = (panel, code, size);
                        yield return true;
                    }
                }
            }
        }
    }

    /// <summary>Saves and reads the frame of a pending shot; false when there is none.</summary>
    private bool DrawGalleryShot()
    {
        if (galleryShot is not { } shot || options.Gallery is not { } plan) return false;
        galleryShot = null;
        var blank = DrawFrame(drawText: false, read: true)!;
        var pixels = DrawFrame(drawText: true, read: true)!;
        string file = GalleryPlan.FileName(shot.Panel, shot.Language, shot.Size);
        Capture(pixels, null, Path.Combine(plan.Folder, file));
        plan.Shots.Add((shot.Panel, shot.Language, shot.Size, file));
        var (w, h) = FrameSize;
        var audit = new LayoutAudit(fonts, area => Behind(blank, w, h, area));
        plan.Findings.AddRange(audit.Check(scene.Ui, shot.Panel, shot.Language, shot.Size));
        return true;
    }

    /// <summary>The mean colour of the frame without its text inside <paramref name="area"/>.</summary>
    private static UiColor? Behind(Color[] blank, int width, int height, UiRect area)
    {
        int x0 = Math.Max(0, (int)area.X), y0 = Math.Max(0, (int)area.Y);
        int x1 = Math.Min(width, (int)MathF.Ceiling(area.Right)), y1 = Math.Min(height, (int)MathF.Ceiling(area.Bottom));
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = blank[y * width + x];
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        return n == 0 ? null : new UiColor((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }
}
