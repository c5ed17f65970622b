using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Reactive;
using Lantern.Engine.Timing;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// The toast: a short text that fades in (0.25 s), stays for its message's showing time counted from its arrival,
/// and fades out (0.2 s). It reports every message finished at once, so toasts never hold up a queue line; a newer
/// toast replaces the shown one behind a short fade (0.2 s out, 0.25 s in) and gets its own full showing time, also
/// when it arrives while the older one is already fading out. Fades are linear, on its canvas group.
/// <para>It registers as the toast handler when it starts (so its object is authored active; it hides itself then)
/// and follows its message and countdown once a frame for as long as it exists, shown or hidden.</para>
/// </summary>
public sealed class TextMessageManager : Component, ITextMessageHandler
{
    const float FadeOutSeconds = 0.2f;
    const float FadeInSeconds = 0.25f;

    /// <summary>The toast's text.</summary>
    public Text? Text;

    [NonSerialized]
    public bool isFinish;

    /// <summary>Seconds the current toast still stays.</summary>
    [NonSerialized]
    public float showingTime;

    [NonSerialized]
    public MessageManager.TextMessage? currentMessage;

    [NonSerialized]
    public CanvasGroup? cg;

    MessageManager.TextMessage? _watchedMessage;
    float _watchedShowingTime = float.NaN;
    Tween _hiding;
    Action? _hideIfTimeIsUp;

    public void ShowMessage(MessageManager.TextMessage message)
    {
        currentMessage = message;
        isFinish = true;
        // A toast on its way out stays for the new one instead.
        _hiding.Kill();
    }

    public bool IsShowing() => GameObject.ActiveSelf;

    public bool IsFinish() => isFinish;

    protected override void Start()
    {
        cg = GameObject.GetComponent<CanvasGroup>();
        GameObject.SetActive(false);
        MessageManager.SetCurrentTextMessageHandler(this);
        Observable.EveryUpdate().Subscribe(this, static (_, toast) => toast.Watch()).AddTo(this);
    }

    protected override void OnDestroy() => MessageManager.DropCurrentTextMessageHandler(this);

    void Watch()
    {
        if (!ReferenceEquals(currentMessage, _watchedMessage))
        {
            _watchedMessage = currentMessage;
            if (currentMessage is { } message) Show(message);
        }
        if (GameObject.ActiveSelf && showingTime > 0f) showingTime = MathF.Max(0f, showingTime - Time.DeltaTime);
        if (showingTime != _watchedShowingTime)
        {
            _watchedShowingTime = showingTime;
            if (MathUtil.Approximately(showingTime, 0f)) Hide();
        }
    }

    void Show(MessageManager.TextMessage message)
    {
        showingTime = message.ShowingTime;
        if (GameObject.ActiveSelf)
        {
            Fade(0f, FadeOutSeconds).WhenCompleted(() =>
            {
                if (currentMessage is { } current) SetText(current.Message);
                Fade(1f, FadeInSeconds).WhenCompleted(_hideIfTimeIsUp ??= HideIfTimeIsUp);
            });
            return;
        }
        if (cg is not null) cg.Alpha = 0f;
        SetText(message.Message);
        GameObject.SetActive(true);
        Fade(1f, FadeInSeconds).WhenCompleted(_hideIfTimeIsUp ??= HideIfTimeIsUp);
    }

    // A toast whose time was already up when it arrived (a showing time of 0) is not seen by the countdown watch.
    void HideIfTimeIsUp()
    {
        if (MathUtil.Approximately(showingTime, 0f)) Hide();
    }

    void Hide()
    {
        if (!GameObject.ActiveSelf) return;
        _hiding = Fade(0f, FadeOutSeconds).WhenCompleted(() =>
        {
            GameObject.SetActive(false);
            currentMessage = null;
        });
    }

    void SetText(string? message)
    {
        if (Text is not null) Text.Content = message ?? "";
    }

    Tween Fade(float alpha, float seconds)
    {
        if (cg is null)
        {
            // Without a canvas group the toast still keeps its timing.
            return TweenEngine.Wait(seconds);
        }
        return cg.FadeTo(alpha, seconds).WithEase(Ease.Linear);
    }
}
