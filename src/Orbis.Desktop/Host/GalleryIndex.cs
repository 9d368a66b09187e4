/*
 * Turns a finished gallery plan into one static page, held in memory and written in a single step
 * at the end. The plan's panel list sets the order of the sections, and pictures and findings are
 * joined to a section by exact panel name. It only reads the plan, so it must run after the window
 * has filled the lists.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Orbis.Desktop.Host;

/// <summary>The gallery's index.html: one row a panel, its pictures side by side, the findings of each below it.</summary>
internal static class GalleryIndex
{
    public static void Write(GalleryPlan plan)
    {
        var html = new StringBuilder();
        html.AppendLine("<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Orbis panels</title><style>")
            .AppendLine("body{font-family:sans-serif;background:#2c2018;color:#f8eed6}section{margin:0 0 28px}h2{font-size:18px}")
            .AppendLine(".row{display:flex;flex-wrap:wrap;gap:10px}figure{margin:0}img{width:320px;border:1px solid #966e2e}figcaption{font-size:12px}")
            .AppendLine(".finding{color:#f0c86e;font-size:12px}</style></head><body>")
            .AppendLine(CultureInfo.InvariantCulture, $"<h1>Orbis: {plan.Panels.Count} panels, {plan.Shots.Count} pictures, {plan.Findings.Count} findings</h1>");
        foreach (string panel in plan.Panels)
        {
            html.AppendLine(CultureInfo.InvariantCulture, $"<section><h2>{WebUtility.HtmlEncode(panel)}</h2><div class=\"row\">");
            // A panel without pictures still gets its heading and an empty row.
            foreach (var shot in plan.Shots.Where(s => s.Panel == panel))
            {
                // The bare file name serves as a relative link, so the pictures must lie beside
                // index.html in the plan's folder.
                string file = WebUtility.HtmlEncode(shot.File);
                html.AppendLine(CultureInfo.InvariantCulture, $"<figure><a href=\"{file}\"><img src=\"{file}\" loading=\"lazy\"></a><figcaption>{shot.Language} {shot.Size}</figcaption></figure>");
            }
            html.AppendLine("</div>");
            foreach (var f in plan.Findings.Where(f => f.Panel == panel))
                html.AppendLine(CultureInfo.InvariantCulture, $"<div class=\"finding\">{WebUtility.HtmlEncode(f.ToString())}</div>");
            html.AppendLine("</section>");
        }
        html.AppendLine("</body></html>");
        // Replaces an earlier index; the folder must already exist, which the gallery command sees
        // to.
        File.WriteAllText(Path.Combine(plan.Folder, "index.html"), html.ToString());
    }
}
