using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Player;

// TalkController is one class in three files (src/game/player/Dialogue/):
//   TalkController.cs             the panel: its authored parts, the queue, opening, closing and skipping
//   TalkController.Portraits.cs   the portraits and name labels of the line shown
//   TalkController.Pages.cs       paging, the typewriter, and the taps and Space that move a talk on

/// <summary>
/// The dialogue panel of the game UI (<see cref="Instance"/>, one per scene): a letterboxed overlay over the blurred
/// scene with up to two portraits, the speaker's name and the line's text typed page by page. Talks are queued by
/// <see cref="ShowTalk"/> and shown one after the other; each runs through the chain of its lines and completes the
/// node given with it once, when its closing fade ends (or a skip's). Taps on the panel and the Space key finish the
/// page being typed, then go to the next page, line or the close; F2 (<see cref="SkipTalk"/>) ends the talk at once.
/// <para>Opening: the HUD and item bar hide, the scene blurs (10 → 1 over 1 s), the bars slide in (0.5 s), the
/// portraits and name are set, the panel fades in (0.5 s) and the first page types. Closing: the blur goes (1 → 10
/// over 1 s), the bars slide out (0.3 s), the portraits fade away, the panel fades out (0.5 s), the HUD comes back,
/// the node is completed and, a frame later, the panel hides and the next talk may start. A skip sharpens the scene
/// at once and closes the same way, leaving the portraits to go with the hidden panel. The bars and fades hold the
/// input lock under the panel's instance id while they run.</para>
/// <para>A skip cancels whatever of the opening or of a page is still to come, and no queued talk starts until the
/// skip's fades have ended, so the node a skip completes is always its own talk's. A skip while no talk is open, or
/// while one is already closing, does nothing; taps and Space do nothing once a talk closes. A line naming an
/// unknown character or an expression out of range shows that side without a portrait (logged), and the talk goes
/// on.</para>
/// </summary>
public sealed partial class TalkController : Component, ITalkManager
{
    const float SharpFocus = SceneBlur.Sharp;
    const float BlurredFocus = 1f;
    const float BlurSeconds = 1f;
    const float BarsOutY = 345f;
    const float BarsInY = 295f;
    const float BarsInSeconds = 0.5f;
    const float BarsOutSeconds = 0.3f;
    const float FadeSeconds = 0.5f;

    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>Parent of the left side's rig portraits.</summary>
    public Transform? leftCharacterRoot;

    /// <summary>Parent of the right side's rig portraits.</summary>
    public Transform? rightCharacterRoot;

    /// <summary>The left side's sprite portrait.</summary>
    public Image? LeftCharImage;

    /// <summary>The right side's sprite portrait.</summary>
    public Image? RightCharImage;

    public Text? NameText_Left;

    public Text? NameText_Right;

    /// <summary>The line's text box (rich text on); its size decides the pages.</summary>
    public Text? TalkText;

    /// <summary>The canvas group of the panel's content (portraits, names, text).</summary>
    public CanvasGroup? cg;

    /// <summary>The authored shake of the panel, restarted by lines that shake.</summary>
    public TweenAnimation? shakeAnimation;

    /// <summary>The lower letterbox bar.</summary>
    public Transform? Mask1;

    /// <summary>The upper letterbox bar.</summary>
    public Transform? Mask2;

    /// <summary>The line shown.</summary>
    [NonSerialized]
    public TalkInfo? CurrentTalk;

    /// <summary>The previous line of the running talk.</summary>
    [NonSerialized]
    public TalkInfo? LastTalk;

    /// <summary>The node completed when the running talk ends.</summary>
    [NonSerialized]
    public NodeController? callback;

    /// <summary>The talks waiting their turn, first line and node.</summary>
    [NonSerialized]
    public Queue<(TalkInfo Talk, NodeController? Callback)> TalkQueue = new();

    /// <summary>A talk is open; nothing is dequeued while it is.</summary>
    [NonSerialized]
    public bool talking;

    /// <summary>A page is being typed.</summary>
    [NonSerialized]
    public bool texting;

    /// <summary>A skip is running.</summary>
    [NonSerialized]
    public bool isSkiping;

    // The open talk's closing sequence has begun: taps and skips no longer act.
    bool _closing;

    // Counts the steps of the open talk, so that a skip makes every tween callback of what came before a no-op.
    int _sequence;

    /// <summary>The panel of the current scene, while one exists.</summary>
    public static TalkController? Instance => Statics.Value.Instance;

    int LockKey => InstanceId;

    protected override void Awake()
    {
        Statics.Value.Instance = this;
        GameObject.SetActive(false);
        if (cg is not null) cg.Alpha = 0f;
        // Dequeues and listens for F2 every frame, hidden or not, for as long as the panel lives.
        Observable.EveryUpdate().Subscribe(this, static (_, panel) => panel.EveryFrame()).AddTo(this);
    }

    protected override void OnDestroy()
    {
        var statics = Statics.Value;
        if (statics.Instance == this) statics.Instance = null;
        GameManager.RemoveEventLock(LockKey);
        SceneBlur.ReleaseAtOnce(this);
        // A panel that goes with its scene in the middle of a talk gives the HUD back.
        if (talking && MainSceneController.Instance is { IsDestroyed: false } root) root.ShowOrHideInTalking(true);
    }

    /// <summary>Queues a talk from its first line; none is ignored. Talks queued in one frame are shown one after the other.</summary>
    public void ShowTalk(TalkInfoBase talkInfo, NodeController? cb)
    {
        if (talkInfo is null) return;
        if (talkInfo is not TalkInfo line)
        {
            Log.Error($"a talk must start with a {nameof(TalkInfo)}, not {talkInfo.GetType().Name} \"{talkInfo.Name}\"");
            return;
        }
        TalkQueue.Enqueue((line, cb));
    }

