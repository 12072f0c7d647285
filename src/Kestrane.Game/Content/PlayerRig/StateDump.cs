/*
 * Adds a "fighter" object to the host's state dump. Register stores an instance in the host's
 * services and hands over Write, which reads AnimationKicks.Instance afresh on each call, so no
 * kick data is held here.
 */
using System.Text.Json;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Content.PlayerRig;

/// <summary>The player's part of the state dump: the kick triggers fired, oldest first, and where the fighter is.</summary>
internal sealed class StateDump
{
    /// <summary>Adds the writer once per host.</summary>
    public static void Register()
    {
        GameHost host = GameHost.Current;
        // The stored instance marks that Write is registered; without this check a second call
        // would add the writer again.
        if (host.Services.Get<StateDump>() != null) return;
        host.Services.Set(new StateDump());
        host.AddStateWriter(Write);
    }

    private static void Write(Utf8JsonWriter w)
    {
        AnimationKicks? kicks = AnimationKicks.Instance;
        w.WriteStartObject("fighter");
        // With no existing kicks component the object is still written, but empty.
        if (kicks != null && Engine.Core.Component.Exists(kicks))
        {
            w.WriteNumber("kicksFired", kicks.Fired.Total);
            w.WriteStartArray("triggersFired");
            for (int i = 0; i < kicks.Fired.Count; i++) w.WriteStringValue(KickRules.TriggerName(kicks.Fired[i]));
            w.WriteEndArray();
            Vec3 p = kicks.Transform.Position;
            w.WriteStartArray("position");
            w.WriteNumberValue(MathF.Round(p.X, 3));
            w.WriteNumberValue(MathF.Round(p.Y, 3));
            w.WriteNumberValue(MathF.Round(p.Z, 3));
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
