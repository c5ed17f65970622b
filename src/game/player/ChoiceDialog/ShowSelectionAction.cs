using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Asks a question on the choice dialog: <see cref="CallBackTrue"/> completes on the right answer
/// (<see cref="TrueSelection"/>), <see cref="CallBackFalse"/> on either other. Finishes at once, before the answer.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "选择/显示选择")]
public sealed class ShowSelectionAction : NodeCompleteAction
{
    public LanguageHolder? Talk;

    public LanguageHolder? BtnA;

    public LanguageHolder? BtnB;

    public LanguageHolder? BtnC;

    public SelectionControllor.SelectionAnswer TrueSelection;

    public NodeController? CallBackTrue;

    public NodeController? CallBackFalse;

    protected override void OnComplete()
    {
        var dialog = SelectionControllor.Instance
            ?? throw new InvalidOperationException($"\"{GameObject.Path}\" asks a question, but the scene's interface has no choice dialog");
        dialog.showSelection(Talk, BtnA, BtnB, BtnC, TrueSelection, CallBackTrue, CallBackFalse);
        FinishActing = true;
    }
}
