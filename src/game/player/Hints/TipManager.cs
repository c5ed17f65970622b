using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The hint database: the stage's hint graphs, one of them current, loaded like every database at the address
/// "TipManager". Stage-bound: nothing is loaded before the first stage, and a stage change releases it. The current
/// graph's asset name is saved in the working slot ("tipnodegraphnameid", group 0, written at once); a fresh slot
/// starts in the first graph.
/// </summary>
public sealed class TipManager : AddressableDatabase<TipManager>, IAddressableDatabase
{
    /// <summary>The slot key of the current graph's name.</summary>
    public const string tipGraphNameID = "tipnodegraphnameid";

    static readonly RuntimeLocal<Records> Loaded = new(static () => new Records());

    /// <summary>The graphs, in authored order; the first is a fresh slot's.</summary>
    public List<TipNodeGraph?> tipNodeGraphs = [];

    public static string LogName => nameof(TipManager);

    public static DatabaseVariant Variant => DatabaseVariant.StageBound;

    /// <summary>The loaded database, once a load has completed.</summary>
    public static TipManager? Instance => Loaded.Value.Instance;

    /// <summary>The graphs of the last load.</summary>
    public static List<TipNodeGraph?> TipGraphs => Loaded.Value.TipGraphs;

    /// <summary>The graph the hints follow; none before a load, or when the saved name names no graph.</summary>
    public static TipNodeGraph? currentTipGraph => Loaded.Value.Current;

    public override void init()
    {
        Loaded.Value.Instance = this;
        Init();
    }

    /// <summary>Takes the loaded graphs, connects them and selects the saved graph (the first one for a fresh slot).</summary>
    public void Init()
    {
        var records = Loaded.Value;
        foreach (var graph in tipNodeGraphs) graph?.Connect();
        records.TipGraphs = [.. tipNodeGraphs];
        records.Current = null;
        if (records.TipGraphs.Count == 0 || records.TipGraphs[0] is not { } first) return;
        var name = SaveHandler.GetTempData(tipGraphNameID, first.Name);
        records.Current = FindGraph(name);
        if (records.Current is null) Log.Error($"hints: the saved graph \"{name}\" is not in the hint database");
    }

    /// <summary>Makes the named graph current and saves its name; a name that names no graph is logged and changes nothing.</summary>
    public static void SetTipNodeGraph(string graphName)
    {
        if (FindGraph(graphName) is not { } graph)
        {
            Log.Error($"hints: no graph \"{graphName}\" to move to");
            return;
        }
        SaveHandler.SetTempData(tipGraphNameID, graphName, 0, SaveImmediately: true);
        Loaded.Value.Current = graph;
    }

    /// <summary>Makes the first graph of the database equal to this one current and saves its name.</summary>
    public static void SetTipNodeGraph(TipNodeGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (!TipGraphs.Contains(graph))
        {
            Log.Error($"hints: the graph \"{graph.Name}\" is not in the hint database");
            return;
        }
        SaveHandler.SetTempData(tipGraphNameID, graph.Name, 0, SaveImmediately: true);
        Loaded.Value.Current = graph;
    }

    static TipNodeGraph? FindGraph(string name)
    {
        foreach (var graph in TipGraphs)
        {
            if (graph is not null && graph.Name == name) return graph;
        }
        return null;
    }

    sealed class Records
    {
        public TipManager? Instance;
        public List<TipNodeGraph?> TipGraphs = [];
        public TipNodeGraph? Current;
    }
}
