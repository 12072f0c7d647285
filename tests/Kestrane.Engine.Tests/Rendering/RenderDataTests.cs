/*
 * Checks the data renderers keep for drawing: materials, the registry's mesh list, trails and
 * particles. Each test makes its own host first, then creates scene objects and reads the results
 * without drawing anything. The registry tests rely on renderers joining the list when enabled and
 * leaving it when disabled or destroyed, while trails and emitters only change as frames run.
 */
using Kestrane.Engine.Rendering;

namespace Kestrane.Engine.Tests.Rendering;

public sealed class RenderDataTests
{
    [Fact]
    public void Material_Gives_An_Own_Copy_While_Shared_Stays_Untouched()
    {
        GameHost host = TestHost.New();
        var shared = new Material("Pad", Rgba.Red);
        MeshRenderer a = new SceneObject("A").AddComponent<MeshRenderer>();
        MeshRenderer b = new SceneObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material swaps in a copy for this renderer alone, which SharedMaterial then
        // returns as well; b keeps the shared one.
        a.Material.Color = Rgba.Green;
        Assert.Equal(Rgba.Red, shared.Color);
        Assert.Equal(Rgba.Green, a.SharedMaterial.Color);
        Assert.Same(a.Material, a.Material);
        Assert.Same(shared, b.SharedMaterial);
        SceneObject copy = SceneObject.CopyOf(a.SceneObject);
        MeshRenderer c = copy.GetComponent<MeshRenderer>()!;
        // The copied object must not write through to the material a already owns, so a stays
        // green.
        c.Material.Color = Rgba.Blue;
        Assert.Equal(Rgba.Green, a.Material.Color);
    }

    [Fact]
    public void A_Render_List_Nobody_Reads_Stays_Bounded_While_Levels_Come_And_Go()
    {
        // Headless runs draw nothing, so nothing reads the lists; a thousand builds must not leave them growing.
        GameHost host = TestHost.New();
        RenderRegistry reg = RenderRegistry.Of(host);
        MeshRenderer keep = new SceneObject("Keep").AddComponent<MeshRenderer>();
        // Adds and destroys 20,000 renderers in all. Slots counts the space the list takes up and
        // Count the live entries, so stale slots have to be reclaimed even though nobody reads the
        // list.
        for (int level = 0; level < 1000; level++)
        {
            var root = new SceneObject("Level");
            for (int i = 0; i < 20; i++) new SceneObject("M", root.Transform).AddComponent<MeshRenderer>();
            SceneObject.DestroyNow(root);
        }
        Assert.InRange(reg.Meshes.Slots, 1, 200);
        Assert.Equal(1, reg.Meshes.Count);
        Assert.Same(keep, reg.Meshes[0]);
    }

    [Fact]
    public void Renderers_Register_While_Enabled()
    {
        GameHost host = TestHost.New();
        RenderRegistry reg = RenderRegistry.Of(host);
        var o = new SceneObject("M");
        MeshRenderer m = o.AddComponent<MeshRenderer>();
        Assert.Equal(1, reg.Meshes.Count);
        m.Enabled = false;
        Assert.Equal(0, reg.Meshes.Count);
        m.Enabled = true;
        SceneObject.DestroyNow(o);
        Assert.Equal(0, reg.Meshes.Count);
    }

