using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

// The marker's flight from the button to the place to tap: distance / moveSpeed × 20 seconds, the default ease.
// With the item bar, through the item's slot: there the bar opens on the item, and 0.3 s later the marker goes on.
// On arrival the hint sound plays, the trail stops, the landing effect plays, the point's work runs, and a second
// later the button comes back and the marker is put away.
public sealed partial class TipController
{
    const float FlightSecondsPerUnit = 20f;
    const float SlotPauseSeconds = 0.3f;
    const float ReenableSeconds = 1f;

    /// <summary>Flies the marker to a world position, then runs <paramref name="callBack"/>.</summary>
    public void MoveTipObjectToPoint(Vector3 targetPos, Action? callBack)
    {
        if (BeginFlight() is not { } marker)
        {
            Arrive(callBack);
            return;
        }
        marker.MoveTo(targetPos, FlightSeconds(marker.Position, targetPos)).WhenKilled(() => Arrive(callBack));
    }

    /// <summary>
    /// Flies the marker to the item's slot in the bar, opens the bar on the item, and after 0.3 s flies on to the
    /// world position, then runs <paramref name="callBack"/>. Both legs take their time from the distance from the
    /// start.
    /// </summary>
    public void MoveTipObjectToPoint(Vector3 targetPos, string itemId, Action? callBack)
    {
        if (BeginFlight() is not { } marker)
        {
            InventoryController.SelectItemInfo(itemId);
            Arrive(callBack);
            return;
        }
        var start = marker.Position;
        var slot = InventoryController.Instance?.GetItemSlotPos(itemId) ?? Vector3.Zero;
        TweenEngine.NewSequence()
            .Then(marker.MoveTo(slot, FlightSeconds(start, slot)))
            .ThenCall(() => InventoryController.SelectItemInfo(itemId))
            .ThenWait(SlotPauseSeconds)
            .Then(marker.MoveTo(targetPos, FlightSeconds(start, targetPos)))
            .AsTween()
            .WhenKilled(() => Arrive(callBack));
    }

    /// <summary>
    /// Puts the marker on the button and starts its trail. The flight holds the button and the close-ups until it
    /// lands, also when a dialog's confirmation started it after the dialog gave the button back.
    /// </summary>
    Transform? BeginFlight()
    {
        ChangeClickState(false);
        var marker = tipObject.rootTransform;
        if (marker is null)
        {
            Log.Warning($"{GameObject.Name} has no hint marker to fly");
            return null;
        }
        marker.Position = Transform.Position;
        marker.GameObject.SetActive(true);
        tipObject.endParticle?.Stop(clear: true);
        tipObject.moveParticle?.Play();
        return marker;
    }

    float FlightSeconds(Vector3 from, Vector3 to)
    {
        var speed = tipObject.moveSpeed;
        return speed > 0f ? Vector3.Distance(from, to) / speed * FlightSecondsPerUnit : 0f;
    }

    void Arrive(Action? callBack)
    {
        SoundController.Instance?.PlaySoundEffect(SoundEffectKey.TipEffect, false, 1f);
        tipObject.moveParticle?.Stop();
        tipObject.endParticle?.Play();
        GameStateManager.isShowingTip = false;
        try
        {
            callBack?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "the work of a hint point");
        }
        Observable.Timer(TimeSpan.FromSeconds(ReenableSeconds)).Subscribe(this, static (_, controller) =>
        {
            controller.ChangeClickState(true);
            controller.tipObject.rootTransform?.GameObject.SetActive(false);
        }).AddTo(this);
    }
}
