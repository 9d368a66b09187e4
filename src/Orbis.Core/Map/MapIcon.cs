using System.Numerics;
using Orbis.Core.Scene;
using Orbis.Core.Ui;

namespace Orbis.Core.Map;

/// <summary>What a pooled map icon stands for.</summary>
public enum MapIconKind { City, Army, Heritage }

/// <summary>How much a city counts on the map, from the capital down to an unnamed settlement; its name gives way in that order.</summary>
public enum MapIconRank { Capital, City, Town, Settlement }

/// <summary>
/// The root of a map icon (a city, an army or a heritage site). Its children are the parts the
/// pools keep in parallel lists; the icon remembers which row of the game it shows, so a tooltip
/// or a click finds the city or army without parsing the object's name.
/// </summary>
public sealed class MapIcon : SceneNode
{
    public MapIcon(string name, MapIconKind kind) : base(name) => Kind = kind;

    public MapIconKind Kind { get; }

    /// <summary>The CityID of a city or heritage site, the ID of an army.</summary>
    public int Id { get; set; }

    /// <summary>How much a city counts (armies and sites keep <see cref="MapIconRank.City"/>).</summary>
    public MapIconRank Rank { get; set; } = MapIconRank.City;

    /// <summary>The owner.</summary>
    public int CountryID { get; set; }

    /// <summary>The world position of the row it shows.</summary>
    public Vector2 World { get; set; }

    /// <summary>Where the icon's marker sits relative to its position, in icon units (a monument beside its city).</summary>
    public Vector2 IconOffset { get; set; }

    protected override SceneNode CloneSelf() => new MapIcon(Name, Kind) { IconOffset = IconOffset };

    /// <summary>
    /// The city icon: child 0 a selection ring (left alone by the map), 1 the flag, 2 the building
    /// picture, 3 the name, 4 the dot. Positions are in icon units (see <see cref="MapView.IconPixels"/>).
    /// </summary>
    public static MapIcon CityTemplate()
    {
        var icon = new MapIcon("pre_spriteBuild", MapIconKind.City);
        icon.Add(new Sprite("ring") { Size = new Vector2(1.5f, 1.5f), Visible = false, Tint = new UiColor(255, 230, 120) });
        icon.Add(new Sprite("flag") { Position = new Vector2(0.55f, 0.55f), Size = new Vector2(0.75f, 0.5f) });
        icon.Add(new Sprite("build") { Position = new Vector2(0, 0.05f), Size = new Vector2(0.9f, 0.9f) });
        icon.Add(new SceneLabel("name") { Position = new Vector2(0, -0.8f), FontSize = 0.5f });
        icon.Add(new Sprite("dot") { Position = new Vector2(0, -0.35f), Size = new Vector2(0.32f, 0.32f) });
        return icon;
    }

    /// <summary>
    /// The army icon: child 0 the attack text, 1 the dot, 2 the flag, 3 the name (service letter,
    /// strength and stars), 4 a spare part left alone by the map, 5 the armament picture.
    /// </summary>
    public static MapIcon ArmyTemplate()
    {
        var icon = new MapIcon("pre_spriteArmy", MapIconKind.Army);
        icon.Add(new SceneLabel("atk") { Position = new Vector2(0, 0.95f), FontSize = 0.5f, Color = new UiColor(255, 90, 70) });
        icon.Add(new Sprite("dot") { Position = new Vector2(-0.78f, 0.36f), Size = new Vector2(0.28f, 0.28f) });
        icon.Add(new Sprite("flag") { Position = new Vector2(-0.62f, 0.04f), Size = new Vector2(0.56f, 0.38f) });
        icon.Add(new SceneLabel("name") { Position = new Vector2(0, -0.75f), FontSize = 0.42f, Color = new UiColor(255, 240, 200) });
        icon.Add(new Sprite("spare") { Visible = false });
        icon.Add(new Sprite("arm") { Position = new Vector2(0.2f, 0.04f), Size = new Vector2(0.8f, 0.6f) });
        return icon;
    }

    /// <summary>The heritage icon: child 0 the monument picture, 1 its name.</summary>
    public static MapIcon HeritageTemplate()
    {
        var icon = new MapIcon("pre_spriteHeritage", MapIconKind.Heritage) { IconOffset = new Vector2(0.9f, 0.35f) };
        icon.Add(new Sprite("monument", "buildings/heritage.png") { Size = new Vector2(0.6f, 0.6f) });
        icon.Add(new SceneLabel("name") { Position = new Vector2(0, -0.75f), FontSize = 0.42f, Color = new UiColor(255, 226, 150) });
        return icon;
    }
}
