/*
 * Builds keyframe clips from hips offsets and per-bone angles, given in degrees as pitch, yaw and
 * roll; negative pitch swings a thigh or arm forward. Most poses come from StanceWith, which
 * copies the stance and overrides only the listed bones, so an unlisted bone returns to its stance
 * angle at that key instead of holding its previous one. The kicks, DownChop included, run from
 * stance through a raised knee and a strike back to stance, and MirroredKick turns a finished
 * right kick into a left one. Key times are in seconds, and the last key sits at the length given
 * to the constructor.
 */
using Kestrane.Engine.Animation;
using Kestrane.Game.Kicks;
using static Kestrane.Game.Content.Characters.FighterPoses;

namespace Kestrane.Game.Content.Characters;

/// <summary>
/// The fighter's authored clips. Kicks are written for the right leg and mirrored for the left; each starts and
/// ends in the stance so it can leave to idle without a jump.
/// </summary>
public static class FighterClips
{
    /// <summary>
    /// The first and last keys are the same stance, so the loop closes without a jump; only the
    /// middle key differs, which gives one slow breath per 1.2 seconds.
    /// </summary>
    public static KeyframeClip Idle()
    {
        var clip = new KeyframeClip("idle", 1.2f, loop: true);
        clip.Pose(0f, StanceHips, Stance);
        // The hips sink from -0.02 to -0.032 while the knees bend 3 degrees more. Thigh, shin and
        // foot pitch still add up to zero on each leg (left -15 + 23 - 8, right 9 + 8 - 17), which
        // keeps the soles level. Change one of the three and another has to absorb it.
        clip.Pose(0.6f, StanceHips + new Vec3(0f, -0.012f, 0f), StanceWith(
            new(Bones.Spine, 6, 0, 0), new(Bones.Head, -3, 0, 0),
            new(Bones.UpperArmL, -46, 17, 0), new(Bones.LowerArmL, -95, 0, 0),
            new(Bones.UpperArmR, -30, -15, 0), new(Bones.LowerArmR, -115, 0, 0),
            new(Bones.ThighL, -15, 0, -4), new(Bones.ShinL, 23, 0, 0), new(Bones.FootL, -8, 0, 0),
            new(Bones.ThighR, 9, 0, 5), new(Bones.ShinR, 8, 0, 0), new(Bones.FootR, -17, 0, 0)));
        clip.Pose(1.2f, StanceHips, Stance);
        return clip;
    }

    /// <summary>A guarded walk, one step of each foot per second at speed 1.</summary>
    public static KeyframeClip Walk()
    {
        var clip = new KeyframeClip("walk", 1f, loop: true);
        // Right foot in front, left foot trailing. The right leg's pitches sum to -8, toes up for
        // the heel to land, and the left leg's to 14, heel lifted. The walk does not go through
        // StanceWith, so it must list the same 17 bones as Stance itself; a bone left out would
        // have no key here.
        BoneAngle[] contact =
        {
            new(Bones.Hips, 0, 6, 0), new(Bones.Spine, 5, -8, 0), new(Bones.Chest, 2, -3, 0),
            new(Bones.Neck, -2, 2, 0), new(Bones.Head, -4, 3, 0),
            new(Bones.UpperArmL, -40, 16, 0), new(Bones.LowerArmL, -90, 0, 0), new(Bones.HandL, 0, 0, 0),
            new(Bones.UpperArmR, -18, -14, 0), new(Bones.LowerArmR, -100, 0, 0), new(Bones.HandR, 0, 0, 0),
            new(Bones.ThighR, -26, 0, 2), new(Bones.ShinR, 6, 0, 0), new(Bones.FootR, 12, 0, 0),
            new(Bones.ThighL, 18, 0, -2), new(Bones.ShinL, 16, 0, 0), new(Bones.FootL, -20, 0, 0),
        };
        // The right leg carries the weight with its sole level (0 + 6 - 6) while the left knee
        // folds to 62 degrees so that foot clears the ground on its way forward.
        BoneAngle[] passing =
        {
            new(Bones.Hips, 0, 0, 0), new(Bones.Spine, 5, 0, 0), new(Bones.Chest, 2, 0, 0),
            new(Bones.Neck, -2, 0, 0), new(Bones.Head, -4, 0, 0),
            new(Bones.UpperArmL, -30, 16, 0), new(Bones.LowerArmL, -95, 0, 0), new(Bones.HandL, 0, 0, 0),
            new(Bones.UpperArmR, -30, -14, 0), new(Bones.LowerArmR, -100, 0, 0), new(Bones.HandR, 0, 0, 0),
            new(Bones.ThighR, 0, 0, 2), new(Bones.ShinR, 6, 0, 0), new(Bones.FootR, -6, 0, 0),
            new(Bones.ThighL, -30, 0, -2), new(Bones.ShinL, 62, 0, 0), new(Bones.FootL, -22, 0, 0),
        };
        // The hips are lowest when the legs are spread and highest when one passes the other. Both
        // offsets have zero X, so they serve the mirrored half unchanged; a sideways shift would
        // need its sign flipped there, because Mirror handles only bone angles.
        Vec3 low = new(0f, -0.045f, 0f);
        Vec3 high = new(0f, -0.01f, 0f);
        clip.Pose(0f, low, contact);
        clip.Pose(0.25f, high, passing);
        // The second half is the first with sides swapped: the left foot now lands in front, then
        // the right leg swings through. Editing contact or passing therefore changes both steps
        // alike.
        clip.Pose(0.5f, low, Mirror(contact));
        clip.Pose(0.75f, high, Mirror(passing));
        clip.Pose(1f, low, contact);
        return clip;
    }

