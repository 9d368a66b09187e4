using System.Text.RegularExpressions;

namespace Orbis.Core.Tests;

/// <summary>
/// The host's painters read a scene only through its contract (IGameScene and the drawing model
/// it hands out): no painter names a scene, the registry or the map component, so a scene can be
/// rebuilt without its painters following.
/// </summary>
public partial class PainterContractTests
{
    [Fact]
    public void No_painter_names_a_scene_the_registry_or_the_map_component()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Orbis.sln"))) root = Path.GetDirectoryName(root)!;
        string rendering = Path.Combine(root, "src", "Orbis.Desktop", "Rendering");
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(rendering, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string line = lines[i].TrimStart();
                if (line.StartsWith("//", StringComparison.Ordinal)) continue;
                if (SceneKnowledge().Match(line) is { Success: true } m)
                    wrong.Add($"{Path.GetFileName(file)}:{i + 1}: {m.Value}");
            }
        }
        Assert.True(wrong.Count == 0, "painters read the scene's contract only:\n" + string.Join("\n", wrong));
    }

    [GeneratedRegex(@"\bOrbis\.Core\.(Game|Setup)\b|\b(MainScene|StartScene|TutorialScene|GOR|MAP)\b|""(Main|Start|Tutorial)""")]
    private static partial Regex SceneKnowledge();
}
