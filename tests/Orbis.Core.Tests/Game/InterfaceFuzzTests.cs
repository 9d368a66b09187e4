using System.Numerics;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Ui;
using Xunit.Abstractions;

namespace Orbis.Core.Tests.Game;

/// <summary>
/// Random clicks, double clicks, drags, wheel turns and keys on what the main scene shows, from a
/// seed: whatever the player does, nothing throws, the player always has a way out and the slot
/// stays sound after every computer turn. A failure names the seed, the step and the last steps.
/// </summary>
public class InterfaceFuzzTests(ITestOutputHelper output)
{
    private static readonly int Steps = int.TryParse(Environment.GetEnvironmentVariable("ORBIS_FUZZ_STEPS"), out int n) ? n : 1500;

    /// <summary>Steps of random input after which a cover that has not gone counts as one the player cannot leave.</summary>
    private const int StuckSteps = 300;

    private static readonly (int Width, int Height)[] Sizes = [(1024, 600), (1280, 720), (1920, 1080), (800, 600), (2560, 1080)];

    private static readonly Key[] Keys =
    [
        Key.Enter, Key.Escape, Key.Tab, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.Home,
        Key.PageUp, Key.PageDown, Key.W, Key.S, Key.D, Key.A, Key.Plus, Key.Minus, Key.N,
    ];

    public static TheoryData<string, string[], ulong> Games => new()
    {
        { "campaign", ["--mode", "0", "--country", "234"], 101 },
        { "free game", ["--mode", "1", "--country", "3"], 102 },
        { "observer", ["--mode", "2"], 103 },
        { "hot seat", ["--mode", "3", "--seats", "3,15,19"], 104 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Random_input_never_throws_strands_the_player_or_damages_the_slot(string mode, string[] newGame, ulong seed)
    {
        using var j = new Journey(newGame, seed, "UPDATE Country_Mode" + newGame[1] + " SET Policy=5 where CountryID in (2,10,12)");
        seed += ulong.TryParse(Environment.GetEnvironmentVariable("ORBIS_FUZZ_SEED"), out ulong extra) ? extra : 0;
        var random = new SeededRandom(seed);
        var last = new Queue<string>();
        int turns = 0, coveredFor = 0;
        string? lastCover = null;
        for (int step = 1; step <= Steps; step++)
        {
            string action = "";
            try
            {
                action = Act(j, random);
                if (j.GOR.iGameMode == 2 && j.GOR.AIComplete.iObserveStop == 0) j.Frame(0.5);
                else j.Settle();
                if (j.LoadedScene is not null)
                {
                    action += " (left for " + j.LoadedScene + ", continued)";
                    j.Reopen();
                }
                if (DeadEnds.Find(j.Scene) is { } problem) throw new InvalidOperationException(problem);
                // A way out that does not lead out: the same cover stays over End turn however the player clicks.
                bool watching = j.GOR.iGameMode == 2 && j.GOR.AIComplete.iObserveStop == 0;
                string? cover = watching ? null : j.Ui.WhyNotClickable(j.Scene.btn_endTurn);
                coveredFor = cover is not null && cover == lastCover ? coveredFor + 1 : 0;
                lastCover = cover;
                if (coveredFor > StuckSteps) throw new InvalidOperationException($"stuck for {StuckSteps} steps: End turn {cover}");
                if (j.TurnsCompleted != turns && !j.GOR.AIOperation.TurnRunning)
                {
                    turns = j.TurnsCompleted;
                    var damage = Orbis.Core.Db.GameCheck.Run(j.Scene.ISE);
                    if (damage.Count > 0) throw new InvalidOperationException("the slot fails its check: " + string.Join("; ", damage));
                }
            }
            catch (Exception e)
            {
                Assert.Fail($"{mode}, seed {seed}, step {step} ({action}): {e.GetType().Name}: {e.Message}\nlast steps: {string.Join(" | ", last)}\n{e.StackTrace}");
            }
            last.Enqueue(action);
            if (last.Count > 12) last.Dequeue();
        }
        output.WriteLine($"{mode}: {Steps} steps, {j.TurnsCompleted} computer turns, year {j.GOR.text_playerDateShow.Text}");
    }

    /// <summary>One random act of a player on what is shown now; returns what it was.</summary>
    private static string Act(Journey j, SeededRandom random)
    {
        var ui = j.Ui;
        float w = ui.ScreenWidth, h = ui.ScreenHeight;
        Vector2 Anywhere() => new(random.Range(0, (int)w), random.Range(0, (int)h));
        int kind = random.Range(0, 100);
        if (kind < 55)
        {
            // Mostly a control the pointer can reach, sometimes any shown one: whatever lies on top of the point takes the click.
            var shown = ui.Descendants().Where(x => x.VisibleInTree && x.InteractableInTree && (x.BlocksPointer || x.Focusable)
                && x.Bounds.Width > 1 && x.Bounds.Height > 1 && x != ui).ToList();
            // The menu leaves the game (the fuzz then continues it); picked as often as End turn it would keep every hot-seat round from its end.
            var controls = shown.Where(x => x.Focusable && x.Name != "btn_menu").ToList();
            var target = shown[random.Range(0, shown.Count)];
            for (int tries = 0; tries < 8 && controls.Count > 0 && random.Range(0, 5) > 0; tries++)
            {
                var c = controls[random.Range(0, controls.Count)];
                if (ui.WhyNotClickable(c) is not null) continue;
                target = c;
                break;
            }
            var b = target.Bounds;
            var p = new Vector2(b.X + random.Range(1, Math.Max(2, (int)b.Width)), b.Y + random.Range(1, Math.Max(2, (int)b.Height)));
            p = Vector2.Clamp(p, Vector2.Zero, new Vector2(w - 1, h - 1));
            j.ClickAt(p);
            return $"click {target.Name} at {p.X:F0},{p.Y:F0}";
        }
        if (kind < 65)
        {
            var p = Anywhere();
            j.DoubleClickAt(p);
            return $"double {p.X:F0},{p.Y:F0}";
        }
        if (kind < 75)
        {
            Vector2 a = Anywhere(), b = Anywhere();
            ui.PointerMove(a.X, a.Y);
            ui.PointerDown(a.X, a.Y);
            for (int i = 1; i <= 4; i++)
            {
                var m = Vector2.Lerp(a, b, i / 4f);
                ui.PointerMove(m.X, m.Y);
            }
            ui.PointerUp(b.X, b.Y);
            return $"drag {a.X:F0},{a.Y:F0} to {b.X:F0},{b.Y:F0}";
        }
        if (kind < 82)
        {
            var p = Anywhere();
            int delta = random.Range(-3, 4);
            ui.Wheel(p.X, p.Y, delta);
            return $"wheel {delta} at {p.X:F0},{p.Y:F0}";
        }
        if (kind < 84)
        {
            // The player resizes the window.
            var (sw, sh) = Sizes[random.Range(0, Sizes.Length)];
            ui.Resize(sw, sh);
            return $"resize {sw}x{sh}";
        }
        var key = Keys[random.Range(0, Keys.Length)];
        ui.KeyDown(key, random.Range(0, 6) == 0 ? KeyModifiers.Shift : KeyModifiers.None);
        return "key " + key;
    }
}
