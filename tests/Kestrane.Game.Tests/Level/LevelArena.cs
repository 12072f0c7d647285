using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Content.Sounds;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;
using Kestrane.Game.Level;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Level;

/// <summary>
/// A small physical scene for level pieces: a manager, the game's sounds, ground, a kinematic fighter stand-in
/// tagged "Player" (its body collider on the game's fighter layer), a kinematic foot on the feet's layer under it and a
/// kick driver of this run that stands (or walks, on request).
/// </summary>
internal sealed class LevelArena
{
    public const int FighterLayer = GameLayers.Fighter;
    public const int FootLayer = GameLayers.Foot;
    public static readonly Vec3 FootParking = new(20f, 1f, -20f);

    public LevelArena(string? script = null, Action<SceneObject>? build = null)
    {
        Run = new ManagerRun(script);
        using (Run.Host.BuildBatch())
        {
            Level = new SceneObject("level");
            var ground = new SceneObject("ground", Level.Transform);
            ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vec3(80f, 1f, 120f);

            Sounds = GameSounds.Build(Level.Transform);

            Fighter = new SceneObject("Player", Level.Transform) { Tag = PlayerTag.Name };
            FighterBody = Fighter.AddComponent<RigidBody>();
            FighterBody.IsKinematic = true;
            var body = new SceneObject("CharacterCollider", Fighter.Transform) { Tag = "Character", Layer = FighterLayer };
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.7f;
            capsule.Center = new Vec3(0f, 0.85f, 0f);

            Foot = new SceneObject("foot", Fighter.Transform) { Tag = "Foot", Layer = FootLayer };
            Foot.Transform.Position = FootParking;
            FootBody = Foot.AddComponent<RigidBody>();
            FootBody.IsKinematic = true;
            FootBody.UseGravity = false;
            Foot.AddComponent<SphereCollider>().Radius = 0.12f;

            var driver = new SceneObject("kicks", Level.Transform);
            DriverAnimator = driver.AddComponent<Animator>();
            DriverAnimator.Controller = DriverController();
            Kicks = driver.AddComponent<AnimationKicks>();
            Kicks.anim = DriverAnimator;
            build?.Invoke(Level);
        }
    }

    public ManagerRun Run { get; }
    public GameManager Manager => Run.Manager;
    public SceneObject Level { get; }
    public SoundManager Sounds { get; }
    public SceneObject Fighter { get; }
    public RigidBody FighterBody { get; }
    public SceneObject Foot { get; }
    public RigidBody FootBody { get; }
    public Animator DriverAnimator { get; }
    public AnimationKicks Kicks { get; }

    private static AnimatorController DriverController()
    {
        var c = new AnimatorController("driver");
        c.AddState("idle", new KeyframeClip("idle", 1f, loop: true));
        c.AddState("Walking", new KeyframeClip("Walking", 1f, loop: true));
        return c;
    }

    /// <summary>Puts the kick driver in its walking state (or back to standing).</summary>
    public void SetWalking(bool walking) => DriverAnimator.Play(walking ? "Walking" : "idle");

    /// <summary>Starts play and lets the manager's finish guard pass.</summary>
    public void Start() => Run.StartAndPlay(0.6f);

    public void RunSeconds(float seconds) => Run.RunSeconds(seconds);

    public void RunFrames(int frames) => Run.Host.RunFrames(frames);

    /// <summary>Moves the fighter at <paramref name="speed"/> units/s along +z until <paramref name="done"/> or the time runs out.</summary>
    public void Walk(float speed, float seconds, Func<bool>? done = null)
    {
        float end = Time.GameTime + seconds;
        while (Time.GameTime < end && (done == null || !done()))
        {
            FighterBody.MovePosition(Fighter.Transform.Position + new Vec3(0f, 0f, speed * Time.DeltaTime));
            Run.Host.RunFrame();
        }
    }

    /// <summary>
    /// Sweeps the foot from <paramref name="from"/> to <paramref name="to"/> in four moves, each held until a physics
    /// step has taken it (a 60 Hz frame does not always hold a 50 Hz step), then parks it.
    /// </summary>
    public void Kick(Vec3 from, Vec3 to)
    {
        Foot.Transform.Position = from;
        RunUntilStepped();
        for (int i = 1; i <= 4; i++)
        {
            FootBody.MovePosition(Vec3.Lerp(from, to, i / 4f));
            RunUntilStepped();
        }
        FootBody.MovePosition(FootParking);
        RunUntilStepped();
    }

    private void RunUntilStepped()
    {
        for (int i = 0; i < 3; i++)
        {
            Run.Host.RunFrame();
            if (Run.Host.Clock.PhysicsStepsLastFrame > 0) return;
        }
    }
}
