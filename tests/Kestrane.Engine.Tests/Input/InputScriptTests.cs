/*
 * Checks the text scripts that drive input: parsing, error reports and playback. A parsed script
 * is wrapped in ScriptedInput and given to a GameHost, which runs frame by frame while a Probe
 * component logs what GameInput shows in its update. The parser tests need no host.
 */
using Kestrane.Engine.Input;

namespace Kestrane.Engine.Tests.Input;

public sealed class InputScriptTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        protected override void OnUpdate()
        {
            // The else chain gives at most one pointer entry per frame, with a press or release
            // taking precedence over held.
            if (GameInput.PointerPressed) Log.Add($"press {GameInput.PointerPosition.X},{GameInput.PointerPosition.Y}");
            else if (GameInput.PointerReleased) Log.Add($"release {GameInput.PointerPosition.X},{GameInput.PointerPosition.Y}");
            else if (GameInput.PointerHeld) Log.Add($"held {GameInput.PointerPosition.X},{GameInput.PointerPosition.Y}");
            if (GameInput.GetKeyDown(Key.W)) Log.Add("W");
        }
    }

    [Fact]
    public void Script_Drives_Pointer_And_Keys_With_Flipped_Y()
    {
        var script = InputScript.Parse("""
            # a swipe
            1 down 100 900
            2 move 100 800
            3 up 100 700
            4 key W down
            """);
        var host = new GameHost(new HostOptions { InputSource = new ScriptedInput(script), DataDirectory = Path.GetTempPath() });
        var p = new SceneObject().AddComponent<Probe>();
        host.RunFrames(6);
        // Each y comes out as 960 minus the scripted one: 900 gives 60, 700 gives 260.
        Assert.Equal(new[] { "press 100,60", "held 100,160", "release 100,260", "W" }, p.Log);
        Assert.Equal(0f, host.Input.GetAxis("Horizontal"));
        // The script has no line that lets W go, so the axis is still at 1 after the last frame.
        Assert.Equal(1f, host.Input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData("x down 1 2")]
    [InlineData("1 jump 1 2")]
    [InlineData("1 key Nope down")]
    [InlineData("1 down 1")]
    public void Bad_Lines_Name_Their_Line(string line)
    {
        // The valid comment line in front still counts, which makes the bad line number 2.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("# ok\n" + line));
        Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void Swipe_Expands_To_Down_Moves_And_Up()
    {
        var s = InputScript.Parse("10 swipe 0 0 100 0 4");
        Assert.Equal(6, s.Events.Count);
        // A down, four moves and an up make 6 events; at one per frame from 10, the up falls on
        // 15.
        Assert.Equal(15, s.LastFrame);
    }
}
