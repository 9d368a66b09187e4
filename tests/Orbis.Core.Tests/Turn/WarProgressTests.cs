/*
 * Plays one computer turn on a virtual clock shared with the scheduler, so time passes only when
 * the loop advances it. Each change of the policy label is recorded with its second, and the texts
 * and the gaps between the dot rows are checked afterwards.
 */
using Orbis.Core.Platform;
using Orbis.Core.Timing;

namespace Orbis.Core.Tests.Turn;

/// <summary>What the player reads while the computer plans its war.</summary>
public class WarProgressTests
{
    [Fact]
    public void The_war_council_shows_six_growing_rows_of_dots_one_second_each()
    {
        var clock = new VirtualClock();
        var scheduler = new Scheduler(clock);
        using var game = new WarGame(1, 12, scheduler: scheduler);
        var label = game.GOR.text_msgPolicyInfo;
        var shown = new List<(double At, string Text)>();
        game.GOR.AIOperation.Operation();
        // The tick == 0 clause guarantees a first Update; the cap of 1000 ticks of 0.01 stops a
        // turn that never goes idle after ten virtual seconds.
        for (int tick = 0; tick < 1000 && (scheduler.PendingCount > 0 || tick == 0); tick++)
        {
            scheduler.Update();
            if (shown.Count == 0 || shown[^1].Text != label.Text) shown.Add((clock.Seconds, label.Text));
            clock.Advance(0.01);
        }
        string council = game.GOR.LangSystem.AIOperation[0];
        Assert.Equal(
        [
            "Start up country mission C1", "Fulfil the region mission U2", "Execute on troops mission W3", "Execute on troops mission BA4",
            council + " .", council + " ..", council + " ...", council + " ....", council + " .....", council + " ......",
            "Implement the region mission C6",
        ], shown.Select(s => s.Text));
        // Each row of dots stays a second; the whole council takes six.
        var dots = shown.Where(s => s.Text.StartsWith(council, StringComparison.Ordinal)).Select(s => s.At).ToList();
        // Changes are seen only at ticks 0.01 apart, so the gap needs some slack around one
        // second.
        for (int i = 1; i < dots.Count; i++) Assert.InRange(dots[i] - dots[i - 1], 0.99, 1.02);
        // And then the year is over.
        Assert.Equal(2, game.Scalar("SELECT cast(strftime('%Y',Date) as int) FROM System where ID=1"));
    }
}
