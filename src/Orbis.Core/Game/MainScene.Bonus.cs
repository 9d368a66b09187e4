using Orbis.Core.Extras;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

// The offer of the money bonus: its control under the idle-army indicator, the chronicle page
// the desktop shows in place of a video, and the panel with the amount.
public sealed partial class MainScene
{
    /// <summary>The first rewarded service, whose handler the offer control runs.</summary>
    public ADPrimary ADPrimary { get; private set; } = null!;

    public ADSecondary ADSecondary { get; private set; } = null!;

    public ADReward ADReward { get; private set; } = null!;

    /// <summary>The desktop's page in place of a rewarded video.</summary>
    public ChroniclePage ChroniclePage { get; } = new();

    /// <summary>Builds the grant and the two services over the chronicle, with the scene's clock and texts.</summary>
    private void BuildBonus()
    {
        var strings = Services.Strings;
        ADReward = new ADReward(GOR, strings);
        var pages = new ChronicleText(GOR, strings);
        ADSecondary = new ADSecondary(new ChronicleVideo(ChroniclePage, scheduler, pages.Era), ADReward);
        ADPrimary = new ADPrimary(GOR, new ChronicleVideo(ChroniclePage, scheduler, pages.Country), ADSecondary, ADReward);
        GOR.goRewardedADBtn.Clicked += ADPrimary.ShowRewardAD;
    }

    /// <summary>The offer sits under the idle-army indicator, clear of the menu bar and the end of the turn.</summary>
    private void PlaceBonusOffer(Widget ui)
    {
        ui.Add(GOR.goRewardedADBtn).Place(Anchor.TopRight, -214, 120, 200, 50);
        GOR.goRewardedADBtn.FontSize = 17;
        texts.Bind(GOR.goRewardedADBtn, "bonus.offer");
        texts.BindTooltip(GOR.goRewardedADBtn, "bonus.tip.offer");
    }

    /// <summary>The chronicle and the amount's panel, over the other panels.</summary>
    private void BuildBonusPanels(Widget ui)
    {
        ui.Add(ChroniclePage);
        texts.Bind(ChroniclePage.btn_chronicleClose, "bonus.skip");
        texts.Bind(ChroniclePage.text_chronicleHint, "bonus.hint");
        ui.Add(ADReward.ui_PanelText);
    }
}
