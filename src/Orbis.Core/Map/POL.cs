using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>
/// The pools of map icons and list rows: objects are hidden instead of destroyed and handed out
/// again, and the parts of each icon are kept in lists aligned with its pool, so a re-used icon's
/// flag or name is reached by index without a search through its children.
/// </summary>
public sealed class POL
{
    /// <summary>The next row <see cref="indexPoolNum"/> hands out.</summary>
    public int index;

    /// <summary>What the next pool call creates: 1 an army icon, 2 a city icon, 3 a war-situation row, 0 another row.</summary>
    public int iSetPoolType;

    public List<SceneNode> poolArmyIcon = [];
    public List<SceneNode> poolCityIcon = [];
    public List<SceneNode> poolHeritageIcon = [];
    public List<Widget> poolCountryInfoItem = [];
    public List<Widget> poolCountryInfoItemAI = [];
    public List<Widget> poolSituationItem = [];
    public List<Widget> poolArmamentItem = [];

    public List<Sprite> poolArmyDotSpriteR = [];
    public List<Sprite> poolArmyArmamentSpriteR = [];
    public List<Sprite> poolArmyFlagSpriteR = [];
    public List<SceneLabel> poolArmyNameSpriteR = [];
    public List<SceneLabel> poolArmyATKSpriteR = [];

    public List<Sprite> poolCityDotSpriteR = [];
    public List<Sprite> poolCityFlagSpriteR = [];
    public List<Sprite> poolCityBuildSpriteR = [];
    public List<SceneLabel> poolCityNaneSpriteR = [];

    public List<Widget> poolSituationItemyRectT = [];
    public List<Widget> poolSituationItemyImage = [];
    public List<Label> poolSituationItemyName = [];

    /// <summary>
    /// The index of the first hidden object of <paramref name="pool"/>, shown again; when every
    /// object is in use a new one is made from <paramref name="template"/> and its parts are
    /// registered by <see cref="iSetPoolType"/>. The caller sets the type first.
    /// </summary>
    public int iGetPoolNum(List<SceneNode> pool, SceneTemplate template, SceneNode parent)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i].Visible) continue;
            pool[i].Visible = true;
            return i;
        }
        var icon = template.Instantiate(parent);
        icon.Visible = true;
        pool.Add(icon);
        var parts = icon.Children;
        switch (iSetPoolType)
        {
            case 1:
                poolArmyDotSpriteR.Add((Sprite)parts[1]);
                poolArmyFlagSpriteR.Add((Sprite)parts[2]);
                poolArmyNameSpriteR.Add((SceneLabel)parts[3]);
                poolArmyATKSpriteR.Add((SceneLabel)parts[0]);
                poolArmyArmamentSpriteR.Add((Sprite)parts[5]);
                break;
            case 2:
                poolCityFlagSpriteR.Add((Sprite)parts[1]);
                poolCityBuildSpriteR.Add((Sprite)parts[2]);
                poolCityNaneSpriteR.Add((SceneLabel)parts[3]);
                poolCityDotSpriteR.Add((Sprite)parts[4]);
                break;
        }
        return pool.Count - 1;
    }

    /// <summary>
    /// Hands out list rows in order: row <see cref="index"/> is shown again if it exists, otherwise
    /// a new one is made under <paramref name="parent"/> (a war-situation row registers its
    /// rectangle, image and text). A list resets <see cref="index"/> to 0 before it fills.
    /// </summary>
    public Widget indexPoolNum(List<Widget> pool, Func<Widget> template, Widget parent)
    {
        Widget row;
        if (index < pool.Count)
        {
            row = pool[index];
            row.Visible = true;
        }
        else
        {
            row = parent.Add(template());
            row.Visible = true;
            pool.Add(row);
            if (iSetPoolType == 3)
            {
                poolSituationItemyRectT.Add(row);
                poolSituationItemyImage.Add(row.Children.Count > 1 ? row.Children[1] : row);
                poolSituationItemyName.Add(row.Children.Count > 0 && row.Children[0] is Label l ? l : new Label());
            }
        }
        index++;
        return row;
    }
}
