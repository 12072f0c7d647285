using System.Collections;
using System.Globalization;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Level;

/// <summary>
/// One pad of the multiplier track: landing on it from above raises the level-end multiplier to its number and
/// wins the level, unless a better pad was landed on in the same frame; then it blinks.
/// </summary>
public sealed class LevelEndingMultiplier : Component
{
    public SceneObject? collectible;
    public MeshRenderer mesh = null!;
    [NotCopied] private Material? mat;
    public Material? white;
    public int multiplyAmount;
    public Text3D? labelText;
    public LayerSet playerLayer;
    [NotCopied] private bool blink;
    [NotCopied] private Wait? blinkWait;

    public bool Blinking => blink;

    /// <summary>Finishes the pad once its multiplier and colour are set: label, own material, hidden collectible.</summary>
    public void SetUp()
    {
        Vec3 s = Transform.LocalScale;
        if (labelText != null)
        {
            // The label lies on the pad's top, so its second axis runs along the pad's depth and its third up its height.
            labelText.Transform.LocalScale = new Vec3(1f / s.X, 1f / s.Z, 1f / s.Y);
            labelText.Text = "x" + multiplyAmount.ToString(CultureInfo.InvariantCulture);
        }
        mat = mesh.Material;
        collectible?.SetActive(false);
    }

    /// <summary>Lands on the pad without looking at who or from where.</summary>
    public void Collision() => StartRoutine(Landing());

    protected override void OnCollisionBegin(Kestrane.Engine.Physics.Collision collision)
    {
        if (!playerLayer.Contains(collision.Other.Layer) || blink) return;
        if (!(collision.Other.Transform.Position.Y > Transform.Position.Y)) return;
        StartRoutine(Landing());
    }

    private IEnumerator Landing()
    {
        GameManager? game = GameManager.Instance;
        if (game == null || game.gameOver) yield break;
        blink = true;
        game.SetMultiply(multiplyAmount);
        yield return Wait.EndOfFrame;
        if (game.lvlMultiplier != multiplyAmount) yield break;
        game.LevelFinish(true);
        blinkWait ??= Wait.ForSeconds(0.2f);
        for (int i = 0; i < 20; i++)
        {
            if (i % 2 == 0 || white == null) mesh.Material = mat!;
            else mesh.SharedMaterial = white;
            yield return blinkWait;
        }
    }
}
