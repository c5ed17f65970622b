using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Scenes;
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// A bare runtime with the save store open on slot 0 and a hint controller, for the hint graph's rules: graphs are
/// made in code (<see cref="Graph"/>, <see cref="Node"/>) and put in place as the hint database's load does
/// (<see cref="UseGraphs"/>). Analytics events are kept as "mask name target".
/// </summary>
public abstract class HintGraphTestBase : GameTestBase
{
    protected HintGraphTestBase() => Open();

    protected List<string> Analytics { get; } = [];

    protected TipController Controller { get; private set; } = null!;

    protected static TipNode Node(string id, TipNode.TipState state = TipNode.TipState.未开启, params TipNode[] needs)
    {
        var node = new TipNode { NodeID = id, defaultState = state, lastNode = [.. needs] };
        ((DataAsset)node).Name = "node " + id;
        return node;
    }

    protected static TipNodeGraph Graph(string name, TipNode start, params TipNode[] nodes)
    {
        var graph = new TipNodeGraph { startNode = start, tipNodes = [.. nodes] };
        ((DataAsset)graph).Name = name;
        return graph;
    }

    /// <summary>The hint database holds these graphs, as when it has just loaded.</summary>
    protected static void UseGraphs(params TipNodeGraph[] graphs) => new TipManager { tipNodeGraphs = [.. graphs] }.init();

    /// <summary>A relaunch: a new runtime on the same save folder, the graphs loaded again.</summary>
    protected void RelaunchWith(params TipNodeGraph[] graphs)
    {
        Restart();
        Open();
        UseGraphs(graphs);
    }

    protected static TipNode.TipState Saved(string nodeID) => (TipNode.TipState)SaveHandler.GetTempData(nodeID, -1);

    protected static bool SavedUnlocked(string nodeID) => SaveHandler.GetTempData(nodeID + "_pc", false);

    void Open()
    {
        Runtime.Scenes.Register(0, SceneDefinition.FromBuilder("Hints", _ => { }));
        Runtime.Boot([typeof(TipController).Assembly]);
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        GameAnalysisManager.OnEventSend += (mask, name, parameters) => Analytics.Add($"{mask} {name} {parameters?["target"]}");
        Controller = new GameObject("hint controller").AddComponent<TipController>();
    }
}
