using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Chooses which records a saved bubble sequence may show, and in which order: stores <see cref="indexList"/> at
/// <see cref="idHolder"/> (the sequence's save id), written at once. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "小人对话/更改对话列表")]
public sealed class ChangeLittlePersonTalkListAction : NodeCompleteAction
{
    public SQLIdHolder? idHolder;

    public List<int> indexList = [];

    protected override void OnComplete()
    {
        var id = idHolder ?? throw new InvalidOperationException($"{nameof(ChangeLittlePersonTalkListAction)} \"{GameObject.Path}\" has no {nameof(idHolder)}");
        SaveHandler.SetValue(id, indexList, SaveImmediately: true);
        FinishActing = true;
    }
}
