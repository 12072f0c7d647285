/*
 * Plays scripted gestures and keys through real frames, first on a player built alone and then in
 * the whole launched game. Both use the same seven gestures and read the result from the kick log
 * and the player's position. The in-game test moves the gesture frames later, so that they fall
 * after the tap that starts play. Script frames and RunFrames counts have to stay in step, because
 * the scripts run on absolute frame numbers.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

/// <summary>The player set-up on its own, on the default 540×960 window, driven by scripts through real frames.</summary>
public sealed class PlayerSceneTests
{
    /// <summary>The gesture table of the README, one gesture per line, well clear of the joystick band.</summary>
    internal const string SevenGestures = """
        # short flick up, ending right / left of its start
        10 swipe 270 600 290 450 6
        30 swipe 290 600 270 450 6
        # long sideways swipes up: towards the right, towards the left
        50 swipe 100 600 440 400 10
        75 swipe 440 600 100 400 10
        # swipe down
        100 swipe 270 350 270 600 8
        # flat swipes: towards the right, towards the left
        125 swipe 100 450 440 450 10
        150 swipe 440 450 100 450 10
        # a tap and a tiny jiggle: no kick
        175 tap 270 500
        185 swipe 270 500 280 505 2
        """;

    private static (GameHost Host, PlayerSetup.Parts Parts) Build(string script)
    {
        var host = GameTestHost.Create(new HostOptions
        {
            InputSource = new ScriptedInput(InputScript.Parse(script)),
        });
        PlayerSetup.Parts parts;
        using (host.BuildBatch()) parts = PlayerSetup.Build();
        return (host, parts);
    }

    /// <summary>
    /// The script holds nine gestures, but the log must match seven names exactly, so a kick from
    /// the closing tap or jiggle would fail the test.
    /// </summary>
    [Fact]
    public void Seven_Gestures_Fire_The_Seven_Kick_Triggers_In_Order()
    {
        var (host, parts) = Build(SevenGestures);
        host.RunFrames(200);
        KickLog fired = parts.Kicks.Fired;
        var names = new List<string?>();
        for (int i = 0; i < fired.Count; i++) names.Add(KickRules.TriggerName(fired[i]));
        Assert.Equal(new[] { "FrontKickR", "FrontKickL", "LeftRoundHigh", "RightRoundHigh", "DownKick", "DownLeftHigh", "DownRightHigh" }, names);
        string dump = host.DumpState();
        // Matches the dump's line breaks and indentation as well, hence the removal of carriage
        // returns.
        Assert.Contains("\"triggersFired\": [\n      \"FrontKickR\",", dump.Replace("\r", ""));
    }

    [Fact]
    public void Holding_W_For_Two_Seconds_Walks_Seven_Units_Down_The_Level()
    {
        var (host, parts) = Build("10 key W down\n130 key W up");
        // The key is held for 120 frames, or 2 s. The 70 frames after it goes up would show any
        // coasting.
        host.RunFrames(200);
        Vec3 p = parts.Player.Transform.Position;
        Assert.Equal(PlayerSetup.MoveSpeed * 2f, p.Z, 1);
        Assert.Equal(0f, p.X, 3);
        // The camera rig trails behind and above.
        Vec3 cam = parts.CameraRig.Transform.Position;
        Assert.True(cam.Z < p.Z - 3f && cam.Y > 2f, $"camera at {cam}");
    }
}

/// <summary>The whole game, launched as the executable does: tap to play, then kick and walk.</summary>
public sealed class PlayerInGameTests
{
    [Fact]
    public void In_A_Level_Seven_Gestures_Kick_In_Order_And_The_Up_Arrow_Walks_The_Fighter()
    {
        // The parts must not overlap: the tap at 60 starts play, the gestures run from 110 to
        // about 287, and the arrow key is down from 400 to 520.
        string script = "60 tap 270 300\n" + Shift(PlayerSceneTests.SevenGestures, 100) + "400 key Up down\n520 key Up up\n";
        var host = GameTestHost.Create(new HostOptions
        {
            InputSource = new ScriptedInput(InputScript.Parse(script)),
        });
        Game.Content.Scenes.GameSetup.Launch(host);
        // The first level of a fresh save is the tutorial, which lets only the asked kick through: play a regular level.
        int frames = 0;
        // Stops at 55 frames at the latest, which leaves time to prepare the level before the tap
        // at frame 60. Instance can be null in the first frames.
        for (; frames < 55 && GameManager.Instance?.CurrentPage != PageState.MainMenu; frames++) host.RunFrame();
        // Set before Prepare is called, so that the level it prepares is a regular one.
        GameManager.Instance!.player.tutorialPlayed = true;
        GameManager.Instance.Prepare();
        // Brings the total to 380 frames however long the menu took, after the last gesture and
        // before the arrow key goes down.
        host.RunFrames(380 - frames);
        AnimationKicks kicks = AnimationKicks.Instance!;
        Assert.Equal(7, kicks.Fired.Total);
        Assert.Equal(KickType.frontKickR, kicks.Fired[0]);
        Assert.Equal(KickType.downRightHigh, kicks.Fired[6]);
        // Read after the kicks, so the walk is measured from wherever the fighter stands by then.
        Vec3 start = kicks.Transform.Position;
        Enemies.LevelPlayTests.PutEnemiesAway();
        host.RunFrames(160);
        Assert.Equal(start.Z + PlayerSetup.MoveSpeed * 2f, kicks.Transform.Position.Z, 1);
    }

    /// <summary>
    /// Adds a number of frames to each script line, so "10 swipe …" moved by 100 becomes "110 swipe
    /// …". Blank lines and # comments are dropped, since they have no frame number to parse; a line
    /// without a space would throw. The result ends in a line break so that more script can be
    /// appended directly.
    /// </summary>
    private static string Shift(string script, int frames)
    {
        var lines = new List<string>();
        foreach (string raw in script.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int space = line.IndexOf(' ');
            lines.Add((int.Parse(line[..space]) + frames) + line[space..]);
        }
        return string.Join('\n', lines) + "\n";
    }
}
