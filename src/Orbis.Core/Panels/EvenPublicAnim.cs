using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The progress bar shown while an envoy travels: it fills over a second and a half on the
/// scene's scheduler, then hides, clicks and, for an invitation, lets the country list draw
/// the outcome of the row it belongs to.
/// </summary>
public sealed class EvenPublicAnim
{
    private readonly GOR GOR;

    /// <summary>Seconds the bar takes to fill, and the steps it fills in.</summary>
    public const double Duration = 1.5;
    private const int Steps = 30;

    public EvenPublicAnim(GOR gor)
    {
        GOR = gor;
        ui_loadingSlider.Stretch();
        var sheet = ui_loadingSlider.Add(new Panel("ui_loadingSliderSheet", PanelStyle.Plate) { Padding = new Thickness(18, 12) });
        sheet.Centered(460, 96);
        sheet.Add(text_loadingSlider).At(0, 0, 424, 32);
        sheet.Add(LoadingSlider).At(0, 42, 424, 16);
    }

    /// <summary>The bar's cover: a modal strip over the dimmed screen while the envoy travels.</summary>
    public readonly Shield ui_loadingSlider = new("ui_loadingSlider") { Visible = false, Dim = UiColor.Transparent };
    public readonly MeterBar LoadingSlider = new("LoadingSlider");
    public readonly Label text_loadingSlider = new("text_loadingSlider") { Color = Theme.Cream, Align = TextAlign.Center, Wrap = false, VAlign = VerticalAlign.Middle };

    /// <summary>Kinds of animation: 0 the envoy of an invitation.</summary>
    public const int Invitation = 0;

    /// <summary>The invitation-list row the running animation belongs to.</summary>
    public int iAnimID;

    /// <summary>The kind of the animation running or last run.</summary>
    public int iType;

    /// <summary>True while the bar fills.</summary>
    public bool Running { get; private set; }

    public void BindTexts(TextBindings texts) => texts.Bind(text_loadingSlider, "countries.envoy");

    /// <summary>Fills the bar of the given kind; <see cref="AnimExe"/> follows when it is full.</summary>
    public void Play(int kind)
    {
        iType = kind;
        Running = true;
        LoadingSlider.Value = 0;
        GOR.goColFullScreen.Visible = true;
        ui_loadingSlider.Visible = true;
        ui_loadingSlider.BringToFront();
        GOR.Scheduler.Run(Fill());
    }

    private IEnumerable<double> Fill()
    {
        for (int s = 1; s <= Steps; s++)
        {
            LoadingSlider.Value = (float)s / Steps;
            yield return Duration / Steps;
        }
        AnimExe();
    }

    /// <summary>
    /// The end of the animation: the bar goes, the click sounds, and an envoy's arrival draws the
    /// outcome of the invitation of row <see cref="iAnimID"/>.
    /// </summary>
    public void AnimExe()
    {
        GOR.Audio.PlayEffect("click");
        ui_loadingSlider.Visible = false;
        Running = false;
        if (iType != Invitation) return;
        GOR.GUIListItem.iAInviteExe = 1;
        GOR.GUIListItem.AInviteExe(iAnimID);
    }
}
