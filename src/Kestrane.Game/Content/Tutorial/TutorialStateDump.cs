using System.Text.Json;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Game.Content.Tutorial;

/// <summary>The tutorial's part of the state dump: whether it runs, the kind it waits for, rewards shown.</summary>
internal sealed class TutorialStateDump
{
    /// <summary>Adds the writer once per host.</summary>
    public static void Register(GameHost host)
    {
        if (host.Services.Get<TutorialStateDump>() != null) return;
        host.Services.Set(new TutorialStateDump());
        host.AddStateWriter(Write);
    }

    private static void Write(Utf8JsonWriter w)
    {
        Game.Tutorial.Tutorial? t = Game.Tutorial.Tutorial.Current;
        w.WriteStartObject("tutorial");
        bool running = t != null && Component.Exists(t);
        w.WriteBoolean("running", running);
        if (running)
        {
            w.WriteString("waitingFor", t!.nextTutorialKick.ToString());
            w.WriteBoolean("hintShown", t.tutorialCanvas.ActiveSelf);
            w.WriteNumber("rewardsShown", t.RewardsShown);
            w.WriteBoolean("enemiesWalking", t.EnemiesWalking);
        }
        w.WriteEndObject();
    }
}
