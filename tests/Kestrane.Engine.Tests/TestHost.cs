/*
 * Gives engine tests a host on a unique temporary directory, and a component that logs the order
 * in which its lifecycle hooks run. The log is static, so recorders on different objects write
 * into one list and their relative order can be compared.
 */
namespace Kestrane.Engine.Tests;

/// <summary>A headless host with a throwaway data directory.</summary>
internal static class TestHost
{
    public static GameHost New(int seed = 1)
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        return new GameHost(new HostOptions { Seed = seed, DataDirectory = dir });
    }
}

/// <summary>Records every hook into a shared log as "name:hook".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Must be set before the hooks of interest fire: while it is null, Write drops the entry
    /// silently.
    /// </summary>
    public static List<string>? Log;
    public Recorder? Other;
    public SceneObject? Target;
    public List<SceneObject> Targets = new();
    public int Value;

    private void Write(string hook) => Log?.Add($"{Name}:{hook}");

    protected override void OnCreate() => Write("create");
    protected override void OnEnable() => Write("enable");
    protected override void OnDisable() => Write("disable");
    protected override void OnStart() => Write("start");
    protected override void OnUpdate() => Write("update");
    protected override void OnLateUpdate() => Write("late");
    protected override void OnPhysicsStep() => Write("physics");
    protected override void OnDestroy() => Write("destroy");
}
