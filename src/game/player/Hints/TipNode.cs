using Lantern.Engine.Assets;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// One step of a hint graph (go to a room, open a close-up, use or combine items, operate something) with its saved
/// progress: locked, open or done. Nodes are authored inline in their graph's file, with an "$id" so that others can
/// name them.
/// <para>Ports. The inputs are authored: <see cref="lastNode"/> (the steps this one needs: their completion opens it
/// and unlocks its precondition) and <see cref="skipNode"/> (steps that count as done once this one is). The outputs
/// are the other ends of those links, made when the graph is connected: <see cref="nextNode"/> (and the successor
/// list <see cref="nextNodes"/>) and <see cref="skipTargetNode"/>.</para>
/// <para>Saved in the working slot, group 0, written at once: the state (an int) under <see cref="NodeID"/>, and
/// under <see cref="NodeID"/> + "_pc" the sticky flag that the precondition was once found unlocked. Nodes of two
/// graphs with the same id share their saved state. The state is read from the slot once per load of the graph and
/// kept on the node afterwards.</para>
/// </summary>
public sealed class TipNode : DataAsset
{
    const string PreconditionSuffix = "_pc";

    /// <summary>Identity and save key.</summary>
    public string NodeID = "";

    /// <summary>The state while nothing is saved.</summary>
    public TipState defaultState = TipState.未开启;

    /// <summary>Input port: the steps this one needs.</summary>
    public List<TipNode?> lastNode = [];

    /// <summary>Input port: the steps made unnecessary by this one; completing it completes them.</summary>
    public List<TipNode?> skipNode = [];

    /// <summary>Output port: the nodes that need this one.</summary>
    [NonSerialized]
    public List<TipNode> nextNode = [];

    /// <summary>Output port: the nodes whose completion makes this one unnecessary.</summary>
    [NonSerialized]
    public List<TipNode> skipTargetNode = [];

    /// <summary>The successors, in connection order; a node connected twice is listed twice.</summary>
    [NonSerialized]
    public List<TipNode> nextNodes = [];

    /// <summary>The saved state has not been read since the graph was (re)connected.</summary>
    [NonSerialized]
    public bool needRead = true;

    /// <summary>Ignore the sticky precondition flag: the node is unlocked only while every step it needs is done.</summary>
    public bool alwaysCheckPrecondition;

    /// <summary>The state as last read or set.</summary>
    [NonSerialized]
    public TipState currentTipState;

    /// <summary>The room's name, for logs.</summary>
    public string sceneName = "";

    /// <summary>The <c>ID</c> of the scene record of the room where the step is done.</summary>
    public string sceneID = "";

    /// <summary>The close-ups to open, outermost first, to reach the step from its room.</summary>
    public List<TipFeature> tipFeatures = [];

    /// <summary>Authoring reference to the room; nothing reads it.</summary>
    public SceneReferenceInfo? sceneReferenceInfo;

    /// <summary>The step combines items; <see cref="itemIds"/> are shown in the combination dialog.</summary>
    public bool isCombineItem;

    /// <summary>For a combination: the three items the dialog shows.</summary>
    public List<string> itemIds = [];

    /// <summary>Authoring reference to the combined item; nothing reads it.</summary>
    public ItemInfo? combineItem;

    /// <summary>Completing this node moves the hints to the graph named <see cref="nextGraphName"/>.</summary>
    public bool isLastNode;

    /// <summary>The asset name of the next graph.</summary>
    public string nextGraphName = "";

    /// <summary>Hints this step costs: 1 charged at once, 0 free (after a dialog), −1 not hintable, 2 or more asked first.</summary>
    public int tipCost = 1;

    /// <summary>The saved precondition flag: the precondition was once found unlocked.</summary>
    public bool preConditionUnlockedAndSaved => SaveHandler.GetTempData(NodeID + PreconditionSuffix, false);

    /// <summary>The state, read from the slot the first time after each load; first it records an unlocked precondition.</summary>
    public TipState GetTipState()
    {
        SaveUnlockedPrecondition();
        if (needRead)
        {
            needRead = false;
            currentTipState = (TipState)SaveHandler.GetTempData(NodeID, (int)defaultState);
        }
        return currentTipState;
    }

    /// <summary>
    /// Sets the state, writing it at once with <paramref name="save"/>; then records an unlocked precondition. The state
    /// set counts as read, so a completion kept in memory is not undone by the node's first read of the slot.
    /// </summary>
    public void SetTipState(TipState state, bool save)
    {
        if (save) SaveHandler.SetTempData(NodeID, (int)state, 0, SaveImmediately: true);
        currentTipState = state;
        needRead = false;
        SaveUnlockedPrecondition();
    }

    /// <summary>Opens or completes the node (saved), with a warning naming it.</summary>
    public void ChangeTipState(TipState state)
    {
        if (state == TipState.开启未完成) Log.Warning("开启提示:" + Name);
        else if (state == TipState.完成) Log.Warning("完成提示:" + Name);
        SetTipState(state, true);
    }

    /// <summary>Writes the current state at once.</summary>
    public void SaveTipState() => SaveHandler.SetTempData(NodeID, (int)currentTipState, 0, SaveImmediately: true);

    /// <summary>Every step this one needs is done (true when it needs none).</summary>
    public bool GetLastTipState()
    {
        foreach (var last in lastNode)
        {
            if (last is not null && last.GetTipState() != TipState.完成) return false;
        }
        return true;
    }

    /// <summary>
    /// The precondition: unlocked once saved so (unless <see cref="alwaysCheckPrecondition"/>), else when every step
    /// it needs is done and either this node's flag is saved or that step's own precondition holds. The walk goes up
    /// the graph until flagged nodes or roots; the graphs are acyclic (the content check refuses a cycle).
    /// </summary>
    public bool preConditionUnlocked()
    {
        var saved = preConditionUnlockedAndSaved;
        if (!alwaysCheckPrecondition && saved) return true;
        foreach (var last in lastNode)
        {
            if (last is null) continue;
            if (last.GetTipState() != TipState.完成) return false;
            if (!saved && !last.preConditionUnlocked()) return false;
        }
        return true;
    }

    /// <summary>The value of an output port is the node itself.</summary>
    public object? GetValue(string portName) => portName is nameof(nextNode) or nameof(skipTargetNode) ? this : null;

    /// <summary>Clears the output ports and marks the state unread, before the graph connects its nodes again.</summary>
    internal void Disconnect()
    {
        nextNode.Clear();
        nextNodes.Clear();
        skipTargetNode.Clear();
        needRead = true;
    }

    void SaveUnlockedPrecondition()
    {
        if (!preConditionUnlockedAndSaved && preConditionUnlocked())
            SaveHandler.SetTempData(NodeID + PreconditionSuffix, true, 0, SaveImmediately: true);
    }

    /// <summary>A step's progress.</summary>
    public enum TipState
    {
        /// <summary>Locked.</summary>
        未开启 = 0,

        /// <summary>Open, not done.</summary>
        开启未完成 = 1,

        /// <summary>Done.</summary>
        完成 = 2,
    }

    /// <summary>One close-up on the way from the room to the step.</summary>
    [Serializable]
    public class TipFeature
    {
        /// <summary>Authoring reference to the close-up; nothing reads it.</summary>
        public FeatureInfo? featureInfo;

        /// <summary>The close-up's name, for logs.</summary>
        public string featureName = "";

        /// <summary>The close-up's id as the main scene lists it among the open close-ups (its completion flag's id).</summary>
        public string featureID = "";
    }
}
