namespace Kestrane.Game.Kicks;

// Temporary seam until the engine's animator lands; replaced by it.
public interface IFighterAnimator
{
    void SetTrigger(int id);
    void SetBool(int id, bool value);
    void SetFloat(int id, float value);
    bool IsInState(string stateName);
}

public static class AnimatorIds
{
    public static int Hash(string name) => name.GetHashCode(StringComparison.Ordinal);
}
