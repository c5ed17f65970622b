/*
 * Turns a requested hint state into the matching call on the current hint controller; a missing id
 * or controller is logged under the caller's label and changes nothing.
 */
using Lantern.Engine.Logging;

namespace Lantern.Game.Player;

/// <summary>What the two state actions do for one hint node.</summary>
static class TipPointStates
{
    public static void Change(TipIDObject? id, TipNode.TipState state, string where)
    {
        // Must come first, since the controller check's error message reads the node ID.
        if (id is null)
        {
            Log.Error($"{where}: a hint state change names no hint node");
            return;
        }
        if (TipController.Instance is not { } controller)
        {
            Log.Error($"{where}: no hint controller to change the hint node {id.TipNodeID}");
            return;
        }
        // A value outside these three matches no case and passes without a log.
        switch (state)
        {
            case TipNode.TipState.未开启:
                controller.LockTipNode(id.TipNodeID);
                break;
            case TipNode.TipState.开启未完成:
                controller.BackTipNode(id.TipNodeID);
                break;
            case TipNode.TipState.完成:
                // Of the three calls, only this one passes a save flag.
                controller.CompleteTipNode(id.TipNodeID, save: true);
                break;
        }
    }
}
