using Orbis.Core.Game;
using Orbis.Core.Map;
using Orbis.Core.Scene;

namespace Orbis.Core.Military;

/// <summary>
/// What a click on a heritage icon does: it opens the site's panel, or, while one of the player's
/// armies is selected, the site acts as the city of its map entry (garrison or attack).
/// </summary>
public sealed class EvenHeritage
{
    private readonly GOR GOR;

    public EvenHeritage(GOR gor) => GOR = gor;

    /// <summary>A heritage icon was clicked and released.</summary>
    public void OnHeritageReleased(MapIcon icon)
    {
        if (icon.Parent?.Name == EvenBuild.NewCityName) return;
        GOR.Audio.PlayEffect("click");
        GOR.SYS.MainButtomMenuChildGroup(GOR.goNull);
        if (GOR.iMapMode == 1) return;
        GOR.iSelectCityID = icon.Id;
        if (GOR.iMapMode == 2) CityOrderShow(icon.Id);
        else if (GOR.iMapMode == 0) CityInfoShow(icon);
    }

    /// <summary>The target evaluation of a city, for the site's map entry; a site with no entry does nothing.</summary>
    public void CityOrderShow(int id) => GOR.EvenBuild.CityOrderShow(id);

    /// <summary>Opens the panel of the clicked site.</summary>
    public void CityInfoShow(MapIcon icon)
    {
        GOR.goColFullScreen.Visible = true;
        string name = icon.Children.Count > 1 && icon.Children[1] is SceneLabel label ? label.Text : "";
        GOR.GUIHeritage.ShowData(name, icon.Id);
    }
}
