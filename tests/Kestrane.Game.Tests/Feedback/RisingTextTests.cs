/*
 * Drives a score popup frame by frame at 50 frames a second and checks its text, rise, growth,
 * fade and final deactivation. The constructor configures the popup while its object is inactive,
 * and Show sets the points and start position before activating it. That order matters, because
 * the text and starting pose are already checked right after activation, with no frame run
 * between.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Tests.Feedback;

public sealed class RisingTextTests
{
    private readonly FeedbackHost _h = new(1.0 / 50.0);
    private readonly RisingText _popup;
    private readonly Transform _facing;

    public RisingTextTests()
    {
        _facing = new SceneObject("Camera").Transform;
        _facing.LocalEulerAngles = new Vec3(10, 180, 0);
        var o = new SceneObject("Popup");
        o.SetActive(false);
        _popup = o.AddComponent<RisingText>();
        _popup.text = o.AddComponent<WorldText>();
        _popup.lookAtTransform = _facing;
        _popup.riseDuration = 0.5f;
        _popup.rise_speed = 2f;
        _popup.duration = 0.5f;
        _popup.scaleSpeed = 5f;
        _popup.MaxFontsize = 12;
        _popup.color = new Rgba(1f, 0.5f, 0f, 1f);
    }

    private void Show(int points, Vec3 at)
    {
        _popup.points = points;
        _popup.startPosition = at;
        _popup.SceneObject.SetActive(true);
    }

    [Theory]
    [InlineData(false, false, 2, null, "+2")]
    [InlineData(false, false, 0, null, "+0")]
    [InlineData(true, false, 2, null, "2")]
    [InlineData(true, false, -3, null, "-3")]
    [InlineData(false, true, 1, "Godlike", "Godlike")]
    [InlineData(true, true, 5, "Godlike", "5")] // the bare number wins over the word
    public void Setup_Builds_The_Text_From_The_Flags(bool minus, bool words, int points, string? word, string expected)
    {
        _popup.minus = minus;
        _popup.words = words;
        _popup.word = word;
        Show(points, Vec3.Zero);
        Assert.Equal(expected, _popup.text!.Text);
    }

    [Fact]
    public void Popup_Rises_Grows_Then_Fades_Out_And_Deactivates()
    {
        // Timeline in 0.02 s frames: 3 + 22 = 25 frames make up the 0.5 s rise, frame 26 must
        // stand still and already be fading, and 30 more frames (0.6 s) outlast the 0.5 s fade.
        Show(1, new Vec3(1, 2, 3));
        Assert.Equal(new Vec3(1, 2, 3), _popup.Transform.Position);
        Assert.Equal(0f, _popup.text!.FontSize);
        // The camera's pitch is 10, so the popup is expected to tilt 30 degrees beyond it while
        // sharing its yaw.
        Assert.Equal(new Vec3(40, 180, 0), Round(_popup.Transform.LocalEulerAngles));
        Assert.Equal(2f, _popup.life_loss);

        _h.Frames(3);
        Assert.Equal(12f + 3f, _popup.text.FontSize); // grows by 5 a frame, stops once past 12
        Assert.True(Vec3.Distance(new Vec3(1, 2, 3), _popup.Transform.Position) > 0.1f);
        Assert.Equal(1f, _popup.alpha);

        _h.Frames(22); // rise ends after 0.5 s of physics steps
        Vec3 top = _popup.Transform.Position;
        _h.Frames(1);
        Assert.Equal(top, _popup.Transform.Position);
        Assert.True(_popup.alpha < 1f);
        // The fade reaches the text through the colour's alpha only; green keeps its configured
        // 0.5.
        Assert.Equal(_popup.alpha, _popup.text.Color.A, 4);
        Assert.Equal(0.5f, _popup.text.Color.G);

        _h.Frames(30);
        Assert.False(_popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Zero_Duration_Vanishes_On_The_First_Fade_Frame()
    {
        _popup.duration = 0f;
        // 0.09 s falls between frames: after four (0.08 s) the popup is still rising, and the
        // fifth (0.10 s) passes the end.
        _popup.riseDuration = 0.09f;
        Show(1, Vec3.Zero);
        _h.Frames(4);
        Assert.True(_popup.SceneObject.ActiveSelf);
        _h.Frames(1);
        Assert.False(_popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Noise_Replaces_The_Pitch_With_A_Pure_Roll_While_Rising()
    {
        _popup.noise = true;
        Show(1, Vec3.Zero);
        _h.Frames(3);
        Vec3 e = _popup.Transform.LocalEulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Y, 3);
    }

    /// <summary>
    /// Rounding absorbs small float errors, and the remainder turns 360 into 0, so 359.9 compares
    /// equal to 0.
    /// </summary>
    private static Vec3 Round(Vec3 v) => new(MathF.Round(v.X) % 360, MathF.Round(v.Y) % 360, MathF.Round(v.Z) % 360);
}
