using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

/// <summary>Where the ribbon of a swipe is drawn, and when a swipe may kick at all.</summary>
public sealed class SwipeRibbonTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    public void Far_Down_The_Level_And_Turned_The_Ribbon_Lies_Under_The_Finger_Inside_The_Trail_Camera_View(int width, int height)
    {
        // Walk some 20 units, turning on the way, then draw a long swipe across the window.
        var s = new System.Text.StringBuilder("10 key W down\n100 key D down\n140 key D up\n360 key W up\n");
        var path = new List<Vec2>();
        for (int i = 0; i <= 14; i++)
        {
            var p = new Vec2(width * (0.15f + 0.05f * i), height * (0.85f - 0.04f * i));
            path.Add(p);
            s.Append(380 + i).Append(i == 0 ? " down " : " move ").Append(p.X).Append(' ').Append(p.Y).Append('\n');
        }
        s.Append("396 up ").Append(path[^1].X).Append(' ').Append(path[^1].Y).Append('\n');
        var host = GameTestHost.Create(new HostOptions
        {
            InputSource = new ScriptedInput(InputScript.Parse(s.ToString())),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        PlayerSetup.Parts parts;
        using (host.BuildBatch()) parts = PlayerSetup.Build();
        host.RunFrames(395);

        Assert.True(parts.Player.Transform.Position.Z > 15f, $"fighter at {parts.Player.Transform.Position}");
        Assert.True(MathF.Abs(parts.Player.Transform.EulerAngles.Y) > 5f, "the fighter did not turn");
        TrailRenderer trail = parts.Swipe.trail;
        Camera cam = parts.TrailCamera;
        Assert.True(trail.PositionCount >= 10, $"{trail.PositionCount} ribbon points");
        for (int i = 0; i < trail.PositionCount; i++)
        {
            Vec3 screen = cam.WorldToScreenPoint(trail.GetPosition(i));
            Assert.InRange(screen.Z, cam.NearClipPlane, cam.FarClipPlane);
            // Screen points count from the bottom; the script's from the top.
            var topLeft = new Vec2(screen.X, height - screen.Y);
            float nearest = DistanceToPath(topLeft, path);
            Assert.True(nearest < 1f, $"ribbon point {i} drawn at {topLeft}, {nearest:0.0} px off the finger's path");
        }
        host.RunFrames(2);
        Assert.Equal(KickType.leftRoundHigh, parts.Kicks.Fired[^1]);
    }

    /// <summary>
    /// A press that walked is no kick when it lifts, also when the stick was let go under it (a tutorial step
    /// opening) and the finger then drew a swipe before lifting.
    /// </summary>
    [Fact]
    public void A_Walk_Let_Go_Under_The_Finger_Kicks_Nothing_When_The_Finger_Then_Swipes()
    {
        var s = new System.Text.StringBuilder("10 down 270 880\n");
        for (int i = 1; i <= 10; i++) s.Append(70 + i).Append(" move ").Append(270 + 15 * i).Append(' ').Append(880 - 50 * i).Append('\n');
        s.Append("82 up 420 380\n");
        var host = GameTestHost.Create(new HostOptions { InputSource = new ScriptedInput(InputScript.Parse(s.ToString())) });
        PlayerSetup.Parts parts;
        using (host.BuildBatch()) parts = PlayerSetup.Build();
        host.RunFrames(60);
        Assert.True(parts.Joystick.IsWalking, "the press did not walk");
        int before = parts.Kicks.Fired.Total;

        parts.Joystick.LetGo();
        host.RunFrames(30);
        Assert.Equal(before, parts.Kicks.Fired.Total);
    }

    private static float DistanceToPath(Vec2 q, List<Vec2> path)
    {
        float best = float.MaxValue;
        for (int i = 1; i < path.Count; i++)
        {
            Vec2 a = path[i - 1], ab = path[i] - a;
            float t = Math.Clamp(Vec2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vec2.Distance(q, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void Only_Play_Takes_Swipes_Not_The_Result_Pages_Nor_The_Menu()
    {
        var input = new SwitchableInput();
        GameHost host = Enemies.LevelPlayTests.LaunchFirstRegularLevel(input);
        host.RunFrames(40);
        GameManager gm = GameManager.Instance!;
        AnimationKicks kicks = AnimationKicks.Instance!;

        // In play a swipe kicks.
        int before = kicks.Fired.Total;
        input.Swipe(host);
        Assert.Equal(before + 1, kicks.Fired.Total);

        foreach (bool win in new[] { true, false })
        {
            gm.LevelFinish(win);
            host.RunFrames(5);
            Assert.Equal(win ? PageState.LevelWin : PageState.GameOver, gm.CurrentPage);
            before = kicks.Fired.Total;
            input.Swipe(host);
            Assert.Equal(before, kicks.Fired.Total);
            // Nor does it draw a ribbon under the page.
            Assert.True(SceneObject.FindComponent<SwipeTrail>()!.trail.PositionCount <= 1);

            // Back on the menu: the press that starts play, released in play, is no kick either.
            gm.PlayAgain();
            host.RunFrames(5);
            Assert.Equal(PageState.MainMenu, gm.CurrentPage);
            input.Swipe(host);
            Assert.Equal(PageState.Play, gm.CurrentPage);
            Assert.Equal(before, kicks.Fired.Total);
            host.RunFrames(40);
        }
    }

    /// <summary>Input that stays idle until a test draws a swipe up and to the right across the upper window.</summary>
    private sealed class SwitchableInput : IInputSource
    {
        private int _frame = -1;

        public void Swipe(GameHost host)
        {
            _frame = 0;
            host.RunFrames(14);
        }

        public void Poll(InputState input, long frame)
        {
            if (_frame < 0)
            {
                input.SetPointer(false, Vec2.Zero);
                return;
            }
            float t = Math.Min(1f, _frame / 10f);
            var p = Vec2.Lerp(new Vec2(100, 600), new Vec2(440, 400), t);
            bool down = _frame <= 10;
            input.SetPointer(down, new Vec2(p.X, input.ScreenHeight - p.Y));
            _frame = down ? _frame + 1 : -1;
        }
    }
}
