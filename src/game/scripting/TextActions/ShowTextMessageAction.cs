using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Toasts one text for <see cref="showingTime"/> seconds: that of <see cref="holder"/>, else of the text id
/// <see cref="mlsID"/> (a missing id is logged by the lookup). Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "显示文字信息")]
public sealed class ShowTextMessageAction : NodeCompleteAction
{
    public float showingTime = 3f;

    public LanguageHolder? holder;

    [MLSID]
    public string mlsID = "";

    protected override void OnComplete()
    {
        Toast.Show(holder is not null ? holder.holderValue : GameManager.GetMlsString(mlsID), showingTime);
        FinishActing = true;
    }
}
