using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Closes the frontmost close-up; finishes at once, also when the close is refused (a hint is showing, or nothing
/// is open, as without a main scene).
/// </summary>
[Node(NodeAttribute.NodeType.Action, "00-基本操作/关闭特写")]
public sealed class CloseFeatureAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        MainSceneController.Instance?.CloseCurrentFeature();
        FinishActing = true;
    }
}
