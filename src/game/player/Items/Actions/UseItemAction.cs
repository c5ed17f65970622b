using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// A hotspot that wants an item: with nothing focused it runs <see cref="noItemNode"/> (if set); with the right item
/// focused it runs <see cref="finishNode"/>; with another item it toasts that item's own remarks in turn, or the
/// common remark when the item has none. It always finishes first, then triggers the other node, whose run therefore
/// queues behind a finished action.
/// </summary>
public sealed class UseItemAction : NodeCompleteAction
{
    public string correctItemID = "";

    /// <summary>Remarks for particular wrong items.</summary>
    public List<ItemIDWithTextFeedBack> feedBackList = [];

    /// <summary>Runs when the right item is used; a node that wants an item needs one.</summary>
    public NodeController? finishNode;

    /// <summary>Runs when nothing is focused; optional.</summary>
    public NodeController? noItemNode;

    protected override void OnComplete()
    {
        var focused = InventoryController.FocusItem;
        if (focused is null)
        {
            FinishActing = true;
            noItemNode?.CheckCompletion();
            return;
        }
        if (focused.ID == correctItemID)
        {
            FinishActing = true;
            if (finishNode is null) Log.Error($"{nameof(UseItemAction)} on \"{GameObject.Path}\" has no finish node");
            else finishNode.CheckCompletion();
            return;
        }
        foreach (var entry in feedBackList)
        {
            if (entry?.itemID != focused.ID) continue;
            entry.ShowTextFeedBack();
            FinishActing = true;
            return;
        }
        InventoryController.ShowTextFeedBack();
        FinishActing = true;
    }

    /// <summary>The remarks for one wrong item, shown one per use in turn.</summary>
    [Serializable]
    public sealed class ItemIDWithTextFeedBack
    {
        public string itemID = "";

        public List<LanguageHolder> languageHolders = [];

        /// <summary>The remark the next use shows.</summary>
        public int textIndex;

        /// <summary>Toasts the current remark (3 s, beside the queues) and moves on to the next, round to the first after the last.</summary>
        public void ShowTextFeedBack()
        {
            if (languageHolders.Count == 0)
            {
                Log.Error($"the remarks for the item \"{itemID}\" are empty");
                return;
            }
            var index = (uint)textIndex < (uint)languageHolders.Count ? textIndex : 0;
            MessageBus.Default.Publish(new MessageManager.TextMessage
            {
                Message = languageHolders[index]?.holderValue ?? "",
                ShowingTime = 3f,
                ExecuteType = CommandHandler.ExecuteType.FreeAction,
            });
            textIndex = index + 1 < languageHolders.Count ? index + 1 : 0;
        }
    }
}
