using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// A place the hint marker points at, in a room or a close-up: an exit to a room, a spot that opens a close-up, or
/// a spot where the step of a hint node is done (using an item, or operating something). The room's or close-up's
/// <see cref="TipPointController"/> sorts its points by kind.
/// <para>An operation point also ties its hint node to the scene's script: when it wakes it adds its own handler to
/// the completion of <see cref="completeTipNode"/> (completing the hint node, in memory only with
/// <see cref="noSave"/>), of <see cref="backTipNode"/> (reopening it) and, with <see cref="noSave"/>, of
/// <see cref="saveNode"/> (writing it). It removes only those handlers when it is destroyed, so other components'
/// reactions to the same nodes stay. A point whose object is inactive when its view is made wakes, and hooks in,
/// only once it is shown.</para>
/// </summary>
public sealed class TipPoint : Component
{
    /// <summary>No flight: the point's <see cref="customEvent"/> runs at once.</summary>
    public bool NoEffect;

    public PointOperationType operationType;

    /// <summary>Room points: the room this exit leads to.</summary>
    public string SceneID = "";

    /// <summary>Close-up points: the close-up's completion flag (its id is compared with the hint's close-up path).</summary>
    public SQLIdHolder? featureID;

    /// <summary>Operation points: the hint node the point belongs to.</summary>
    public TipIDObject? tipID;

    /// <summary>Its complete run completes the hint node.</summary>
    public NodeController? completeTipNode;

    /// <summary>Its complete run reopens the hint node.</summary>
    public NodeController? backTipNode;

    /// <summary>With <see cref="noSave"/>: its complete run writes the completion kept in memory.</summary>
    public NodeController? saveNode;

    /// <summary>The item whose bar slot the marker flies through before the point.</summary>
    public string itemID = "";

    /// <summary>Runs when the marker arrives (at once with <see cref="NoEffect"/>).</summary>
    public BoundEvent customEvent = new();

    /// <summary>Runs before an operation hint is charged (to bring the spot into view, for example).</summary>
    public BoundEvent moveEvent = new();

    /// <summary>Room points: fly through the bar slot of <see cref="itemID"/>.</summary>
    public bool useItem;

    /// <summary>Completing through <see cref="completeTipNode"/> keeps the state in memory until <see cref="saveNode"/> completes.</summary>
    public bool noSave;

    Action? _complete;
    Action? _back;
    Action? _save;

    protected override void Awake()
    {
        if (operationType is not (PointOperationType.使用道具 or PointOperationType.自定义)) return;
        if (tipID is not { } id)
        {
            Log.Error($"the hint point {GameObject.Path} names no hint node");
            return;
        }
        var nodeID = id.TipNodeID;
        if (completeTipNode is not null)
        {
            _complete = () => WithController(c => c.CompleteTipNode(nodeID, !noSave));
            completeTipNode.completeAction += _complete;
        }
        if (backTipNode is not null)
        {
            _back = () => WithController(c => c.BackTipNode(nodeID));
            backTipNode.completeAction += _back;
        }
        if (noSave && saveNode is not null)
        {
            _save = () => WithController(c => c.SaveTipNodeState(nodeID));
            saveNode.completeAction += _save;
        }
    }

    protected override void OnDestroy()
    {
        if (_complete is not null && completeTipNode is not null) completeTipNode.completeAction -= _complete;
        if (_back is not null && backTipNode is not null) backTipNode.completeAction -= _back;
        if (_save is not null && saveNode is not null) saveNode.completeAction -= _save;
    }

    void WithController(Action<TipController> progress)
    {
        if (TipController.Instance is { } controller) progress(controller);
        else Log.Error($"the hint point {GameObject.Path}: no hint controller to record its step");
    }

    /// <summary>What a point is for.</summary>
    public enum PointOperationType
    {
        /// <summary>An exit to a room.</summary>
        切换场景 = 0,

        /// <summary>A spot that opens a close-up.</summary>
        打开特写 = 1,

        /// <summary>A spot where an item is used.</summary>
        使用道具 = 2,

        /// <summary>A spot where something is operated.</summary>
        自定义 = 3,
    }
}
