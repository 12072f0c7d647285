using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Level;
using Kestrane.Game.Tests.Enemies;

namespace Kestrane.Game.Tests.PlayerRig;

/// <summary>The following camera keeps the fighter in sight while it walks through a gate's pane and on under its beam.</summary>
public sealed class SightClearanceTests
{
    /// <summary>Segments against the box of half-extents (1, 0.5, 2) about the origin.</summary>
    [Theory]
    [InlineData(-3f, 0f, 0f, 3f, 0f, 0f, true)] // straight through along x
    [InlineData(0f, -3f, 1.5f, 0f, 3f, 1.5f, true)] // through along y, off centre in z
    [InlineData(-3f, 0.6f, 0f, 3f, 0.6f, 0f, false)] // parallel to x, just above the top
    [InlineData(-3f, 0f, 0f, -1.1f, 0f, 0f, false)] // stops short of the box
    [InlineData(0.2f, 0.1f, 0.3f, 5f, 5f, 5f, true)] // starts inside
    [InlineData(-3f, 0f, 0f, 0f, 3f, 0f, false)] // diagonal that passes outside a corner
    [InlineData(-3f, 2f, -4f, 3f, -2f, 4f, true)] // diagonal through the centre
    public void A_Segment_Hits_The_Box_Only_Where_It_Crosses_All_Three_Slabs_At_Once(
        float ax, float ay, float az, float bx, float by, float bz, bool hits) =>
        Assert.Equal(hits, SightClearance.SegmentHitsBox(new Vec3(ax, ay, az), new Vec3(bx, by, bz), new Vec3(1f, 0.5f, 2f)));

    [Fact]
    public void Walking_Through_A_Gate_Keeps_The_Fighters_Head_In_View_With_No_Level_Piece_Drawn_Over_It()
    {
        var input = new Tutorial.LiveInput();
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(input, level: 2);
        host.RunFrames(2);
        LevelPlayTests.PutEnemiesAway();
        var gates = new List<MultiplyGate>();
        SceneObject.FindComponents(gates);
        Assert.NotEmpty(gates);
        MultiplyGate gate = gates[0];
        Transform fighter = SceneObject.FindWithTag("Player")!.Transform;
        // Straight at the gate from four units before it.
        fighter.Position = new Vec3(gate.Transform.Position.X, fighter.Position.Y, gate.Transform.Position.Z - 4f);
        host.RunFrames(2);
        CameraFollow rig = SceneObject.FindComponent<CameraFollow>()!;
        rig.Snap();

        MeshRenderer pane = gate.plusSprite!.GetComponent<MeshRenderer>()!;
        int paneInTheWay = 0;
        input.Play("0 key Up down");
        for (int f = 0; f < 300 && fighter.Position.Z < gate.Transform.Position.Z + 6f; f++)
        {
            host.RunFrame();
            Camera cam = Camera.Main!;
            Vec3 eye = cam.Transform.Position, head = fighter.Position + new Vec3(0f, 1.7f, 0f);
            Vec3 s = cam.WorldToScreenPoint(head);
            Assert.True(s.Z > 0f && s.X > 0f && s.X < cam.PixelWidth && s.Y > 0f && s.Y < cam.PixelHeight, $"frame {f}: the head projects to {s}");
            if (Crosses(pane, eye, head)) paneInTheWay++;

            RenderList<MeshRenderer> drawn = RenderRegistry.Of(host).Meshes;
            for (int i = 0; i < drawn.Count; i++)
            {
                MeshRenderer r = drawn[i];
                if (r == null || IsCharacter(r.Transform, fighter)) continue;
                Assert.False(Crosses(r, eye, head), $"frame {f}: {r.SceneObject.Name} is drawn between the camera at {eye} and the head at {head}");
                Assert.False(Contains(r, eye, 0.3f), $"frame {f}: the camera at {eye} is inside {r.SceneObject.Name}");
            }
        }
        Assert.True(fighter.Position.Z > gate.Transform.Position.Z + 2f, $"the fighter stopped at z {fighter.Position.Z:0.00}");
        // The walk did bring the pane between the camera and the fighter.
        Assert.True(paneInTheWay > 5, $"the pane stood in the view for only {paneInTheWay} frames");

        // Once the camera has passed the gate as well, the pane is drawn again.
        input.Play("0 key Up up");
        host.RunFrames(90);
        Assert.True(pane.Enabled, "the passed pane stays hidden");
        Assert.Empty(rig.GetComponent<SightClearance>()!.Hidden);
    }

    private static bool Crosses(MeshRenderer r, Vec3 a, Vec3 b)
    {
        Matrix4x4.Invert(r.MeshToWorld, out Matrix4x4 toLocal);
        return SightClearance.SegmentHitsBox(Vec3.Transform(a, toLocal), Vec3.Transform(b, toLocal), new Vec3(0.5f));
    }

    private static bool Contains(MeshRenderer r, Vec3 p, float grow)
    {
        Matrix4x4 world = r.MeshToWorld;
        Matrix4x4.Invert(world, out Matrix4x4 toLocal);
        Vec3 l = Vec3.Transform(p, toLocal);
        Vec3 half = new Vec3(0.5f) + new Vec3(grow) / new Vec3(
            new Vec3(world.M11, world.M12, world.M13).Length(), new Vec3(world.M21, world.M22, world.M23).Length(), new Vec3(world.M31, world.M32, world.M33).Length());
        return MathF.Abs(l.X) <= half.X && MathF.Abs(l.Y) <= half.Y && MathF.Abs(l.Z) <= half.Z;
    }

    private static bool IsCharacter(Transform t, Transform fighter)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p == fighter || p.SceneObject.GetComponent<Animator>() != null) return true;
        }
        return false;
    }
}
