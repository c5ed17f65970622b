using Lantern.Engine.Core;
using Lantern.Engine.Timing;
using Lantern.Engine.Tweens;

namespace Lantern.Game.Scripting;

/// <summary>
/// Turns each object to the opposite of the state it had when the action's work began, through its
/// <see cref="ActivationRecorder"/> unless <see cref="IgnoreActivationRecorder"/> is set. With a
/// <see cref="FadeTime"/>, objects that were off are switched on at alpha 0 and fade to 1, those that were on fade to
/// 0, and the switch follows after ⌈<see cref="FadeTime"/> × 1000⌉ ms of real time.
/// </summary>
public sealed class OppositeActivationAction : NodeCompleteAction
{
    /// <summary>What a fade changes; the same kinds as <see cref="ActivationAction.FadeType"/>.</summary>
    public enum FadeType
    {
        Image = 0,
        CanvasGroup = 1,
        Sprite = 2,
        SpriteGourp = 3,
    }

    public List<GameObject> Gos = [];

    public bool IgnoreActivationRecorder;

    public float FadeTime;

    public FadeType fadeType;

    public Ease fadeEase = Ease.Linear;

    protected override void Awake() => ActivationSwitch.KeepLiveAndUnique(Gos);

    protected override void OnComplete() => FinishWhenDone(Toggle());

    async Task Toggle()
    {
        var wasActive = Gos.ConvertAll(static go => go.ActiveSelf);
        ActivationFades? fades = null;
        if (FadeTime != 0 && Gos.Count > 0)
        {
            fades = new ActivationFades(GameObject.Path, (ActivationAction.FadeType)fadeType, FadeTime, fadeEase);
            for (var i = 0; i < Gos.Count; i++)
            {
                if (!wasActive[i] && !Gos[i].IsDestroyed) fades.FadeIn(Gos[i], 1f);
            }
            for (var i = 0; i < Gos.Count; i++)
            {
                if (wasActive[i] && !Gos[i].IsDestroyed) fades.FadeOut(Gos[i]);
            }
            await Time.DelayMilliseconds(ActivationSwitch.FadeWaitMilliseconds(FadeTime));
        }
        for (var i = 0; i < Gos.Count; i++) ActivationSwitch.Set(Gos[i], !wasActive[i], IgnoreActivationRecorder);
        fades?.RestoreFadedOut();
    }
}
