using Lantern.Engine.Scenes;

namespace Lantern.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an own active flag, a transform (a <see cref="RectTransform"/> for UI) and an
/// ordered list of components. The lifecycle rules are described on <see cref="Component"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> _components = new(4);
    bool _activeSelf = true;
    bool _activeInHierarchy;
    string _name;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject", bool rectTransform = false)
        : this(name, rectTransform, Runtime.Current.Scenes.ActiveScene)
    {
    }

    /// <summary>Creates an object in a given scene, or detached (a template part) when the scene is null.</summary>
    internal GameObject(string name, bool rectTransform, Scene? scene)
    {
        _name = name;
        var transform = rectTransform ? new UI.RectTransform() : new Transform();
        transform.Attach(this);
        Transform = transform;
        _components.Add(transform);
        if (scene is not null)
        {
            scene.AddRoot(Transform);
            _activeInHierarchy = true;
        }
    }

    /// <summary>Creates a detached object: part of a template, outside every scene, never awake.</summary>
    public static GameObject CreateDetached(string name, bool rectTransform = false) => new(name, rectTransform, null);

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public Transform Transform { get; private set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The layer number, used by collision queries and cameras to filter.</summary>
    public int Layer { get; set; }

    /// <summary>The scene this object belongs to; null for detached template objects.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, with every parent active, inside a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the own active flag; components of objects that change state are woken, enabled or disabled.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes the hierarchy state from the parent and runs the callbacks of every change below.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var shouldBeActive = _activeSelf && !IsDestroyed && (parent is null ? Scene is not null : parent.GameObject._activeInHierarchy);
        if (shouldBeActive == _activeInHierarchy) return;
        _activeInHierarchy = shouldBeActive;
        if (shouldBeActive) OnBecameActive();
        else OnBecameInactive();
        Runtime.CurrentOrNull?.Render.Invalidate();

        var children = Transform.ChildrenSnapshot();
        foreach (var child in children)
        {
            if (child.Parent == Transform) child.GameObject.RefreshActiveInHierarchy();
        }
    }

    void OnBecameActive()
    {
        var snapshot = _components.ToArray();
        foreach (var component in snapshot)
        {
            if (!_activeInHierarchy) return;
            if (component.IsDestroyed || component.GameObject != this) continue;
            component.WakeIfNeeded();
            if (!_activeInHierarchy) return;
            if (component.Enabled) component.EnableNow();
        }
    }

    void OnBecameInactive()
    {
        var snapshot = _components.ToArray();
        foreach (var component in snapshot)
        {
            if (_activeInHierarchy) return;
            if (component.IsDestroyed || component.GameObject != this) continue;
            component.DisableNow();
        }
    }

    /// <summary>Adds a component; on an active object it wakes and enables at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"cannot create {type.Name}"));
        return AddComponent(component);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to the destroyed object \"{Name}\"");
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy)
        {
            component.WakeIfNeeded();
            if (_activeInHierarchy && component.Enabled) component.EnableNow();
        }
        return component;
    }

    /// <summary>Adds a component without running any callback (the content loader fills fields first).</summary>
    internal void AttachDetached(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    /// <summary>The first component of the type (or implementing the interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>All components of the type on this object, in component order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first match on this object or its descendants, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            if (!includeInactive && !go.ActiveSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return;
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.GameObject.ActiveSelf) child.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>The first match on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject._activeInHierarchy && t.GameObject.Scene is not null) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path such as "Root/Child", in the loaded scenes.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Scenes.FindActive(nameOrPath);

    /// <summary>Active objects carrying a tag, in scene and hierarchy order.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => Runtime.Current.Scenes.FindActiveWithTag(tag);

    /// <summary>The hierarchy path, "Root/Child/Grandchild"; used in messages.</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    internal void ReplaceTransform(Transform replacement)
    {
        _components[0] = replacement;
        Transform = replacement;
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>Destroys this object and its children now: disable, then destroy callbacks, then detach.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var wasActive = _activeInHierarchy;
        // Deactivate first so every enabled component sees its disable before any destroy callback.
        if (wasActive)
        {
            _activeInHierarchy = false;
            OnBecameInactive();
            foreach (var child in Transform.ChildrenSnapshot()) child.GameObject.DeactivateForDestroy();
        }
        RunDestroyCallbacks();
        Transform.DetachFromParentForDestroy();
        Scene?.RemoveRoot(Transform);
        MarkDestroyed();
        Runtime.CurrentOrNull?.Render.Invalidate();
    }

    void DeactivateForDestroy()
    {
        if (!_activeInHierarchy) return;
        _activeInHierarchy = false;
        OnBecameInactive();
        foreach (var child in Transform.ChildrenSnapshot()) child.GameObject.DeactivateForDestroy();
    }

    void RunDestroyCallbacks()
    {
        foreach (var component in _components.ToArray()) component.RunDestroyCallback();
        foreach (var child in Transform.ChildrenSnapshot()) child.GameObject.RunDestroyCallbacks();
    }

    void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        foreach (var component in _components) component.MarkDestroyed();
        foreach (var child in Transform.ChildrenSnapshot()) child.GameObject.MarkDestroyed();
    }
}
