using Kestrane.Engine.Core;
using Kestrane.Engine.Input;

namespace Kestrane.Game.Level;

/// <summary>
/// The multiplier track at a level's end: a staircase of pads, each one starting where the previous ends, with
/// random multipliers that grow along the track, coloured round the hue circle by multiplier, and a tall final wall.
/// Key C rebuilds it.
/// </summary>
public sealed class LevelEnding : Component
{
    public static LevelEnding? Instance
    {
        get => GameStatics.Current.Instance<LevelEnding>();
        private set => GameStatics.Current.SetInstance(value);
    }

    public float _hueShiftSpeed = 0.2f;
    public float _saturation = 1f;
    public float _value = 1f;
    public LevelEndingMultiplier levelEndingMultiplier = null!;
    [NotCopied] private Rgba currentColor = new(0f, 0f, 0f, 0f);
    [NotCopied] private List<Rgba> allColors = new();
    public float minScaleY;
    public float maxScaleY;
    public float minScaleZ;
    public float maxScaleZ;
    [NotCopied] private Transform? lastPart;
    public int amount = 50;
    [NotCopied] private List<LevelEndingMultiplier> multipls = new();

    /// <summary>Height of the final wall, world units along the template's height axis.</summary>
    public const float WallHeight = 100f;

    /// <summary>The pads in track order, the wall last.</summary>
    public IReadOnlyList<LevelEndingMultiplier> Pads => multipls;

    /// <summary>The colour table: index = multiplier.</summary>
    public IReadOnlyList<Rgba> Colors => allColors;

    protected override void OnCreate()
    {
        Instance = this;
        CreateColors();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart() => SpawnLevelEnding();

    protected override void OnUpdate()
    {
        if (GameInput.GetKeyDown(Key.C)) ChangeColors();
    }

    /// <summary>The colour one hue step further round the circle, at the track's saturation and brightness.</summary>
    public Rgba ShiftHueBy(Rgba color, float step)
    {
        color.ToHsv(out float h, out _, out _);
        Rgba shifted = Rgba.FromHsv(h + step, _saturation, _value);
        return new Rgba(shifted.R, shifted.G, shifted.B, 1f);
    }

    private void CreateColors()
    {
        multipls = new List<LevelEndingMultiplier>();
        allColors = new List<Rgba>();
        AddColors();
    }

    private void AddColors()
    {
        float step = _hueShiftSpeed * Time.PhysicsStep;
        for (int i = 0; i < amount; i++)
        {
            currentColor = ShiftHueBy(currentColor, step);
            allColors.Add(currentColor);
        }
    }

    /// <summary>Regenerates the colours and the whole track.</summary>
    public void ChangeColors()
    {
        allColors.Clear();
        currentColor = new Rgba(0f, 0f, 0f, 0f);
        AddColors();
        for (int i = 0; i < multipls.Count; i++)
        {
            if (SceneObject.Exists(multipls[i].SceneObject)) SceneObject.DestroyNow(multipls[i].SceneObject);
        }
        multipls = new List<LevelEndingMultiplier>();
        SpawnLevelEnding();
    }

    private void SpawnLevelEnding()
    {
        int colorCount = allColors.Count;
        Transform template = levelEndingMultiplier.Transform;
        Vec3 templateScale = template.LocalScale;
        lastPart = template;
        for (int i = 0; ; i++)
        {
            LevelEndingMultiplier pad = SceneObject.CopyOf(levelEndingMultiplier.SceneObject, Transform)
                .GetComponent<LevelEndingMultiplier>()!;
            float r = GameRandom.Range(0f, 1f);
            if (i >= amount)
            {
                PlaceWall(pad, r, colorCount, templateScale);
                break;
            }
            int k = ChooseMultiplier(i, r, colorCount);
            pad.mesh.Material.Color = allColors[k];
            float h = templateScale.Y, d = templateScale.Z;
            if (k < i)
            {
                h = GameRandom.Range(templateScale.Y, maxScaleY);
                d = GameRandom.Range(templateScale.Z, maxScaleZ);
            }
            else if (k > i)
            {
                h = GameRandom.Range(minScaleY, templateScale.Y);
                d = GameRandom.Range(minScaleZ, templateScale.Z);
            }
            Finish(pad, k, new Vec3(templateScale.X, h, d));
        }
    }

    /// <summary>A pad's multiplier: mostly within five of its place along the track, otherwise one past it.</summary>
    public static int ChooseMultiplier(int index, float r, int colorCount)
    {
        if (r < 0.7f) return GameRandom.Range(Math.Max(index - 5, 1), Math.Min(index + 5, colorCount - 1));
        return Math.Min(index + 1, colorCount - 1);
    }

    private void PlaceWall(LevelEndingMultiplier pad, float r, int colorCount, Vec3 templateScale)
    {
        int k = amount;
        if (r < 0.7f) k = GameRandom.Range(Math.Max(amount - 5, 1), Math.Min(amount + 5, colorCount - 1));
        if (colorCount > 0) pad.mesh.Material.Color = allColors[colorCount - 1];
        Finish(pad, k, new Vec3(templateScale.X, WallHeight, templateScale.Z));
    }

    /// <summary>Scales the pad, sets it where the last one ends (one step up and along), numbers and shows it.</summary>
    private void Finish(LevelEndingMultiplier pad, int k, Vec3 scale)
    {
        Vec3 p = lastPart!.LocalPosition;
        Vec3 s = lastPart.LocalScale;
        pad.Transform.LocalScale = scale;
        pad.Transform.LocalPosition = new Vec3(0f, p.Y + s.Y + (scale.Y - s.Y) * 0.5f, p.Z + s.Z + (scale.Z - s.Z) * 0.5f);
        pad.multiplyAmount = k;
        if (pad.labelText != null)
        {
            // Neighbouring labels stand on alternate sides, so a nearer one does not cover the next.
            Vec3 at = pad.labelText.Transform.LocalPosition;
            at.X = (multipls.Count % 2 == 0 ? -1f : 1f) * MathF.Abs(at.X);
            pad.labelText.Transform.LocalPosition = at;
        }
        pad.SceneObject.SetActive(true);
        pad.SetUp();
        lastPart = pad.Transform;
        multipls.Add(pad);
    }
}
