using System.Reflection;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;
using Kestrane.Game.Flow;
using QuillonGames.Utils;

namespace Kestrane.Game.Tests.Movers;

/// <summary>A headless host at 60 frames per second with scripted input, plus builders for ground and blocks.</summary>
internal sealed class MoverWorld
{
    public const int GroundLayer = 8;

    public MoverWorld(string script = "", string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? Flow.TempDirectory.New();
        Host = GameTestHost.Create(new HostOptions
        {
            DataDirectory = DataDirectory,
            Clock = new FixedClock(1.0 / 60.0),
            InputSource = new ScriptedInput(InputScript.Parse(script)),
        });
        Host.MakeCurrent();
    }

    public GameHost Host { get; }
    public string DataDirectory { get; }
    public PhysicsWorld Physics => PhysicsWorld.Of(Host);
    public static LayerSet Ground => LayerSet.Of(GroundLayer);

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>A static box on the ground layer with its top face at <paramref name="top"/>.</summary>
    public static SceneObject Block(string name, Vec3 centre, Vec3 size, int layer = GroundLayer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A wide floor whose top is at y = 0.</summary>
    public static SceneObject Floor() => Block("Floor", new Vec3(0f, -0.5f, 0f), new Vec3(200f, 1f, 200f));

    /// <summary>Raises one of the manager's level events, as the manager would.</summary>
    public static void Raise(string levelEvent)
    {
        FieldInfo field = typeof(GameStatics).GetField(levelEvent, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException(levelEvent);
        (field.GetValue(GameStatics.Current) as GameDelegate)?.Invoke();
    }
}
