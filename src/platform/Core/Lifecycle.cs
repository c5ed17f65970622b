namespace Lantern.Engine.Core;

/// <summary>
/// The runtime's bookkeeping of components: who waits for Start, who gets Update, LateUpdate and FixedUpdate,
/// and which objects wait to be destroyed at the end of the frame. Lists keep the order in which components were
/// first enabled; disabled entries are skipped and compacted after each pass, so nothing allocates per frame.
/// </summary>
internal sealed class Lifecycle
{
    readonly List<Component> _startQueue = [];
    readonly List<Component> _update = [];
    readonly List<Component> _lateUpdate = [];
    readonly List<Component> _fixedUpdate = [];
    readonly List<Component> _lifecycleListeners = [];
    readonly List<EngineObject> _destroyQueue = [];
    readonly List<EngineObject> _destroyBatch = [];
    bool _listsDirty;

    public void OnComponentEnabled(Component component)
    {
        var hooks = component.Hooks;
        if (!component.IsStarted && !component.StartQueued)
        {
            if (hooks.HasStart || hooks.HasUpdate || hooks.HasLateUpdate || hooks.HasFixedUpdate)
            {
                component.StartQueued = true;
                _startQueue.Add(component);
            }
            else
            {
                // Nothing to call and nothing to hold back: no need to queue it.
                component.IsStarted = true;
            }
        }
        if (component.InUpdateLists) return;
        component.InUpdateLists = true;
        if (hooks.HasUpdate) _update.Add(component);
        if (hooks.HasLateUpdate) _lateUpdate.Add(component);
        if (hooks.HasFixedUpdate) _fixedUpdate.Add(component);
        if (hooks.HasPause || hooks.HasQuit) _lifecycleListeners.Add(component);
    }

    public void OnComponentDisabled(Component component) => _listsDirty = true;

    public void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    public int PendingStarts => _startQueue.Count;

    /// <summary>Runs Start for every enabled component waiting for it, including ones enabled by another Start.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            component.StartQueued = false;
            if (component.IsDestroyed || component.IsStarted || !component.IsActiveAndEnabled) continue;
            component.IsStarted = true;
            if (component.Hooks.HasStart) component.InvokeStart();
        }
        _startQueue.Clear();
    }

    public void RunUpdates()
    {
        var list = _update;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsStarted && c.IsActiveAndEnabled) c.InvokeUpdate();
        }
    }

    public void RunLateUpdates()
    {
        var list = _lateUpdate;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsStarted && c.IsActiveAndEnabled) c.InvokeLateUpdate();
        }
    }

    public void RunFixedUpdates()
    {
        var list = _fixedUpdate;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsStarted && c.IsActiveAndEnabled) c.InvokeFixedUpdate();
        }
    }

    public void BroadcastPause(bool paused)
    {
        foreach (var c in _lifecycleListeners.ToArray())
        {
            if (c.IsActiveAndEnabled && c.Hooks.HasPause) c.InvokeApplicationPause(paused);
        }
    }

    public void BroadcastQuit()
    {
        foreach (var c in _lifecycleListeners.ToArray())
        {
            if (c.IsActiveAndEnabled && c.Hooks.HasQuit) c.InvokeApplicationQuit();
        }
    }

    /// <summary>Destroys everything queued this frame, including objects queued by destroy callbacks.</summary>
    public void RunDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyBatch) EngineObject.DestroyImmediate(obj);
            _destroyBatch.Clear();
            _listsDirty = true;
        }
    }

    /// <summary>Drops disabled and destroyed entries so the lists stay short; order is kept.</summary>
    public void Compact()
    {
        if (!_listsDirty) return;
        _listsDirty = false;
        Compact(_update);
        Compact(_lateUpdate);
        Compact(_fixedUpdate);
        Compact(_lifecycleListeners);
    }

    static void Compact(List<Component> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c.IsActiveAndEnabled && !c.IsDestroyed) list[write++] = c;
            else c.InUpdateLists = false;
        }
        // Every list drops the same components (the test above does not depend on the list), so the shared
        // flag stays true exactly for components that are still listed.
        list.RemoveRange(write, list.Count - write);
    }
}
