/*
 * Checks that a win shakes the camera for a quarter of a second and then puts it back exactly
 * where it was. The first class calls CameraShake directly on a camera under a holder, with frame
 * lengths chosen so that the countdown ends either exactly at zero or just below it. The second
 * reaches the same shake through a level won in the game manager.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Tests.Feedback;

public sealed class CameraShakeTests
{
    private readonly FeedbackHost _h = new();
    private readonly CameraShake _shake;
    private readonly Transform _camera;

    public CameraShakeTests()
    {
        var holder = new SceneObject("CameraHolder");
        _camera = new SceneObject("Camera", holder.Transform).Transform;
        _camera.LocalPosition = new Vec3(0.5f, 7.25f, -9.125f);
        _shake = holder.AddComponent<CameraShake>();
        _shake.camTransform = _camera;
        _shake.shakeAmount = 0.3f;
        _h.Frames(1);
    }

    [Fact]
    public void Win_Shakes_Within_The_Amount_For_A_Quarter_Second_And_Returns_Exactly()
    {
        var start = new Vec3(1.1f, 6.3f, -8.7f);
        // This differs from the position set in the constructor, so the shake has to return to
        // where the camera was when WinGoal was called.
        _camera.LocalPosition = start;
        _shake.WinGoal();
        bool moved = false;
        // Both 0.25 and 1/64 are exact in binary, so sixteen subtractions end at exactly 0 with no
        // rounding left over.
        for (int i = 0; i < 16; i++) // 0.25 s at 1/64 s a frame
        {
            _h.Frames(1);
            Assert.InRange(Vec3.Distance(start, _camera.LocalPosition), 0f, 0.3f + 1e-5f);
            moved |= _camera.LocalPosition != start;
        }
        Assert.True(moved);
        Assert.Equal(0f, _shake.shakeDuration);
        _h.Frames(1); // the duration is exactly 0: nothing more to undo
        Assert.Equal(start, _camera.LocalPosition);

        var other = new Vec3(3, 3, 3); // another mover of the camera is left alone between shakes
        // If an idle shake kept writing its stored position, this move would be overwritten within
        // the next five frames.
        _camera.LocalPosition = other;
        _h.Frames(5);
        Assert.Equal(other, _camera.LocalPosition);
    }

    [Fact]
    public void A_Shake_Ending_Below_Zero_Takes_One_Frame_To_Return_Exactly()
    {
        // Steps of 0.1 s do not divide 0.25 evenly, so the countdown jumps over zero.
        _h.Clock.FrameSeconds = 0.1;
        Vec3 start = _camera.LocalPosition;
        _shake.WinGoal();
        _h.Frames(3); // 0.25 → 0.15 → 0.05 → −0.05
        Assert.True(_shake.shakeDuration < 0f);
        _h.Frames(1);
        Assert.Equal(0f, _shake.shakeDuration);
        Assert.Equal(start, _camera.LocalPosition);
    }
}

public sealed class CameraShakeOnWinTests
{
    [Fact]
    public void Level_Win_Shakes_The_Camera_And_Leaves_It_Where_It_Was()
    {
        var run = new Flow.ManagerRun();
        var camera = new SceneObject("Camera");
        // No camTransform is assigned, so the component has to shake the object it sits on.
        CameraShake shake = camera.AddComponent<CameraShake>();
        shake.shakeAmount = 0.5f;
        run.StartAndPlay();
        var start = new Vec3(2, 5, -6);
        // The camera is placed after play has begun, so a position remembered at start-up would
        // fail the last check.
        camera.Transform.LocalPosition = start;

        run.Manager.LevelFinish(true);
        Assert.Equal(0.25f, shake.shakeDuration);
        run.Host.RunFrames(3);
        Assert.NotEqual(start, camera.Transform.LocalPosition);
        // Together with the three frames above, this outlasts the 0.25 s shake.
        run.RunSeconds(0.4f);
        Assert.Equal(start, camera.Transform.LocalPosition);
    }
}