    /// <summary>Right front kick: knee chambers, foot snaps forward to chest height, rechambers, back to stance.</summary>
    public static KeyframeClip FrontKickR()
    {
        var clip = new KeyframeClip(KickTriggers.FrontKickR, 0.5f);
        clip.Pose(0f, StanceHips, Stance);
        // Chamber: the thigh lifts to -88 while the shin folds to 105, so the foot stays close
        // until the knee is up.
        clip.Pose(0.1f, new Vec3(0f, 0f, 0.01f), StanceWith(
            new(Bones.Hips, -8, 0, 0), new(Bones.Spine, -4, 0, 0), new(Bones.Head, 6, 0, 0),
            new(Bones.UpperArmL, -52, 16, 0), new(Bones.LowerArmL, -98, 0, 0),
            new(Bones.UpperArmR, 8, 0, 18), new(Bones.LowerArmR, -70, 0, 0),
            new(Bones.ThighR, -88, 0, 4), new(Bones.ShinR, 105, 0, 0), new(Bones.FootR, 20, 0, 0),
            new(Bones.ThighL, 4, 0, -3), new(Bones.ShinL, 12, 0, 0), new(Bones.FootL, -8, 0, 0)));
        // Strike: the thigh gains only 14 degrees more, and the snap comes from the shin opening
        // from 105 to 6. The hips lean back 18 degrees, and the left leg makes up for it (-18 + 16
        // + 10 - 8 = 0) to keep the supporting sole level.
        clip.Pose(0.2f, new Vec3(0f, 0.01f, 0.03f), StanceWith(
            new(Bones.Hips, -18, 0, 0), new(Bones.Spine, -8, 0, 0), new(Bones.Chest, -4, 0, 0),
            new(Bones.Neck, 10, 0, 0), new(Bones.Head, 16, 0, 0),
            new(Bones.UpperArmL, -58, 18, 0), new(Bones.LowerArmL, -100, 0, 0),
            new(Bones.UpperArmR, 22, 0, 24), new(Bones.LowerArmR, -60, 0, 0),
            new(Bones.ThighR, -102, 0, 4), new(Bones.ShinR, 6, 0, 0), new(Bones.FootR, -35, 0, 0),
            new(Bones.ThighL, 16, 0, -3), new(Bones.ShinL, 10, 0, 0), new(Bones.FootL, -8, 0, 0)));
        // The knee folds again before the leg comes down, retracing the chamber. Chest, neck and
        // left arm are not listed, so they are already back at their stance angles here.
        clip.Pose(0.3f, new Vec3(0f, 0f, 0.015f), StanceWith(
            new(Bones.Hips, -10, 0, 0), new(Bones.Spine, -4, 0, 0), new(Bones.Head, 8, 0, 0),
            new(Bones.UpperArmR, 5, 0, 16), new(Bones.LowerArmR, -80, 0, 0),
            new(Bones.ThighR, -85, 0, 4), new(Bones.ShinR, 100, 0, 0), new(Bones.FootR, 15, 0, 0),
            new(Bones.ThighL, 6, 0, -3), new(Bones.ShinL, 12, 0, 0), new(Bones.FootL, -8, 0, 0)));
        clip.Pose(0.5f, StanceHips, Stance);
        return clip;
    }

