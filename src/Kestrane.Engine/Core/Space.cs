namespace Kestrane.Engine.Core;

/// <summary>Which frame a rotate or translate is expressed in.</summary>
public enum Space
{
    /// <summary>The transform's own axes.</summary>
    Self,
    /// <summary>World axes.</summary>
    World,
}
