using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Saves <see cref="canTalkList"/> under <see cref="idHolder"/> (with the next commit) as the toasts a
/// <see cref="ShowTextMessageListCCAction"/> of that id shows from the next time it starts. Finishes at once.
/// </summary>
public sealed class ChangeTextMessageListAction : NodeCompleteAction
{
    public SQLIdHolder? idHolder;

    public List<int> canTalkList = [];

    protected override void OnComplete()
    {
        SaveHandler.SetValue(idHolder ?? throw new InvalidOperationException($"{GameObject.Path}: no id is set"), canTalkList);
        FinishActing = true;
    }
}
