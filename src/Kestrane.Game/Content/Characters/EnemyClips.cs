/*
 * Builds the keyframe clips that EnemyAnimator.Create gives to its states, a fresh clip per call.
 * Each method lays whole-body key poses on a timeline through ClipAuthoring.Pose, usually the
 * shared Rest pose with some bones replaced by RestWith; Run spells out its poses in full instead.
 * Looping clips finish on the pose they began with, so the wrap does not jump, while Slap and Hit
 * start and end at Rest. Angles are Euler degrees, and negative pitch swings a hanging limb
 * forward.
 */
using Kestrane.Engine.Animation;

namespace Kestrane.Game.Content.Characters;

/// <summary>The enemies' authored clips: a loose, slightly hunched brawler.</summary>
public static class EnemyClips
{
    /// <summary>Arms hanging, weight settled. Every bone any enemy clip moves is keyed here.</summary>
    public static readonly BoneAngle[] Rest =
    {
        new(Bones.Hips, 0, 0, 0), new(Bones.Spine, 6, 0, 0), new(Bones.Chest, 4, 0, 0),
        new(Bones.Neck, -4, 0, 0), new(Bones.Head, -4, 0, 0),
        new(Bones.UpperArmL, 4, 0, -10), new(Bones.LowerArmL, -16, 0, 0), new(Bones.HandL, 0, 0, 0),
        new(Bones.UpperArmR, 4, 0, 10), new(Bones.LowerArmR, -16, 0, 0), new(Bones.HandR, 0, 0, 0),
        new(Bones.ThighL, -2, 0, -4), new(Bones.ShinL, 5, 0, 0), new(Bones.FootL, -3, 0, 4),
        new(Bones.ThighR, 2, 0, 4), new(Bones.ShinR, 5, 0, 0), new(Bones.FootR, -7, 0, -4),
    };

    /// <summary>
    /// The hips offset that goes with Rest. Pose adds it to the rig's standing hips height, so the
    /// hips sit 0.01 below that height rather than at y = -0.01.
    /// </summary>
    private static readonly Vec3 RestHips = new(0f, -0.01f, 0f);

    /// <summary>
    /// Returns a full pose in which the given angles replace those of Rest and are not added to
    /// them: a spine pitch of 8 gives 8, not 6 + 8 = 14. Bones left out keep their Rest angles, so
    /// each key time still keys the whole body.
    /// </summary>
    private static BoneAngle[] RestWith(params BoneAngle[] changes)
    {
        // Rest is shared by the clips, so changes must go into a copy. BoneAngle is a struct, so
        // the shallow clone copies the angles too.
        var pose = (BoneAngle[])Rest.Clone();
        foreach (BoneAngle c in changes)
        {
            // A bone that Rest lacks is dropped without an error, so add it to Rest before posing
            // it in a clip. If a bone is given twice, the later one wins.
            int i = Array.FindIndex(pose, b => b.Bone == c.Bone);
            if (i >= 0) pose[i] = c;
        }
        return pose;
    }

    /// <summary>
    /// A slow sway that leans one way at 0.8 s and the other at 1.6 s while the head looks round,
    /// yaw 14 then -12. The animator can start this loop at a phase set by idleCycleOffset.
    /// </summary>
    public static KeyframeClip Idle()
    {
        var clip = new KeyframeClip("idle", 2.4f, loop: true);
        clip.Pose(0f, RestHips, Rest);
        clip.Pose(0.8f, RestHips + new Vec3(0.01f, -0.012f, 0f), RestWith(
            new(Bones.Spine, 8, 3, 1), new(Bones.Chest, 5, 2, 0), new(Bones.Head, -2, 14, 2),
            new(Bones.UpperArmL, 6, 0, -12), new(Bones.UpperArmR, 2, 0, 9)));
        clip.Pose(1.6f, RestHips + new Vec3(-0.01f, -0.004f, 0f), RestWith(
            new(Bones.Spine, 5, -3, -1), new(Bones.Head, -6, -12, -2),
            new(Bones.UpperArmL, 2, 0, -9), new(Bones.UpperArmR, 6, 0, 12)));
        clip.Pose(2.4f, RestHips, Rest);
        return clip;
    }

