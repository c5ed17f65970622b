using System.Numerics;

namespace Lantern.Engine.Core;

/// <summary>
/// Base of everything the runtime owns: scene objects and their components. Gives a stable instance id,
/// a name, and the static operations to create and destroy objects.
/// </summary>
public abstract class EngineObject
{
    static int _nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Unique for the whole run and never reused; does not change while the object lives.</summary>
    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to <see cref="Destroy(EngineObject?)"/> and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Destroys a scene object (with its children) or a component at the end of the current frame.
    /// Null and already destroyed objects are ignored.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        Runtime.Current.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys an object after the given seconds of scaled game time.</summary>
    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (seconds <= 0f)
        {
            Destroy(obj);
            return;
        }
        Runtime.Current.Clock.Schedule(seconds, () => Destroy(obj));
    }

    /// <summary>Destroys at once. Only for the engine's own use; game code calls <see cref="Destroy(EngineObject?)"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                go.DestroyNow();
                break;
            case Transform t:
                t.GameObject.DestroyNow();
                break;
            case Component c:
                c.DestroyNow();
                break;
        }
    }

    /// <summary>Clones a template under a parent; see <see cref="Instantiation"/>.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        Instantiation.Clone(template, parent, worldPositionStays);

    /// <summary>Clones a template at a world position and z angle.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, float angle, Transform? parent = null)
    {
        var clone = Instantiation.Clone(template, parent, worldPositionStays: false, placeAt: (position, angle));
        return clone;
    }

    /// <summary>Clones the object that holds a component and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var clone = Instantiation.Clone(component.GameObject, parent, worldPositionStays, out var map);
        return (T)map[component];
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("only scene objects survive scene loads", nameof(obj)),
        };
        Runtime.Current.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }
}

/// <summary>Null-safe liveness test for scene objects and components.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the object is not null and not destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
