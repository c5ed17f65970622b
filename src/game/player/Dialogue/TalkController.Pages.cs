using Lantern.Engine.Input;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

// The pages of the line shown: paging, the typewriter, and the taps and Space that move the talk on.
public sealed partial class TalkController
{
    /// <summary>The pages of the line shown.</summary>
    [NonSerialized]
    public List<string> talkList = [];

    /// <summary>The page shown, from 0.</summary>
    [NonSerialized]
    public int currentTalkIndex;

    /// <summary>The typewriter of the page shown.</summary>
    [NonSerialized]
    public Tween currentTextTweener;

    /// <summary>Cuts a line's text into the pages that fill <see cref="TalkText"/>'s box.</summary>
    void CutText(string text)
    {
        if (TalkText is null) talkList = [text];
        else TalkPages.Cut(text, TalkText.Settings, talkList);
    }

    /// <summary>The typewriter of one page at the speed of the game's language; when it ends or is stopped, typing is over.</summary>
    Tween doTextTween(string page)
    {
        if (TalkText is null) return TweenEngine.Wait(0f).WhenKilled(() => texting = false);
        var tween = TalkTyping.TypeDialoguePage(TalkText, page, TalkTyping.DialogueSecondsPerCharacter(GameManager.CurrentLanguage));
        return tween.WhenKilled(() => texting = false);
    }

    /// <summary>Types the first page of a talk and listens, until the panel hides, to taps on it and to Space.</summary>
    void ShowTalkTexting()
    {
        TypePage();
        this.OnPointerClickAsObservable().Subscribe(this, static (_, panel) => panel.Advance()).AddToUntilDisable(this);
        Observable.EveryUpdate().Where(static _ => PlayerInput.GetKeyUp(Key.Space))
            .Subscribe(this, static (_, panel) => panel.Advance()).AddToUntilDisable(this);
    }

    void TypePage() => currentTextTweener = doTextTween(talkList[currentTalkIndex]);

    /// <summary>One tap or Space: finish the page being typed, else go to the next page, else to the next line or the close.</summary>
    void Advance()
    {
        if (isSkiping || _closing) return;
        if (texting)
        {
            currentTextTweener.Kill();
            if (TalkText is not null) TalkText.Content = talkList[currentTalkIndex];
        }
        else if (currentTalkIndex >= talkList.Count - 1)
        {
            texting = true;
            currentTalkIndex = 0;
            ShowNextTalk();
        }
        else
        {
            currentTalkIndex++;
            if (TalkText is not null) TalkText.Content = "";
            texting = true;
            TypePage();
        }
    }
}
