using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Scripting;

// NodeController is one class in four files (src/game/scripting/Nodes/Controller/):
//   NodeController.cs                the node's parts, wake-up, triggers and verdict
//   NodeController.Runs.cs           running the chosen branch as a command
//   NodeController.ParallelNode.cs   a node that runs beside this node's actions
//   NodeController.NodeSignal.cs     the bus message of a run's start and end

/// <summary>
/// One scripted step of a scene. The node owns the checks (<see cref="INodeCompletionCheck"/>), actions
/// (<see cref="NodeCompleteAction"/>) and set-ups (<see cref="INodeSetup"/>) that sit on its own object, in component
/// order, plus links to nodes that run beside its actions (parallel nodes) or after them (child nodes).
/// <para><see cref="CheckCompletion"/> decides at once between the complete and the incomplete branch, builds that
/// branch's run and hands it to <see cref="CommandHandler"/> under the node's title. A run that ends normally commits
/// the pending save data. Around every run the node keeps <see cref="IsActing"/> and publishes
/// <see cref="NodeSignal"/>s; the order of those hooks is documented on <see cref="NodeBranchRun"/>.</para>
/// <para>The links must form no cycle: a node that reaches itself through them would run inside its own run for
/// ever and hold its queue line. The content check refuses such content; a node that a cycle is reachable from
/// names the cycle in the log when it wakes and refuses every run, so the queue stays usable.</para>
/// </summary>
public partial class NodeController : Component, IPointerClickHandler
{
    /// <summary>The queue line the node's runs are placed on.</summary>
    public int ExecuteQueueIndex;

    /// <summary>How the node's runs enter their queue line.</summary>
    public CommandHandler.ExecuteType ExecuteType = CommandHandler.ExecuteType.DontExecuteWhenActionExist;

    /// <summary>A pointer click on the object runs the node.</summary>
    public bool NodeHasClickEvent;

    /// <summary>An authoring aid only; nothing reads it.</summary>
    public List<GameObject> ChildNodes = [];

    /// <summary>Nodes run beside this node's own actions, in the first stage of a run.</summary>
    public List<ParallelNode> ParallelActingNodes = [];

    /// <summary>Nodes run after the first stage of a complete-branch run.</summary>
    public List<NodeController> CompleteChildNodes = [];

    /// <summary>Nodes run after the first stage of an incomplete-branch run.</summary>
    public List<NodeController> IncompleteChildNodes = [];

    /// <summary>True: every check must pass. False: one passing check suffices.</summary>
    public bool NeedAllComplete;

    /// <summary>Run the node when the component starts, once, before its first frame update.</summary>
    public bool CheckOnStart;

    /// <summary>Run the node each time the component is enabled, the first time included.</summary>
    public bool CheckOnEnable;

    /// <summary>The node's id: its text is the command title and the signals carry the asset. None: no signals.</summary>
    public NCIdHolder? ID;

    /// <summary>The <c>Check</c> of each condition component on the object, in component order; filled at wake-up.</summary>
    public readonly List<Func<bool>> NodeCompletionChecks = [];

    /// <summary>The run of each action component on the object, in component order; filled at wake-up.</summary>
    public readonly List<Observable<Unit>> CompleteActions = [];

    /// <summary>
    /// Raised when a complete-branch run of this node ends normally, before the acting flag clears. Components add
    /// their own handler and remove only their own; nothing can overwrite the others' handlers, so a component that
    /// wants to be the only reaction to a node still adds and removes its own.
    /// </summary>
    public event Action? completeAction;

    /// <summary>True while a run of this node is in progress; with overlapping runs, the most recent start or end.</summary>
    public bool IsActing { get; internal set; }

    /// <summary>The verdict of the checks, asked afresh at every read: true with no checks.</summary>
    public bool IsComplete
    {
        get
        {
            var checks = NodeCompletionChecks;
            if (checks.Count == 0) return true;
            // Checks after the deciding one are not called: some log or have side effects.
            if (NeedAllComplete)
            {
                for (var i = 0; i < checks.Count; i++)
                {
                    if (!checks[i]()) return false;
                }
                return true;
            }
            for (var i = 0; i < checks.Count; i++)
            {
                if (checks[i]()) return true;
            }
            return false;
        }
    }

    protected override void Awake()
    {
        ParallelActingNodes.RemoveAll(static entry => entry is null || !entry.Controller.IsAlive());
        KeepLiveAndDistinct(CompleteChildNodes);
        KeepLiveAndDistinct(IncompleteChildNodes);

        foreach (var check in GameObject.GetComponents<INodeCompletionCheck>()) NodeCompletionChecks.Add(check.Check);
        foreach (var action in GameObject.GetComponents<NodeCompleteAction>()) CompleteActions.Add(action.GetObservable());
        foreach (var setup in GameObject.GetComponents<INodeSetup>()) setup.Setup(this);
        CheckLinks();

        // Sampled once per frame: a run that starts and ends within one frame logs nothing.
        Observable.EveryValueChanged(this, static node => node.IsActing)
            .Skip(1)
            .Subscribe(this, static (acting, node) => Log.Info(node.GameObject.Name + (acting ? " Start" : " End")))
            .AddTo(this);
    }

    protected override void OnEnable()
    {
        if (CheckOnEnable) CheckCompletion();
    }

    protected override void Start()
    {
        if (CheckOnStart) CheckCompletion();
    }

    /// <summary>
    /// A click on the object runs the node when <see cref="NodeHasClickEvent"/> is set and the object has no button,
    /// or its button is interactable.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!NodeHasClickEvent) return;
        var button = GameObject.GetComponent<Button>();
        if (button is null || button.Interactable) CheckCompletion();
    }

    /// <summary>The command title: the id's text, or "NA-" and the object's name when the node has no id.</summary>
    string CommandTitle => ID is not null ? ID.ID : "NA-" + GameObject.Name;

    internal void RaiseCompleteAction() => completeAction?.Invoke();

    /// <summary>Publishes a signal of one of this node's runs, unless the node has no id.</summary>
    internal void PublishSignal(bool isComplete, NodeSignal.Type type)
    {
        if (ID is not null) MessageBus.Default.Publish(new NodeSignal(ID, isComplete, type));
    }

    static void KeepLiveAndDistinct(List<NodeController> nodes)
    {
        var seen = new HashSet<NodeController>();
        nodes.RemoveAll(node => !node.IsAlive() || !seen.Add(node));
    }
}
