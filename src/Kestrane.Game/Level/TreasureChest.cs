using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Level;

/// <summary>A chest at the level's end: the fighter reaching it (walking in or kicking it) takes its coins and wins.</summary>
public sealed class TreasureChest : Component
{
    public Animator? anim;
    private GameManager? game;
    public int amountOfCoins;

    /// <summary>Played as the lid opens.</summary>
    public ParticleEmitter[] openParticles = [];

    private static readonly int OpenId = Animator.StringToHash("open");

    protected override void OnStart() => game = GameManager.Instance;

    protected override void OnTriggerEnter(Collider other)
    {
        GameManager? manager = game ?? GameManager.Instance;
        if (!PlayerTag.IsPlayer(other) || manager == null || manager.gameOver) return;
        manager.OnCoinCollect(amountOfCoins, true);
        manager.LevelFinish(true);
        anim?.SetBool(OpenId, true);
        for (int i = 0; i < openParticles.Length; i++) openParticles[i].Play();
    }
}
