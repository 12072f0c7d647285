/*
 * Races two threads to the first use of a newly built controller and checks that both get the
 * complete channel list. A barrier releases them together, and 100 rounds give a bad interleaving
 * many chances to show.
 */
using Kestrane.Engine.Animation;

namespace Kestrane.Engine.Tests.Animation;

/// <summary>Controllers are built once and shared by every host, also by a warm-up game on another thread.</summary>
public sealed class ControllerSharingTests
{
    [Fact]
    public void Two_Threads_Using_A_Fresh_Controller_At_Once_Both_See_It_Fully_Sealed()
    {
        const int Clips = 24, Bones = 24;
        for (int round = 0; round < 100; round++)
        {
            // Each round needs a new controller, because only the first read of Channels can race.
            var controller = new AnimatorController("shared");
            for (int c = 0; c < Clips; c++)
            {
                var clip = new KeyframeClip("clip" + c, 1f);
                // Clips use overlapping runs of names: clip 0 has bones 0 to 23, clip 8 has 8 to
                // 31. Together they make 32 distinct names, which is Bones + 8.
                for (int b = 0; b < Bones; b++) clip.Rotation("bone" + (c + b) % (Bones + 8), 0f, new Vec3(b, 0f, 0f));
                controller.AddState("state" + c, clip);
            }
            using var start = new Barrier(2);
            int theirs = -1;
            var other = new Thread(() =>
            {
                start.SignalAndWait();
                theirs = controller.Channels.Count;
            });
            other.Start();
            start.SignalAndWait();
            int mine = controller.Channels.Count;
            // Join must come before theirs is read: it waits for the other thread and makes its
            // write visible here.
            other.Join();
            Assert.Equal(Bones + 8, mine);
            Assert.Equal(Bones + 8, theirs);
        }
    }
}
