using System.Reflection;
using Lantern.Engine.Input;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Routines;
using Lantern.Engine.Scenes;
using Lantern.Engine.Timing;
using R3;

namespace Lantern.Engine.Core;

/// <summary>
/// The engine: owns the objects and scenes, the clocks, the reactive glue and the frame loop. One runtime runs at a
/// time (<see cref="Current"/>); a test creates its own and disposes it. A frame runs these phases in order:
/// <list type="number">
/// <item>clocks move: frame count, scaled and real deltas;</item>
/// <item><see cref="FramePhase.Input"/>: input and pointer events;</item>
/// <item>fixed steps: for each step due, FixedUpdate of components then <see cref="FramePhase.FixedStep"/> systems;</item>
/// <item>start: Start of components waiting for it;</item>
/// <item>update: component Updates, then the reactive per-frame streams, then scaled game-time timers, then
/// routines, then <see cref="FramePhase.Update"/> systems (tweens, animation);</item>
/// <item>late update: component LateUpdates, then <see cref="FramePhase.LateUpdate"/> systems;</item>
/// <item>real-time timers, then main-thread continuations (awaited task delays, replies);</item>
/// <item>deferred destroys, then pending scene loads;</item>
/// <item><see cref="FramePhase.Render"/>, called by the backend through <see cref="Render"/>.</item>
/// </list>
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? _current;
    readonly List<(FramePhase Phase, int Order, long Sequence, Action Run)> _systems = [];
    Action[][] _systemsByPhase = [];
    long _systemSequence;
    bool _disposed;

    public Runtime()
    {
        if (_current is not null && !_current._disposed)
            throw new InvalidOperationException("another engine runtime is still running; dispose it first");
        _current = this;
        Clock = new GameClock();
        Frames = new LoopFrameProvider(() => Clock.FrameCount);
        MainThread = new MainThreadContext();
        MainThread.Install();
        Bus = new MessageBus();
        Lifecycle = new Lifecycle();
        Routines = new RoutineRunner();
        Render = new RenderState();
        Input = new InputState();
        Scenes = new SceneRegistry(this);
        RebuildPhases();

        ObservableSystem.DefaultFrameProvider = Frames;
        ObservableSystem.DefaultTimeProvider = Clock.GameTime;
        ObservableSystem.RegisterUnhandledExceptionHandler(ex => Log.Exception(ex, "unhandled error in a stream"));
        Log.FrameSource = () => Clock.FrameCount;
    }

    /// <summary>The running runtime.</summary>
    public static Runtime Current => _current is { _disposed: false } r ? r : throw new InvalidOperationException("no engine runtime is running");

    public static Runtime? CurrentOrNull => _current is { _disposed: false } r ? r : null;

    public GameClock Clock { get; }

    public LoopFrameProvider Frames { get; }

    public MainThreadContext MainThread { get; }

    public MessageBus Bus { get; }

    public SceneRegistry Scenes { get; }

    public RenderState Render { get; }

    /// <summary>This frame's keys and pointers; the backend or a test queues into it.</summary>
    public InputState Input { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>
    /// The build index <see cref="Boot"/> loads first; set before the before-first-scene hooks run, so a hook can
    /// tell which scene the game starts in. Null until then.
    /// </summary>
    public int? FirstSceneIndex { get; private set; }

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True between a pause signal and the matching resume.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised once when the application is asked to quit, after components heard of it.</summary>
    public event Action? Quitting;

    /// <summary>Set when something asked the application to quit; the backend closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Adds a per-frame system to a phase; lower orders run first, equal orders in the order added.</summary>
    public IDisposable AddSystem(FramePhase phase, int order, Action run)
    {
        var entry = (phase, order, ++_systemSequence, run);
        _systems.Add(entry);
        RebuildPhases();
        return Disposable.Create(() =>
        {
            _systems.Remove(entry);
            RebuildPhases();
        });
    }

    void RebuildPhases()
    {
        var phases = Enum.GetValues<FramePhase>();
        var byPhase = new Action[phases.Length][];
        foreach (var phase in phases)
        {
            byPhase[(int)phase] = _systems.Where(s => s.Phase == phase).OrderBy(s => s.Order).ThenBy(s => s.Sequence)
                .Select(s => s.Run).ToArray();
        }
        _systemsByPhase = byPhase;
    }

    void RunSystems(FramePhase phase)
    {
        var systems = _systemsByPhase[(int)phase];
        for (var i = 0; i < systems.Length; i++)
        {
            try
            {
                systems[i]();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"engine system in phase {phase}");
            }
        }
    }

    /// <summary>
    /// Boots: runs the before-first-scene start hooks, loads the first scene at once, then runs the
    /// after-first-scene hooks.
    /// </summary>
    public void Boot(IEnumerable<Assembly> hookAssemblies, int firstScene = 0)
    {
        var assemblies = hookAssemblies.Distinct().ToArray();
        FirstSceneIndex = firstScene;
        foreach (var hook in StartHooks.Find(assemblies, StartHookTime.BeforeFirstScene)) RunHook(hook);
        Scenes.LoadScene(firstScene);
        foreach (var hook in StartHooks.Find(assemblies, StartHookTime.AfterFirstScene)) RunHook(hook);
    }

    static void RunHook(MethodInfo hook)
    {
        try
        {
            hook.Invoke(null, null);
        }
        catch (TargetInvocationException ex)
        {
            Log.Exception(ex.InnerException ?? ex, $"start hook {hook.DeclaringType?.Name}.{hook.Name}");
        }
    }

    /// <summary>Runs one frame's logic after <paramref name="realTicks"/> of real time passed.</summary>
    public void RunFrame(long realTicks)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (InFrame) throw new InvalidOperationException("a frame is already running");
        InFrame = true;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Clock.FrameCount++;
            Clock.BeginFrame(realTicks);
            Clock.MoveClocks();

            Input.BeginFrame();
            RunSystems(FramePhase.Input);

            var steps = Clock.TakeFixedSteps();
            for (var i = 0; i < steps; i++)
            {
                Lifecycle.RunFixedUpdates();
                RunSystems(FramePhase.FixedStep);
            }

            Lifecycle.RunStarts();

            Lifecycle.RunUpdates();
            Frames.Tick();
            Clock.GameTime.FireDue();
            Routines.StepAll();
            RunSystems(FramePhase.Update);

            Lifecycle.RunLateUpdates();
            RunSystems(FramePhase.LateUpdate);

            Clock.RealTime.FireDue();
            MainThread.Pump();

            Lifecycle.RunDestroys();
            Scenes.EndOfFrame();
            Lifecycle.RunDestroys();
            Lifecycle.Compact();
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> (rounded to whole ticks).</summary>
    public void RunFrame(double seconds) => RunFrame((long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    /// <summary>Runs the render systems (the backend's drawing).</summary>
    public void RenderFrame() => RunSystems(FramePhase.Render);

    /// <summary>The application lost or regained focus; held keys and pointers are let go.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        if (paused) Input.ReleaseAll();
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>Tells components the application quits, then asks the backend to close.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Lifecycle.BroadcastQuit();
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "quit handler");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        try
        {
            Scenes.DestroyAll();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tearing down the scenes");
        }
        _disposed = true;
        Routines.Clear();
        Clock.GameTime.Clear();
        Clock.RealTime.Clear();
        Bus.Clear();
        if (ReferenceEquals(_current, this)) _current = null;
        if (SynchronizationContext.Current == MainThread) SynchronizationContext.SetSynchronizationContext(null);
        Log.FrameSource = static () => 0;
    }
}
