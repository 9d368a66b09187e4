namespace Orbis.Core.Platform;

/// <summary>
/// A service that shows a rewarded piece (a video, on the desktop a short chronicle) and says
/// whether it was seen to the end. Only what the bonus needs: initialise, load, ready, show, and
/// one report when the show ends.
/// </summary>
public interface IRewardedVideo
{
    /// <summary>Prepares the service; called once when the main scene is built.</summary>
    void Initialize();

    /// <summary>Loads the next piece, so that <see cref="IsReady"/> turns true.</summary>
    void Load();

    /// <summary>True when a loaded piece can be shown now.</summary>
    bool IsReady { get; }

    /// <summary>Shows the loaded piece; <see cref="Finished"/> reports how it ended.</summary>
    void Show();

    /// <summary>Raised once per <see cref="Show"/>: completed, skipped or failed.</summary>
    event Action<RewardedVideoResult>? Finished;
}

/// <summary>How a show of a rewarded piece ended.</summary>
public enum RewardedVideoResult
{
    /// <summary>Seen to the end: the reward is due.</summary>
    Completed,

    /// <summary>Closed early: nothing is due.</summary>
    Skipped,

    /// <summary>Could not be shown at all.</summary>
    Failed,
}
