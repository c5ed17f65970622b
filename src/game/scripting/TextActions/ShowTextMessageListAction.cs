using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Toasts the entries of <see cref="holderList"/> one per run, for <see cref="showingTime"/> seconds each, starting
/// at <see cref="currentindex"/> and round again after the last. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "显示文字列表信息")]
public sealed class ShowTextMessageListAction : NodeCompleteAction
{
    public float showingTime = 3f;

    public List<LanguageHolder> holderList = [];

    /// <summary>The entry the next run shows.</summary>
    public int currentindex;

    protected override void OnComplete()
    {
        Toast.Show(Toast.TextOf(holderList, currentindex, GameObject.Path), showingTime);
        currentindex = Toast.Next(currentindex, holderList.Count);
        FinishActing = true;
    }
}
