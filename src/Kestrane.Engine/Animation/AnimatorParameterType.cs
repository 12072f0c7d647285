namespace Kestrane.Engine.Animation;

/// <summary>What kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    Float,
    Bool,
    /// <summary>A bool that stays set until a transition that tests it fires, or until it is reset.</summary>
    Trigger,
}
