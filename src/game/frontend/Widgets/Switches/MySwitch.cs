using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Frontend;

/// <summary>
/// An on/off switch: a knob that slides between two stops and an overlay that darkens the track while off. A tap
/// on the click area slides the knob over 0.3 s, flips <see cref="isOn"/> and reports the new state through
/// <see cref="SwitchChangeAction"/>; taps are ignored until the knob has arrived, so a quick double tap changes
/// the state once. The settings page sets <see cref="isOn"/> and calls <see cref="Init"/> to show a stored state.
/// </summary>
public sealed class MySwitch : Component
{
    const float KnobStop = 23.8f;
    const float SlideSeconds = 0.3f;

    /// <summary>The image whose taps flip the switch.</summary>
    public Image? clickArea;

    public bool isOn;

    /// <summary>The knob; it sits at local x +23.8 when on and −23.8 when off.</summary>
    public Transform? switchBar;

    /// <summary>The overlay shown while off (alpha 1) and hidden while on (alpha 0).</summary>
    public Image? barStateImage;

    /// <summary>Told the new state after every flip; set by code.</summary>
    [NonSerialized]
    public Action<bool>? SwitchChangeAction;

    /// <summary>False while the knob slides.</summary>
    public bool canClick = true;

    /// <summary>Shows <see cref="isOn"/> at once: the knob at its stop, the overlay's alpha 0 (on) or 1 (off).</summary>
    public void Init()
    {
        if (switchBar is not null) switchBar.LocalPosition = new Vector3(isOn ? KnobStop : -KnobStop, 0, 0);
        if (barStateImage is not null) barStateImage.Color = new Color(1, 1, 1, isOn ? 0 : 1);
    }

    protected override void Start()
    {
        if (clickArea is null) return;
        clickArea.OnPointerClickAsObservable().Subscribe(this, static (_, self) => self.Flip()).AddTo(this);
    }

    void Flip()
    {
        if (!canClick) return;
        canClick = false;
        var turningOff = isOn;
        barStateImage?.FadeTo(turningOff ? 1f : 0f, SlideSeconds);
        if (switchBar is not null)
            switchBar.MoveLocalXTo(turningOff ? -KnobStop : KnobStop, SlideSeconds).WhenCompleted(() => canClick = true);
        else
            canClick = true;
        isOn = !isOn;
        SwitchChangeAction?.Invoke(isOn);
    }
}
