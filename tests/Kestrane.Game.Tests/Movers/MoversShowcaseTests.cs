/*
 * Launches the movers showcase and drives all its movers with one input script, so a single run
 * covers lane change, walking, snake and feet. The start positions are recorded after two frames,
 * once the scene exists. The foot rule is checked on each of the 300 frames, because an end state
 * could not show it; the rest is judged afterwards.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Content.Showcases;
using Kestrane.Game.Movers;

namespace Kestrane.Game.Tests.Movers;

public sealed class MoversShowcaseTests
{
    [Fact]
    public void MoversShowcase_RunnerTakesSwipes_WalkerWalks_SnakeBodyTrailsItsHead_AndTheFeetStep()
    {
        // Swipe right across the screen, then hold D for half a second.
        var world = new MoverWorld("30 swipe 100 800 500 800 20\n80 key D down\n110 key D up");
        Assert.True(Showcases.Launch(world.Host, "movers"));
        world.Frames(2);
        var runner = SceneObject.FindComponent<LeftRightCharacter>()!;
        var walker = SceneObject.FindComponent<Character>()!;
        var snake = SceneObject.FindComponent<SnakeParts>()!;
        var feet = new List<IKFootSolver>();
        foreach (string name in new[] { "LeftFoot", "RightFoot" }) feet.Add(SceneObject.Find(name)!.GetComponent<IKFootSolver>()!);
        Vec3 walkerStart = walker.Transform.Position;
        Vec3[] feetStart = feet.ConvertAll(f => f.Transform.Position).ToArray();
        int stepping = 0;
        for (int i = 0; i < 300; i++)
        {
            world.Frames(1);
            if (feet[0].IsMoving() || feet[1].IsMoving()) stepping++;
            Assert.False(feet[0].IsMoving() && feet[1].IsMoving());
        }
        Assert.Equal(runner.xConstraint, runner.Transform.LocalPosition.X, 3);
        // D is down for 30 frames, half a second, so a walking speed of 5 gives about 2.5 units.
        Assert.InRange(walker.Transform.Position.X - walkerStart.X, 2f, 3f);
        List<SceneObject> body = snake._allBodyParts;
        // Stops before the last part: that one is the hand, which does not follow its neighbour.
        for (int i = 1; i < body.Count - 1; i++)
        {
            Assert.InRange(Vec3.Distance(body[i].Transform.Position, body[i - 1].Transform.Position), 0.05f, 0.4f);
        }
        Assert.True(stepping > 30);
        Assert.NotEqual(feetStart[0], feet[0].Transform.Position);
    }
}
