using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Game.Player;
using R3;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The game's own content booted on the porch, with the HUD's hint controller, the hint dialogs and the item bar up;
/// a test then puts a small world of its own in place: hint graphs made in code, the room map R with children A and B
/// (A's child C), the room the player is in, the close-ups open and the hint points of the frontmost view
/// (<see cref="View"/>). Hint dialog requests, store requests and analytics events are kept in order.
/// </summary>
public abstract class HintControllerTestBase : ItemBarTestBase
{
    readonly IDisposable _watch;

    protected HintControllerTestBase()
    {
        var bus = MessageBus.Default;
        _watch = Disposable.Combine(
            bus.Receive<TipDialogController.TipDialogMessage>().Subscribe(DialogRequests.Add),
            bus.Receive<StorePanelScript.OpenMessage>().Subscribe(m => StoreRequests.Add(m.focusIndex)));
        GameAnalysisManager.OnEventSend += (mask, name, parameters) => Analytics.Add($"{mask} {name} {parameters?["target"]}");
    }

    protected List<TipDialogController.TipDialogMessage> DialogRequests { get; } = [];

    protected List<int> StoreRequests { get; } = [];

    protected List<string> Analytics { get; } = [];

    protected static TipController Hints => TipController.Instance ?? throw new InvalidOperationException("no hint controller");

    protected static Transform Marker => Hints.tipObject.rootTransform!;

    /// <summary>Boots on the porch, with the room map R (A, B; A has C) and <paramref name="hints"/> hints in the wallet.</summary>
    protected void StartWithMap(int hints = 10)
    {
        StartOnThePorch();
        Frame(70);
        var r = Room("R");
        var a = Room("A");
        var b = Room("B");
        var c = Room("C");
        r.OutMapNode = [a, b];
        a.OutMapNode = [c];
        var map = new MapNodeGraph { nodes = [r, a, b, c], mapNodes = [r, a, b, c] };
        new MapManager { mapList = [map] }.init();
        SetBalance(hints);
        Analytics.Clear();
    }

    /// <summary>Puts a balance in the wallet and announces it, as the wallet does for its own changes.</summary>
    protected static void SetBalance(int hints)
    {
        SaveHandler.SetSystemData(PlayerDataManager.tipCountId, hints, SaveImmediately: true);
        InGameEventHolder.OnTipCountChanged.OnNext(hints);
    }

    protected static int Balance => PlayerDataManager.GetTipCount();

    /// <summary>A hint node of a room with a close-up path and a cost.</summary>
    protected static TipNode Step(string id, string room, int cost = 1, params string[] path)
    {
        var node = new TipNode
        {
            NodeID = id,
            defaultState = TipNode.TipState.开启未完成,
            sceneID = room,
            sceneName = room,
            tipCost = cost,
            tipFeatures = [.. path.Select(static f => new TipNode.TipFeature { featureID = f, featureName = f })],
        };
        ((DataAsset)node).Name = id;
        return node;
    }

    protected static TipNode Combination(string id, params string[] items)
    {
        var node = Step(id, "elsewhere");
        node.isCombineItem = true;
        node.itemIds = [.. items];
        return node;
    }

    /// <summary>The hint database holds one graph of these nodes, in this order, and it is the current one.</summary>
    protected static void UseGraph(params TipNode[] nodes)
    {
        var graph = new TipNodeGraph { startNode = nodes[0], tipNodes = [.. nodes] };
        ((DataAsset)graph).Name = "fixture";
        SaveHandler.SetTempData(TipManager.tipGraphNameID, graph.Name, 0, SaveImmediately: true);
        new TipManager { tipNodeGraphs = [graph] }.init();
    }

    /// <summary>
    /// The player stands in <paramref name="room"/> with these close-ups open, outermost first, and the frontmost view
    /// holds these hint points (made with <see cref="Exit"/>, <see cref="CloseUpSpot"/> and <see cref="Spot"/>).
    /// </summary>
    protected static void View(string room, string[] open, params GameObject[] points)
    {
        GameManager.CurrentSceneInfo = new SceneReferenceInfo { ID = room };
        var main = MainSceneController.Instance!;
        main.featureIDList.Clear();
        main.featureIDList.AddRange(open);
        var view = new GameObject("fixture view", rectTransform: true);
        view.Transform.SetParent(main.UiCanvas!.Transform, worldPositionStays: false);
        foreach (var point in points) point.Transform.SetParent(view.Transform, worldPositionStays: true);
        main.currentTipPointController = view.AddComponent<TipPointController>();
    }

    /// <summary>An exit point to a room, at a screen point.</summary>
    protected static GameObject Exit(string name, string toRoom, Vector2 at) =>
        Point(name, at, p => { p.operationType = TipPoint.PointOperationType.切换场景; p.SceneID = toRoom; });

    /// <summary>A spot that opens a close-up, at a screen point.</summary>
    protected static GameObject CloseUpSpot(string name, string featureID, Vector2 at) =>
        Point(name, at, p => { p.operationType = TipPoint.PointOperationType.打开特写; p.featureID = new SQLIdHolder { ID = featureID }; });

    /// <summary>An operation spot of a hint node, at a screen point; with an item it is a "use an item" spot.</summary>
    protected static GameObject Spot(string name, string nodeID, Vector2 at, string item = "") =>
        Point(name, at, p =>
        {
            p.operationType = item.Length > 0 ? TipPoint.PointOperationType.使用道具 : TipPoint.PointOperationType.自定义;
            p.tipID = new TipIDObject { TipNodeID = nodeID };
            p.itemID = item;
        });

    protected static TipPoint PointOf(GameObject spot) => spot.GetComponent<TipPoint>()!;

    /// <summary>Asks for a hint as the button does.</summary>
    protected void AskForAHint()
    {
        Hints.ShowTip();
        Frame();
    }

    /// <summary>Frames until the marker has landed; the world position it landed on.</summary>
    protected Vector2 Landing(int maxFrames = 300)
    {
        StepUntil(() => !GameStateManager.isShowingTip, maxFrames);
        Assert.True(Marker.GameObject.ActiveSelf);
        return new Vector2(Marker.Position.X, Marker.Position.Y);
    }

    /// <summary>Frames until the button takes taps again (a second after a landing).</summary>
    protected void UntilTheButtonIsBack() => StepUntil(() => Hints.canClick, 120);

    /// <summary>Taps a button of the open hint dialog by name.</summary>
    protected void Press(string button) => TapOn(Lantern.Tests.Shared.GameScreen.OnScreen(button) ?? throw new InvalidOperationException($"\"{button}\" is not on screen"));

    static GameObject Point(string name, Vector2 at, Action<TipPoint> setUp)
    {
        var spot = new GameObject(name, rectTransform: true);
        ((RectTransform)spot.Transform).SizeDelta = new Vector2(100, 100);
        spot.Transform.Position = new Vector3(at, 0f);
        setUp(spot.AddComponent<TipPoint>());
        return spot;
    }

    static MapNode Room(string id)
    {
        var room = new MapNode { RoomID = id };
        ((DataAsset)room).Name = id;
        return room;
    }

    public override void Dispose()
    {
        _watch.Dispose();
        base.Dispose();
    }
}