    /// <summary>Right high round kick: the hips turn over, the leg rises from the right side to head height and sweeps across the front.</summary>
    public static KeyframeClip RightRoundHigh()
    {
        var clip = new KeyframeClip(KickTriggers.RightRoundHigh, 0.55f);
        clip.Pose(0f, StanceHips, Stance);
        clip.Pose(0.1f, new Vec3(0.02f, 0f, 0f), StanceWith(
            new(Bones.Hips, 0, 20, 18), new(Bones.Spine, 0, -10, -8), new(Bones.Chest, 0, -5, -4), new(Bones.Head, -4, 0, -6),
            new(Bones.UpperArmR, 0, 0, 30), new(Bones.LowerArmR, -80, 0, 0),
            new(Bones.ThighR, -55, 0, 45), new(Bones.ShinR, 100, 0, 0), new(Bones.FootR, 20, 0, 0),
            new(Bones.ThighL, 0, 0, -18), new(Bones.ShinL, 12, 0, 0), new(Bones.FootL, -12, 0, 0)));
        // The hips roll 38 degrees and the left thigh rolls -38, so the supporting leg stays
        // upright under the tilted pelvis; the two must change together. The hips also shift to
        // -X, over the left foot.
        clip.Pose(0.22f, new Vec3(-0.06f, 0.02f, 0f), StanceWith(
            new(Bones.Hips, 0, -20, 38), new(Bones.Spine, 0, 15, -14), new(Bones.Chest, 0, 10, -8),
            new(Bones.Neck, 0, 5, -6), new(Bones.Head, 0, 5, -8),
            new(Bones.UpperArmR, 10, 0, 55), new(Bones.LowerArmR, -40, 0, 0),
            new(Bones.UpperArmL, -60, 20, -10), new(Bones.LowerArmL, -100, 0, 0),
            new(Bones.ThighR, 20, 0, 100), new(Bones.ShinR, 12, 0, 0), new(Bones.FootR, -30, 0, 0),
            new(Bones.ThighL, 0, 0, -38), new(Bones.ShinL, 10, 0, 0), new(Bones.FootL, -10, 0, 0)));
        // The thigh barely moves from the previous key; the sweep comes from the hips turning from
        // -20 to -65 in 0.1 seconds. Spine, chest, neck and head yaw back by 35 + 15 + 8 + 12 =
        // 70, so the face stays roughly forward.
        clip.Pose(0.32f, new Vec3(-0.06f, 0.02f, 0f), StanceWith(
            new(Bones.Hips, 0, -65, 36), new(Bones.Spine, 0, 35, -14), new(Bones.Chest, 0, 15, -8),
            new(Bones.Neck, 0, 8, -6), new(Bones.Head, 0, 12, -8),
            new(Bones.UpperArmR, 20, 0, 60), new(Bones.LowerArmR, -30, 0, 0),
            new(Bones.UpperArmL, -60, 20, -10), new(Bones.LowerArmL, -100, 0, 0),
            new(Bones.ThighR, 15, 0, 100), new(Bones.ShinR, 15, 0, 0), new(Bones.FootR, -30, 0, 0),
            new(Bones.ThighL, 0, 0, -36), new(Bones.ShinL, 10, 0, 0), new(Bones.FootL, -10, 0, 0)));
        // The knee folds to 105 while the hips are still turned to -55, so the leg is drawn in
        // before the body unwinds to the stance.
        clip.Pose(0.42f, new Vec3(-0.02f, 0f, 0f), StanceWith(
            new(Bones.Hips, 0, -55, 18), new(Bones.Spine, 0, 15, -6), new(Bones.Chest, 0, 6, -3),
            new(Bones.UpperArmR, 0, 0, 25), new(Bones.LowerArmR, -90, 0, 0),
            new(Bones.ThighR, -60, 0, 40), new(Bones.ShinR, 105, 0, 0), new(Bones.FootR, 20, 0, 0),
            new(Bones.ThighL, 0, 0, -15), new(Bones.ShinL, 14, 0, 0), new(Bones.FootL, -10, 0, 0)));
        clip.Pose(0.55f, StanceHips, Stance);
        return clip;
    }

    /// <summary>A right-leg kick mirrored onto the left leg, starting and ending in the real (left-leading) stance.</summary>
    public static KeyframeClip MirroredKick(KeyframeClip right, string name)
    {
        KeyframeClip clip = ClipAuthoring.Mirrored(right, name);
        // Mirroring also swaps the stance keys at both ends, which would put the right foot in
        // front and make the pose jump against idle. These two calls put the unmirrored stance at
        // time 0 and at the clip's length, and rely on Pose overriding a key already at that time.
        clip.Pose(0f, StanceHips, Stance);
        clip.Pose(clip.Length, StanceHips, Stance);
        return clip;
    }

    /// <summary>Right axe kick down to the front right: knee rises high, the leg chops down and lands low beside the line.</summary>
    public static KeyframeClip DownRightHigh() => DownChop(KickTriggers.DownRightHigh, thighRoll: 32f, hipsYaw: 0f);

    /// <summary>Straight down kick: the same chop, aimed at the centre line in front.</summary>
    public static KeyframeClip DownKick() => DownChop(KickTriggers.DownKick, thighRoll: -6f, hipsYaw: -8f);

