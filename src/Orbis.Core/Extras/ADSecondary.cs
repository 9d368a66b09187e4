using Orbis.Core.Platform;

namespace Orbis.Core.Extras;

/// <summary>
/// The second rewarded service: used in years ending in 6 and whenever the first has nothing
/// ready. It grants only a show completed to the end; a skipped show grants nothing.
/// </summary>
public sealed class ADSecondary
{
    private readonly IRewardedVideo service;
    private readonly ADReward reward;

    public ADSecondary(IRewardedVideo service, ADReward reward)
    {
        this.service = service;
        this.reward = reward;
        service.Finished += OnShowComplete;
        service.Initialize();
        service.Load();
    }

    /// <summary>Shows the loaded piece.</summary>
    public void Show() => service.Show();

    private void OnShowComplete(RewardedVideoResult result)
    {
        if (result == RewardedVideoResult.Completed) reward.Grant();
        // A skipped or failed show loads the next piece too: otherwise the next offer, years
        // later, would take the player's click and show nothing.
        service.Load();
    }
}
