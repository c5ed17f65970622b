using System.Collections;
using Lantern.Engine.Routines;
using Lantern.Engine.UI;
using Lantern.Engine.Tweens;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

// The combination tutorial, after the pick-up message of an item that was placed beside its partner: with the input
// locked (under this bar's instance id), the bar opens (0.5 s), the first pair's itemTo is focused (0.5 s), the
// close-up opens on it with the hint button off (2 s), the tutorial panel fades in (0.2 s, then 2 s) and input comes
// back. The panel stays up; scene data closes it.
public sealed partial class InventoryController
{
    /// <summary>Runs the combination tutorial after <paramref name="placed"/> joined its partner.</summary>
    internal void PlayCombineTutorial(ItemInfo placed) => Routine.Start(CombineTutorial(placed), this);

    IEnumerator CombineTutorial(ItemInfo placed)
    {
        var key = InstanceId;
        GameManager.AddEventLock(key);
        var toggle = openOrCloseButton;
        if (!ListShown)
        {
            toggle.animationRoot?.PlayForward();
            toggle.openButton?.SetActive(true);
            toggle.closeButton?.SetActive(false);
            ListShown = true;
            yield return Wait.Seconds(0.5);
        }
        InGameEventHolder.OnFocusItemChange.OnNext(TutorialItem(placed));
        yield return Wait.Seconds(0.5);

        AnimationOf(CloseIcon)?.Restart();
        ShowItemFeature(FocusItem);
        LeftCornerScript.Instance?.ChangeTipButton(false);
        yield return Wait.Seconds(2);

        if (combineItemTutorialPanel is { } panel)
        {
            panel.SetActive(true);
            panel.GetComponent<CanvasGroup>()?.FadeTo(1f, 0.2f);
        }
        yield return Wait.Seconds(2);
        GameManager.RemoveEventLock(key);
    }

    /// <summary>
    /// The item the tutorial shows: the itemTo of the database's first pair, the tutorial's own pair. When that one
    /// is not held (a later chapter's pair), the itemTo of the pair that just came together instead, so the
    /// close-up never opens on an item the player does not have.
    /// </summary>
    static ItemInfo? TutorialItem(ItemInfo placed)
    {
        var pairs = ItemManager.CombineInfoList;
        if (pairs.Count > 0 && pairs[0].itemTo is { } first && HasItem(first.ID)) return first;
        if (ItemPlacement.FirstPairWithTo(pairs, placed) is { itemTo: { } to }) return to;
        foreach (var pair in pairs)
        {
            if (ItemPlacement.Same(pair.itemFrom, placed)) return pair.itemTo;
        }
        return null;
    }
}