    /// <summary>
    /// Two steps in 0.6 s from two poses: contact, legs apart and hips low, and passing, one leg
    /// swinging through and hips high. The second step reuses both mirrored, 0.3 s later, so an
    /// edit changes both steps alike.
    /// </summary>
    public static KeyframeClip Run()
    {
        var clip = new KeyframeClip("run", 0.6f, loop: true);
        // Made without RestWith, so it has to list each bone of Rest itself; one left out would
        // get no key at this time. Arms oppose legs: the right thigh at -40 goes with the left
        // upper arm at -45.
        BoneAngle[] contact =
        {
            new(Bones.Hips, 0, 8, 0), new(Bones.Spine, 14, -10, 0), new(Bones.Chest, 4, -4, 0),
            new(Bones.Neck, -8, 4, 0), new(Bones.Head, -8, 5, 0),
            new(Bones.UpperArmL, -45, 0, -8), new(Bones.LowerArmL, -80, 0, 0), new(Bones.HandL, 0, 0, 0),
            new(Bones.UpperArmR, 40, 0, 8), new(Bones.LowerArmR, -70, 0, 0), new(Bones.HandR, 0, 0, 0),
            new(Bones.ThighR, -40, 0, 2), new(Bones.ShinR, 12, 0, 0), new(Bones.FootR, 14, 0, 0),
            new(Bones.ThighL, 30, 0, -2), new(Bones.ShinL, 30, 0, 0), new(Bones.FootL, -10, 0, 0),
        };
        BoneAngle[] passing =
        {
            new(Bones.Hips, 0, 0, 0), new(Bones.Spine, 14, 0, 0), new(Bones.Chest, 4, 0, 0),
            new(Bones.Neck, -8, 0, 0), new(Bones.Head, -8, 0, 0),
            new(Bones.UpperArmL, 0, 0, -8), new(Bones.LowerArmL, -85, 0, 0), new(Bones.HandL, 0, 0, 0),
            new(Bones.UpperArmR, 0, 0, 8), new(Bones.LowerArmR, -85, 0, 0), new(Bones.HandR, 0, 0, 0),
            new(Bones.ThighR, 5, 0, 2), new(Bones.ShinR, 15, 0, 0), new(Bones.FootR, -10, 0, 0),
            new(Bones.ThighL, -45, 0, -2), new(Bones.ShinL, 95, 0, 0), new(Bones.FootL, -15, 0, 0),
        };
        clip.Pose(0f, new Vec3(0f, -0.05f, 0f), contact);
        clip.Pose(0.15f, new Vec3(0f, 0.01f, 0f), passing);
        clip.Pose(0.3f, new Vec3(0f, -0.05f, 0f), FighterPoses.Mirror(contact));
        clip.Pose(0.45f, new Vec3(0f, 0.01f, 0f), FighterPoses.Mirror(passing));
        clip.Pose(0.6f, new Vec3(0f, -0.05f, 0f), contact);
        return clip;
    }

    /// <summary>A wound-up open-hand swing of the right arm across the front, the hand passing about a unit in front of the chest.</summary>
    public static KeyframeClip Slap()
    {
        // Wind-up at 0.24 s, strike at 0.36 s, follow-through at 0.46 s. EnemyAnimator lets the
        // state leave from 0.9 of the clip, about 0.675 s, so changing the length also moves that
        // exit.
        var clip = new KeyframeClip("slap", 0.75f);
        clip.Pose(0f, RestHips, Rest);
        // Hips, spine and chest yaws add up to about 48 degrees (18 + 16 + 14), and the head turns
        // back by 28 to keep facing forward. Foot pitch cancels the leg above it, -14 + 18 - 4 = 0
        // on the left, which keeps the sole level; rebalance it when changing a thigh or shin.
        clip.Pose(0.24f, new Vec3(0f, -0.03f, -0.04f), RestWith(
            new(Bones.Hips, 0, 18, 0), new(Bones.Spine, 0, 16, 0), new(Bones.Chest, -6, 14, 0), new(Bones.Head, 0, -28, 0),
            new(Bones.UpperArmR, -20, 0, 100), new(Bones.LowerArmR, -50, 0, 0), new(Bones.HandR, 0, 0, -20),
            new(Bones.UpperArmL, -30, 0, -20), new(Bones.LowerArmL, -40, 0, 0),
            new(Bones.ThighL, -14, 0, -4), new(Bones.ShinL, 18, 0, 0), new(Bones.FootL, -4, 0, 4),
            new(Bones.ThighR, 12, 0, 4), new(Bones.ShinR, 12, 0, 0), new(Bones.FootR, -24, 0, -4)));
        // In 0.12 s the torso yaw swings to about -40 and the hips lunge to z 0.34 while the elbow
        // opens to -6. The hand's reach comes from all of these together, so changing one moves
        // where the slap passes.
        clip.Pose(0.36f, new Vec3(0f, -0.07f, 0.34f), RestWith(
            new(Bones.Hips, 10, -16, 0), new(Bones.Spine, 20, -14, 0), new(Bones.Chest, 10, -10, 0), new(Bones.Head, -16, 24, 0),
            new(Bones.UpperArmR, -90, -30, 0), new(Bones.LowerArmR, -6, 0, 0), new(Bones.HandR, 0, 0, 0),
            new(Bones.UpperArmL, 20, 0, -20), new(Bones.LowerArmL, -40, 0, 0),
            new(Bones.ThighL, -40, 0, -4), new(Bones.ShinL, 40, 0, 0), new(Bones.FootL, -8, 0, 4),
            new(Bones.ThighR, 18, 0, 4), new(Bones.ShinR, 10, 0, 0), new(Bones.FootR, -36, 0, -4)));
        // The upper arm's yaw carries on from -30 to -75, across the body. The left arm is not
        // listed, so it is already back at Rest.
        clip.Pose(0.46f, new Vec3(0f, -0.07f, 0.28f), RestWith(
            new(Bones.Hips, 8, -26, 0), new(Bones.Spine, 16, -20, 0), new(Bones.Chest, 8, -14, 0), new(Bones.Head, -12, 30, 0),
            new(Bones.UpperArmR, -70, -75, 0), new(Bones.LowerArmR, -20, 0, 0),
            new(Bones.ThighL, -36, 0, -4), new(Bones.ShinL, 38, 0, 0), new(Bones.FootL, -8, 0, 4),
            new(Bones.ThighR, 16, 0, 4), new(Bones.ShinR, 10, 0, 0), new(Bones.FootR, -34, 0, -4)));
        clip.Pose(0.75f, RestHips, Rest);
        return clip;
    }

