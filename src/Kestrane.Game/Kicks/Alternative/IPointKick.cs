namespace Kestrane.Game.Kicks.Alternative;

/// <summary>A kick driver that kicks towards a world point (the leg-IK kick controller is one).</summary>
public interface IPointKick
{
    void Kick(Vec3 point);
}
