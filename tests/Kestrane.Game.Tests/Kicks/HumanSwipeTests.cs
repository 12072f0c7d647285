/*
 * Feeds generated swipes to the player's kick input as one long input script and scores the kick
 * that each one fires. HumanSwipes supplies the swipes and their release frames; the test runs the
 * host up to each release and compares the newest kick with the intended one. Scores are kept by
 * gesture kind and by whether the swipe began in the stick band, and are judged only at the end,
 * so a failure reports them all.
 */
using System.Text;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

/// <summary>Generated human-like swipes through real frames: each gives the kick it aims at, wherever it starts.</summary>
public sealed class HumanSwipeTests
{
    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(720, 1280, 2)]
    [InlineData(1280, 720, 3)]
    public void Human_Swipes_Give_The_Kick_They_Aim_At_Anywhere_In_The_Window(int width, int height, int seed)
    {
        // 600 swipes over twelve gesture families give 50 of each.
        List<HumanSwipes.Swipe> swipes = HumanSwipes.Generate(seed, 600, width, height);
        var releases = new List<int>();
        string script = HumanSwipes.Script(swipes, firstFrame: 10, gap: 6, releases);
        var host = GameTestHost.Create(new HostOptions
        {
            InputSource = new ScriptedInput(InputScript.Parse(script)),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        PlayerSetup.Parts parts;
        using (host.BuildBatch()) parts = PlayerSetup.Build();

        // Y grows downwards from the top, so a start below this line, with a larger Y, lies in the
        // stick's area.
        float bandTop = height * (1f - JoystickLayout.AreaHeight);
        var tally = new Dictionary<(string Kind, bool InBand), (int Right, int All)>();
        var wrong = new StringBuilder();
        long frame = 0;
        for (int i = 0; i < swipes.Count; i++)
        {
            int before = parts.Kicks.Fired.Total;
            // The frame counter carries on between swipes, and the release frame itself is run
            // before the kick is read.
            for (; frame <= releases[i]; frame++) host.RunFrame();
            HumanSwipes.Swipe s = swipes[i];
            KickType? got = parts.Kicks.Fired.Total > before ? parts.Kicks.Fired[parts.Kicks.Fired.Count - 1] : null;
            bool inBand = s.StartY > bandTop;
            tally.TryGetValue((s.Kind, inBand), out var t);
            // Taps and jiggles intend null, so they are right only when nothing fired.
            bool right = got == s.Intended;
            tally[(s.Kind, inBand)] = (t.Right + (right ? 1 : 0), t.All + 1);
            if (!right) wrong.AppendLine($"  {s.Kind} from ({s.StartX:0}, {s.StartY:0}) to {s.Path[^1]} in {s.HeldFrames} frames gave {got?.ToString() ?? "nothing"} [{string.Join(" ", parts.Swipe.LastSwipe.Select(v => $"({v.X:0.00},{v.Y:0.00})"))}] path {string.Join(" ", s.Path)}");
        }

        var report = new StringBuilder().AppendLine($"{width}x{height}:");
        foreach (var ((kind, band), (r, all)) in tally.OrderBy(e => e.Key.Kind).ThenBy(e => e.Key.InBand))
            report.AppendLine($"  {kind,-28} {(band ? "stick band" : "above it"),-10} {r}/{all}");
        report.Append(wrong);
        foreach (bool band in new[] { false, true })
        {
            var kicks = tally.Where(e => e.Key.InBand == band && e.Key.Kind is not ("tap" or "jiggle")).Select(e => e.Value).ToList();
            // Pools all kick kinds of one band. A band without any kicks would give NaN, which
            // fails the comparison below.
            float share = kicks.Sum(v => v.Right) / (float)kicks.Sum(v => v.All);
            Assert.True(share >= 0.95f, $"{(band ? "in the stick band" : "above it")}: {share:P0} right\n{report}");
        }
        // Taps and jiggles never kick, wherever they are.
        Assert.True(tally.Where(e => e.Key.Kind is "tap" or "jiggle").All(e => e.Value.Right == e.Value.All), report.ToString());
    }
}
