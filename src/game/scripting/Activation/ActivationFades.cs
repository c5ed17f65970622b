using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Rendering;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Game.Scripting;

/// <summary>
/// The alpha fades of one activation action's run. A fade-in sets the faded alpha to 0, switches the object on
/// directly and fades to the end value; a fade-out fades from the current alpha to 0. What is faded follows the
/// fade type: the object's UI image, its canvas group, its sprite renderer, or every sprite renderer of the object
/// and its active children. An object without that component is logged and switched without a fade.
/// <para>After the switch, <see cref="RestoreFadedOut"/> gives every object that ended off the alpha it had before
/// the run, so switching it on later without a fade shows it again instead of leaving it invisible.</para>
/// </summary>
sealed class ActivationFades(string owner, ActivationAction.FadeType type, float duration, Ease ease)
{
    readonly List<ObjectFade> _objects = [];

    public void FadeIn(GameObject go, float endAlpha)
    {
        if (type != ActivationAction.FadeType.SpriteGourp && Faded(go) is { } before) before.SetAlpha(0f);
        go.SetActive(true);
        if (Faded(go) is not { } fade) return;
        if (type == ActivationAction.FadeType.SpriteGourp) fade.SetAlpha(0f);
        fade.FadeTo(endAlpha, duration, ease);
    }

    public void FadeOut(GameObject go) => Faded(go)?.FadeTo(0f, duration, ease);

    /// <summary>Stops the fades of objects that ended off and puts their alphas back; objects on keep theirs.</summary>
    public void RestoreFadedOut()
    {
        foreach (var fade in _objects)
        {
            if (!fade.Object.IsDestroyed && !fade.Object.ActiveSelf) fade.Restore();
        }
    }

    /// <summary>The object's fade of this run, made when first asked for (recording the alphas it starts from).</summary>
    ObjectFade? Faded(GameObject go)
    {
        foreach (var known in _objects)
        {
            if (known.Object == go) return known;
        }
        var targets = Targets(go);
        if (targets.Count == 0)
        {
            // A sprite group whose object is still off has no renderers yet; they are gathered once it is on.
            if (type == ActivationAction.FadeType.SpriteGourp && !go.ActiveInHierarchy) return null;
            Log.Warning($"{owner}: {go.Path} has no {type} to fade; it is switched without a fade");
            _objects.Add(new ObjectFade(go, []));
            return null;
        }
        var fade = new ObjectFade(go, targets);
        _objects.Add(fade);
        return fade;
    }

    List<Component> Targets(GameObject go) => type switch
    {
        ActivationAction.FadeType.Image => One(go.GetComponent<Image>()),
        ActivationAction.FadeType.CanvasGroup => One(go.GetComponent<CanvasGroup>()),
        ActivationAction.FadeType.Sprite => One(go.GetComponent<SpriteRenderer>()),
        _ => [.. go.GetComponentsInChildren<SpriteRenderer>(includeInactive: false)],
    };

    static List<Component> One(Component? component) => component is null ? [] : [component];

    sealed class ObjectFade
    {
        readonly List<Component> _targets;
        readonly float[] _before;
        readonly List<Tween> _tweens = [];

        public ObjectFade(GameObject go, List<Component> targets)
        {
            Object = go;
            _targets = targets;
            _before = [.. targets.Select(AlphaOf)];
        }

        public GameObject Object { get; }

        public void SetAlpha(float alpha)
        {
            foreach (var target in _targets) SetAlphaOf(target, alpha);
        }

        public void FadeTo(float alpha, float duration, Ease ease)
        {
            foreach (var target in _targets)
            {
                var tween = target switch
                {
                    Graphic graphic => graphic.FadeTo(alpha, duration),
                    CanvasGroup group => group.FadeTo(alpha, duration),
                    _ => ((SpriteRenderer)target).FadeTo(alpha, duration),
                };
                _tweens.Add(tween.WithEase(ease));
            }
        }

        public void Restore()
        {
            foreach (var tween in _tweens) tween.Kill();
            for (var i = 0; i < _targets.Count; i++)
            {
                if (!_targets[i].IsDestroyed) SetAlphaOf(_targets[i], _before[i]);
            }
        }

        static float AlphaOf(Component target) => target switch
        {
            Graphic graphic => graphic.Color.A,
            CanvasGroup group => group.Alpha,
            _ => ((SpriteRenderer)target).Color.A,
        };

        static void SetAlphaOf(Component target, float alpha)
        {
            switch (target)
            {
                case Graphic graphic:
                    graphic.Color = graphic.Color with { A = alpha };
                    break;
                case CanvasGroup group:
                    group.Alpha = alpha;
                    break;
                default:
                    var sprite = (SpriteRenderer)target;
                    sprite.Color = sprite.Color with { A = alpha };
                    break;
            }
        }
    }
}