    [Fact]
    public void Renderers_Keep_Their_Order_Through_Removals_And_A_Renderer_Enabled_Twice_Is_Listed_Once()
    {
        GameHost host = TestHost.New();
        RenderRegistry reg = RenderRegistry.Of(host);
        var all = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++) all.Add(new SceneObject("M" + i).AddComponent<MeshRenderer>());
        all[1].Enabled = false;
        all[4].SceneObject.SetActive(false);
        // Enabling again puts M1 at the end rather than back in its old place, and the second
        // assignment changes nothing. M4 drops out because its object is inactive.
        all[1].Enabled = true;
        all[1].Enabled = true;
        var seen = new List<string>();
        for (int i = 0; i < reg.Meshes.Count; i++) seen.Add(reg.Meshes[i].Name);
        Assert.Equal(new[] { "M0", "M2", "M3", "M5", "M1" }, seen);
    }

    [Fact]
    public void A_Renderer_Shown_And_Hidden_Every_Frame_Without_A_Renderer_Reading_Leaves_No_Garbage()
    {
        GameHost host = TestHost.New();
        RenderRegistry reg = RenderRegistry.Of(host);
        var still = new SceneObject("still").AddComponent<MeshRenderer>();
        MeshRenderer popup = new SceneObject("popup").AddComponent<MeshRenderer>();
        // The warm-up runs the very loop that is measured, so its compilation (and any switch to optimised code
        // part-way through the loop) is over before the count starts.
        Toggle(popup, 10_000);
        // On a loaded machine the runtime's tier-up can still land inside a measured round and count a one-off
        // allocation on this thread; garbage from the toggles themselves would show in every round.
        long least = long.MaxValue;
        // Stops at the first round that allocates nothing, and otherwise keeps the smallest count,
        // so a one-off allocation in one round does not fail the test.
        for (int round = 0; round < 3 && least > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Toggle(popup, 10_000);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        Assert.Equal(2, reg.Meshes.Count);
        Assert.Same(still, reg.Meshes[0]);
    }

    /// <summary>
    /// Ends with the renderer enabled, so popup is still listed after the measurement.
    /// </summary>
    private static void Toggle(MeshRenderer renderer, int times)
    {
        for (int i = 0; i < times; i++)
        {
            renderer.Enabled = false;
            renderer.Enabled = true;
        }
    }

    [Fact]
    public void Trail_Records_Moves_Oldest_First_And_Drops_Old_Points()
    {
        GameHost host = TestHost.New();
        var o = new SceneObject("Trail");
        TrailRenderer t = o.AddComponent<TrailRenderer>();
        t.Time = 0.1f;
        t.MinVertexDistance = 0.5f;
        for (int i = 0; i < 4; i++)
        {
            o.Transform.Position = new Vec3(i * 0.25f, 0, 0);
            host.RunFrame();
        }
        // 0, 0.25 (too close), 0.5, 0.75 (too close)
        Assert.Equal(2, t.PositionCount);
        // Distance is measured from the last recorded point, not the last position: 0.25 is
        // skipped, then 0.5 is far enough from 0.
        Assert.Equal(0f, t.GetPosition(0).X);
        Assert.Equal(0.5f, t.GetPosition(1).X);
        // With emission off no points are added, and ten frames are long enough for the old ones
        // to pass the 0.1 second limit.
        t.Emitting = false;
        host.RunFrames(10);
        Assert.Equal(0, t.PositionCount);
        // Emission is switched back on and a frame run before Clear, so the trail has a chance to
        // record something to remove.
        t.Emitting = true;
        host.RunFrame();
        t.Clear();
        Assert.Equal(0, t.PositionCount);
    }

    [Fact]
    public void Emitter_Bursts_Fill_The_Pool_At_Most_And_Particles_Die_With_Age()
    {
        GameHost host = TestHost.New();
        ParticleEmitter e = new SceneObject("FX").AddComponent<ParticleEmitter>();
        e.MaxParticles = 50;
        e.Duration = 0.2f;
        // Equal bounds take the chance out of the lifetime, so the particles of one burst expire
        // together.
        e.StartLifetimeMin = e.StartLifetimeMax = 0.5f;
        e.Bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.1f, 30)];
        e.Play();
        host.RunFrames(10);
        // Both bursts are due by now, and 30 + 30 would be 60, so the pool size cuts the second
        // one to 20.
        Assert.Equal(50, e.ParticleCount);
        Vec3 first = e.Particles[0].Position;
        host.RunFrame();
        Assert.NotEqual(first, e.Particles[0].Position);
        // Long enough for the particles of both bursts to outlive their 0.5 seconds; the emitter
        // has stopped by itself, as its duration is over.
        host.RunFrames(40);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        // Emit works on an emitter that is no longer playing, and the particles count at once,
        // before another frame runs.
        e.Emit(5);
        Assert.Equal(5, e.ParticleCount);
    }
}
