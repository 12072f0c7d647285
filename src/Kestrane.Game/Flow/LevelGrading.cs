using Kestrane.Engine.Core;

namespace Kestrane.Game.Flow;

/// <summary>
/// A level's colour grading of the finished picture: a tint multiplied in, then saturation, contrast and exposure
/// (1 leaves each as it is).
/// </summary>
public readonly record struct LevelGrading(Rgba Tint, float Saturation, float Contrast, float Exposure)
{
    public static readonly LevelGrading None = new(Rgba.White, 1f, 1f, 1f);
}
