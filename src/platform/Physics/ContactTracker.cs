using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Physics;

/// <summary>
/// Works out, at each fixed step, which pairs of colliders overlap (by bounds first, then the exact shapes)
/// and compares with the step before: a pair with a trigger in it enters, stays and exits; a pair of solid
/// colliders reports when it begins to touch. Colliders on the same object never pair. A pair that ends because one
/// collider was disabled or destroyed still exits, for whichever side is left. The events are gathered first and
/// handed out after, so handlers may move, disable or destroy colliders freely.
/// </summary>
internal sealed class ContactTracker(PhysicsWorld physics)
{
    readonly record struct Pair(Collider2D A, Collider2D B);

    readonly record struct Happening(ContactKind Kind, Collider2D A, Collider2D B);

    readonly PhysicsWorld _physics = physics;
    Dictionary<long, Pair> _previous = [];
    Dictionary<long, Pair> _current = [];
    readonly List<Happening> _happenings = [];
    readonly List<ITriggerHandler2D> _triggerHandlers = [];
    readonly List<IContactHandler2D> _contactHandlers = [];

    /// <summary>One fixed step over the colliders of every space (already brought to their transforms).</summary>
    internal void Step(List<Collider2D> world, List<Collider2D> ui)
    {
        _current.Clear();
        FindPairs(world);
        FindPairs(ui);

        foreach (var (key, pair) in _current)
        {
            var trigger = pair.A.IsTrigger || pair.B.IsTrigger;
            if (!_previous.ContainsKey(key)) _happenings.Add(new Happening(trigger ? ContactKind.TriggerEnter : ContactKind.ContactBegin, pair.A, pair.B));
            else if (trigger) _happenings.Add(new Happening(ContactKind.TriggerStay, pair.A, pair.B));
        }
        foreach (var (key, pair) in _previous)
        {
            if (!_current.ContainsKey(key) && (pair.A.IsTrigger || pair.B.IsTrigger))
                _happenings.Add(new Happening(ContactKind.TriggerExit, pair.A, pair.B));
        }
        (_previous, _current) = (_current, _previous);

        for (var i = 0; i < _happenings.Count; i++)
        {
            var happening = _happenings[i];
            Deliver(happening.Kind, happening.A, happening.B);
            Deliver(happening.Kind, happening.B, happening.A);
        }
        _happenings.Clear();
    }

    void FindPairs(List<Collider2D> colliders)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (a.GameObject == b.GameObject || !PhysicsWorld.Overlaps(a, b)) continue;
                var (low, high) = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
                _current[((long)low.InstanceId << 32) | (uint)high.InstanceId] = new Pair(low, high);
            }
        }
    }

    void Deliver(ContactKind kind, Collider2D self, Collider2D other)
    {
        if (self.IsDestroyed || self.GameObject.IsDestroyed) return;
        if (kind == ContactKind.ContactBegin)
        {
            _contactHandlers.Clear();
            self.GameObject.GetComponents(_contactHandlers);
            foreach (var handler in _contactHandlers)
            {
                if (handler is Component { IsActiveAndEnabled: false }) continue;
                try
                {
                    handler.OnContactBegin(other);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{kind} handler on \"{self.GameObject.Path}\"");
                }
            }
        }
        else
        {
            _triggerHandlers.Clear();
            self.GameObject.GetComponents(_triggerHandlers);
            foreach (var handler in _triggerHandlers)
            {
                if (handler is Component { IsActiveAndEnabled: false }) continue;
                try
                {
                    if (kind == ContactKind.TriggerEnter) handler.OnTriggerEnter(other);
                    else if (kind == ContactKind.TriggerStay) handler.OnTriggerStay(other);
                    else handler.OnTriggerExit(other);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{kind} handler on \"{self.GameObject.Path}\"");
                }
            }
        }
        try
        {
            self.Raise(kind, other);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{kind} stream of \"{self.GameObject.Path}\"");
        }
    }
}
