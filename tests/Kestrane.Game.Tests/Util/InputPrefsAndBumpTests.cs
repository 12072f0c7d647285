/*
 * Tests the utility component's touch reading, stored preferences, scale bump, random enum pick
 * and single instance. Each test builds its own MoverWorld and steps it by frames where time
 * matters. The touch test feeds a script and lets a probe component record one reading per frame,
 * while the preference test opens a second world on the first one's data directory to show that
 * values last.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Tests.Movers;
using QuillonGames.Utils;

namespace Kestrane.Game.Tests.Util;

public sealed class InputPrefsAndBumpTests
{
    /// <summary>Records what the touch reader reports every frame.</summary>
    private sealed class TouchProbe : Component
    {
        /// <summary>
        /// One entry per frame, so the index is the script's frame number.
        /// </summary>
        public readonly List<Vec2> Readings = new();

        protected override void OnUpdate()
        {
            float[] a = QuillonGamesUtils.GetMouseInput();
            Vec2 v = QuillonGamesUtils.GetMouseInputVector2();
            // Both forms of the reader are called in the same frame and must agree, so reading
            // once must not use up the movement.
            Assert.Equal(new Vec2(a[0], a[1]), v);
            Readings.Add(v);
        }
    }

    [Fact]
    public void GetMouseInput_ReportsTheFingersMovementWhileHeld_AndZeroAfterwards()
    {
        // Held from frame 5 to 9: 10 pixels right and 4 up (script y grows downwards) on frames 6 and 7, still on 8.
        var world = new MoverWorld("5 down 100 400\n6 move 110 396\n7 move 120 392\n8 move 120 392\n9 up 120 392");
        var probe = new SceneObject("Probe").AddComponent<TouchProbe>();
        world.Frames(7);
        // A marker value: the finger is still held on the next frame, where it must survive, and
        // after the release it must have been set to zero.
        QuillonGamesUtils.lastPos = new Vec2(3f, 3f);
        world.Frames(1);
        Assert.Equal(new Vec2(3f, 3f), QuillonGamesUtils.lastPos); // held: left alone
        world.Frames(3);
        var none = Vec2.Zero;
        var step = new Vec2(10f, 4f);
        // Eleven frames: the press on 5 gives no movement, 6 and 7 give the two steps, 8 is held
        // still and 9 is the release.
        Assert.Equal(new[] { none, none, none, none, none, none, step, step, none, none, none }, probe.Readings);
        Assert.Equal(Vec2.Zero, QuillonGamesUtils.lastPos);
    }

    [Fact]
    public void PlayerPrefs_StoreTheDefaultOnce_ThenReturnTheStoredValue()
    {
        var world = new MoverWorld();
        Assert.Equal(7, QuillonGamesUtils.GetIntPlayerPref("speed", 7));
        // The first call stored 7, so the new default of 99 is ignored.
        Assert.Equal(7, QuillonGamesUtils.GetIntPlayerPref("speed", 99));
        Assert.Equal(0.25f, QuillonGamesUtils.GetFloatPlayerPref("volume", 0.25f));
        world.Host.Preferences.SetFloat("volume", 0.75f);
        Assert.Equal(0.75f, QuillonGamesUtils.GetFloatPlayerPref("volume", 0.25f));

        // A new run on the same data directory finds the stored values.
        _ = new MoverWorld(dataDirectory: world.DataDirectory);
        Assert.Equal(7, QuillonGamesUtils.GetIntPlayerPref("speed", 1));
        Assert.Equal(0.75f, QuillonGamesUtils.GetFloatPlayerPref("volume", 0f));
    }

    [Fact]
    public void Bump_WaitsItsDelay_GrowsPastTheMaximum_AndEndsAtExactlyTheFirstScale()
    {
        var world = new MoverWorld();
        var target = new SceneObject("Coin");
        target.Transform.LocalScale = Vec3.One;
        var utils = new SceneObject("Utils").AddComponent<QuillonGamesUtils>();
        Routine bump = utils.StartRoutine(QuillonGamesUtils.Bump(1.2f, target.Transform, 3f, 0.25f));
        float largest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            world.Frames(1);
            float x = target.Transform.LocalScale.X;
            // The delay is 0.25 × 60 = 15 frames; checking 13 leaves two frames of slack.
            if (frame < 13) Assert.Equal(1f, x); // 0.25 s at 60 frames per second
            largest = MathF.Max(largest, x);
        }
        Assert.True(largest >= 1.2f);
        // The bump may overshoot its maximum of 1.2 by part of a step, but must stay under 1.3.
        Assert.True(largest < 1.3f);
        // Compared without tolerance, so the routine must set the first scale back at the end
        // rather than only come close to it.
        Assert.Equal(Vec3.One, target.Transform.LocalScale);
        Assert.False(bump.IsRunning);
    }

    /// <summary>
    /// Has a negative value and gaps, so a pick made by number range or by index instead of from
    /// the defined values would be caught.
    /// </summary>
    private enum Signed
    {
        Low = -5,
        Zero = 0,
        High = 9,
    }

    [Fact]
    public void RandomEnumValue_PicksOnlyDefinedValues_AndEachOfThem()
    {
        _ = new MoverWorld();
        var seen = new HashSet<Signed>();
        // With three equally likely values, the chance that 300 draws miss one is about 3 ×
        // (2/3)^300, which is practically zero.
        for (int i = 0; i < 300; i++)
        {
            Signed v = QuillonGamesUtils.RandomEnumValue<Signed>();
            Assert.True(Enum.IsDefined(v));
            seen.Add(v);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ASecondUtilsComponent_RemovesItself_AndTheFirstStaysTheInstance()
    {
        var world = new MoverWorld();
        var first = new SceneObject("Utils").AddComponent<QuillonGamesUtils>();
        var second = new SceneObject("Utils2").AddComponent<QuillonGamesUtils>();
        world.Frames(1);
        Assert.Same(first, QuillonGamesUtils.Instance);
        // The later component takes its whole scene object with it, not just itself.
        Assert.False(SceneObject.Exists(second.SceneObject));
    }
}
