using Lantern.Engine.Reactive;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Switches objects by their recorders' saved flags alone: stores true under each address of
/// <see cref="ActiveIDList"/> and false under each of <see cref="DeactiveIDList"/> (written at the next commit),
/// announcing each with a <see cref="MessageManager.RefreshActivationMessage"/>. Recorders of the current room with
/// that id apply the flag at once; those of other rooms take it when their template is next instantiated. Finishes
/// at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "01-物体操作/使用ID激活或隐藏物体")]
public sealed class ActivationWithKeyAction : NodeCompleteAction
{
    public List<SQLIdHolder.SQLIdHolderCopy> ActiveIDList = [];

    public List<SQLIdHolder.SQLIdHolderCopy> DeactiveIDList = [];

    protected override void OnComplete()
    {
        Store(ActiveIDList, true);
        Store(DeactiveIDList, false);
        FinishActing = true;
    }

    static void Store(List<SQLIdHolder.SQLIdHolderCopy> addresses, bool active)
    {
        foreach (var address in addresses)
        {
            SaveHandler.SetValue(address, active);
            MessageBus.Default.Publish(new MessageManager.RefreshActivationMessage { ID = address.ID });
        }
    }
}