    /// <summary>
    /// Both down kicks share these keys and differ only in aim. Positive thighRoll carries the
    /// right leg outward and negative brings it across the middle; hipsYaw turns the pelvis with
    /// it. Both are the full values of the strike key, and the other keys scale them: a roll of 32
    /// gives 19.2 on the raise, 32 at the strike and 28.8 after it.
    /// </summary>
    private static KeyframeClip DownChop(string name, float thighRoll, float hipsYaw)
    {
        var clip = new KeyframeClip(name, 0.5f);
        clip.Pose(0f, StanceHips, Stance);
        clip.Pose(0.12f, new Vec3(0f, 0.02f, 0f), StanceWith(
            new(Bones.Hips, -6, hipsYaw * 0.5f, 6), new(Bones.Spine, -4, 0, -4), new(Bones.Head, 4, 0, 0),
            new(Bones.UpperArmR, 0, 0, 25), new(Bones.LowerArmR, -80, 0, 0),
            new(Bones.ThighR, -108, 0, thighRoll * 0.6f), new(Bones.ShinR, 70, 0, 0), new(Bones.FootR, 10, 0, 0),
            new(Bones.ThighL, 6, 0, -6), new(Bones.ShinL, 12, 0, 0), new(Bones.FootL, -12, 0, 0)));
        // The thigh drops from -108 to -60 as the knee opens from 70 to 8, which makes the chop.
        // The hips sink with it, so the left knee bends to 40, and the left leg with the hips' 8
        // degrees still sums to zero (8 - 20 + 40 - 28).
        clip.Pose(0.24f, new Vec3(0.03f, -0.06f, 0.05f), StanceWith(
            new(Bones.Hips, 8, hipsYaw, 4), new(Bones.Spine, 12, 0, -2), new(Bones.Chest, 4, 0, 0),
            new(Bones.Neck, -4, 0, 0), new(Bones.Head, -10, 0, 0),
            new(Bones.UpperArmL, -62, 18, 0), new(Bones.LowerArmL, -80, 0, 0),
            new(Bones.UpperArmR, 15, 0, 20), new(Bones.LowerArmR, -70, 0, 0),
            new(Bones.ThighR, -60, 0, thighRoll), new(Bones.ShinR, 8, 0, 0), new(Bones.FootR, -10, 0, 0),
            new(Bones.ThighL, -20, 0, -4), new(Bones.ShinL, 40, 0, 0), new(Bones.FootL, -28, 0, 0)));
        // Nearly the same pose a tenth of a second later, so the leg lingers low before the return
        // to stance.
        clip.Pose(0.34f, new Vec3(0.03f, -0.07f, 0.05f), StanceWith(
            new(Bones.Hips, 8, hipsYaw, 4), new(Bones.Spine, 10, 0, -2), new(Bones.Chest, 4, 0, 0), new(Bones.Head, -8, 0, 0),
            new(Bones.UpperArmR, 5, 0, 18), new(Bones.LowerArmR, -80, 0, 0),
            new(Bones.ThighR, -46, 0, thighRoll * 0.9f), new(Bones.ShinR, 14, 0, 0), new(Bones.FootR, 0, 0, 0),
            new(Bones.ThighL, -20, 0, -4), new(Bones.ShinL, 42, 0, 0), new(Bones.FootL, -30, 0, 0)));
        clip.Pose(0.5f, StanceHips, Stance);
        return clip;
    }

    /// <summary>Fever: a deep stance with fists pulled to the hips, gathering power.</summary>
    public static KeyframeClip Fever()
    {
        var clip = new KeyframeClip("fever", 0.4f, loop: true);
        // The thighs roll 14 degrees outward and the feet roll 14 back, so the soles stay flat in
        // the wide stance; the pitches of each leg cancel too.
        BoneAngle[] deep = StanceWith(
            new(Bones.UpperArmL, 10, 0, -20), new(Bones.LowerArmL, -100, 0, 0),
            new(Bones.UpperArmR, 10, 0, 20), new(Bones.LowerArmR, -100, 0, 0),
            new(Bones.Spine, -4, 0, 0), new(Bones.Head, 2, 0, 0),
            new(Bones.ThighL, -24, 0, -14), new(Bones.ShinL, 38, 0, 0), new(Bones.FootL, -14, 0, 14),
            new(Bones.ThighR, 4, 0, 14), new(Bones.ShinR, 34, 0, 0), new(Bones.FootR, -38, 0, -14));
        clip.Pose(0f, new Vec3(0f, -0.08f, 0f), deep);
        // Only the hips height moves, by 0.01 down and back, while the angles stay fixed; this
        // gives a quick pulse that loops cleanly.
        clip.Pose(0.2f, new Vec3(0f, -0.09f, 0f), deep);
        clip.Pose(0.4f, new Vec3(0f, -0.08f, 0f), deep);
        return clip;
    }
}
