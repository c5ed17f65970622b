using Lantern.Engine.Animation;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The hint button's controller, one per scene (it lives in the HUD). Asked for a hint (<see cref="ShowTip"/>) it
/// picks the best open step of the current hint graph, works out the next thing the player must do to reach it (walk
/// to the next room on the map, open the next close-up, close the current one, combine items, or operate something),
/// charges the hint wallet and flies the hint marker from the button to the place to tap. It also owns the hint
/// graph's progress operations, which scene scripts call through hint points and actions.
/// <para>Parts: this file (choice and priority), <c>TipController.Routes.cs</c> (the route and operation hints and
/// what they cost), <c>TipController.Flight.cs</c> (the marker's flight), <c>TipController.Progress.cs</c> (completing,
/// reopening, locking and saving hint nodes).</para>
/// <para>While a hint is shown the button takes no taps and <see cref="GameStateManager.isShowingTip"/> is set, so
/// close-ups stay open; it comes back when a dialog closes, when a payment fails (through the wallet), at once when
/// nothing can be hinted or routing fails before any payment, and one second after the marker lands.</para>
/// </summary>
public sealed partial class TipController : Component, ITipClickState
{
    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>The marker, its two particle effects and its speed.</summary>
    public TipObject tipObject = new();

    /// <summary>The button's feedback, restarted on every hint request.</summary>
    public TweenAnimation? tweenAnimation;

    /// <summary>The hint button's hit area: it takes taps only while hints can be asked for.</summary>
    public Image? clickTip;

    /// <summary>A button that adds one hint to the wallet.</summary>
    public Button? addTipCount;

    /// <summary>A hint can be asked for.</summary>
    [NonSerialized]
    public bool canClick = true;

    /// <summary>The hint controller of the current scene, while one exists.</summary>
    public static TipController? Instance => Statics.Value.Instance;

    protected override void Awake()
    {
        Statics.Value.Instance = this;
        WalletLinks.TipController = this;
        addTipCount?.OnClick.AddListener(static () => PlayerDataManager.ChangeTipCount(1));
    }

    protected override void OnDestroy()
    {
        var statics = Statics.Value;
        if (statics.Instance == this) statics.Instance = null;
        if (WalletLinks.TipController == this) WalletLinks.TipController = null;
    }

