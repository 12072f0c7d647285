using System.Globalization;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Level;

/// <summary>A gate labelled "+N" or "-N" that the fighter passes once; it counts nothing itself.</summary>
public sealed class MultiplyGate : Component
{
    public enum Signum
    {
        Plus = 0,
        Minus = 1,
    }

    public SceneObject? plusSprite;
    public SceneObject? minusSprite;
    public Text3D? text;
    private Collider? coll;
    public int amount;
    public Signum signum;
    public LayerSet playerLayer;

    protected override void OnCreate()
    {
        coll = SceneObject.GetComponent<Collider>();
        ShowLabel();
    }

    /// <summary>Shows the sign picture and the label for the gate's values (call again after editing them).</summary>
    public void ShowLabel()
    {
        bool plus = signum == Signum.Plus;
        if (text != null) text.Text = (plus ? "+" : "-") + amount.ToString(CultureInfo.InvariantCulture);
        plusSprite?.SetActive(plus);
        minusSprite?.SetActive(!plus);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!playerLayer.Contains(other.SceneObject.Layer) || coll == null) return;
        coll.Enabled = false;
    }
}
