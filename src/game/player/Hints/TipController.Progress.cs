using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

// The hint graph's progress operations, always on the current graph: each finds the first node with the id. An id
// that names no node of the current graph changes nothing: an id of another graph's step is a step the player did
// before (or after) that graph's turn, which is only noted; an id of no graph at all is an authoring error.
public sealed partial class TipController
{
    /// <summary>Nodes completed without saving, waiting for <see cref="SaveTipNodeState"/>; empty at start.</summary>
    [NonSerialized]
    public List<TipNode> waitTipNodes = [];

    /// <summary>
    /// Completes a node (saved at once, or kept in memory until <see cref="SaveTipNodeState"/> when
    /// <paramref name="save"/> is false) with the nodes it skips; then moves to the next graph when it is the last
    /// node of its graph, or opens (saved) each successor whose needed steps are all done.
    /// </summary>
    public void CompleteTipNode(string nodeID, bool save)
    {
        if (Find(nodeID) is not { } node) return;
        AnalyticsEventCatalogue.node_complete.Send(new OrderedDictionary<string, object?> { ["target"] = node.Name });
        node.SetTipState(TipNode.TipState.完成, save);
        if (!save) waitTipNodes.Add(node);
        foreach (var skipped in node.skipNode)
        {
            if (skipped is null || skipped.GetTipState() == TipNode.TipState.完成) continue;
            skipped.SetTipState(TipNode.TipState.完成, save);
            if (!save) waitTipNodes.Add(skipped);
        }
        if (node.isLastNode)
        {
            Log.Warning(node.Name + ":" + node.nextGraphName);
            TipManager.SetTipNodeGraph(node.nextGraphName);
            if (TipManager.currentTipGraph?.startNode is { } start) start.SetTipState(TipNode.TipState.开启未完成, true);
            return;
        }
        foreach (var next in node.nextNodes)
        {
            if (next.GetTipState() == TipNode.TipState.完成) continue;
            if (next.GetLastTipState()) next.ChangeTipState(TipNode.TipState.开启未完成);
        }
    }

    /// <summary>Reopens a node (saved).</summary>
    public void BackTipNode(string nodeID) => Find(nodeID)?.SetTipState(TipNode.TipState.开启未完成, true);

    /// <summary>Locks a node (saved).</summary>
    public void LockTipNode(string nodeID) => Find(nodeID)?.SetTipState(TipNode.TipState.未开启, true);

    /// <summary>Writes the first waiting node with this id and stops waiting for it; the nodes it skipped stay waiting.</summary>
    public void SaveTipNodeState(string tipNodeId)
    {
        Log.Warning("savenodestate:" + tipNodeId);
        var index = waitTipNodes.FindIndex(node => node.NodeID == tipNodeId);
        if (index < 0) return;
        var node = waitTipNodes[index];
        Log.Warning("savenodestate:" + node.Name);
        node.SaveTipState();
        waitTipNodes.RemoveAt(index);
    }

    /// <summary>Writes every waiting node and keeps the list.</summary>
    public void SaveAllTipNodesState()
    {
        foreach (var node in waitTipNodes) node.SaveTipState();
    }

    static TipNode? Find(string nodeID)
    {
        if (TipManager.currentTipGraph is not { } graph)
        {
            Log.Error($"hints: no current hint graph for the node {nodeID}");
            return null;
        }
        var node = graph.Find(nodeID);
        if (node is not null) return node;
        var owner = TipManager.TipGraphs.Find(g => g?.Find(nodeID) is not null);
        if (owner is not null) Log.Warning($"hints: {nodeID} is a step of {owner.Name}, not of the current graph {graph.Name}; nothing changes");
        else Log.Error($"hints: no hint graph has the node {nodeID}");
        return null;
    }
}
