using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Feedback;

namespace Kestrane.Bench;

/// <summary>
/// Runs the menu until its music has begun, as it has long before a player's first tap: the music is synthesised on
/// workers while the menu shows, and a benchmark that starts timing at once would otherwise meet them still at work
/// (or the one frame that waits for them).
/// </summary>
internal static class MusicSettle
{
    public static void Run(GameHost host)
    {
        MusicPlayer? music = SceneObject.FindComponent<MusicPlayer>();
        for (int i = 0; i < 600 && music is { Started: false, Enabled: true }; i++) host.RunFrame();
    }
}
