using System.Text.Json;
using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.Storage;

namespace Kestrane.Engine.Hosting;

/// <summary>
/// Owns one running game: its scenes, objects, clock, input and services, and the frame loop.
/// Everything runs on the thread that made the host current.
/// </summary>
public sealed class GameHost
{
    [ThreadStatic] private static GameHost? _current;

    private readonly List<EngineSystem> _systems = new();
    private readonly IFrameClock _frameClock;
    private readonly List<Action<Utf8JsonWriter>> _stateWriters = new();

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        _current = this;
        Clock = new Clock();
        Random = new Random(options.Seed);
        Seed = options.Seed;
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Templates = new TemplateCopier(this);
        Scenes = new SceneManager(this);
        Input = new InputState { ScreenWidth = options.ScreenWidth, ScreenHeight = options.ScreenHeight };
        Data = new DataStore(options.DataDirectory ?? DataStore.DefaultDirectory());
        Preferences = new Preferences(Data);
        _frameClock = options.Clock ?? new FixedClock();
        InputSource = options.InputSource;
        Renderer = options.Renderer;
    }

    /// <summary>The host of this thread; game code reaches time, input and finds through it.</summary>
    public static GameHost Current => _current ?? throw new InvalidOperationException("No game host is running on this thread.");

    public static bool HasCurrent => _current != null;

    public int Seed { get; }
    public Clock Clock { get; }
    public Random Random { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public DataStore Data { get; }
    public Preferences Preferences { get; }
    public ServiceTable Services { get; } = new();
    public IInputSource? InputSource { get; set; }
    public IRenderer? Renderer { get; set; }

    /// <summary>Frames come from a live wall clock (see <see cref="IFrameClock.IsLive"/>), not a fixed or scripted one.</summary>
    public bool LiveClock => _frameClock.IsLive;
    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal TemplateCopier Templates { get; }

    public int LiveObjectCount => Objects.LiveCount;
    public int RunningRoutineCount => Routines.RunningCount;

    /// <summary>Set by game code (or the window) to end the run after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes this host the one game code on this thread talks to.</summary>
    public void MakeCurrent() => _current = this;

    public void AddSystem(EngineSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (EngineSystem s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>Lets a subsystem add its own fields to the state dump.</summary>
    public void AddStateWriter(Action<Utf8JsonWriter> writer) => _stateWriters.Add(writer);

    /// <summary>Builds objects whose creation and enable hooks run together when the scope ends.</summary>
    public IDisposable BuildBatch() => Lifecycle.Batch();

    internal void SleepMainThread(double seconds)
    {
        Clock.SleptSeconds += seconds;
        _frameClock.Sleep(seconds);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !QuitRequested; i++) RunFrame();
    }

    /// <summary>One frame: input, time, physics steps, per-frame calls, after-frame calls, drawing, end of frame.</summary>
    public void RunFrame()
    {
        _current = this;
        Clock c = Clock;

        // 1. Input.
        Input.BeginFrame();
        InputSource?.Poll(Input, c.FrameCount);
        Input.EndPoll();
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterInput();

        // 2. Time.
        float real = (float)Math.Min(_frameClock.NextFrameSeconds(), c.MaxDeltaTime);
        c.UnscaledDeltaTime = real;
        float scale = c.Paused ? 0f : c.TimeScale;
        c.DeltaTime = real * scale;
        c.RealTimeD += real;
        double frameStartGameTime = c.GameTimeD;
        c.GameTimeD += c.DeltaTime;

        // 3. Physics steps covering the game time that passed.
        Lifecycle.RunPendingStarts();
        c.Accumulator += c.DeltaTime;
        int steps = 0;
        while (c.Accumulator >= c.PhysicsStep - 1e-9)
        {
            if (steps == c.MaxPhysicsStepsPerFrame)
            {
                c.Accumulator = 0;
                break;
            }
            float step = c.PhysicsStep;
            c.Accumulator -= step;
            RunPhysicsStep(step, frameStartGameTime);
            steps++;
        }
        c.PhysicsStepsLastFrame = steps;
        c.DeltaTime = real * scale;

        // 4. Per-frame calls, then routines waiting a frame or seconds.
        Lifecycle.RunPendingStarts();
        ComponentList updates = Lifecycle.Updates;
        for (int i = 0, n = updates.Count; i < n; i++)
        {
            Component? comp = updates[i];
            if (comp is { Stage: LifeStage.Started }) comp.OnUpdate();
        }
        Routines.Resume(WaitKind.NextFrame);
        Routines.Resume(WaitKind.GameSeconds);
        Routines.Resume(WaitKind.RealSeconds);
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterUpdate(c.DeltaTime);

        // 5. After-frame calls.
        ComponentList late = Lifecycle.LateUpdates;
        for (int i = 0, n = late.Count; i < n; i++)
        {
            Component? comp = late[i];
            if (comp is { Stage: LifeStage.Started }) comp.OnLateUpdate();
        }
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterLateUpdate(c.DeltaTime);
        Scenes.AdvanceLoads();

        // 6. Drawing.
        Renderer?.Render(this);

        // 7. End of frame: routines, then deferred destruction.
        Routines.Resume(WaitKind.EndOfFrame);
        Lifecycle.FlushDestroyed();
        Lifecycle.CompactLists();
        Routines.Compact();
        Objects.Compact();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndOfFrame();
        c.FrameCount++;
    }

    private void RunPhysicsStep(float step, double frameStartGameTime)
    {
        Clock c = Clock;
        c.InPhysicsStep = true;
        double savedGameTime = c.GameTimeD;
        c.PhysicsTimeD += step;
        // Inside a step, game time is the step's time and the frame time is the step length.
        c.GameTimeD = Math.Max(frameStartGameTime, Math.Min(savedGameTime, c.PhysicsTimeD));
        c.DeltaTime = step;
        ComponentList list = Lifecycle.PhysicsSteps;
        for (int i = 0, n = list.Count; i < n; i++)
        {
            Component? comp = list[i];
            if (comp is { Stage: LifeStage.Started }) comp.OnPhysicsStep();
        }
        for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(step);
        Routines.Resume(WaitKind.NextPhysicsStep);
        c.GameTimeD = savedGameTime;
        c.InPhysicsStep = false;
    }

    /// <summary>Writes the engine's part of the state dump and every subsystem's.</summary>
    public void WriteState(Utf8JsonWriter w)
    {
        w.WriteNumber("frame", Clock.FrameCount);
        w.WriteNumber("gameTime", Math.Round(Clock.GameTimeD, 4));
        w.WriteNumber("realTime", Math.Round(Clock.RealTimeD, 4));
        w.WriteNumber("timeScale", Clock.TimeScale);
        w.WriteBoolean("paused", Clock.Paused);
        w.WriteNumber("seed", Seed);
        w.WriteStartArray("scenes");
        foreach (Scene s in Scenes.Loaded)
        {
            w.WriteStartObject();
            w.WriteNumber("buildIndex", s.BuildIndex);
            w.WriteString("name", s.Name);
            w.WriteNumber("roots", s.Roots.Count);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("liveObjects", LiveObjectCount);
        w.WriteNumber("runningRoutines", RunningRoutineCount);
        foreach (Action<Utf8JsonWriter> writer in _stateWriters) writer(w);
    }

    /// <summary>The state dump as one JSON object.</summary>
    public string DumpState()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteState(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }
}
