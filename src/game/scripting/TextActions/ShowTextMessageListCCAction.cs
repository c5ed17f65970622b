using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Toasts, one per run for 3 s, the entries of <see cref="holderList"/> that <see cref="canTalkList"/> names, in
/// its order from <see cref="currentIndex"/> and round again. The index list is the one saved under
/// <see cref="idHolder"/> (by <see cref="ChangeTextMessageListAction"/>) when the component starts, else the
/// authored one; a list saved later counts from the next time the component starts. Finishes at once.
/// </summary>
public sealed class ShowTextMessageListCCAction : NodeCompleteAction
{
    const float ToastSeconds = 3f;

    public SQLIdHolder? idHolder;

    public List<LanguageHolder> holderList = [];

    public List<int> canTalkList = [];

    /// <summary>The place in <see cref="canTalkList"/> the next run shows.</summary>
    public int currentIndex;

    protected override void Start()
    {
        if (idHolder is not null) canTalkList = SaveHandler.GetValue(idHolder, canTalkList);
    }

    protected override void OnComplete()
    {
        if ((uint)currentIndex >= (uint)canTalkList.Count)
            throw new InvalidOperationException($"{GameObject.Path}: there is no place {currentIndex} in a list of {canTalkList.Count} toasts");
        Toast.Show(Toast.TextOf(holderList, canTalkList[currentIndex], GameObject.Path), ToastSeconds);
        currentIndex = Toast.Next(currentIndex, canTalkList.Count);
        FinishActing = true;
    }
}
