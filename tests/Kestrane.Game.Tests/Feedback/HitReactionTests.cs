/*
 * Hits single body parts of a guard and checks what the player sees: glow on the meshes, pooled
 * rings, flashes, bursts and sparks, and the camera shake. The constructor builds one host with a
 * camera, an ImpactEffects object and a guard, which the tests share through fields. A test calls
 * GotHit on a part, runs a frame so the effects show, and reads the scene; more frames then let
 * them fade. One test builds a second host to show that effects belong to the game they were made
 * in.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Content.Enemies;
using Kestrane.Game.Content.Feedback;
using Kestrane.Game.Enemies;
using Kestrane.Game.Feedback;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Feedback;

public class HitReactionTests
{
    private readonly FeedbackHost _h = new(1.0 / 60.0);
    private readonly ImpactEffects _fx;
    private readonly CameraShake _shake;
    private readonly Enemy _guard;

    public HitReactionTests()
    {
        using (_h.Host.BuildBatch())
        {
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vec3(0f, 3f, -5f);
            _shake = camera.AddComponent<CameraShake>();
            var templates = FeedbackHost.TemplateHolder();
            var fxObject = new SceneObject("Impacts");
            // The object stays inactive until its templates and shake are assigned, so
            // ImpactEffects does not start up with empty fields.
            fxObject.SetActive(false);
            _fx = fxObject.AddComponent<ImpactEffects>();
            _fx.ring = ParticleTemplates.ImpactRing(templates.Transform);
            _fx.flash = ParticleTemplates.ImpactFlash(templates.Transform);
            _fx.killBurst = ParticleTemplates.KillBurst(templates.Transform);
            _fx.sparks = ParticleTemplates.ArmourSparks(templates.Transform);
            _fx.shake = _shake;
            fxObject.SetActive(true);
            _guard = EnemyTemplates.Spawn(EnemyKind.Guard, new SceneObject("Level").Transform, new Vec3(0f, 0f, 2f), 180f);
        }
        // Past the enemy's cooldown between hits.
        _h.Frames(40);
    }

    /// <summary>
    /// Finds the part by its bone's object name; First throws when the guard has no such part, so a
    /// renamed bone fails at once.
    /// </summary>
    private EnemyCollision Part(string bone) => _guard.SceneObject.GetComponentsInChildren<EnemyCollision>().First(p => p.SceneObject.Name == bone);

    private static float Glow(MeshRenderer r) => r.Material.Emission.R;

    /// <summary>
    /// Matches by the start of the name, so pooled copies with a longer name count too, and counts
    /// an emitter only while it has live particles.
    /// </summary>
    private int Playing(string name) =>
        _fx.SceneObject.GetComponentsInChildren<ParticleEmitter>().Count(e => e.SceneObject.Name.StartsWith(name, StringComparison.Ordinal) && e.ParticleCount > 0);

    [Fact]
    public void A_Surviving_Hit_Flashes_Only_The_Struck_Part_Rings_Jolts_The_Camera_And_Shakes_Off_Its_Armour()
    {
        // Taken before the hit, because the shake moves the camera and must bring it back to
        // exactly this place.
        Vec3 cameraAt = _shake.Transform.LocalPosition;
        MeshRenderer chest = Part(Bones.Chest).SceneObject.GetComponent<MeshRenderer>()!;
        MeshRenderer shin = Part(Bones.ShinL).SceneObject.GetComponent<MeshRenderer>()!;
        Part(Bones.Chest).GotHit();
        _h.Frames(1);

        Assert.Equal(2, _guard.health);
        Assert.True(Glow(chest) > 0.3f, "the struck part is lit");
        Assert.Equal(0f, Glow(shin));
        Assert.True(Playing("ImpactRing") == 1 && Playing("ImpactFlash") == 1, "a ring and a flash at the contact");
        Assert.Equal(0, Playing("KillBurst"));
        Assert.True(_shake.shakeDuration > 0f, "the camera jolts");
        Assert.Equal(1, Playing("ArmourSparks"));
        Assert.True(_guard.hitDestroyRbs[0].AngularVelocity.Length() > 1f, "the shed plate spins away");

        // Half a second at 60 frames a second, by which time both the glow and the shake must have
        // ended.
        _h.Frames(30);
        Assert.Equal(0f, Glow(chest));
        Assert.Equal(cameraAt, _shake.Transform.LocalPosition);
    }

    [Fact]
    public void The_Killing_Hit_Bursts_And_Flashes_The_Whole_Body_White_Then_Fades()
    {
        // With one health left, a single hit is enough to kill.
        _guard.health = 1;
        Part(Bones.Head).GotHit();
        _h.Frames(1);

        Assert.True(_guard.death);
        Assert.Equal(1, Playing("KillBurst"));
        MeshRenderer[] body = _guard.SceneObject.GetComponentsInChildren<MeshRenderer>().ToArray();
        Assert.All(body, r => Assert.True(Glow(r) > 0.3f, r.SceneObject.Name));
        // Long enough for any slow motion the kill started to run out.
        _h.Frames(120);
        Assert.All(body, r => Assert.Equal(0f, Glow(r)));
    }

    /// <summary>
    /// Lists the rings whether they are playing or idle, so that two calls can be compared index by
    /// index.
    /// </summary>
    private Vec3[] RingPositions() =>
        _fx.SceneObject.GetComponentsInChildren<ParticleEmitter>()
            .Where(e => e.SceneObject.Name.StartsWith("ImpactRing", StringComparison.Ordinal))
            .Select(e => e.Transform.Position).ToArray();

    /// <summary>Hits the part and gives where the ring that fired stands.</summary>
    private Vec3 RingOfHit(EnemyCollision part)
    {
        // The ring that fired is the one whose position changed. Assert.Single fails if none or
        // several moved, so the hit must place its ring somewhere other than where that ring
        // already stood.
        Vec3[] before = RingPositions();
        part.GotHit();
        _h.Frames(1);
        Vec3[] after = RingPositions();
        return Assert.Single(after.Where((p, i) => p != before[i]));
    }

    [Fact]
    public void A_Hit_Before_The_Fighter_Arrives_Still_Lets_Later_Hits_Ring_Between_The_Part_And_The_Foot()
    {
        EnemyCollision chest = Part(Bones.Chest);
        Vec3 first = RingOfHit(chest);
        Assert.True(MathF.Abs(first.X - chest.Transform.Position.X) < 0.1f, "no fighter yet: the ring stands at the part");
        // Lets the guard's cooldown between hits run out, or the second hit would not register.
        _h.Frames(40);

        EnemyCollision shin = Part(Bones.ShinL);
        using (_h.Host.BuildBatch())
        {
            var fighter = new SceneObject("Fighter");
            var foot = new SceneObject("foot", fighter.Transform) { Tag = "Foot" };
            // The foot stands 0.6 to the side of the shin. A ring left at the part would be about
            // 0 away and fail the 0.2 limit, while one halfway would be 0.3 away and pass.
            foot.Transform.Position = shin.Transform.Position + new Vec3(0.6f, 0f, 0f);
            fighter.AddComponent<AnimationKicks>().character = fighter.Transform;
        }
        Vec3 second = RingOfHit(shin);
        Assert.True(second.X - shin.Transform.Position.X > 0.2f, $"the ring stands between the shin and the foot, not at {second}");
    }

    [Fact]
    public void A_Second_Game_Fires_None_Of_The_First_Games_Effects()
    {
        // Creating a second host makes it the current game, so the objects built next belong to it
        // and not to the fixture's host.
        var other = new FeedbackHost(1.0 / 60.0);
        Enemy guard;
        using (other.Host.BuildBatch())
        {
            guard = EnemyTemplates.Spawn(EnemyKind.Guard, new SceneObject("Level").Transform, new Vec3(0f, 0f, 2f), 180f);
        }
        other.Frames(40);
        guard.SceneObject.GetComponentsInChildren<EnemyCollision>().First(p => p.SceneObject.Name == Bones.Chest).GotHit();
        other.Frames(1);

        Assert.Equal(2, guard.health);
        Assert.Null(ImpactEffects.Instance);
        // Instance follows the current game, so the first host must be current again before its
        // own effects can be looked up and shown to be untouched.
        _h.Host.MakeCurrent();
        Assert.Equal(0f, _shake.shakeDuration);
        Assert.Equal(0, Playing("ImpactRing"));
        Assert.Same(_fx, ImpactEffects.Instance);
    }
}
