/*
 * Loads a host with many tiny components and endless routines, so that the frame time is mostly
 * the engine's own dispatching. Run builds 100 parents, each with ten spinners and one waiter,
 * then lets FrameMeter run 300 warm-up and 3,000 timed frames.
 */
using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;

namespace Kestrane.Bench;

/// <summary>1,000 components with per-frame calls and 100 routines with mixed waits.</summary>
public static class CoreBench
{
    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected override void OnUpdate() => Transform.Rotate(0f, Speed * Time.DeltaTime, 0f);
        /// <summary>
        /// Adding zero leaves the speed as it is; the override is there to be called.
        /// </summary>
        protected override void OnLateUpdate() => Speed += 0f;
        protected override void OnPhysicsStep() => Transform.LocalPosition += new Vec3(0, 0, 0.0001f);
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Built once and shared by the waiters, so a yield creates no new wait.
        /// </summary>
        private static readonly Wait Short = Wait.ForSeconds(0.05f);
        private static readonly Wait Real = Wait.ForRealSeconds(0.03f);
        public int Ticks;

        public IEnumerator Loop(int kind)
        {
            while (true)
            {
                Ticks++;
                // Run passes 0 to 99 as the kind, which puts 20 routines on each of the five
                // waits.
                yield return (kind % 5) switch
                {
                    0 => null,
                    1 => Short,
                    2 => Real,
                    3 => Wait.NextPhysicsStep,
                    _ => Wait.EndOfFrame,
                };
            }
        }
    }

    public static void Run()
    {
        var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "kestrane-bench") });
        for (int i = 0; i < 100; i++)
        {
            var parent = new SceneObject($"group{i}");
            for (int j = 0; j < 10; j++) new SceneObject($"spinner{j}", parent).AddComponent<Spinner>();
            var w = parent.AddComponent<Waiter>();
            w.StartRoutine(w.Loop(i));
        }
        FrameMeter.Print("core: 1000 components + 100 routines", FrameMeter.Measure(host, 300, 3000));
    }
}
