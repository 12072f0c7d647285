using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Content.PlayerRig;

namespace Kestrane.Game.Content.Showcases;

/// <summary>
/// Runs the looks showcase on a fixed timeline (frames at 60 per second): the line-up from the front (calm from 0,
/// grimacing from 1 s), from the side (calm from 2 s, eyes closed from 3 s), then from 4 s one kick every
/// <see cref="kickInterval"/> seconds through the game's camera rig, in the order of <see cref="Kicks"/>.
/// </summary>
public sealed class LooksDirector : Component
{
    public readonly List<Transform> spots = new();
    public readonly List<CharacterFace> faces = new();
    public CameraFollow? follow;
    public Transform? camera;
    public Animator? fighter;
    public WorldText? label;
    public float kickInterval = 1.1f;

    public static readonly string[] Kicks =
    {
        FighterAnimator.FrontKickR, FighterAnimator.FrontKickL, FighterAnimator.LeftRoundHigh, FighterAnimator.RightRoundHigh,
        FighterAnimator.DownKick, FighterAnimator.DownLeftHigh, FighterAnimator.DownRightHigh,
    };

    private float _time;
    private int _phase = -1;

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        int phase = _time < 4f ? (int)_time : 4 + (int)((_time - 4f) / kickInterval);
        if (phase == _phase) return;
        _phase = phase;
        if (phase < 4) ShowLineUp(side: phase >= 2, phase is 1 ? FaceExpression.Grimace : phase is 3 ? FaceExpression.Dead : FaceExpression.Calm);
        else if (phase - 4 < Kicks.Length) Kick(Kicks[phase - 4]);
    }

    private void ShowLineUp(bool side, FaceExpression face)
    {
        foreach (Transform spot in spots) spot.LocalRotation = Rotations.Euler(0f, side ? 90f : 180f, 0f);
        foreach (CharacterFace f in faces) f.Show(face);
        if (camera == null) return;
        camera.Position = new Vec3(0f, 1.25f, 9.6f);
        camera.LookAt(new Vec3(0f, 0.95f, 20f));
        if (label != null) label.Text = side ? "side" : face == FaceExpression.Grimace ? "front · hit" : "front";
    }

    private void Kick(string kick)
    {
        if (follow != null && camera != null && !follow.Enabled)
        {
            camera.LocalPosition = Vec3.Zero;
            camera.LocalRotation = Quat.Identity;
            follow.Enabled = true;
            follow.Snap();
        }
        fighter?.SetTrigger(kick);
        if (label != null) label.Text = kick;
    }
}
