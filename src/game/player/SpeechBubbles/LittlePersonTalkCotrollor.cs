using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

/// <summary>
/// The speech bubble of the game UI (<see cref="Instance"/>, one per scene), with which small characters speak where
/// they stand: a name and a text typed page by page (0.08 s a character in every language), a tap to finish the page
/// or go on, a fade in and out of 0.5 s during which taps do nothing. One bubble shows at a time and a new one
/// replaces it: one that was fading out ends at once (hidden, its close action run); one still open is dropped with
/// its close action, its typing stopped first. No queue, no portraits, no blur. A bubble still up when the player
/// leaves the room goes with the room (at the next scene's announcement), its close action dropped: its speaker is gone.
/// </summary>
public sealed class LittlePersonTalkCotrollor : Component
{
    const float FadeSeconds = 0.5f;

    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>What moves to the speaker's position (the bubble hangs above it).</summary>
    public Transform? root;

    public Text? NameText;

    /// <summary>The text box (rich text on); its size decides the pages.</summary>
    public Text? TalkText;

    /// <summary>The bubble's canvas group.</summary>
    public CanvasGroup? cg;

    /// <summary>Run once the bubble has closed.</summary>
    [NonSerialized]
    public Action? callBack;

    /// <summary>The pages still to type, the one being typed first.</summary>
    [NonSerialized]
    public List<string> talkList = [];

    /// <summary>A page is being typed.</summary>
    [NonSerialized]
    public bool texting;

    /// <summary>The bubble is fading in or out; taps do nothing.</summary>
    [NonSerialized]
    public bool fading;

    Tween _typing;
    readonly SerialDisposable _taps = new();

    /// <summary>The bubble of the current scene, while one exists.</summary>
    public static LittlePersonTalkCotrollor? Instance => Statics.Value.Instance;

    protected override void Awake()
    {
        Statics.Value.Instance = this;
        _taps.AddTo(this);
        if (cg is not null) cg.Alpha = 0f;
        GameObject.SetActive(false);
        GameManager.OnSceneChange.Subscribe(this, static (_, bubble) => bubble.LeaveWithTheRoom()).AddTo(this);
    }

    protected override void OnDestroy()
    {
        var statics = Statics.Value;
        if (statics.Instance == this) statics.Instance = null;
    }

    /// <summary>Shows one bubble at a world position; <paramref name="cb"/> runs once, after it has faded out.</summary>
    public void showTalk(LanguageHolder? name, LanguageHolder? Text, Vector3 position, Action cb)
    {
        // A bubble fading out ends now (its end steps run); one still typing stops before the pages change.
        if (cg is not null) TweenEngine.KillTweensOf(cg);
        _typing.Kill();
        _taps.Disposable = null;
        texting = false;

        cutText(Text?.holderValue ?? "");
        if (root is not null) root.Position = position;
        if (NameText is not null) NameText.Content = name?.holderValue ?? "";
        callBack = cb;
        if (TalkText is not null) TalkText.Content = "";
        GameObject.SetActive(true);

        fading = true;
        Fade(1f).WhenCompleted(() =>
        {
            texting = true;
            fading = false;
            TypeFirstPage();
            _taps.Disposable = this.OnPointerClickAsObservable().Subscribe(this, static (_, bubble) => bubble.Tap()).AddToUntilDisable(this);
        });
    }

    /// <summary>Fills <see cref="talkList"/> with the pages of <paramref name="text"/>: exactly what the box shows, at least a character each.</summary>
    void cutText(string text)
    {
        if (TalkText is null)
        {
            talkList.Clear();
            talkList.Add(text);
            return;
        }
        TalkPages.Cut(text, TalkText.Settings, talkList);
    }

    void TypeFirstPage()
    {
        if (TalkText is null || talkList.Count == 0)
        {
            texting = false;
            return;
        }
        var pages = talkList;
        _typing = TalkTyping.TypeRichText(TalkText, pages[0], TalkTyping.BubbleSecondsPerCharacter).WhenKilled(() =>
        {
            if (pages.Count > 0) pages.RemoveAt(0);
            texting = false;
        });
    }

    void Tap()
    {
        if (texting)
        {
            var page = talkList[0];
            _typing.Kill();
            if (TalkText is not null) TalkText.Content = page;
        }
        else if (!fading) ShowNextTalk();
    }

    /// <summary>The next page, or the close when none is left.</summary>
    void ShowNextTalk()
    {
        if (talkList.Count == 0)
        {
            Close();
            return;
        }
        texting = true;
        if (TalkText is not null) TalkText.Content = "";
        TypeFirstPage();
    }

    void Close()
    {
        talkList.Clear();
        fading = true;
        Fade(0f).WhenKilled(() =>
        {
            fading = false;
            GameObject.SetActive(false);
            var cb = callBack;
            callBack = null;
            cb?.Invoke();
        });
    }

    void LeaveWithTheRoom()
    {
        if (!GameObject.ActiveSelf) return;
        callBack = null;
        _typing.Kill();
        if (cg is not null)
        {
            TweenEngine.KillTweensOf(cg);
            cg.Alpha = 0f;
        }
        talkList.Clear();
        texting = false;
        fading = false;
        GameObject.SetActive(false);
    }

    Tween Fade(float alpha) =>
        cg is not null ? cg.FadeTo(alpha, FadeSeconds).WithEase(Ease.Linear) : TweenEngine.Wait(FadeSeconds).LinkTo(this);

    sealed class Shared
    {
        public LittlePersonTalkCotrollor? Instance;
    }
}
