using Orbis.Core.Ui;

namespace Orbis.Core.Turn;

/// <summary>The war-situation report: one entry per country that attacked in this turn.</summary>
public sealed partial class AIWar
{
    /// <summary>Height of one entry of the report, in layout units.</summary>
    public const int SituationEntryHeight = 26;

    /// <summary>The tint of an entry that reports an attack on the human player's country.</summary>
    public static readonly UiColor AttackOnPlayer = UiColor.FromUnit(0.6f, 0f, 0f, 0.3f);

    /// <summary>The tint of every other entry.</summary>
    public static readonly UiColor AttackElsewhere = UiColor.FromUnit(0f, 0f, 0f, 0.3f);

    /// <summary>
    /// Adds one entry to the war-situation list and leaves its pool index in <see cref="ipool"/>;
    /// <paramref name="c"/> 1 tints it as an attack on the human player. The caller writes its text.
    /// </summary>
    public void SitConAdd(int c)
    {
        ConHeight += SituationEntryHeight;
        var pol = GOR.POL;
        ipool = pol.index;
        pol.iSetPoolType = 3;
        var list = GOR.ui_situation_main;
        list.Stacking = ChildLayout.Vertical;
        list.ClipChildren = true;
        list.Spacing = 2;
        var entry = pol.indexPoolNum(pol.poolSituationItem, NewSituationEntry, list);
        if (pol.poolSituationItemyImage[ipool] is Panel background)
            background.Color = c == 1 ? AttackOnPlayer : AttackElsewhere;
        entry.OffsetMin = System.Numerics.Vector2.Zero;
        entry.OffsetMax = new System.Numerics.Vector2(0, SituationEntryHeight);
    }

    /// <summary>The text of the entry at pool index <paramref name="index"/>.</summary>
    public Label SituationText(int index) => GOR.POL.poolSituationItemyName[index];

    /// <summary>Writes an entry's line; its tooltip repeats it whole, for a line too long for the list.</summary>
    private void SetSituationText(int index, string text)
    {
        var label = SituationText(index);
        label.Text = text;
        GOR.POL.poolSituationItem[index].Tooltip = text;
    }

    /// <summary>One entry of the report: a tinted strip with its line of text.</summary>
    private static Widget NewSituationEntry()
    {
        var entry = new Panel("pre_situation_con", PanelStyle.Flat) { AnchorMax = new System.Numerics.Vector2(1, 0) };
        // The tints darken the report's parchment; the theme's ink stays readable on both.
        entry.Add(new Label("text_situation_con") { FontSize = 16, Wrap = false, VAlign = VerticalAlign.Middle });
        entry.Padding = new Thickness(6, 0);
        return entry;
    }
}
