namespace Kestrane.Game.Feedback;

/// <summary>The sound a prop or shield makes when kicked.</summary>
public enum SoundType
{
    none = 0,
    normalObsta = 1,
    harderObsta = 2,
    protection = 3,
    metall = 4,
    glass = 5,
    enemyHit = 6,
}
