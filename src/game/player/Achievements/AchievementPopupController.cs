using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Timing;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

/// <summary>
/// The top toast of achievements and found collectibles: every <see cref="AchievementController.AchievementMessage"/>
/// published while it exists joins its queue, and they show one at a time in arrival order, each with its icon and
/// text and the toast's sound: 0.3 s in, 3 s held, 0.3 s out. A tap on it hides it at once and runs the message's
/// click action (the achievement page); the next one shows from the next frame.
/// </summary>
public sealed class AchievementPopupController : Component
{
    const float FadeSeconds = 0.3f;
    const float HoldSeconds = 3f;

    /// <summary>The toast itself, hidden between messages.</summary>
    public CanvasGroup? root;

    public Image? icon;

    public Text? text;

    /// <summary>Lies over the toast and takes its taps.</summary>
    public Button? showArchButton;

    public AudioClip? soundclip;

    [NonSerialized]
    public Queue<AchievementController.AchievementMessage> messageQueue = new();

    /// <summary>The message on show; none between messages.</summary>
    [NonSerialized]
    public AchievementController.AchievementMessage? currentMessage;

    [NonSerialized]
    public Action? onClick;

    // The frame of the last tap: the next message waits for a later one.
    long _tappedFrame = -1;
    Action? _fadeOut, _hidden;

    protected override void Awake()
    {
        messageQueue = new Queue<AchievementController.AchievementMessage>();
        MessageBus.Default.Receive<AchievementController.AchievementMessage>()
            .Subscribe(this, static (message, self) => self.messageQueue.Enqueue(message))
            .AddTo(this);
        showArchButton?.OnClick.AddListener(OnTap);
    }

    protected override void Update()
    {
        if (currentMessage is not null || messageQueue.Count == 0 || Time.FrameCount == _tappedFrame) return;
        Show(messageQueue.Dequeue());
    }

    void Show(AchievementController.AchievementMessage message)
    {
        currentMessage = message;
        if (icon is not null) icon.Sprite = message.icon;
        if (text is not null) text.Content = message.Message ?? "";
        onClick = message.OnClick;
        if (soundclip is not null) SoundController.Instance?.PlaySoundEffect(soundclip, false, 1f);
        if (root is null)
        {
            Hidden();
            return;
        }
        root.Alpha = 0f;
        root.GameObject.SetActive(true);
        root.FadeTo(1f, FadeSeconds).WhenCompleted(_fadeOut ??= FadeOut);
    }

    void FadeOut() => root?.FadeTo(0f, FadeSeconds).WithDelay(HoldSeconds).WhenCompleted(_hidden ??= Hidden);

    void Hidden()
    {
        root?.GameObject.SetActive(false);
        currentMessage = null;
    }

    void OnTap()
    {
        if (currentMessage is null) return;
        if (root is not null)
        {
            TweenEngine.KillTweensOf(root);
            root.GameObject.SetActive(false);
        }
        _tappedFrame = Time.FrameCount;
        var click = onClick;
        onClick = null;
        currentMessage = null;
        click?.Invoke();
    }
}
