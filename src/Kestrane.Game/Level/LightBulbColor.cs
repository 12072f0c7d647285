/*
 * A player entering passes multiplyAmount to the game manager and swaps the bulbs to the lit
 * material; one leaving below this object's height swaps the starting material back. Both go
 * through Light, which also plays the particles.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Level;

/// <summary>A row of bulbs that light up when the fighter walks in, raising the level-end multiplier once.</summary>
public sealed class LightBulbColor : Component
{
    public int multiplyAmount;
    private Material? startMat;
    public MeshRenderer[] m_lightbulbMesh = [];
    public Material? m_lightMat;
    public ParticleEmitter[] ps = [];

    protected override void OnStart()
    {
        // The first bulb's material stands for the whole row when it is restored.
        if (m_lightbulbMesh.Length > 0) startMat = m_lightbulbMesh[0].SharedMaterial;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        if (multiplyAmount > 0) GameManager.Instance?.SetMultiply(multiplyAmount);
        Light(m_lightMat);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        // With this object at Y 2, leaving at 1.5 restores the bulbs, while leaving at 2 or higher
        // keeps them lit.
        if (!PlayerTag.IsPlayer(other) || !(other.Transform.Position.Y < Transform.Position.Y)) return;
        Light(startMat);
    }

    private void Light(Material? material)
    {
        if (material != null)
        {
            for (int i = 0; i < m_lightbulbMesh.Length; i++) m_lightbulbMesh[i].SharedMaterial = material;
        }
        for (int i = 0; i < ps.Length; i++) ps[i].Play();
    }
}
