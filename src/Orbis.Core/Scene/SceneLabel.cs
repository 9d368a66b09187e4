using Orbis.Core.Ui;

namespace Orbis.Core.Scene;

/// <summary>Text placed in the world (a city's name under its icon), centred on its position.</summary>
public class SceneLabel : SceneNode
{
    public SceneLabel(string name = "", string text = "") : base(name) => Text = text;

    public string Text { get; set; }

    /// <summary>Height of the text in scene units at scale 1.</summary>
    public float FontSize { get; set; } = 0.2f;

    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>A dark outline keeps names readable over any terrain.</summary>
    public bool Outline { get; set; } = true;

    protected override SceneNode CloneSelf() => new SceneLabel { Text = Text, FontSize = FontSize, Color = Color, Outline = Outline };
}
