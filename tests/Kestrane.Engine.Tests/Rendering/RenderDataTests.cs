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
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        a.material.color = Rgba.Green;
        Assert.Equal(Rgba.Red, shared.color);
        Assert.Equal(Rgba.Green, a.sharedMaterial.color);
        Assert.Same(a.material, a.material);
        Assert.Same(shared, b.sharedMaterial);
        SceneObject copy = SceneObject.CopyOf(a.SceneObject);
        MeshRenderer c = copy.GetComponent<MeshRenderer>()!;
        c.material.color = Rgba.Blue;
        Assert.Equal(Rgba.Green, a.material.color);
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
    public void Trail_Records_Moves_Oldest_First_And_Drops_Old_Points()
    {
        GameHost host = TestHost.New();
        var o = new SceneObject("Trail");
        TrailRenderer t = o.AddComponent<TrailRenderer>();
        t.time = 0.1f;
        t.minVertexDistance = 0.5f;
        for (int i = 0; i < 4; i++)
        {
            o.Transform.Position = new Vec3(i * 0.25f, 0, 0);
            host.RunFrame();
        }
        // 0, 0.25 (too close), 0.5, 0.75 (too close)
        Assert.Equal(2, t.positionCount);
        Assert.Equal(0f, t.GetPosition(0).X);
        Assert.Equal(0.5f, t.GetPosition(1).X);
        t.emitting = false;
        host.RunFrames(10);
        Assert.Equal(0, t.positionCount);
        t.emitting = true;
        host.RunFrame();
        t.Clear();
        Assert.Equal(0, t.positionCount);
    }

    [Fact]
    public void Emitter_Bursts_Fill_The_Pool_At_Most_And_Particles_Die_With_Age()
    {
        GameHost host = TestHost.New();
        ParticleEmitter e = new SceneObject("FX").AddComponent<ParticleEmitter>();
        e.maxParticles = 50;
        e.duration = 0.2f;
        e.startLifetimeMin = e.startLifetimeMax = 0.5f;
        e.bursts = [new ParticleBurst(0f, 30), new ParticleBurst(0.1f, 30)];
        e.Play();
        host.RunFrames(10);
        Assert.Equal(50, e.particleCount);
        Vec3 first = e.Particles[0].Position;
        host.RunFrame();
        Assert.NotEqual(first, e.Particles[0].Position);
        host.RunFrames(40);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isPlaying);
        e.Emit(5);
        Assert.Equal(5, e.particleCount);
    }
}
