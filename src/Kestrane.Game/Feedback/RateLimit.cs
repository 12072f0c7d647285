namespace Kestrane.Game.Feedback;

/// <summary>
/// Cooldown comparisons on game-time stamps. Game time is read as a float, so "0.05 s later" may come out a hair
/// short; a tolerance far below one frame keeps each boundary on the side the rule puts it.
/// </summary>
internal static class RateLimit
{
    private const float Tolerance = 1e-4f;

    /// <summary>At least <paramref name="limit"/> seconds have passed.</summary>
    public static bool AtLeast(float elapsed, float limit) => elapsed >= limit - Tolerance;

    /// <summary>More than <paramref name="limit"/> seconds have passed.</summary>
    public static bool MoreThan(float elapsed, float limit) => elapsed > limit + Tolerance;
}
