using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The progress bar shown while an envoy travels: it fills over a second and a half on the
/// scene's scheduler, then hides, clicks and hands back to whoever started it.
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

    /// <summary>The list item the running animation belongs to.</summary>
    public int iAnimID;

    /// <summary>True while the bar fills.</summary>
    public bool Running { get; private set; }

    public void BindTexts(TextBindings texts) => texts.Bind(text_loadingSlider, "countries.envoy");

    /// <summary>Fills the bar (kind 0, the envoy) and then runs <paramref name="done"/>.</summary>
    public void Play(int kind, Action done)
    {
        _ = kind;
        Running = true;
        LoadingSlider.Value = 0;
        GOR.goColFullScreen.Visible = true;
        ui_loadingSlider.Visible = true;
        ui_loadingSlider.BringToFront();
        GOR.Scheduler.Run(Fill(done));
    }

    private IEnumerable<double> Fill(Action done)
    {
        for (int s = 1; s <= Steps; s++)
        {
            LoadingSlider.Value = (float)s / Steps;
            yield return Duration / Steps;
        }
        ui_loadingSlider.Visible = false;
        Running = false;
        GOR.Audio.PlayEffect("click");
        done();
    }
}
