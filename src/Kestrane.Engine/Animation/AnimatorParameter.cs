namespace Kestrane.Engine.Animation;

/// <summary>A parameter declared on a controller: its name, id, kind and starting value.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Id = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public int Id { get; }
    public AnimatorParameterType Type { get; }

    /// <summary>Starting value; bools and triggers use 0 or 1.</summary>
    public float DefaultValue { get; }
}
