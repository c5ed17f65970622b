using Lantern.Engine.Logging;

namespace Lantern.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the overridable hooks with these rules, which game code
/// may rely on:
/// <list type="bullet">
/// <item><b>Awake</b> runs once, the first time the object is active in the hierarchy (at instantiation when it
/// is), whether or not the component is enabled.</item>
/// <item><b>OnEnable</b> runs right after Awake when the component is enabled, and again on every later
/// activation of the object or enabling of the component. <b>OnDisable</b> mirrors it.</item>
/// <item><b>Start</b> runs once, before the first Update, in the start phase of the next frame (components enabled
/// during the input or fixed phases start in the same frame), and only while active and enabled.</item>
/// <item><b>Update</b>, <b>LateUpdate</b> and <b>FixedUpdate</b> run every frame (fixed: per fixed step) for started
/// components that are active and enabled, in the order they were first enabled.</item>
/// <item>Instantiating a template wakes and enables its active objects inside the call, in hierarchy order
/// (per object, per component: Awake then OnEnable).</item>
/// <item><b>Destroy</b> is deferred to the end of the frame: OnDisable of enabled components, then OnDestroy of
/// components that were awake, children after their parent.</item>
/// </list>
/// The frame phases are listed on <see cref="Runtime"/>. An exception escaping a hook is logged and play goes on.
/// </summary>
public abstract class Component : EngineObject
{
    bool _enabled = true;
    List<IDisposable>? _onDestroy;
    List<IDisposable>? _onDisable;
    CancellationTokenSource? _destroyCancellation;

    internal ComponentHooks Hooks { get; private set; } = ComponentHooks.None;

    /// <summary>True once Awake has been called.</summary>
    public bool IsAwake { get; private set; }

    /// <summary>True once Start has been called.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>True between OnEnable and OnDisable: the object is active in the hierarchy and the component enabled.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool StartQueued { get; set; }
    internal bool InUpdateLists { get; set; }

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject?.Name ?? "";
        set
        {
            if (GameObject is not null) GameObject.Name = value;
        }
    }

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (GameObject is null || !GameObject.ActiveInHierarchy || !IsAwake) return;
            if (value) EnableNow();
            else DisableNow();
        }
    }

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        Hooks = ComponentHooks.For(GetType());
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Cancelled when the component is destroyed; for async work bound to its life.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            _destroyCancellation ??= new CancellationTokenSource();
            if (IsDestroyed) _destroyCancellation.Cancel();
            return _destroyCancellation.Token;
        }
    }

    /// <summary>Disposes the item when this component is destroyed.</summary>
    public void BindToLifetime(IDisposable item)
    {
        if (IsDestroyed)
        {
            item.Dispose();
            return;
        }
        (_onDestroy ??= []).Add(item);
    }

    /// <summary>Disposes the item at the next disable (or destroy) of this component.</summary>
    public void BindUntilDisable(IDisposable item)
    {
        if (IsDestroyed || (IsAwake && !IsActiveAndEnabled))
        {
            item.Dispose();
            return;
        }
        (_onDisable ??= []).Add(item);
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The window lost (true) or regained (false) focus, or the app was sent to the background.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void WakeIfNeeded()
    {
        if (IsAwake || IsDestroyed) return;
        IsAwake = true;
        try
        {
            Awake();
        }
        catch (Exception ex)
        {
            LogHookFailure(ex, nameof(Awake));
        }
    }

    internal void EnableNow()
    {
        if (IsActiveAndEnabled || IsDestroyed || !IsAwake) return;
        IsActiveAndEnabled = true;
        Runtime.Current.Lifecycle.OnComponentEnabled(this);
        try
        {
            OnEnable();
        }
        catch (Exception ex)
        {
            LogHookFailure(ex, nameof(OnEnable));
        }
    }

    internal void DisableNow()
    {
        if (!IsActiveAndEnabled) return;
        IsActiveAndEnabled = false;
        Runtime.Current.Lifecycle.OnComponentDisabled(this);
        DisposeAll(ref _onDisable);
        try
        {
            OnDisable();
        }
        catch (Exception ex)
        {
            LogHookFailure(ex, nameof(OnDisable));
        }
    }

    internal void RunDestroyCallback()
    {
        if (IsDestroyed) return;
        DisableNow();
        DisposeAll(ref _onDisable);
        if (IsAwake)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception ex)
            {
                LogHookFailure(ex, nameof(OnDestroy));
            }
        }
        DisposeAll(ref _onDestroy);
        _destroyCancellation?.Cancel();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
    }

    /// <summary>Destroys this component alone (not its object).</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (this is Transform) throw new InvalidOperationException("a transform is destroyed with its object");
        RunDestroyCallback();
        GameObject.RemoveComponentEntry(this);
        MarkDestroyed();
    }

    internal void InvokeStart()
    {
        try
        {
            Start();
        }
        catch (Exception ex)
        {
            LogHookFailure(ex, nameof(Start));
        }
    }

    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception ex)
        {
            LogHookFailure(ex, nameof(Update));
        }
    }

    internal void InvokeLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception ex)
        {
            LogHookFailure(ex, nameof(LateUpdate));
        }
    }

    internal void InvokeFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception ex)
        {
            LogHookFailure(ex, nameof(FixedUpdate));
        }
    }

    internal void InvokeApplicationPause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception ex)
        {
            LogHookFailure(ex, nameof(OnApplicationPause));
        }
    }

    internal void InvokeApplicationQuit()
    {
        try
        {
            OnApplicationQuit();
        }
        catch (Exception ex)
        {
            LogHookFailure(ex, nameof(OnApplicationQuit));
        }
    }

    void LogHookFailure(Exception ex, string hook) =>
        Log.Exception(ex, $"{GetType().Name}.{hook} failed on \"{GameObject?.Path}\"");

    static void DisposeAll(ref List<IDisposable>? items)
    {
        if (items is null) return;
        var list = items;
        items = null;
        foreach (var item in list)
        {
            try
            {
                item.Dispose();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "disposing a subscription bound to a component");
            }
        }
    }
}

/// <summary>Which per-frame hooks a component type overrides, worked out once per type.</summary>
internal sealed class ComponentHooks
{
    static readonly Dictionary<Type, ComponentHooks> Cache = [];
    static readonly object Gate = new();

    public static readonly ComponentHooks None = new(false, false, false, false, false, false);

    ComponentHooks(bool start, bool update, bool lateUpdate, bool fixedUpdate, bool pause, bool quit)
    {
        HasStart = start;
        HasUpdate = update;
        HasLateUpdate = lateUpdate;
        HasFixedUpdate = fixedUpdate;
        HasPause = pause;
        HasQuit = quit;
    }

    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasPause { get; }
    public bool HasQuit { get; }

    public static ComponentHooks For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = new ComponentHooks(
                Overrides(type, "Start"), Overrides(type, "Update"), Overrides(type, "LateUpdate"),
                Overrides(type, "FixedUpdate"), Overrides(type, "OnApplicationPause", typeof(bool)),
                Overrides(type, "OnApplicationQuit"));
            Cache[type] = hooks;
            return hooks;
        }
    }

    static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
            System.Reflection.BindingFlags.NonPublic, null, parameters, null);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
