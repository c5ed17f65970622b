using Lantern.Engine.Assets;

namespace Lantern.Game.Player;

/// <summary>
/// A node of a room map graph (<see cref="MapNodeGraph.nodes"/>): a room (<see cref="MapNode"/>) or an authoring aid
/// that tries the way search (<see cref="MapNodePathTest"/>). Nodes are authored inline in their graph's file.
/// </summary>
public abstract class MapGraphNode : DataAsset
{
    /// <summary>The graph whose node list holds this node; set when the graph is connected.</summary>
    [NonSerialized]
    public MapNodeGraph? graph;
}
