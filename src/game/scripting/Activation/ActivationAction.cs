using Lantern.Engine.Core;
using Lantern.Engine.Timing;
using Lantern.Engine.Tweens;

namespace Lantern.Game.Scripting;

/// <summary>
/// Switches objects on and off, through their <see cref="ActivationRecorder"/>s (which save the state and drive
/// their paired objects) unless <see cref="IgnoreActivationRecorder"/> is set. An object in both lists ends off.
/// <para>With a <see cref="FadeTime"/> and at least one object that changes, the objects turning on are switched on
/// at alpha 0 and fade to <see cref="EndValue"/>, those turning off fade to 0, and the switch follows after
/// ⌈<see cref="FadeTime"/> × 1000⌉ ms of real time; otherwise everything happens at once and the action finishes in
/// the frame of its work. The recorders are called either way, so their flags are saved again. A cancelled run's
/// fades and switch still go on.</para>
/// </summary>
[Node(NodeAttribute.NodeType.Action, "01-物体操作/激活或隐藏物体")]
public sealed class ActivationAction : NodeCompleteAction
{
    /// <summary>What a fade changes.</summary>
    public enum FadeType
    {
        /// <summary>The alpha of the object's UI image colour.</summary>
        Image = 0,

        /// <summary>The alpha of the object's canvas group.</summary>
        CanvasGroup = 1,

        /// <summary>The alpha of the object's sprite renderer colour.</summary>
        Sprite = 2,

        /// <summary>The alphas of every sprite renderer of the object and its active children.</summary>
        SpriteGourp = 3,
    }

    public List<GameObject> ActivateGos = [];

    public List<GameObject> DeactivateGos = [];

    public bool IgnoreActivationRecorder;

    /// <summary>Seconds of the fades; 0 switches without one.</summary>
    public float FadeTime;

    /// <summary>The alpha objects fading in reach.</summary>
    public float EndValue = 1f;

    public FadeType fadeType;

    public Ease fadeEase = Ease.Linear;

    protected override void Awake()
    {
        ActivationSwitch.KeepLiveAndUnique(ActivateGos);
        ActivationSwitch.KeepLiveAndUnique(DeactivateGos);
    }

    protected override void OnComplete() => FinishWhenDone(Switch());

    async Task Switch()
    {
        ActivationFades? fades = null;
        if (FadeTime != 0 && AnyWillChange())
        {
            fades = new ActivationFades(GameObject.Path, fadeType, FadeTime, fadeEase);
            foreach (var go in ActivateGos)
            {
                if (!go.IsDestroyed && !go.ActiveSelf) fades.FadeIn(go, EndValue);
            }
            foreach (var go in DeactivateGos)
            {
                if (!go.IsDestroyed && go.ActiveSelf) fades.FadeOut(go);
            }
            await Time.DelayMilliseconds(ActivationSwitch.FadeWaitMilliseconds(FadeTime));
        }
        foreach (var go in ActivateGos) ActivationSwitch.Set(go, true, IgnoreActivationRecorder);
        foreach (var go in DeactivateGos) ActivationSwitch.Set(go, false, IgnoreActivationRecorder);
        fades?.RestoreFadedOut();
    }

    bool AnyWillChange() => ActivateGos.Exists(static go => !go.ActiveSelf) || DeactivateGos.Exists(static go => go.ActiveSelf);
}
