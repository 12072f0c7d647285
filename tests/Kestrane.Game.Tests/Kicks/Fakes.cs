using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

/// <summary>An animator playing the fighter's controller, on an object of its own.</summary>
internal static class TestAnimator
{
    public static Animator Make()
    {
        Animator a = new SceneObject("Animator").AddComponent<Animator>();
        a.Controller = FighterAnimator.Shared;
        return a;
    }
}
