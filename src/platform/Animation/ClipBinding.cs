/*
 * Ties one clip's tracks to live objects and hands the clip's events to components. The
 * constructor resolves each track to its targets and sorts its keys by time, an order the binary
 * search behind Sample depends on. Sample writes curves first, then sprites, then activations;
 * curve values go through Write, which routes them to position, rotation, scale or colour. Targets
 * are kept from construction on, so they are checked for being alive again at each write. Events
 * run apart from sampling: PassEvents picks those between two times, and AnimationEvents.Deliver
 * passes one event to an object's handlers.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Engine.Animation;

/// <summary>
/// One clip applied to the objects below one root. The objects and components each track drives are looked up
/// once, by path, when the binding is made; a track whose object is missing is reported once and skipped. Sampling
/// writes the clip's values at a time and allocates nothing.
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// The three arrays get their size at construction, so a track added to the clip later is not
    /// played by an existing binding.
    /// </summary>
    readonly CurveTarget[] _curves;
    readonly SpriteTarget[] _sprites;
    readonly ActivationTarget[] _activations;

    struct CurveTarget
    {
        public ClipCurve Curve;
        public Transform? Transform;
        public Graphic? Graphic;
        public SpriteRenderer? Renderer;
        public CanvasGroup? Group;
    }

    struct SpriteTarget
    {
        public SpriteTrack Track;
        public Image? Image;
        public SpriteRenderer? Renderer;
    }

    struct ActivationTarget
    {
        public ActivationTrack Track;
        public GameObject? Object;
    }

    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip;
        _curves = new CurveTarget[clip.Curves.Count];
        for (var i = 0; i < _curves.Length; i++)
        {
            var curve = clip.Curves[i];
            // Sorts the clip's own list in place, so other users of the clip see the new order
            // too. Keys that share a time may change places, since List.Sort is not stable.
            curve.Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            var t = Resolve(clip, root, curve.Path);
            _curves[i] = new CurveTarget
            {
                Curve = curve,
                Transform = t,
                Graphic = t?.GameObject.GetComponent<Graphic>(),
                Renderer = t?.GameObject.GetComponent<SpriteRenderer>(),
                Group = t?.GameObject.GetComponent<CanvasGroup>(),
            };
        }
        _sprites = new SpriteTarget[clip.Sprites.Count];
        for (var i = 0; i < _sprites.Length; i++)
        {
            var track = clip.Sprites[i];
            track.Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            var t = Resolve(clip, root, track.Path);
            _sprites[i] = new SpriteTarget
            {
                Track = track,
                Image = t?.GameObject.GetComponent<Image>(),
                Renderer = t?.GameObject.GetComponent<SpriteRenderer>(),
            };
        }
        _activations = new ActivationTarget[clip.Activations.Count];
        for (var i = 0; i < _activations.Length; i++)
        {
            var track = clip.Activations[i];
            track.Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            _activations[i] = new ActivationTarget { Track = track, Object = Resolve(clip, root, track.Path)?.GameObject };
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>
    /// Treats a null path as the empty one. When nothing is found the null result is stored in the
    /// target, and sampling passes over it.
    /// </summary>
    static Transform? Resolve(AnimationClip clip, Transform root, string path)
    {
        var found = root.Find(path ?? "");
        if (found is null) Log.Warning($"clip \"{clip.Name}\" animates \"{path}\", which is not below \"{root.GameObject.Path}\"");
        return found;
    }

    /// <summary>Writes every track's value at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(float time)
    {
        for (var i = 0; i < _curves.Length; i++) Write(ref _curves[i], _curves[i].Curve.Evaluate(time));
        for (var i = 0; i < _sprites.Length; i++)
        {
            ref var target = ref _sprites[i];
            var keys = target.Track.Keys;
            // Needed before the lookup: for an empty list LastAtOrBefore returns 0, which would
            // index past the end.
            if (keys.Count == 0) continue;
            // With keys at 0.5, 1 and 1.5, time 1.2 gives index 1. Time 0.2 gives index 0, so the
            // first sprite also shows before its own time.
            var sprite = keys[KeyIndex.LastAtOrBefore(keys, time, static k => k.Time)].Sprite;
            // An Image wins over a SpriteRenderer on the same object. A key without a sprite
            // writes null, which clears the one shown.
            if (target.Image.IsAlive()) target.Image.Sprite = sprite;
            else if (target.Renderer.IsAlive()) target.Renderer.Sprite = sprite;
        }
        for (var i = 0; i < _activations.Length; i++)
        {
            ref var target = ref _activations[i];
            var keys = target.Track.Keys;
            if (keys.Count == 0 || !target.Object.IsAlive()) continue;
            target.Object.SetActive(keys[KeyIndex.LastAtOrBefore(keys, time, static k => k.Time)].Active);
        }
    }

    static void Write(ref CurveTarget target, float value)
    {
        var t = target.Transform;
        if (!t.IsAlive()) return;
        switch (target.Curve.Property)
        {
            case ClipProperty.PositionX:
            case ClipProperty.PositionY:
                WritePosition(t, target.Curve.Property == ClipProperty.PositionX, value);
                break;
            case ClipProperty.Rotation:
                t.LocalAngle = value;
                break;
            case ClipProperty.ScaleX:
                t.LocalScale = t.LocalScale with { X = value };
                break;
            case ClipProperty.ScaleY:
                t.LocalScale = t.LocalScale with { Y = value };
                break;
            default:
                WriteColor(ref target, target.Curve.Property, value);
                break;
        }
    }

    /// <summary>
    /// Only one axis is replaced, so separate X and Y curves can drive the same object without
    /// undoing each other.
    /// </summary>
    static void WritePosition(Transform t, bool x, float value)
    {
        if (t is RectTransform rect)
        {
            var p = rect.AnchoredPosition;
            rect.AnchoredPosition = x ? p with { X = value } : p with { Y = value };
            return;
        }
        var local = t.LocalPosition;
        t.LocalPosition = x ? local with { X = value } : local with { Y = value };
    }

    /// <summary>
    /// The first live target in the order Graphic, SpriteRenderer, CanvasGroup takes the value. The
    /// group has only alpha, so red, green and blue are dropped when it is the sole target.
    /// </summary>
    static void WriteColor(ref CurveTarget target, ClipProperty property, float value)
    {
        if (target.Graphic.IsAlive())
        {
            target.Graphic.Color = With(target.Graphic.Color, property, value);
        }
        else if (target.Renderer.IsAlive())
        {
            target.Renderer.Color = With(target.Renderer.Color, property, value);
        }
        else if (property == ClipProperty.Alpha && target.Group.IsAlive())
        {
            target.Group.Alpha = value;
        }
    }

    static Mathematics.Color With(Mathematics.Color c, ClipProperty property, float value) => property switch
    {
        ClipProperty.ColorR => c with { R = value },
        ClipProperty.ColorG => c with { G = value },
        ClipProperty.ColorB => c with { B = value },
        _ => c with { A = value },
    };

    /// <summary>Calls <paramref name="raise"/> for each event passed moving from one clip time to another (either way).</summary>
    public void PassEvents(float from, float to, Action<ClipEvent> raise)
    {
        if (from == to) return;
        var events = Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The start is left out and the end included, so adjoining steps raise an event once:
            // at 0.5 it is passed by 0 to 0.5 but not by 0.5 to 1. Going forward from 0 therefore
            // does not raise an event at 0. A step from 0.9 to 0.1 counts as backwards, so a
            // caller that loops must split it at the wrap. Events are raised in list order, not
            // time order.
            var passed = to > from ? e.Time > from && e.Time <= to : e.Time < from && e.Time >= to;
            if (passed) raise(e);
        }
    }
}

/// <summary>Delivers clip events to the handlers on an animated object.</summary>
internal static class AnimationEvents
{
    public static void Deliver(GameObject target, ClipEvent clipEvent)
    {
        // Events are rare; a fresh list keeps a handler that plays another clip from disturbing this delivery.
        foreach (var handler in target.GetComponents<IAnimationEventHandler>())
        {
            // Tested just before each call, so a handler switched off by an earlier one is
            // skipped.
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            // Caught per handler, so one that throws is logged and the rest still hear the event.
            try
            {
                handler.OnAnimationEvent(clipEvent);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"animation event \"{clipEvent.Name}\" on \"{target.Path}\"");
            }
        }
    }
}
