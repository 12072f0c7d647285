namespace Kestrane.Engine.Rendering;

/// <summary>
/// A picture for UI images and sprite renderers: one of the generated shapes, or RGBA8 pixels made in code
/// (rows from the top, 4 bytes per pixel). Call <see cref="MarkChanged"/> after editing the pixels.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<SpriteShape, Sprite> Shapes = new();
    private static readonly object ShapesLock = new();

    public Sprite(string name, SpriteShape shape, int width = 128, int height = 128)
    {
        Name = name;
        Shape = shape;
        Width = width;
        Height = height;
    }

    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("pixels must be width x height x 4 bytes");
        Name = name;
        Shape = SpriteShape.Pixels;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public SpriteShape Shape { get; }

    /// <summary>Natural size in pixels; its ratio is what preserve-aspect keeps.</summary>
    public int Width { get; }

    public int Height { get; }
    public byte[]? Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>, so a renderer knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    public float Aspect => Width / (float)Height;

    public void MarkChanged() => Version++;

    /// <summary>The shared sprite of a generated shape.</summary>
    public static Sprite Of(SpriteShape shape)
    {
        lock (ShapesLock)
        {
            if (!Shapes.TryGetValue(shape, out Sprite? s))
            {
                s = new Sprite(shape.ToString(), shape);
                Shapes[shape] = s;
            }
            return s;
        }
    }

    public override string ToString() => Name;
}
