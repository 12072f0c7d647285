namespace Kestrane.Game.Content.PlayerRig;

/// <summary>Physics and render layers the player set-up uses.</summary>
public static class PlayerLayers
{
    /// <summary>Level floors and ramps: the default layer.</summary>
    public const int Ground = 0;

    /// <summary>Walls that stop the fighter walking.</summary>
    public const int Wall = 15;

    /// <summary>The swipe ribbon, drawn only by the trail camera.</summary>
    public const int SwipeTrail = 30;
}
