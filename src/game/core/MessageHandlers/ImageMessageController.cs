using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Timing;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// The picture pop-up (a newly obtained item, for example): a picture at its native size with a text, over the
/// scene, which blurs behind it. It fades in (0.25 s), then closes on the first tap that comes at least 600 ms of
/// real time after the fade-in ended: the message's click action runs, the blur goes, it fades out (0.2 s) and only
/// then reports the message finished. Fades are linear, on its canvas group.
/// <para>It registers as the picture handler when it starts (so its object is authored active; it hides itself
/// then). Its canvas sorts at or above the sharp layer so the pop-up itself is not blurred.</para>
/// </summary>
public sealed class ImageMessageController : Component, IImageMessageHandler
{
    const float FadeInSeconds = 0.25f;
    const float FadeOutSeconds = 0.2f;
    const double TapGuardSeconds = 0.6;
    const float BlurSeconds = 0.3f;
    const float SharpFocus = 10f;
    const float BlurredFocus = 1f;

    /// <summary>The text under the picture.</summary>
    public Text? MessageText;

    /// <summary>The picture.</summary>
    public Image? MessageImage;

    [NonSerialized]
    public bool isFinish;

    [NonSerialized]
    public CanvasGroup? cg;

    IDisposable? _tapListener;

    public void ShowMessage(MessageManager.ImageMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        isFinish = false;
        if (MessageImage is not null)
        {
            MessageImage.Sprite = message.sprite;
            MessageImage.SetNativeSize();
        }
        if (MessageText is not null) MessageText.Content = message.Message ?? "";
        if (cg is not null) cg.Alpha = 0f;
        GameObject.SetActive(true);
        Blur(SharpFocus, BlurredFocus);
        Fade(1f, FadeInSeconds).WhenCompleted(() => ListenForTheClosingTap(message));
    }

    public bool IsShowing() => GameObject.ActiveSelf;

    public bool IsFinish() => isFinish;

    protected override void Start()
    {
        cg = GameObject.GetComponent<CanvasGroup>();
        GameObject.SetActive(false);
        MessageManager.SetCurrentImageMessageHandler(this);
    }

    protected override void OnDestroy() => MessageManager.DropCurrentImageMessageHandler(this);

    void ListenForTheClosingTap(MessageManager.ImageMessage message)
    {
        var listensFrom = Time.RealtimeSinceStartup + TapGuardSeconds;
        _tapListener?.Dispose();
        _tapListener = this.OnPointerClickAsObservable()
            .Where(listensFrom, static (_, from) => Time.RealtimeSinceStartup >= from)
            .Take(1)
            .Subscribe((self: this, message), static (_, state) => state.self.Close(state.message))
            .AddTo(this);
    }

    void Close(MessageManager.ImageMessage message)
    {
        try
        {
            message.ClickAction?.Invoke();
        }
        catch (Exception ex)
        {
            // The pop-up still closes, so the next picture can show.
            Log.Exception(ex, "the picture message's click action");
        }
        Blur(BlurredFocus, SharpFocus);
        Fade(0f, FadeOutSeconds).WhenCompleted(() =>
        {
            GameObject.SetActive(false);
            isFinish = true;
        });
    }

    static void Blur(float from, float to) => Seam<ISceneVolumes>.Current?.BlurScene(from, to, BlurSeconds);

    Tween Fade(float alpha, float seconds) =>
        cg is not null ? cg.FadeTo(alpha, seconds).WithEase(Ease.Linear) : TweenEngine.Wait(seconds);
}
