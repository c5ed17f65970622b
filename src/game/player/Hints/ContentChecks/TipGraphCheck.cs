using Lantern.Engine.Content;

namespace Lantern.Game.Player;

/// <summary>
/// Content check of the hint graphs and room maps, for mistakes that fail only in play: a link ("port") that leads
/// out of its graph or to nothing, and a cycle of needed steps (the precondition walk has no end on one). In a hint
/// graph every node's needed and skipped steps and its start node must be nodes of the graph, its needs must form no
/// cycle, and a graph switch must name a graph of the hint database; in a room map every child and every listed room
/// must be a node of the map.
/// </summary>
public sealed class TipGraphCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        var graphNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var database in context.AssetsOf<TipManager>())
        {
            foreach (var graph in database.tipNodeGraphs)
            {
                if (graph is not null) graphNames.Add(graph.Name);
            }
        }
        foreach (var (graph, file) in Graphs(context)) CheckGraph(context, file, graph, graphNames);
        foreach (var (map, file) in Maps(context)) CheckMap(context, file, map);
    }

    /// <summary>Every hint graph with the asset its file holds: graphs of their own files, and graphs written inside the database's.</summary>
    internal static IEnumerable<(TipNodeGraph Graph, object File)> Graphs(ContentCheckContext context) =>
        Gather<TipNodeGraph, TipManager>(context, static database => database.tipNodeGraphs);

    static IEnumerable<(MapNodeGraph Map, object File)> Maps(ContentCheckContext context) =>
        Gather<MapNodeGraph, MapManager>(context, static database => database.mapList);

    static IEnumerable<(TGraph, object)> Gather<TGraph, TDatabase>(ContentCheckContext context, Func<TDatabase, List<TGraph?>> listed)
        where TGraph : class where TDatabase : class
    {
        var seen = new HashSet<TGraph>(ReferenceEqualityComparer.Instance);
        foreach (var graph in context.AssetsOf<TGraph>())
        {
            if (seen.Add(graph)) yield return (graph, graph);
        }
        foreach (var database in context.AssetsOf<TDatabase>())
        {
            foreach (var graph in listed(database))
            {
                if (graph is not null && seen.Add(graph)) yield return (graph, database);
            }
        }
    }

    static void CheckGraph(ContentCheckContext context, object file, TipNodeGraph graph, HashSet<string> graphNames)
    {
        var members = new HashSet<TipNode>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < graph.tipNodes.Count; i++)
        {
            if (graph.tipNodes[i] is { } node) members.Add(node);
            else context.Report(file, $"{graph.Name}.tipNodes[{i}]", "an empty node");
        }
        if (graph.startNode is null || !members.Contains(graph.startNode))
            context.Report(file, $"{graph.Name}.startNode", "the start node is not one of the graph's nodes");
        foreach (var node in members)
        {
            CheckPort(context, file, graph, node, nameof(TipNode.lastNode), node.lastNode, members);
            CheckPort(context, file, graph, node, nameof(TipNode.skipNode), node.skipNode, members);
            if (node.isLastNode && !graphNames.Contains(node.nextGraphName))
                context.Report(file, $"{graph.Name}/{node.Name}.nextGraphName", $"no graph \"{node.nextGraphName}\" in the hint database to move to");
        }
        var finished = new HashSet<TipNode>(ReferenceEqualityComparer.Instance);
        var path = new List<TipNode>();
        foreach (var node in members) Visit(context, file, graph, node, members, path, finished);
    }

    static void CheckPort(ContentCheckContext context, object file, TipNodeGraph graph, TipNode node, string port, List<TipNode?> links, HashSet<TipNode> members)
    {
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link is null) context.Report(file, $"{graph.Name}/{node.Name}.{port}[{i}]", "the link leads to nothing");
            else if (!members.Contains(link)) context.Report(file, $"{graph.Name}/{node.Name}.{port}[{i}]", $"the link leads to {link.Name}, which is not one of the graph's nodes");
        }
    }

    /// <summary>Depth first along the needed steps; a link back to a node on the current path closes a cycle.</summary>
    static void Visit(ContentCheckContext context, object file, TipNodeGraph graph, TipNode node, HashSet<TipNode> members, List<TipNode> path, HashSet<TipNode> finished)
    {
        if (finished.Contains(node)) return;
        var onPath = path.IndexOf(node);
        if (onPath >= 0)
        {
            var cycle = path.Skip(onPath).Append(node).Select(static n => n.Name);
            context.Report(file, $"{graph.Name}/{path[onPath].Name}.lastNode", "the needed steps form a cycle: " + string.Join(" -> ", cycle));
            return;
        }
        path.Add(node);
        foreach (var last in node.lastNode)
        {
            if (last is not null && members.Contains(last)) Visit(context, file, graph, last, members, path, finished);
        }
        path.RemoveAt(path.Count - 1);
        finished.Add(node);
    }

    static void CheckMap(ContentCheckContext context, object file, MapNodeGraph map)
    {
        var members = new HashSet<MapGraphNode>(ReferenceEqualityComparer.Instance);
        foreach (var node in map.nodes)
        {
            if (node is not null) members.Add(node);
        }
        for (var i = 0; i < map.mapNodes.Count; i++)
        {
            if (map.mapNodes[i] is not { } room || !members.Contains(room))
                context.Report(file, $"{map.Name}.mapNodes[{i}]", "the room is not one of the map's nodes");
        }
        foreach (var node in members)
        {
            if (node is not MapNode room) continue;
            for (var i = 0; i < room.OutMapNode.Count; i++)
            {
                if (room.OutMapNode[i] is not { } child || !members.Contains(child))
                    context.Report(file, $"{map.Name}/{room.Name}.OutMapNode[{i}]", "the child room is not one of the map's nodes");
            }
        }
    }
}