    /// <summary>Struck: the chest snaps back, head whips, arms fly up, then the body gathers itself.</summary>
    public static KeyframeClip Hit()
    {
        // The recoil peaks at 0.07 s, later than the 0.04 s fade into this state, so the snap is
        // not lost in the blend.
        var clip = new KeyframeClip("hit", 0.5f);
        clip.Pose(0f, RestHips, Rest);
        // The hips' pitch counts in the foot balance here: -6 - 20 + 26 + 0 = 0 on the left, -6 +
        // 14 + 12 - 20 = 0 on the right.
        clip.Pose(0.07f, new Vec3(0f, -0.03f, -0.08f), RestWith(
            new(Bones.Hips, -6, 0, 0), new(Bones.Spine, -18, 0, 4), new(Bones.Chest, -12, 6, 0), new(Bones.Neck, -10, 0, 0), new(Bones.Head, -22, 10, 8),
            new(Bones.UpperArmL, -50, 0, -40), new(Bones.LowerArmL, -70, 0, 0),
            new(Bones.UpperArmR, -40, 0, 45), new(Bones.LowerArmR, -60, 0, 0),
            new(Bones.ThighL, -20, 0, -6), new(Bones.ShinL, 26, 0, 0), new(Bones.FootL, 0, 0, 6),
            new(Bones.ThighR, 14, 0, 6), new(Bones.ShinR, 12, 0, 0), new(Bones.FootR, -20, 0, -6)));
        // The rebound: spine pitch goes from -18 to 14, past the 6 of Rest, before settling.
        clip.Pose(0.22f, new Vec3(0f, -0.04f, -0.05f), RestWith(
            new(Bones.Spine, 14, 0, 0), new(Bones.Chest, 8, 0, 0), new(Bones.Head, 6, -4, 0),
            new(Bones.UpperArmL, -20, 0, -20), new(Bones.LowerArmL, -50, 0, 0),
            new(Bones.UpperArmR, -20, 0, 20), new(Bones.LowerArmR, -50, 0, 0),
            new(Bones.ThighL, -12, 0, -4), new(Bones.ShinL, 22, 0, 0), new(Bones.FootL, -10, 0, 4),
            new(Bones.ThighR, 8, 0, 4), new(Bones.ShinR, 18, 0, 0), new(Bones.FootR, -26, 0, -4)));
        clip.Pose(0.5f, RestHips, Rest);
        return clip;
    }

