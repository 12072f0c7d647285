namespace Kestrane.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's gradient sky (and depth).</summary>
    Sky,

    /// <summary>The camera's background colour (and depth).</summary>
    SolidColor,

    /// <summary>Only depth: the camera draws over what earlier cameras drew (the swipe trail layer).</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    Nothing,
}
