using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Content.Characters;

namespace Kestrane.Game.Tests.Characters;

/// <summary>Plays one fighter state headless at 60 frames a second and records the kicking foot's path (sole centre, world).</summary>
internal static class KickSampler
{
    public readonly record struct Sample(float Time, Vec3 Foot);

    /// <summary>A host whose physics has the game's collision matrix, as in the game scene.</summary>
    public static GameHost NewHost()
    {
        var host = GameTestHost.Create();
        GameLayers.ApplyCollisionMatrix(PhysicsWorld.Of(host));
        return host;
    }

    public static (List<Sample> Path, FighterRig Fighter) Run(string state, bool rightFoot, float seconds)
    {
        GameHost host = NewHost();
        FighterRig f = FighterFactory.Build(null);
        host.RunFrame();
        f.Animator.Play(state);
        var path = new List<Sample>();
        Transform foot = rightFoot ? f.Rig.FootR : f.Rig.FootL;
        for (int i = 1; i <= (int)(seconds * 60f); i++)
        {
            host.RunFrame();
            path.Add(new Sample(i / 60f, foot.TransformPoint(new Vec3(0f, -0.045f, 0.06f))));
        }
        return (path, f);
    }

    /// <summary>The highest sample.</summary>
    public static Sample Peak(List<Sample> path) => path.MaxBy(s => s.Foot.Y);

    /// <summary>The furthest-forward sample among those below <paramref name="maxHeight"/> once the foot has risen above knee height.</summary>
    public static Sample? LowStrike(List<Sample> path, float maxHeight)
    {
        int raised = path.FindIndex(s => s.Foot.Y > 0.5f);
        if (raised < 0) return null;
        Sample? best = null;
        for (int i = raised; i < path.Count; i++)
        {
            Sample s = path[i];
            if (s.Foot.Y <= maxHeight && (best == null || s.Foot.Z > best.Value.Foot.Z)) best = s;
        }
        return best;
    }
}