    /// <summary>Ends the open talk at once (see the class summary); does nothing while no talk is open or it is already closing.</summary>
    public void SkipTalk()
    {
        if (!talking || isSkiping || _closing) return;
        isSkiping = true;
        var sequence = ++_sequence;
        currentTextTweener.Kill();
        if (TalkText is not null) TalkText.Content = "";
        texting = false;
        SceneBlur.ReleaseAtOnce(this, SharpFocus);
        GameManager.AddEventLock(LockKey);
        BarsOut(() =>
        {
            if (sequence != _sequence) return;
            FadeContent(0f, () =>
            {
                if (sequence != _sequence) return;
                GameObject.SetActive(false);
                // The rigs went with the hidden panel (they destroy themselves when disabled).
                _characterLeft = null;
                _characterRight = null;
                GameManager.RemoveEventLock(LockKey);
                MainSceneController.Instance?.ShowOrHideInTalking(true);
                isSkiping = false;
                CompleteCallback();
                EndTalkNextFrame(sequence);
            });
        });
    }

    void EveryFrame()
    {
        if (!talking && !isSkiping && TalkQueue.Count > 0)
        {
            var (talk, node) = TalkQueue.Dequeue();
            CurrentTalk = talk;
            LastTalk = null;
            callback = node;
            StartTalk();
        }
        if (PlayerInput.GetKeyUp(Key.F2)) SkipTalk();
    }

    void StartTalk()
    {
        var sequence = ++_sequence;
        talking = true;
        _closing = false;
        MainSceneController.Instance?.ShowOrHideInTalking(false);
        SceneBlur.Hold(this, SharpFocus, BlurredFocus, BlurSeconds);
        if (cg is not null) cg.Alpha = 0f;
        PlaceBars(BarsOutY);
        if (TalkText is not null) TalkText.Content = "";
        GameObject.SetActive(true);
        GameManager.AddEventLock(LockKey);
        BarsIn(() =>
        {
            if (sequence != _sequence) return;
            SetCharacter();
            SetNames();
            FadeContent(1f, () =>
            {
                if (sequence != _sequence) return;
                GameManager.RemoveEventLock(LockKey);
                if (CurrentTalk!.isShake) shakeAnimation?.Restart();
                texting = true;
                currentTalkIndex = 0;
                CutText(CurrentTalk.TalkContent);
                ShowTalkTexting();
            });
        });
    }

    /// <summary>After the last page: the next line of the talk, or the closing sequence.</summary>
    void ShowNextTalk()
    {
        if (CurrentTalk?.NextTalk is not TalkInfo next)
        {
            Close();
            return;
        }
        LastTalk = CurrentTalk;
        CurrentTalk = next;
        if (next.soundEffect is { } effect) SoundController.Instance?.PlaySoundEffect(effect, false, 1f);
        SetCharacter();
        SetNames();
        if (TalkText is not null) TalkText.Content = "";
        if (next.isShake) shakeAnimation?.Restart();
        CutText(next.TalkContent);
        TypePage();
    }

    void Close()
    {
        _closing = true;
        // Nothing is typed any more: the text stays as it was while the panel goes.
        texting = false;
        var sequence = _sequence;
        SceneBlur.Release(this, BlurredFocus, SharpFocus, BlurSeconds);
        GameManager.AddEventLock(LockKey);
        BarsOut(() =>
        {
            if (sequence != _sequence) return;
            _characterLeft?.Disappear();
            _characterRight?.Disappear();
            _characterLeft = null;
            _characterRight = null;
            FadeContent(0f, () =>
            {
                if (sequence != _sequence) return;
                GameManager.RemoveEventLock(LockKey);
                MainSceneController.Instance?.ShowOrHideInTalking(true);
                CompleteCallback();
                NextFrame.Run((panel: this, sequence), static state =>
                {
                    if (state.sequence != state.panel._sequence) return;
                    state.panel.GameObject.SetActive(false);
                    state.panel.talking = false;
                    state.panel._closing = false;
                }).AddTo(this);
            });
        });
    }

    void CompleteCallback()
    {
        var node = callback;
        callback = null;
        if (node.IsAlive()) node.CheckCompletion();
    }

    void EndTalkNextFrame(int sequence) =>
        NextFrame.Run((panel: this, sequence), static state =>
        {
            if (state.sequence == state.panel._sequence) state.panel.talking = false;
        }).AddTo(this);

    void PlaceBars(float y)
    {
        if (Mask1 is not null) Mask1.LocalPosition = new System.Numerics.Vector3(0f, -y, 0f);
        if (Mask2 is not null) Mask2.LocalPosition = new System.Numerics.Vector3(0f, y, 0f);
    }

    void BarsIn(Action arrived) => MoveBars(BarsInY, BarsInSeconds, arrived);

    void BarsOut(Action arrived) => MoveBars(BarsOutY, BarsOutSeconds, arrived);

    // The upper bar's arrival moves the talk on; a panel without bars moves on after the same time.
    void MoveBars(float y, float seconds, Action arrived)
    {
        Mask1?.MoveLocalYTo(-y, seconds);
        var upper = Mask2 is not null ? Mask2.MoveLocalYTo(y, seconds) : TweenEngine.Wait(seconds).LinkTo(this);
        upper.WhenCompleted(arrived);
    }

    void FadeContent(float alpha, Action ended)
    {
        var fade = cg is not null ? cg.FadeTo(alpha, FadeSeconds).WithEase(Ease.Linear) : TweenEngine.Wait(FadeSeconds).LinkTo(this);
        fade.WhenCompleted(ended);
    }

    sealed class Shared
    {
        public TalkController? Instance;
    }
}
