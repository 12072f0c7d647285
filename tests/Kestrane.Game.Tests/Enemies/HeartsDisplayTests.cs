using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>The hearts on screen against the fighter's health, frame by frame, in a crowded fight.</summary>
public sealed class HeartsDisplayTests
{
    /// <summary>Full hearts drawn: a heart that has started to drain already reads as lost.</summary>
    internal static int HeartsShown(HealthUI ui)
    {
        if (ui.healtParent == null || !ui.healtParent.ActiveInHierarchy) return 0;
        int full = 0;
        foreach (var heart in ui.healthImages) if (heart.FillAmount >= 1f) full++;
        return full;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void In_A_Dense_Fight_The_Hearts_Drawn_Equal_The_Health_Every_Frame_Through_A_Loss_And_The_Retry(int failsBefore)
    {
        // The fighter stands among the whole level's enemies and kicks now and then, killing some (slow motion).
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(new KickEverySecond(), level: 4);
        GameManager gm = GameManager.Instance!;
        gm.player.failCounter = failsBefore;
        host.RunFrames(2);
        CharacterHealth health = SceneObject.FindComponent<CharacterHealth>()!;
        HealthUI ui = HealthUI.Instance!;

        Crowd();
        int lowest = FightChecked(host, gm, health, ui, 60 * 40);
        Assert.True(gm.gameOver, $"still playing with {health.health} hearts");
        Assert.Equal(PageState.GameOver, gm.CurrentPage);
        Assert.Equal((1, 0), (lowest, health.health));

        // The retry starts on full hearts; after a third failure in a row the last heart can no longer be lost.
        gm.PlayAgain();
        host.RunFrames(3);
        gm.StartGame();
        host.RunFrames(2);
        Assert.Equal(ui.healthImages.Count, HeartsShown(ui));
        Crowd();
        lowest = FightChecked(host, gm, health, ui, 60 * 25);
        Assert.Equal(1, lowest);
        Assert.Equal(gm.player.failCounter < 3, gm.gameOver);
    }

    private static void Crowd()
    {
        var enemies = new List<Enemy>();
        SceneObject.FindComponents(enemies);
        Transform fighter = SceneObject.FindWithTag("Player")!.Transform;
        for (int i = 0; i < enemies.Count; i++)
        {
            enemies[i].detectRadius = 200f;
            Vec3 p = fighter.Position + new Vec3(-2f + i % 4 * 1.3f, 0f, 2.5f + i / 4 * 1.2f);
            enemies[i].Transform.Position = p with { Y = enemies[i].Transform.Position.Y };
        }
    }

    /// <summary>Plays until the level ends or the frames run out, checking the hearts every frame; the lowest health seen.</summary>
    private static int FightChecked(GameHost host, GameManager gm, CharacterHealth health, HealthUI ui, int frames)
    {
        int lowest = health.health;
        for (int frame = 0; frame < frames; frame++)
        {
            host.RunFrame();
            if (gm.gameOver) break;
            lowest = Math.Min(lowest, health.health);
            Assert.True(HeartsShown(ui) == health.health, $"frame {frame}: {HeartsShown(ui)} hearts drawn, health {health.health}");
        }
        return lowest;
    }

    /// <summary>A swipe up towards the right every second, drawn above the stick band.</summary>
    private sealed class KickEverySecond : IInputSource
    {
        public void Poll(InputState input, long frame)
        {
            int f = (int)(frame % 60);
            bool down = f <= 10;
            float t = Math.Min(1f, f / 10f);
            var p = Vec2.Lerp(new Vec2(100, 600), new Vec2(440, 400), t);
            input.SetPointer(down, new Vec2(p.X, input.ScreenHeight - p.Y));
        }
    }
}
