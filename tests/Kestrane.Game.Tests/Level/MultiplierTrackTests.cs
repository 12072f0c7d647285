/*
 * Builds a multiplier track inside a LevelArena and checks its layout, its colours and the way a
 * landing on a pad ends the level. The Arena helper passes the track builder in as a callback,
 * runs one frame and returns arena and track together. Tests that need play then call Start and
 * either walk the fighter forward or call Collision on a pad directly. A pad's multiplier may be
 * one of several values, so the tests accept a range, read the value from the pad, or overwrite it
 * first. Wins are counted through GameManager's static RaisedCount.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.LevelPieces;
using Kestrane.Game.Flow;
using Kestrane.Game.Level;

namespace Kestrane.Game.Tests.Level;

public sealed class MultiplierTrackTests
{
    /// <summary>
    /// Passed to the builder as the track's z, and reused as the reference for where the walking
    /// fighter should stop.
    /// </summary>
    private const float TrackZ = 6f;

    /// <summary>
    /// The track is captured from inside the build callback, so the null-forgiving return relies on
    /// the arena having run that callback. The script is the arena's input; null means no scripted
    /// keys.
    /// </summary>
    private static (LevelArena Arena, LevelEnding Track) Arena(string? script = null)
    {
        LevelEnding? track = null;
        var arena = new LevelArena(script, level => track = MultiplierTrackBuilder.Build(level.Transform, TrackZ, 6f));
        arena.RunFrames(1);
        return (arena, track!);
    }

    [Fact]
    public void Track_Holds_Fifty_Pads_And_A_Wall_With_Multipliers_Near_Their_Place_Coloured_By_Multiplier()
    {
        (LevelArena _, LevelEnding track) = Arena();
        IReadOnlyList<LevelEndingMultiplier> pads = track.Pads;
        Assert.Equal(51, pads.Count);
        Assert.Equal(50, track.Colors.Count);
        Assert.Same(track, LevelEnding.Instance);
        Vec3 template = track.levelEndingMultiplier.Transform.LocalScale;
        for (int i = 0; i < 50; i++)
        {
            int k = pads[i].multiplyAmount;
            // A pad holds either its own place plus one, capped at 49, or a value from five below
            // its index to four above. Pad 10 may show x11 or anything from x5 to x14; the clamps
            // narrow pad 0 to x1 to x4 and pad 49 to x44 to x49.
            Assert.True(k == Math.Min(i + 1, 49) || (k >= Math.Max(i - 5, 1) && k < Math.Min(i + 5, 49)), $"pad {i}: x{k}");
            // Colours are looked up by multiplier and not by position, so two pads with the same
            // multiplier share a colour.
            Assert.Equal(track.Colors[k], pads[i].mesh.SharedMaterial.Color);
            Assert.Equal("x" + k, pads[i].labelText!.Text);
            Vec3 s = pads[i].Transform.LocalScale;
            if (k == i) Assert.Equal(template, s);
            if (k > i) Assert.True(s.Y <= template.Y && s.Z <= template.Z, $"pad {i} x{k} should shrink: {s}");
            if (k < i) Assert.True(s.Y >= template.Y && s.Z >= template.Z, $"pad {i} x{k} should grow: {s}");
            // Each pad starts where the one before it ends, one step up and along.
            Transform before = i == 0 ? track.levelEndingMultiplier.Transform : pads[i - 1].Transform;
            // Positions are box centres, so half the depth is taken off to get the front face and
            // added to get the far end. Pads differ in depth, which is why each one's own scale is
            // used.
            float frontOfThis = pads[i].Transform.LocalPosition.Z - s.Z * 0.5f;
            float endOfBefore = before.LocalPosition.Z + before.LocalScale.Z * 0.5f;
            Assert.Equal(endOfBefore, frontOfThis, 3);
            Assert.False(pads[i].collectible!.ActiveSelf);
        }
        LevelEndingMultiplier wall = pads[50];
        Assert.True(wall.multiplyAmount == 50 || wall.multiplyAmount is >= 45 and <= 48, $"wall x{wall.multiplyAmount}");
        // The wall may carry x50, but the list has 50 entries, so index 49 is the last valid
        // colour and the wall takes that one whatever its multiplier is.
        Assert.Equal(track.Colors[49], wall.mesh.SharedMaterial.Color);
        Assert.Equal(LevelEnding.WallHeight, wall.Transform.LocalScale.Y);
    }

    /// <summary>
    /// The rows pin the switch at r = 0.7: for index 0, 0.69 still gives the spread 1 to 4, while
    /// 0.7 gives exactly index + 1. Index 49 with 0.95 stays at 49 because of the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 0.69f, 1, 4)]
    [InlineData(0, 0.7f, 1, 1)]
    [InlineData(49, 0.2f, 44, 48)]
    [InlineData(49, 0.95f, 49, 49)]
    [InlineData(10, 0.7f, 11, 11)]
    [InlineData(10, 0.1f, 5, 14)]
    public void Multiplier_Of_A_Pad_Falls_In_Its_Range(int index, float r, int low, int high)
    {
        _ = new LevelArena();
        // The same arguments may give different results inside a spread, so one call would prove
        // little.
        for (int i = 0; i < 40; i++)
        {
            int k = LevelEnding.ChooseMultiplier(index, r, 50);
            Assert.InRange(k, low, high);
        }
    }

    [Fact]
    public void Colours_Step_Round_The_Hue_Circle_From_One_Step()
    {
        (LevelArena _, LevelEnding track) = Arena();
        // Entry i has the hue (i + 1) * step, so entry 0 is already one step round and entry 10 is
        // eleven. The hues are compared without wrapping, which needs eleven steps to stay below a
        // full circle.
        float step = track._hueShiftSpeed * Time.PhysicsStep;
        track.Colors[0].ToHsv(out float h0, out float s0, out float v0);
        track.Colors[10].ToHsv(out float h10, out _, out _);
        Assert.Equal(step, h0, 3);
        Assert.Equal(11 * step, h10, 3);
        Assert.Equal(1f, s0, 3);
        Assert.Equal(1f, v0, 3);
    }

    [Fact]
    public void Walking_Into_The_First_Pad_Wins_Once_With_Its_Multiplier_And_The_Pad_Blinks()
    {
        (LevelArena arena, LevelEnding track) = Arena();
        arena.Start();
        LevelEndingMultiplier first = track.Pads[0];
        arena.Walk(3.5f, 4f, () => arena.Manager.gameOver);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelWin));
        Assert.Equal(first.multiplyAmount, arena.Manager.lvlMultiplier);
        Assert.True(first.Blinking);
        Assert.InRange(arena.Fighter.Transform.Position.Z, TrackZ - 0.5f, TrackZ + 0.3f);
        // Taken right after the win, before the blink has had 0.3 seconds to run, so the last
        // assertion can show that white really replaced another material.
        Material own = first.mesh.SharedMaterial;
        arena.RunSeconds(0.3f);
        Assert.Same(first.white, first.mesh.SharedMaterial);
        // Walking on and waiting must neither raise a second win nor undo the white material.
        arena.Walk(3.5f, 1.5f);
        arena.RunSeconds(4.5f);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelWin));
        Assert.Same(first.white, first.mesh.SharedMaterial);
        Assert.NotSame(own, first.white);
    }

    /// <summary>
    /// A lower pad loses even when it landed first, as in the row 3 then 7, so the choice cannot be
    /// made inside Collision itself. On a tie both pads finish, yet the win is still raised once.
    /// </summary>
    [Theory]
    [InlineData(3, 7, false, true)]
    [InlineData(7, 3, true, false)]
    [InlineData(5, 5, true, true)]
    public void Two_Landings_In_One_Frame_Finish_Only_Through_The_Best_Pad(int a, int b, bool aFinishes, bool bFinishes)
    {
        (LevelArena arena, LevelEnding track) = Arena();
        arena.Start();
        LevelEndingMultiplier padA = track.Pads[3], padB = track.Pads[4];
        // Overwrites the built multipliers, so the outcome depends on the row alone.
        padA.multiplyAmount = a;
        padB.multiplyAmount = b;
        padA.Collision();
        padB.Collision();
        arena.RunFrames(2);
        Assert.Equal(Math.Max(a, b), arena.Manager.lvlMultiplier);
        Assert.Equal(1, GameManager.RaisedCount(LevelEvent.LevelWin));
        arena.RunSeconds(0.3f);
        // Only a pad that went on to finish blinks to white.
        Assert.Equal(aFinishes, padA.mesh.SharedMaterial == padA.white);
        Assert.Equal(bFinishes, padB.mesh.SharedMaterial == padB.white);
    }

    [Fact]
    public void Landing_After_The_Level_Is_Over_Does_Nothing()
    {
        (LevelArena arena, LevelEnding track) = Arena();
        arena.Start();
        // Ends the level before any landing, which leaves the multiplier at 0 for the check below.
        arena.Manager.LevelFinish(true);
        track.Pads[8].Collision();
        arena.RunSeconds(0.5f);
        Assert.False(track.Pads[8].Blinking);
        Assert.Equal(0, arena.Manager.lvlMultiplier);
        Assert.NotSame(track.Pads[8].white, track.Pads[8].mesh.SharedMaterial);
    }

    [Fact]
    public void A_Side_Hit_From_Below_The_Pad_Centre_Is_Not_A_Landing()
    {
        (LevelArena arena, LevelEnding track) = Arena();
        arena.Start();
        LevelEndingMultiplier pad = track.Pads[6];
        // Level with the pad's centre and not above it: walk straight into its front face.
        Vec3 p = pad.Transform.Position;
        // Puts the fighter's origin half a unit below the pad's centre and one unit short of its
        // front face.
        arena.FighterBody.MovePosition(new Vec3(0f, p.Y - 0.5f, p.Z - pad.Transform.LocalScale.Z * 0.5f - 1f));
        arena.RunFrames(2);
        arena.Walk(3.5f, 0.6f);
        Assert.False(pad.Blinking);
        Assert.False(arena.Manager.gameOver);
    }

    [Fact]
    public void Key_C_Rebuilds_The_Whole_Track()
    {
        (LevelArena arena, LevelEnding track) = Arena("5 press C");
        // Copied with ToList so that the old pads can still be checked after the rebuild has
        // changed the track's own list.
        List<LevelEndingMultiplier> before = track.Pads.ToList();
        // One frame has already run, so eight more carry the arena past the key press scripted for
        // frame 5.
        arena.RunFrames(8);
        Assert.Equal(51, track.Pads.Count);
        Assert.All(before, p => Assert.False(SceneObject.Exists(p.SceneObject)));
        // The template pad is also a child with this component, so one is subtracted. Old pads
        // left under the track would push the count above 51.
        Assert.Equal(51, track.Transform.Children.Count(c => c.SceneObject.GetComponent<LevelEndingMultiplier>() != null) - 1);
        Assert.Equal(50, track.Colors.Count);
    }
}
