using Orbis.Core.Game;
using Orbis.Core.Platform;

namespace Orbis.Core.Extras;

/// <summary>
/// The first rewarded service and the offer control's handler. In a year ending in 5 or less it
/// shows its own piece when one is ready; otherwise the second service shows one.
/// </summary>
public sealed class ADPrimary
{
    private readonly GOR GOR;
    private readonly IRewardedVideo rewardedAd;
    private readonly ADSecondary secondary;
    private readonly ADReward reward;

    public ADPrimary(GOR gor, IRewardedVideo service, ADSecondary secondary, ADReward reward)
    {
        GOR = gor;
        rewardedAd = service;
        this.secondary = secondary;
        this.reward = reward;
        rewardedAd.Finished += OnFinished;
        rewardedAd.Initialize();
        rewardedAd.Load();
    }

    /// <summary>The player uses the offer: one of the two services shows its piece and the offer goes.</summary>
    public void ShowRewardAD()
    {
        if (GOR.AIOperation.DateMonth % 10 <= 5 && rewardedAd.IsReady)
        {
            GOR.goRewardedADBtn.Visible = false;
            rewardedAd.Show();
            return;
        }
        GOR.goRewardedADBtn.Visible = false;
        secondary.Show();
    }

    private void OnFinished(RewardedVideoResult result)
    {
        if (result == RewardedVideoResult.Completed) HandleUserEarnedReward();
        // Whatever the end of a show, a fresh piece is asked for.
        rewardedAd.Load();
    }

    /// <summary>The piece was seen to the end.</summary>
    public void HandleUserEarnedReward() => reward.Grant();
}
