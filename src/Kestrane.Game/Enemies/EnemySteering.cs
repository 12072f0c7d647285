namespace Kestrane.Game.Enemies;

/// <summary>
/// Where a walking enemy heads for: a place on a ring in front of the fighter, within the arc the kicks reach,
/// kept clear of the fighter's body and of the other enemies. Flat (x, z) world units; allocates nothing.
/// </summary>
public static class EnemySteering
{
    /// <summary>Half the front arc, in degrees either side of the fighter's facing, that enemies come in from.</summary>
    public const float FrontArcDegrees = 45f;

    /// <summary>Distance from the fighter's centre at which an enemy stands to slap (inside a slap's reach).</summary>
    public const float StandDistance = 0.95f;

    /// <summary>Closest an enemy's centre comes to the fighter's centre: the two bodies' radii.</summary>
    public const float FighterClearance = 0.65f;

    /// <summary>Distance between two enemies' centres below which they push apart.</summary>
    public const float Spacing = 0.75f;

    private static readonly float CosArc = MathF.Cos(FrontArcDegrees * MathF.PI / 180f);

    /// <summary>Distance from the fighter of the second ring, where enemies wait for a place in front.</summary>
    public const float WaitDistance = StandDistance + Spacing;

    /// <summary>
    /// The enemy's stand point: a place on the ring of <see cref="StandDistance"/> around <paramref name="fighter"/>
    /// inside the front arc, as near the enemy's own bearing as it is free; when every place there is taken by an
    /// enemy nearer to it, a place on the waiting ring behind them.
    /// </summary>
    public static Vec3 StandPoint(Enemy self, Vec3 enemy, Vec3 fighter, Vec3 fighterForward, EnemyCrowd crowd)
    {
        Vec3 fwd = Flat(fighterForward);
        fwd = fwd.LengthSquared() > 1e-8f ? Vec3.Normalize(fwd) : Vec3.UnitZ;
        Vec3 right = new(fwd.Z, 0f, -fwd.X);
        Vec3 rel = Flat(enemy - fighter);
        // The bearing, signed towards the fighter's right, clamped into the arc.
        float bearing = rel.LengthSquared() > 1e-8f ? MathF.Atan2(Vec3.Dot(rel, right), Vec3.Dot(rel, fwd)) : 0f;
        float arc = FrontArcDegrees * MathF.PI / 180f;
        bearing = Math.Clamp(bearing, -arc, arc);
        foreach (float radius in Rings)
        {
            // Neighbouring places on a ring sit one spacing apart.
            float stepAngle = 2f * MathF.Asin(MathF.Min(1f, Spacing * 0.5f / radius));
            for (int k = 0; k < 12; k++)
            {
                // 0, +1, −1, +2, −2 … steps from the enemy's own bearing, inside the arc only.
                int n = (k + 1) / 2 * (k % 2 == 1 ? 1 : -1);
                float a = bearing + n * stepAngle;
                if (a < -arc - 1e-4f || a > arc + 1e-4f) continue;
                Vec3 place = fighter + (fwd * MathF.Cos(a) + right * MathF.Sin(a)) * radius;
                place.Y = enemy.Y;
                if (IsFree(self, enemy, place, crowd)) return place;
            }
        }
        Vec3 wait = fighter + (fwd * MathF.Cos(bearing) + right * MathF.Sin(bearing)) * WaitDistance;
        wait.Y = enemy.Y;
        return wait;
    }

    private static readonly float[] Rings = [StandDistance, WaitDistance];

    // A place is taken when another enemy stands closer to it than this one, within most of a spacing.
    private static bool IsFree(Enemy self, Vec3 enemy, Vec3 place, EnemyCrowd crowd)
    {
        float mine = Vec3.DistanceSquared(Flat(enemy), Flat(place));
        const float Taken = Spacing * 0.8f;
        for (int i = 0; i < crowd.Count; i++)
        {
            Enemy other = crowd[i];
            if (ReferenceEquals(other, self)) continue;
            float theirs = Vec3.DistanceSquared(Flat(other.Transform.Position), Flat(place));
            if (theirs < Taken * Taken && theirs < mine) return false;
        }
        return true;
    }

    /// <summary>True when the enemy is inside the front arc (with a few degrees to spare).</summary>
    public static bool InFrontArc(Vec3 enemy, Vec3 fighter, Vec3 fighterForward)
    {
        Vec3 rel = Flat(enemy - fighter);
        Vec3 fwd = Flat(fighterForward);
        if (rel.LengthSquared() < 1e-8f || fwd.LengthSquared() < 1e-8f) return false;
        return Vec3.Dot(Vec3.Normalize(rel), Vec3.Normalize(fwd)) >= CosArc - 0.05f;
    }

    /// <summary>
    /// The flat step (world units) an enemy takes this frame towards <paramref name="goal"/>, at most
    /// <paramref name="maxStep"/>, bent around the fighter and away from the crowd's other members.
    /// </summary>
    public static Vec3 Step(Enemy self, Vec3 position, Vec3 goal, Vec3 fighter, EnemyCrowd crowd, float maxStep)
    {
        Vec3 toGoal = Flat(goal - position);
        float goalDistance = toGoal.Length();
        Vec3 steer = goalDistance > 1e-4f ? toGoal / goalDistance : Vec3.Zero;

        // Round the fighter rather than through it: the nearer, the harder the push outwards.
        Vec3 fromFighter = Flat(position - fighter);
        float df = fromFighter.Length();
        const float FighterRoom = StandDistance + 0.35f;
        if (df < FighterRoom && df > 1e-4f)
        {
            Vec3 outward = fromFighter / df;
            float w = (FighterRoom - df) / (FighterRoom - FighterClearance);
            // Only the part of the steer that heads inwards is cancelled, so the way round stays open.
            float inwards = Vec3.Dot(steer, outward);
            if (inwards < 0f) steer -= outward * inwards * MathF.Min(1f, w);
            if (df < FighterClearance) steer += outward * 2f;
        }

        Vec3 apart = Vec3.Zero;
        bool selfPassed = false;
        for (int i = 0; i < crowd.Count; i++)
        {
            Enemy other = crowd[i];
            if (ReferenceEquals(other, self))
            {
                selfPassed = true;
                continue;
            }
            Vec3 d = Flat(position - other.Transform.Position);
            float dist2 = d.LengthSquared();
            if (dist2 >= Spacing * Spacing) continue;
            float dist = MathF.Sqrt(dist2);
            // Two enemies on the very same spot part along a fixed side, not along a zero vector: the one that joined
            // the crowd first goes to +x. Crowd order, not object hash codes, so a replay parts them the same way.
            Vec3 away = dist > 1e-4f ? d / dist : new Vec3(selfPassed ? 1f : -1f, 0f, 0f);
            apart += away * ((Spacing - dist) / Spacing);
        }
        steer += apart * 2.5f;

        float len = steer.Length();
        if (len < 1e-4f) return Vec3.Zero;
        // Near the stand point and with nobody to make room for, step exactly onto it.
        float step = apart == Vec3.Zero ? MathF.Min(maxStep, goalDistance) : maxStep;
        return steer / MathF.Max(1f, len) * step;
    }

    private static Vec3 Flat(Vec3 v) => new(v.X, 0f, v.Z);
}
