using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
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
        var entry = pol.indexPoolNum(pol.poolSituationItem, () => new WarReportEntry(), list);
        if (pol.poolSituationItemyImage[ipool] is Panel background)
            background.Color = c == 1 ? AttackOnPlayer : AttackElsewhere;
        if (entry is WarReportEntry e) e.Defender = 0;
        entry.OffsetMin = System.Numerics.Vector2.Zero;
        entry.OffsetMax = new System.Numerics.Vector2(0, SituationEntryHeight);
    }

    /// <summary>The text of the entry at pool index <paramref name="index"/>.</summary>
    public Label SituationText(int index) => GOR.POL.poolSituationItemyName[index];

    /// <summary>The line of the entry being written, in reading order (right-to-left lines are shown reversed).</summary>
    private string situationLine = "";

    /// <summary>
    /// Writes the entry of an attack: the attacker and the attacked country by name and the city by
    /// the name the map shows (a tribe's settlement by the name of its people), composed in reading
    /// order and turned into display form whole, so a right-to-left line reads in the right order.
    /// </summary>
    private void WriteAttackEntry(int attacked, string attackedName, WarCity target)
    {
        string attacker = SYS.GetReversal(GOR.iL, CouName);
        if (CouID > 10000 && TribeName(CouID) is { Length: > 0 } people) attacker += " " + people;
        situationLine = attacker + " " + GOR.LangSystem.Text(GOR.LangSystem.Attack, GOR.UiL) + " " + attackedName + " " + CityName(target);
        SituationText(ipool).Text = SYS.GetReversal(GOR.iL, situationLine);
        if (GOR.POL.poolSituationItem[ipool] is WarReportEntry entry) entry.Defender = attacked;
    }

    /// <summary>Adds to the entry being written that the city fell.</summary>
    private void WriteCaptureToEntry()
    {
        situationLine += "," + GOR.LangSystem.Text(GOR.LangSystem.TakeOver, GOR.UiL);
        SituationText(ipool).Text = SYS.GetReversal(GOR.iL, situationLine);
    }

    /// <summary>The name of a tribe's people: the name of one of its settlements in the player's language.</summary>
    private string TribeName(int tribe) => TribePeople.Name(GOR.ISE, "Map_update", tribe, GOR.iL);
}
