using System.Numerics;
using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;

namespace Lantern.Game.Player;

/// <summary>
/// The root of an animated dialogue portrait: it drives the portrait rig (<see cref="_rig"/>) through four named
/// parameters, its type and expression (ints, applied one frame after they are asked for), a colour level that dims
/// a character who is not speaking and a fade level that shows and removes the portrait, plus authored looping
/// parameters, one clip per rig layer, and facing (a mirrored scale).
/// <para>When it wakes it moves to its parent's origin and fades in ("Fade" to 1 over 0.35 s); its loops start then,
/// its clips one frame after it starts. The dialogue panel instantiates one per side, reuses it while the same
/// character stays there, and removes it with <see cref="Disappear"/>. When it is disabled it destroys its object,
/// so a portrait never outlives the hiding of the panel it stands in.</para>
/// </summary>
public sealed class CharacterAnimationController : Component
{
    public const string KEY_TYPE = "Type";
    public const string KEY_EXP = "Expression";
    public const string KEY_COLOR = "Color";
    public const string KEY_FADE = "Fade";

    const float ShowSeconds = 0.35f;
    const float ColorSeconds = 0.2f;
    const float DisappearSeconds = 0.2f;

    /// <summary>The template's identity: the dialogue reuses a live portrait only while this matches the new template's.</summary>
    public string ID = "";

    /// <summary>The rig this component drives.</summary>
    public PortraitRig? _rig;

    /// <summary>Float parameters animated in endless loops from their current value to 1.</summary>
    public LoopAnimationData[] loopAnimation = [];

    /// <summary>Rig clip names, one per layer: element i plays on layer i.</summary>
    public string[] animationClipNames = [];

    /// <summary>The running "Color" tween.</summary>
    [NonSerialized]
    public Tween fadeTweener;

    /// <summary>The running "Fade" tween.</summary>
    [NonSerialized]
    public Tween showTween;

    protected override void Awake()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (_rig is null)
        {
            Log.Error($"the portrait \"{GameObject.Path}\" has no rig");
            return;
        }
        showTween = _rig.TweenFloat(KEY_FADE, 1f, ShowSeconds);
        foreach (var loop in loopAnimation)
        {
            if (loop is null) continue;
            _rig.TweenFloat(loop.targetKey, 1f, loop.duration).WithLoops(-1, loop.loopType).WithEase(Ease.Linear);
        }
    }

    protected override void Start() => Deferred(static self =>
    {
        for (var layer = 0; layer < self.animationClipNames.Length; layer++) self._rig?.Play(self.animationClipNames[layer], layer);
    });

    // A portrait belongs to the panel it stands in: hidden with it, it goes.
    protected override void OnDisable() => Destroy(GameObject);

    /// <summary>Sets "Type" to <paramref name="value"/> in the next frame.</summary>
    public void SetType(int value) => Deferred(self => self._rig?.SetInteger(KEY_TYPE, value));

    /// <summary>Sets "Expression" to <paramref name="value"/> in the next frame.</summary>
    public void SetExpression(int value) => Deferred(self => self._rig?.SetInteger(KEY_EXP, value));

    /// <summary>Brings the colour back to full ("Color" to 1 over 0.2 s), from wherever it stands.</summary>
    public void FadeIn() => TweenColor(1f);

    /// <summary>Dims the portrait ("Color" to 0 over 0.2 s), from wherever it stands.</summary>
    public void FadeOut() => TweenColor(0f);

    /// <summary>Sets the colour level at once.</summary>
    public void SetColor(float value) => _rig?.SetFloat(KEY_COLOR, value);

    /// <summary>Fades the portrait away ("Fade" to 0 over 0.2 s, stopping the fade-in) and then destroys it.</summary>
    public void Disappear()
    {
        showTween.Kill();
        if (_rig is null)
        {
            Destroy(GameObject);
            return;
        }
        showTween = _rig.TweenFloat(KEY_FADE, 0f, DisappearSeconds).WhenCompleted(() => Destroy(GameObject));
    }

    /// <summary>Faces right: the authored picture.</summary>
    public void SetFacingRight() => Transform.LocalScale = Vector3.One;

    /// <summary>Faces left: the picture mirrored.</summary>
    public void SetFacingLeft() => Transform.LocalScale = new Vector3(-1f, 1f, 1f);

    void TweenColor(float to)
    {
        fadeTweener.Kill();
        if (_rig is not null) fadeTweener = _rig.TweenFloat(KEY_COLOR, to, ColorSeconds);
    }

    void Deferred(Action<CharacterAnimationController> act) => NextFrame.Run(this, act).AddTo(this);

    /// <summary>One parameter animated without end.</summary>
    [Serializable]
    public class LoopAnimationData
    {
        /// <summary>The name of a float parameter of the rig.</summary>
        public string targetKey = "";

        /// <summary>Seconds of one pass.</summary>
        public float duration;

        /// <summary>How each pass follows the last.</summary>
        public LoopType loopType = LoopType.Yoyo;
    }
}