    /// <summary>The hint request: hints the best open step, or says there is none.</summary>
    [Bindable]
    public void ShowTip()
    {
        if (!canClick) return;
        tweenAnimation?.Restart();
        ChangeClickState(false);
        Log.Info("ShowTip");
        var candidates = Candidates();
        if (candidates.Count == 0)
        {
            Log.Warning("提示完成");
            ChangeClickState(true);
            return;
        }
        try
        {
            var best = candidates.OrderBy(GetTipPriority).First();
            DoTipNode(best);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "choosing and routing a hint");
            ChangeClickState(true);
        }
    }

    /// <summary>Lets the hint button take taps (true) or not; <see cref="GameStateManager.isShowingTip"/> is the opposite.</summary>
    public void ChangeClickState(bool state)
    {
        canClick = state;
        if (clickTip is not null) clickTip.RaycastTarget = state;
        GameStateManager.isShowingTip = !state;
    }

    /// <summary>The first open node of the current graph whose precondition is unlocked, or none.</summary>
    public TipNode? GetCurrnentTipPoint()
    {
        foreach (var node in CurrentGraphNodes())
        {
            if (IsCandidate(node)) return node;
        }
        return null;
    }

    /// <summary>
    /// How urgent a node is here, lower first: 0 its close-up path ends in the close-up open now, 1 a combination,
    /// 2 its path continues the open close-ups, 3 any other node of this room (or any node while a close-up is
    /// open), 100 a node of another room while no close-up is open.
    /// </summary>
    public int GetTipPriority(TipNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.isCombineItem) return 1;
        if (!InCurrentRoom(node) && OpenFeatureIDs.Count == 0) return 100;
        return CompareFeatureIDs(FeaturePath(node)) switch
        {
            2 => 0,
            1 => 2,
            _ => 3,
        };
    }

    /// <summary>
    /// A close-up path against the open close-ups: 2 when it ends in the frontmost one (same depth, same last
    /// close-up), 1 when it goes on from the open ones, 0 otherwise (or when either is empty).
    /// </summary>
    public int CompareFeatureIDs(string[] featureIDs)
    {
        ArgumentNullException.ThrowIfNull(featureIDs);
        var open = OpenFeatureIDs;
        if (featureIDs.Length == 0 || open.Count == 0) return 0;
        if (featureIDs.Length == open.Count) return featureIDs[^1] == open[^1] ? 2 : 0;
        if (featureIDs.Length < open.Count) return 0;
        for (var k = 0; k < open.Count; k++)
        {
            if (open[k] != featureIDs[k]) return 0;
        }
        return 1;
    }

    /// <summary>Reports the hint and gives the one step that leads towards the node from where the player is.</summary>
    public void DoTipNode(TipNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var target = new OrderedDictionary<string, object?> { ["target"] = node.Name };
        AnalyticsEventCatalogue.show_tip.Send(target);
        AnalyticsEventCatalogue.cost_tip.Send(target);
        var name = GameObject.Name;

        if (node.isCombineItem)
        {
            Log.Warning("道具特写内操作::" + name);
            var items = node.itemIds;
            if (items.Count < 3) throw new InvalidOperationException($"the combination hint {node.Name} names {items.Count} items, not 3");
            ChangeTipActionToCombineItem(items[0], items[1], items[2]);
            return;
        }

        var open = OpenFeatureIDs;
        if (!InCurrentRoom(node) && open.Count == 0)
        {
            Log.Warning("前往提示场景:" + node.sceneName + ":" + name);
            ChangeTipActionToChangeRoom(node.sceneID);
            return;
        }

        var path = FeaturePath(node);
        switch (CompareFeatureIDs(path))
        {
            case 2:
                Log.Warning("特写内操作::" + name);
                ChangeTipCount(OperationPoint(node, ownActiveFirst: false), node.tipCost);
                return;
            case 1:
                OpenNextFeature(node.tipFeatures[open.Count], name);
                return;
        }
        if (open.Count > 0)
        {
            Log.Warning("关闭当前特写:" + name);
            ChangeTipActionToCloseFeature();
        }
        else if (path.Length == 0)
        {
            Log.Warning("场景中操作:" + name);
            ChangeTipCount(OperationPoint(node, ownActiveFirst: true), node.tipCost);
        }
        else
        {
            OpenNextFeature(node.tipFeatures[0], name);
        }
    }

    void OpenNextFeature(TipNode.TipFeature next, string name)
    {
        Log.Warning("打开特写:" + next.featureName + ":" + name);
        ChangeTipActionToOpenFeature(next.featureID);
    }

    /// <summary>The open nodes of the current graph whose precondition is unlocked, in graph order.</summary>
    List<TipNode> Candidates()
    {
        var candidates = new List<TipNode>();
        foreach (var node in CurrentGraphNodes())
        {
            if (IsCandidate(node)) candidates.Add(node);
        }
        return candidates;
    }

    static bool IsCandidate(TipNode node) => node.GetTipState() == TipNode.TipState.开启未完成 && node.preConditionUnlocked();

    static IEnumerable<TipNode> CurrentGraphNodes()
    {
        if (TipManager.currentTipGraph is not { } graph)
        {
            Log.Error("hints: there is no current hint graph");
            yield break;
        }
        foreach (var node in graph.tipNodes)
        {
            if (node is not null) yield return node;
        }
    }

    static bool InCurrentRoom(TipNode node) => GameManager.CurrentSceneInfo is { } room && room.ID == node.sceneID;

    static string[] FeaturePath(TipNode node) => [.. node.tipFeatures.Select(static f => f.featureID)];

    /// <summary>The ids of the open close-ups, outermost first.</summary>
    static List<string> OpenFeatureIDs => MainSceneController.Instance?.featureIDList ?? [];

    /// <summary>The hint points of the frontmost room or close-up, or none.</summary>
    static TipPointController? CurrentContainer => MainSceneController.Instance?.currentTipPointController;

    /// <summary>The marker with its effects. The flight takes distance / <see cref="moveSpeed"/> × 20 seconds.</summary>
    [Serializable]
    public class TipObject
    {
        /// <summary>The marker that flies.</summary>
        public Transform? rootTransform;

        /// <summary>Played while the marker flies.</summary>
        public ParticleEmitter? moveParticle;

        /// <summary>Played where the marker lands.</summary>
        public ParticleEmitter? endParticle;

        /// <summary>With 1, a distance of 0.05 takes a second.</summary>
        public float moveSpeed = 1f;
    }

    sealed class Shared
    {
        public TipController? Instance;
    }
}
