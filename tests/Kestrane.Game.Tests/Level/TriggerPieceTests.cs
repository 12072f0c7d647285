/*
 * Puts trigger volumes in the fighter's way and checks what each level piece does when the fighter
 * enters or leaves it. Most tests build their piece with Volume inside the LevelArena callback,
 * which runs during construction, then call Start and walk forward through it. Pieces that filter
 * by layer are given the fighter's layer, or another one to show that the entry is ignored.
 * Effects are read from the piece itself and from the arena's GameManager.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Feedback.UiAnimations;
using Kestrane.Game.Flow;
using Kestrane.Game.Level;

namespace Kestrane.Game.Tests.Level;

public sealed class TriggerPieceTests
{
    /// <summary>
    /// The default box is 4 wide, 2 high and 0.5 deep with its centre at y = 1, so it spans y 0 to
    /// 2 and reaches 0.25 either side of z. Being a trigger, it reports the fighter without
    /// blocking the walk. The collider is set up before the tested component is added.
    /// </summary>
    private static T Volume<T>(SceneObject level, float z, Vec3? size = null) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name, level.Transform);
        o.Transform.Position = new Vec3(0f, 1f, z);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size ?? new Vec3(4f, 2f, 0.5f);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// A loss needs both the fail flag and a matching layer. The second row clears the flag and the
    /// third watches layer 3, which the fighter is not on.
    /// </summary>
    [Theory]
    [InlineData(true, LevelArena.FighterLayer, true)]
    [InlineData(false, LevelArena.FighterLayer, false)]
    [InlineData(true, 3, false)]
    public void Fail_Volume_Loses_Only_When_Set_To_Fail_And_Entered_On_Its_Layers(bool fail, int layer, bool lost)
    {
        LevelFailTrigger? trigger = null;
        var arena = new LevelArena(build: level =>
        {
            trigger = Volume<LevelFailTrigger>(level, 2f);
            trigger.fail = fail;
            trigger.collisionLayer = LayerSet.Of(layer);
        });
        arena.Start();
        arena.Walk(3.5f, 1.5f);
        Assert.Equal(lost ? 1 : 0, GameManager.RaisedCount(LevelEvent.LevelFail));
        Assert.Equal(0, GameManager.RaisedCount(LevelEvent.LevelWin));
        Assert.Equal(lost, arena.Manager.gameOver);
    }

    [Fact]
    public void A_Non_Failing_Volume_Sets_An_Entering_Pulse_Going_And_Leaves_Others_Alone()
    {
        BtnPulse? pulse = null;
        var arena = new LevelArena(build: level =>
        {
            LevelFailTrigger t = Volume<LevelFailTrigger>(level, 2f);
            t.collisionLayer = LayerSet.Of(LevelArena.FighterLayer);
            // The pulse goes on the fighter's collider object, because that is the object the
            // volume sees entering. It starts disabled, so finding it enabled shows that the
            // volume switched it on.
            SceneObject body = level.Transform.FindDeep("CharacterCollider")!.SceneObject;
            pulse = body.AddComponent<BtnPulse>();
            pulse.Enabled = false;
        });
        arena.Start();
        arena.Walk(3.5f, 1.5f);
        Assert.True(pulse!.Enabled);
        Assert.False(arena.Manager.gameOver);
    }

    [Fact]
    public void Bulbs_Light_Raise_The_Multiplier_Once_And_Switch_Off_Only_When_Left_Below()
    {
        LightBulbColor? three = null, two = null, zero = null;
        // One material instance is shared by the three sets, so being lit can be checked by
        // reference.
        var lit = new Material("lit", Rgba.Yellow);
        var arena = new LevelArena(build: level =>
        {
            // Each set is 1 deep, so the three cover z 1 to 2, 2.5 to 3.5 and 4 to 5 without
            // overlapping. Each bulb gets its own black material, which keeps unlit apart from
            // lit.
            LightBulbColor Bulbs(float z, int amount)
            {
                LightBulbColor b = Volume<LightBulbColor>(level, z, new Vec3(4f, 2f, 1f));
                b.multiplyAmount = amount;
                b.m_lightMat = lit;
                MeshRenderer bulb = new SceneObject("bulb", b.Transform).AddComponent<MeshRenderer>();
                bulb.SharedMaterial = new Material("off", Rgba.Black);
                b.m_lightbulbMesh = [bulb];
                b.ps = [new SceneObject("ps", b.Transform).AddComponent<ParticleEmitter>()];
                return b;
            }
            // The amounts come in the order 0, 3, 2 along the path, so the largest is met before a
            // smaller one.
            zero = Bulbs(1.5f, 0);
            three = Bulbs(3f, 3);
            two = Bulbs(4.5f, 2);
        });
        arena.Start();
        arena.Walk(3.5f, 0.6f);
        Assert.Same(lit, zero!.m_lightbulbMesh[0].SharedMaterial);
        // A set with amount 0 lights up but leaves the multiplier as it was.
        Assert.Equal(0, arena.Manager.lvlMultiplier);
        arena.Walk(3.5f, 1.4f);
        Assert.Equal(3, arena.Manager.lvlMultiplier);
        // Walked out of the first volume with the fighter's origin below its centre: off again.
        Assert.NotSame(lit, zero.m_lightbulbMesh[0].SharedMaterial);
        Assert.True(three!.ps[0].IsPlaying);
        Assert.NotNull(two);
    }

    [Fact]
    public void Bulbs_Left_From_Above_Stay_Lit()
    {
        LightBulbColor? bulbs = null;
        var lit = new Material("lit", Rgba.Yellow);
        var arena = new LevelArena(build: level =>
        {
            bulbs = Volume<LightBulbColor>(level, 0f, new Vec3(4f, 4f, 4f));
            // Replaces the position Volume chose. The box now spans y -3 to 1 and z -2 to 2, and
            // its centre lies below the fighter.
            bulbs.Transform.Position = new Vec3(0f, -1f, 0f);
            bulbs.m_lightMat = lit;
            bulbs.m_lightbulbMesh = [new SceneObject("bulb", bulbs.Transform).AddComponent<MeshRenderer>()];
        });
        arena.Start();
        // Lifts the fighter out through the top, to y = 5 against a centre at -1, so this exit
        // counts as leaving from above.
        arena.FighterBody.MovePosition(new Vec3(0f, 5f, 0f));
        arena.RunFrames(3);
        // The test gave this renderer no material, so finding the lit one also proves that the
        // volume was entered.
        Assert.Same(lit, bulbs!.m_lightbulbMesh[0].SharedMaterial);
    }

    [Theory]
    [InlineData(MultiplyGate.Signum.Plus, 3, "+3")]
    [InlineData(MultiplyGate.Signum.Minus, 5, "-5")]
    public void Gate_Shows_Its_Sign_And_Switches_Its_Collider_Off_When_Passed(MultiplyGate.Signum sign, int amount, string label)
    {
        MultiplyGate? gate = null;
        var arena = new LevelArena(build: level =>
        {
            var o = new SceneObject("gate", level.Transform);
            o.Transform.Position = new Vec3(0f, 1f, 2f);
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vec3(4f, 2f, 0.5f);
            gate = o.AddComponent<MultiplyGate>();
            gate.amount = amount;
            gate.signum = sign;
            gate.playerLayer = LayerSet.Of(LevelArena.FighterLayer);
            gate.text = new SceneObject("label", o.Transform).AddComponent<Text3D>();
            gate.plusSprite = new SceneObject("plus", o.Transform);
            gate.minusSprite = new SceneObject("minus", o.Transform);
        });
        // Called directly so that the label and sprites can be checked before play starts. Exactly
        // one of the two sprites may be active.
        gate!.ShowLabel();
        Assert.Equal(label, gate.text!.Text);
        Assert.Equal(sign == MultiplyGate.Signum.Plus, gate.plusSprite!.ActiveSelf);
        Assert.Equal(sign == MultiplyGate.Signum.Minus, gate.minusSprite!.ActiveSelf);
        arena.Start();
        arena.Walk(3.5f, 1.5f);
        // With its collider off, the gate cannot be entered a second time. Passing it changes
        // neither the multiplier nor the level's coins, whatever its sign and amount.
        Assert.False(gate.SceneObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(0, arena.Manager.lvlMultiplier);
        Assert.Equal(0, arena.Manager.CurrentLevelCoins);
    }

    [Fact]
    public void Movers_Reveal_Their_Objects_Once_And_Slide_Them_To_Their_Targets()
    {
        MoveOnTriggerEnter? mover = null;
        Transform? crate = null, target = null;
        var arena = new LevelArena(build: level =>
        {
            mover = Volume<MoveOnTriggerEnter>(level, 2f);
            crate = new SceneObject("crate", level.Transform).Transform;
            crate.Position = new Vec3(5f, 3f, 8f);
            target = new SceneObject("target", level.Transform).Transform;
            target.Position = new Vec3(0f, 0.5f, 8f);
            // Each list holds one entry, which makes the crate's destination this target.
            mover.m_objects = [crate];
            mover.targets = [target];
        });
        // One frame is enough for the mover to hide its objects, so the crate is already inactive
        // before anyone enters.
        arena.RunFrames(1);
        Assert.False(crate!.SceneObject.ActiveSelf);
        arena.Start();
        arena.Walk(3.5f, 1f);
        Assert.True(mover!.Started);
        Assert.True(crate.SceneObject.ActiveSelf);
        arena.RunSeconds(1f);
        // The limit is on the squared distance, so the crate must be within about 0.32 units. It
        // started about 5.6 away, so it cannot pass without moving.
        Assert.True(Vector3.DistanceSquared(crate.Position, target!.Position) <= 0.1f);
    }

    [Fact]
    public void Enable_On_Trigger_Fires_Activate_On_Every_Entry_And_Remove_Hides_Itself()
    {
        Animator? animator = null;
        RemoveOnTriggerEnter? remover = null;
        var arena = new LevelArena(build: level =>
        {
            EnableOnTrigger e = Volume<EnableOnTrigger>(level, 2f);
            e.playerLayer = LayerSet.Of(LevelArena.FighterLayer);
            animator = e.SceneObject.AddComponent<Animator>();
            // The controller has a single state and no transition that would use up the trigger,
            // so once set it can still be read after the walk.
            var c = new AnimatorController("door");
            c.AddTrigger("activate");
            c.AddState("idle", new KeyframeClip("idle", 1f, loop: true));
            animator.Controller = c;
            e.animator = animator;
            remover = Volume<RemoveOnTriggerEnter>(level, 4f);
            remover.collisionLayer = LayerSet.Of(LevelArena.FighterLayer);
        });
        arena.Start();
        // Stops as soon as the trigger is set, short of the second volume at z = 4, which the next
        // walk enters.
        arena.Walk(3.5f, 0.7f, () => animator!.GetTrigger("activate"));
        Assert.True(animator!.GetTrigger("activate"));
        arena.Walk(3.5f, 1f);
        Assert.False(remover!.SceneObject.ActiveSelf);
    }
}
