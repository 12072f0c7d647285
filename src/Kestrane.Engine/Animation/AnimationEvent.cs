namespace Kestrane.Engine.Animation;

/// <summary>A point in a clip that calls the parameterless operation named <see cref="Operation"/> on the character's components.</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
