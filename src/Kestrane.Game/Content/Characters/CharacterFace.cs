using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Content.Characters;

/// <summary>The expressions a face can wear.</summary>
public enum FaceExpression
{
    Calm,

    /// <summary>Squeezed eyes, knitted brows and an open mouth: just hit.</summary>
    Grimace,

    /// <summary>Eyes shut, brows slack.</summary>
    Dead,
}

/// <summary>
/// A figure's eyes, brows and mouth. On an enemy it follows the enemy itself: a grimace for a moment after every
/// hit that costs health, closed eyes once dead. Drawing only: it reads the enemy, never changes it.
/// </summary>
public sealed class CharacterFace : Component
{
    /// <summary>Seconds a grimace lasts after a hit.</summary>
    public float grimaceTime = 0.7f;

    public Transform[] eyes = Array.Empty<Transform>();
    public Transform[] brows = Array.Empty<Transform>();
    public MeshRenderer[] lids = Array.Empty<MeshRenderer>();
    public Transform? mouth;

    [NotCopied] private Enemy? _enemy;
    [NotCopied] private bool _looked;
    private int _lastHealth = int.MinValue;
    private float _grimace;

    public FaceExpression Expression { get; private set; } = FaceExpression.Calm;

    /// <summary>Builds the face's parts on <paramref name="head"/> (a rig's head bone).</summary>
    public static CharacterFace Build(Transform head, string name, Material skin)
    {
        var white = new Material(name + " eye white", new Rgba(0.97f, 0.97f, 0.95f));
        var dark = new Material(name + " pupil", new Rgba(0.06f, 0.05f, 0.07f));
        var mouthColour = new Material(name + " mouth", new Rgba(0.45f, 0.12f, 0.12f));
        CharacterFace face = head.SceneObject.AddComponent<CharacterFace>();
        face.eyes = new Transform[2];
        face.brows = new Transform[2];
        face.lids = new MeshRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            float s = i == 0 ? -1f : 1f;
            MeshRenderer eye = CharacterDressing.Piece(head, i == 0 ? "Eye.L" : "Eye.R", MeshShape.Sphere, new Vec3(0.05f, 0.06f, 0.03f), new Vec3(0.05f * s, 0.14f, 0.11f), white);
            CharacterDressing.Piece(eye.Transform, "Pupil", MeshShape.Sphere, new Vec3(0.028f, 0.034f, 0.014f), new Vec3(0f, -0.004f, 0.011f), dark);
            face.eyes[i] = eye.Transform;
            MeshRenderer lid = CharacterDressing.Piece(head, "Lid" + i, MeshShape.Box, new Vec3(0.055f, 0.012f, 0.01f), new Vec3(0.05f * s, 0.135f, 0.124f), dark);
            lid.Enabled = false;
            face.lids[i] = lid;
            face.brows[i] = CharacterDressing.Piece(head, "Brow" + i, MeshShape.Box, new Vec3(0.06f, 0.016f, 0.02f), new Vec3(0.05f * s, 0.19f, 0.112f), dark).Transform;
        }
        face.mouth = CharacterDressing.Piece(head, "Mouth", MeshShape.Sphere, new Vec3(0.055f, 0.014f, 0.02f), new Vec3(0f, 0.06f, 0.112f), mouthColour).Transform;
        face.Show(FaceExpression.Calm);
        return face;
    }

    protected override void OnUpdate()
    {
        if (!_looked)
        {
            _looked = true;
            _enemy = GetComponentInParent<Enemy>();
        }
        if (_enemy == null) return;
        if (_enemy.death)
        {
            if (Expression != FaceExpression.Dead) Show(FaceExpression.Dead);
            return;
        }
        if (_lastHealth != int.MinValue && _enemy.health < _lastHealth) _grimace = grimaceTime;
        _lastHealth = _enemy.health;
        _grimace -= Time.DeltaTime;
        FaceExpression want = _grimace > 0f ? FaceExpression.Grimace : FaceExpression.Calm;
        if (want != Expression) Show(want);
    }

    /// <summary>Sets the eyes, lids, brows and mouth for <paramref name="expression"/>.</summary>
    public void Show(FaceExpression expression)
    {
        Expression = expression;
        bool open = expression != FaceExpression.Dead;
        float squint = expression == FaceExpression.Grimace ? 0.35f : 1f;
        for (int i = 0; i < eyes.Length; i++)
        {
            float s = i == 0 ? -1f : 1f;
            eyes[i].SceneObject.SetActive(open);
            eyes[i].LocalScale = new Vec3(1f, squint, 1f);
            lids[i].Enabled = !open;
            // Brows knit down towards the nose in pain and sag when dead.
            float tilt = expression switch { FaceExpression.Grimace => -24f, FaceExpression.Dead => 10f, _ => -6f };
            brows[i].LocalRotation = Rotations.Euler(0f, 0f, tilt * s);
            brows[i].LocalPosition = new Vec3(0.05f * s, expression == FaceExpression.Grimace ? 0.178f : 0.19f, 0.112f);
        }
        if (mouth != null)
        {
            mouth.LocalScale = expression == FaceExpression.Grimace ? new Vec3(1.2f, 2.8f, 1f) : Vec3.One;
        }
    }
}
