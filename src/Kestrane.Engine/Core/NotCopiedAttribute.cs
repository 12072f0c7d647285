namespace Kestrane.Engine.Core;

/// <summary>A component field that template copies leave at its default instead of copying.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
