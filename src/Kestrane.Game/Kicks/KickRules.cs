namespace Kestrane.Game.Kicks;

/// <summary>How a finished swipe is measured and which kick its shape asks for. Shared with the tutorial.</summary>
public static class KickRules
{
    /// <summary>
    /// Sum of the squared distances between consecutive points (no square root), so a path cut into many short
    /// steps measures less than the same path in a few long ones. Fewer than two points measure 0.
    /// </summary>
    public static float TrailLength(Vec3[] positions)
    {
        float sum = 0f;
        for (int i = 1; i < positions.Length; i++) sum += Vec3.DistanceSquared(positions[i - 1], positions[i]);
        return sum;
    }

    /// <summary>
    /// Picks the kick from the displacement (dx, dy) between the swipe's first and last points. Every test is
    /// strict: dy equal to <paramref name="forwardKickDelta"/> is low, dx equal to a round threshold is not round.
    /// </summary>
    public static KickType Classify(float dx, float dy, float roundX, float roundXlow, float forwardKickDelta)
    {
        if (dy > forwardKickDelta)
        {
            if (dx < -roundX) return KickType.rightRoundHigh;
            if (dx > roundX) return KickType.leftRoundHigh;
            return dx > 0f ? KickType.frontKickR : KickType.frontKickL;
        }
        if (dx < -roundXlow) return KickType.downRightHigh;
        if (dx > roundXlow) return KickType.downLeftHigh;
        return KickType.downKick;
    }

    /// <summary>The animator trigger that plays a kick, or null for the tutorial-only kinds.</summary>
    public static string? TriggerName(KickType kick) => KickTriggers.Name(kick);
}
