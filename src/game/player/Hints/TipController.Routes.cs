using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

// The one step a hint gives and what it costs. A route step (the next room, the next close-up, closing the current
// one, the combination dialog) costs one hint, paid before the marker flies. An operation step costs the node's
// tipCost: 1 paid at once, 0 free after the free-hint dialog, −1 only explains that no hint is possible, 2 or more
// asked for by a dialog first. The points a step flies to are looked up before anything is paid, so a point the
// scene lacks costs nothing: the lookup's error ends the request and the button comes back.
public sealed partial class TipController
{
    /// <summary>Pays one hint; when it is paid, runs <paramref name="act"/>.</summary>
    public void RandomShowFreeDialog(Action? act)
    {
        if (PlayerDataManager.ChangeTipCount(-1)) act?.Invoke();
    }

    /// <summary>
    /// Points at the exit toward the next room on the shortest way to <paramref name="roomID"/>: the room point of the
    /// current view that leads there (points active in the hierarchy first), paid one hint.
    /// </summary>
    public void ChangeTipActionToChangeRoom(string roomID)
    {
        GlobalMapController.FindCurrentMap(roomID);
        var here = GameManager.CurrentSceneInfo?.ID ?? "";
        var way = GlobalMapController.FindWay(here, roomID);
        if (way.Length == 0) throw new InvalidOperationException($"the room map has no way from {here} to {roomID}");
        var next = way[0];
        var point = FirstOf(CurrentContainer?.tipPoint_Scene, p => p.SceneID == next, static p => p.GameObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"{here} has no hint point for the way to {next}");
        Log.Warning(point.GameObject.Name);
        RandomShowFreeDialog(() => GoToPoint(point, point.useItem ? point.itemID : null));
    }

    /// <summary>Points at the spot that opens the close-up <paramref name="featureID"/> in the current view, paid one hint.</summary>
    public void ChangeTipActionToOpenFeature(string featureID)
    {
        var point = FirstOf(CurrentContainer?.tipPoint_Feature, p => p.featureID?.ID == featureID, null)
            ?? throw new InvalidOperationException($"the current view has no hint point that opens {featureID}");
        RandomShowFreeDialog(() => MoveTipObjectToPoint(point.Transform.Position, null));
    }

    /// <summary>Points at the close-up's close button, paid one hint.</summary>
    public void ChangeTipActionToCloseFeature()
    {
        var root = MainSceneController.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        RandomShowFreeDialog(() => MoveTipObjectToPoint(root.GetCloseButtonPosition(), null));
    }

    /// <summary>Shows the combination dialog with the three items, paid one hint; the button stays blocked until it closes.</summary>
    public void ChangeTipActionToCombineItem(string item1, string item2, string item3)
    {
        RandomShowFreeDialog(() =>
        {
            TipDialogController.ShowDialog(new TipDialogController.TipDialogMessage
            {
                dialogType = TipDialogController.TipDialogType.combineItemTip,
                itemID1 = item1,
                itemID2 = item2,
                itemID3 = item3,
            });
            GameStateManager.isShowingTip = false;
        });
    }

    /// <summary>An operation in the room: as <see cref="ChangeTipCount"/>.</summary>
    public void ChangeTipActionToOperationInScene(TipPoint tipPoint, int tipCost) => ChangeTipCount(tipPoint, tipCost);

    /// <summary>An operation in a close-up: as <see cref="ChangeTipCount"/>.</summary>
    public void ChangeTipActionToOperationInFeature(TipPoint tipPoint, int tipCost) => ChangeTipCount(tipPoint, tipCost);

    /// <summary>
    /// Hints an operation at <paramref name="tipPoint"/> by its cost, after the point's <c>moveEvent</c> (which may
    /// bring the spot into view): 1 paid at once; 0 free, after the free-hint dialog; −1 the dialog that no hint is
    /// possible here; 2 or more after the dialog that asks for the cost.
    /// </summary>
    public void ChangeTipCount(TipPoint tipPoint, int tipCost)
    {
        ArgumentNullException.ThrowIfNull(tipPoint);
        tipPoint.moveEvent.Invoke();
        switch (tipCost)
        {
            case 1:
                CheckTipCost(tipPoint, 1);
                return;
            case 0:
                TipDialogController.ShowDialog(new TipDialogController.TipDialogMessage
                {
                    dialogType = TipDialogController.TipDialogType.freeTip,
                    act1 = () => MoveTipObjectToPoint(tipPoint.Transform.Position, tipPoint.customEvent.Invoke),
                });
                return;
            case -1:
                TipDialogController.ShowDialog(new TipDialogController.TipDialogMessage
                {
                    dialogType = TipDialogController.TipDialogType.cannotUseTip,
                });
                return;
            case >= 2:
                TipDialogController.ShowDialog(new TipDialogController.TipDialogMessage
                {
                    dialogType = TipDialogController.TipDialogType.moreTip,
                    tipCost = tipCost,
                    act1 = () => CheckTipCost(tipPoint, tipCost),
                });
                return;
            default:
                // No graph uses such a cost: nothing is shown or charged, and the button comes back.
                Log.Warning($"a hint cost of {tipCost} at {tipPoint.GameObject.Name} shows nothing");
                ChangeClickState(true);
                return;
        }
    }

    /// <summary>
    /// Pays <paramref name="tipCost"/> hints (a short balance sends the player to the store and ends here), then
    /// flies to the point (through the item's bar slot for an item point) and runs its <c>customEvent</c> on arrival,
    /// or, for a point without a flight, runs it at once.
    /// </summary>
    public void CheckTipCost(TipPoint tipPoint, int tipCost)
    {
        ArgumentNullException.ThrowIfNull(tipPoint);
        if (!PlayerDataManager.ChangeTipCount(-tipCost)) return;
        GoToPoint(tipPoint, tipPoint.operationType == TipPoint.PointOperationType.使用道具 ? tipPoint.itemID : null);
    }

    /// <summary>
    /// Flies to the point, through the bar slot of <paramref name="throughItem"/> when one is named, and runs its
    /// <c>customEvent</c> on arrival; a point without a flight runs it at once and gives the button back.
    /// </summary>
    void GoToPoint(TipPoint point, string? throughItem)
    {
        if (!string.IsNullOrEmpty(throughItem))
        {
            MoveTipObjectToPoint(point.Transform.Position, throughItem, point.customEvent.Invoke);
        }
        else if (point.NoEffect)
        {
            point.customEvent.Invoke();
            ChangeClickState(true);
        }
        else
        {
            MoveTipObjectToPoint(point.Transform.Position, point.customEvent.Invoke);
        }
    }

    /// <summary>The operation point of the current view that belongs to the node; with <paramref name="ownActiveFirst"/> points whose own object is active come first.</summary>
    TipPoint OperationPoint(TipNode node, bool ownActiveFirst) =>
        FirstOf(CurrentContainer?.tipPoints_Operation, p => p.tipID?.TipNodeID == node.NodeID, ownActiveFirst ? static p => p.GameObject.ActiveSelf : null)
        ?? throw new InvalidOperationException($"the current view has no hint point for {node.Name}");

    /// <summary>The first matching point; with <paramref name="preferred"/>, the first matching preferred one before the others.</summary>
    static TipPoint? FirstOf(List<TipPoint>? points, Func<TipPoint, bool> match, Func<TipPoint, bool>? preferred)
    {
        if (points is null) return null;
        TipPoint? fallback = null;
        foreach (var point in points)
        {
            if (!point.IsAlive() || !match(point)) continue;
            if (preferred is null || preferred(point)) return point;
            fallback ??= point;
        }
        return fallback;
    }
}