    /// <summary>Fists pumping overhead with little hops.</summary>
    public static KeyframeClip Victory()
    {
        var clip = new KeyframeClip("victory", 0.8f, loop: true);
        BoneAngle[] up = RestWith(
            new(Bones.Spine, -6, 0, 0), new(Bones.Head, -14, 0, 0),
            new(Bones.UpperArmL, -165, 0, -18), new(Bones.LowerArmL, -30, 0, 0),
            new(Bones.UpperArmR, -165, 0, 18), new(Bones.LowerArmR, -30, 0, 0));
        BoneAngle[] down = RestWith(
            new(Bones.Spine, 4, 0, 0), new(Bones.Head, -6, 0, 0),
            new(Bones.UpperArmL, -130, 0, -30), new(Bones.LowerArmL, -90, 0, 0),
            new(Bones.UpperArmR, -130, 0, 30), new(Bones.LowerArmR, -90, 0, 0),
            new(Bones.ThighL, -16, 0, -4), new(Bones.ShinL, 30, 0, 0), new(Bones.FootL, -14, 0, 4),
            new(Bones.ThighR, -12, 0, 4), new(Bones.ShinR, 30, 0, 0), new(Bones.FootR, -18, 0, -4));
        // One hop per loop: the hips travel from 0.06 below standing height to 0.06 above it and
        // back, with the shins bent to 30 only in the low pose.
        clip.Pose(0f, new Vec3(0f, -0.06f, 0f), down);
        clip.Pose(0.4f, new Vec3(0f, 0.06f, 0f), up);
        clip.Pose(0.8f, new Vec3(0f, -0.06f, 0f), down);
        return clip;
    }

    /// <summary>Smitten: hands clasped at the chest, head tilting side to side.</summary>
    public static KeyframeClip Love()
    {
        var clip = new KeyframeClip("love", 1.4f, loop: true);
        // The hips take 0.3 of the head's roll and the spine gives it back: a tilt of 14 rolls the
        // hips 4.2 and the spine -4.2, so the chest stays upright.
        BoneAngle[] clasp(float tilt) => RestWith(
            new(Bones.Hips, 0, 0, tilt * 0.3f), new(Bones.Spine, 2, 0, -tilt * 0.3f), new(Bones.Head, 6, 0, tilt),
            new(Bones.UpperArmL, -25, 25, -6), new(Bones.LowerArmL, -115, 0, 0), new(Bones.HandL, 0, 0, 0),
            new(Bones.UpperArmR, -25, -25, 6), new(Bones.LowerArmR, -115, 0, 0), new(Bones.HandR, 0, 0, 0));
        clip.Pose(0f, RestHips, clasp(14f));
        clip.Pose(0.7f, RestHips + new Vec3(0f, 0.01f, 0f), clasp(-14f));
        clip.Pose(1.4f, RestHips, clasp(14f));
        return clip;
    }

    /// <summary>A bouncy side-to-side dance with the arms swapping up and down.</summary>
    public static KeyframeClip Dance()
    {
        var clip = new KeyframeClip("dance", 1f, loop: true);
        // The feet undo the hips' roll of 8 as well: 8 - 14 + 6 = 0 on the left, 8 - 4 - 4 = 0 on
        // the right.
        BoneAngle[] lean = RestWith(
            new(Bones.Hips, 0, 10, 8), new(Bones.Spine, 0, -6, -10), new(Bones.Chest, 0, -4, -4), new(Bones.Head, 0, 10, 10),
            new(Bones.UpperArmL, -150, 0, -20), new(Bones.LowerArmL, -40, 0, 0),
            new(Bones.UpperArmR, -20, 0, 35), new(Bones.LowerArmR, -90, 0, 0),
            new(Bones.ThighL, -6, 0, -14), new(Bones.ShinL, 10, 0, 0), new(Bones.FootL, -4, 0, 6),
            new(Bones.ThighR, -20, 0, -4), new(Bones.ShinR, 40, 0, 0), new(Bones.FootR, -20, 0, -4));
        clip.Pose(0f, new Vec3(0.05f, -0.05f, 0f), lean);
        clip.Pose(0.25f, new Vec3(0f, 0.01f, 0f), RestWith(new(Bones.UpperArmL, -90, 0, -60), new(Bones.UpperArmR, -90, 0, 60)));
        // The pose array holds only bone angles, so the sideways hips offset has to be negated by
        // hand, 0.05 to -0.05.
        clip.Pose(0.5f, new Vec3(-0.05f, -0.05f, 0f), FighterPoses.Mirror(lean));
        clip.Pose(0.75f, new Vec3(0f, 0.01f, 0f), RestWith(new(Bones.UpperArmL, -90, 0, -60), new(Bones.UpperArmR, -90, 0, 60)));
        clip.Pose(1f, new Vec3(0.05f, -0.05f, 0f), lean);
        return clip;
    }
}
