using Orbis.Core.Platform;

namespace Orbis.Core.Extras;

/// <summary>
/// The desktop's rewarded piece: instead of a video, a page of the chronicle read for a fixed few
/// seconds while a bar fills. Reaching the end reports <see cref="RewardedVideoResult.Completed"/>;
/// closing the page before reports <see cref="RewardedVideoResult.Skipped"/>.
/// </summary>
public sealed class ChronicleVideo : IRewardedVideo
{
    /// <summary>How long a page is shown before the reward is due.</summary>
    public const double Seconds = 6;

    private const double Tick = 0.1;

    private readonly ChroniclePage page;
    private readonly IScheduler scheduler;
    private readonly Func<(string Title, string Text)> content;
    private bool loaded;
    private ScheduledCall? running;
    private bool initialized;

    /// <param name="page">The page widget, shared by the providers (one show at a time).</param>
    /// <param name="scheduler">The scene's clock for the reading time.</param>
    /// <param name="content">Reads the heading and text of the page when it is shown.</param>
    public ChronicleVideo(ChroniclePage page, IScheduler scheduler, Func<(string Title, string Text)> content)
    {
        this.page = page;
        this.scheduler = scheduler;
        this.content = content;
    }

    public event Action<RewardedVideoResult>? Finished;

    public bool IsReady => loaded && running is null;

    public void Initialize() => initialized = true;

    public void Load()
    {
        // The page itself is read when it is shown, so it speaks of the country and year of that moment.
        if (initialized) loaded = true;
    }

    public void Show()
    {
        if (!IsReady)
        {
            Finished?.Invoke(RewardedVideoResult.Failed);
            return;
        }
        var (title, text) = content();
        loaded = false;
        page.text_chronicleTitle.Text = title;
        page.text_chronicle.Text = text;
        page.bar_chronicle.Value = 0;
        page.btn_chronicleClose.Clicked += Skip;
        page.Visible = true;
        page.BringToFront();
        page.Root?.InvalidateLayout();
        running = scheduler.Run(Read());
    }

    private IEnumerable<double> Read()
    {
        double start = scheduler.Now;
        while (scheduler.Now - start < Seconds)
        {
            page.bar_chronicle.Value = (float)((scheduler.Now - start) / Seconds);
            yield return Tick;
        }
        page.bar_chronicle.Value = 1;
        End(RewardedVideoResult.Completed);
    }

    private void Skip()
    {
        running?.Cancel();
        End(RewardedVideoResult.Skipped);
    }

    private void End(RewardedVideoResult result)
    {
        if (running is null) return;
        running = null;
        page.btn_chronicleClose.Clicked -= Skip;
        page.Visible = false;
        Finished?.Invoke(result);
    }
}
