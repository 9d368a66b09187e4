/*
 * Checks that clicking a hostile city's icon with an army selected arms the attack and keeps hold
 * of that icon's own flag and label.
 */
namespace Orbis.Core.Tests.Military;

public class CityIconTargetTests
{
    [Fact]
    public void Targeting_a_hostile_city_icon_remembers_its_flag_and_label_for_the_battle()
    {
        using var h = new CityArmsHarness();
        var icon = Orbis.Core.Map.MapIcon.CityTemplate();
        icon.Name = "5";
        h.GOR.iMapMode = 2;
        h.GOR.vSelectArmy = new System.Numerics.Vector3(10400, 6550, 0);
        h.GOR.fRadeRange = 2.04f;
        h.GOR.sSelectArmyServices = "Army";
        h.GOR.EvenBuild.OnCityReleased(icon);
        Assert.Equal(2, h.GOR.iArmyActType);
        // Child 1 is the flag and child 3 the label; Assert.Same demands the very objects, not
        // equal copies.
        Assert.Same(icon.Children[1], h.GOR.imageBeSelectCityFlag);
        Assert.Same(icon.Children[3], h.GOR.textBeSelectArmyLoass);
    }
}
