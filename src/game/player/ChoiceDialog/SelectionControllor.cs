using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Player;

/// <summary>
/// The choice dialog of the game UI (<see cref="Instance"/>, one per scene): a question typed out (0.08 s a
/// character in every language; a tap shows it whole), then three answers that fade in and only then take taps.
/// The right answer completes one node, either wrong one another; <see cref="BtnD"/> closes the dialog at any
/// moment and completes nothing. Fades are 0.5 s, linear.
/// <para>No queue: a second question while one is open replaces its texts and answers, and what was still to come of
/// the first (its typing's end, its answers' fade) no longer acts. Once an answer is chosen the answers let go of
/// their taps, so a second tap during the closing fade completes nothing more.</para>
/// </summary>
public sealed class SelectionControllor : Component
{
    /// <summary>The three answers.</summary>
    public enum SelectionAnswer
    {
        A = 0,
        B = 1,
        C = 2,
    }

    const float FadeSeconds = 0.5f;

    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>The canvas group of the whole dialog.</summary>
    public CanvasGroup? cg;

    /// <summary>The canvas group of the three answers.</summary>
    public CanvasGroup? selectionCg;

    public Button? BtnA;

    public Button? BtnB;

    public Button? BtnC;

    /// <summary>Closes the dialog without an answer.</summary>
    public Button? BtnD;

    /// <summary>The question (rich text on).</summary>
    public Text? TalkText;

    public Text? TextA;

    public Text? TextB;

    public Text? TextC;

    /// <summary>The question is being typed.</summary>
    [NonSerialized]
    public bool texting;

    Tween _typing;
    readonly SerialDisposable _taps = new();

    // Counts the questions asked, so that the steps of one replaced by another do nothing.
    int _question;

    /// <summary>The choice dialog of the current scene, while one exists.</summary>
    public static SelectionControllor? Instance => Statics.Value.Instance;

    protected override void Awake()
    {
        Statics.Value.Instance = this;
        _taps.AddTo(this);
        if (cg is not null) cg.Alpha = 0f;
        BtnD?.OnClick.AddListener(() => close(null));
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        var statics = Statics.Value;
        if (statics.Instance == this) statics.Instance = null;
    }

    /// <summary>Opens the dialog with a question, three answers and the right one; the chosen answer's node is completed.</summary>
    public void showSelection(LanguageHolder? talk, LanguageHolder? textA, LanguageHolder? textB, LanguageHolder? textC, SelectionAnswer answer,
        NodeController? callBackTrue, NodeController? callBackFalse)
    {
        // A dialog still fading out from the last answer ends first (hidden, its node completed).
        if (cg is not null) TweenEngine.KillTweensOf(cg);
        var question = ++_question;
        Unbind();
        _typing.Kill();
        _taps.Disposable = null;
        if (TextA is not null) TextA.Content = textA?.holderValue ?? "";
        if (TextB is not null) TextB.Content = textB?.holderValue ?? "";
        if (TextC is not null) TextC.Content = textC?.holderValue ?? "";
        if (TalkText is not null) TalkText.Content = "";
        if (selectionCg is not null) selectionCg.Alpha = 0f;
        GameObject.SetActive(true);

        var text = talk?.holderValue ?? "";
        Fade(cg, 1f).WhenCompleted(() =>
        {
            if (question != _question) return;
            texting = true;
            _typing = TalkText is not null
                ? TalkTyping.TypeRichText(TalkText, text, TalkTyping.BubbleSecondsPerCharacter)
                : TweenEngine.Wait(0f).LinkTo(this);
            _typing.WhenKilled(() =>
            {
                texting = false;
                if (question != _question) return;
                Fade(selectionCg, 1f).WhenCompleted(() =>
                {
                    if (question == _question) Bind(answer, callBackTrue, callBackFalse);
                });
            });
            _taps.Disposable = this.OnPointerClickAsObservable().Subscribe((dialog: this, text), static (_, state) =>
            {
                if (!state.dialog.texting) return;
                state.dialog._typing.Kill();
                if (state.dialog.TalkText is not null) state.dialog.TalkText.Content = state.text;
            }).AddToUntilDisable(this);
        });
    }

    /// <summary>Fades the dialog out and hides it, then completes <paramref name="nc"/> if it is set.</summary>
    public void close(NodeController? nc)
    {
        ++_question;
        Unbind();
        Fade(cg, 0f).WhenKilled(() =>
        {
            GameObject.SetActive(false);
            if (nc.IsAlive()) nc.CheckCompletion();
        });
    }

    void Bind(SelectionAnswer answer, NodeController? right, NodeController? wrong)
    {
        if (answer is not (SelectionAnswer.A or SelectionAnswer.B or SelectionAnswer.C)) return;
        BtnA?.OnClick.AddListener(() => close(answer == SelectionAnswer.A ? right : wrong));
        BtnB?.OnClick.AddListener(() => close(answer == SelectionAnswer.B ? right : wrong));
        BtnC?.OnClick.AddListener(() => close(answer == SelectionAnswer.C ? right : wrong));
    }

    void Unbind()
    {
        BtnA?.OnClick.RemoveAllListeners();
        BtnB?.OnClick.RemoveAllListeners();
        BtnC?.OnClick.RemoveAllListeners();
    }

    Tween Fade(CanvasGroup? group, float alpha) =>
        group is not null ? group.FadeTo(alpha, FadeSeconds).WithEase(Ease.Linear) : TweenEngine.Wait(FadeSeconds).LinkTo(this);

    sealed class Shared
    {
        public SelectionControllor? Instance;
    }
}
