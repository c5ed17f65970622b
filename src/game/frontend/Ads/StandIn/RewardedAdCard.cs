using System.Globalization;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Timing;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The desktop stand-in's ad on screen (template "RewardedAdCard", kept for the whole run once made): a card over
/// a dimmed screen that counts a few seconds down, then grants its reward and says so; the close button ends it at
/// any time, and closing before the end grants nothing. An interstitial shows the same card without a countdown or
/// reward. The banner is a black strip at the bottom edge. The countdown runs on real time, so a game held at a
/// time scale of 0 does not hold the ad.
/// </summary>
public sealed class RewardedAdCard : Component
{
    /// <summary>The card with the dimmed screen behind it.</summary>
    public GameObject? card;

    public GameObject? banner;

    /// <summary>The badge showing the seconds left.</summary>
    public GameObject? countdownBadge;

    public Text? countdownText;

    /// <summary>Shown in the badge's place once the reward is earned.</summary>
    public GameObject? rewardBadge;

    public Text? messageText;

    /// <summary>Seconds of real time before the reward.</summary>
    public float countdownSeconds = 5f;

    [MLSID]
    public string waitingTextId = "";

    [MLSID]
    public string rewardedTextId = "";

    [MLSID]
    public string interstitialTextId = "";

    Action? _onRewardEarned;
    Action? _onClosed;
    double _remaining;
    int _shownSecond;

    /// <summary>True from <see cref="Play"/> until the card is closed.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>True while the countdown runs.</summary>
    public bool IsCounting { get; private set; }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    /// <summary>
    /// Shows the card: with <paramref name="rewarded"/>, <paramref name="onRewardEarned"/> runs when the countdown
    /// ends; <paramref name="onClosed"/> runs when the player closes it.
    /// </summary>
    public void Play(bool rewarded, Action onRewardEarned, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(onRewardEarned);
        ArgumentNullException.ThrowIfNull(onClosed);
        if (IsShowing) throw new InvalidOperationException("the ad card is already showing");
        _onRewardEarned = onRewardEarned;
        _onClosed = onClosed;
        IsShowing = true;
        IsCounting = rewarded;
        _remaining = countdownSeconds;
        _shownSecond = -1;
        countdownBadge?.SetActive(rewarded);
        rewardBadge?.SetActive(false);
        SetMessage(rewarded ? waitingTextId : interstitialTextId);
        if (rewarded) ShowSecondsLeft();
        card?.SetActive(true);
    }

    /// <summary>Closes the card (the close button's call); a reward not yet earned is lost.</summary>
    [Bindable]
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        IsCounting = false;
        card?.SetActive(false);
        var closed = _onClosed;
        _onClosed = null;
        _onRewardEarned = null;
        closed?.Invoke();
    }

    public void ShowBanner(bool visible) => banner?.SetActive(visible);

    protected override void Update()
    {
        if (!IsCounting) return;
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining > 0)
        {
            ShowSecondsLeft();
            return;
        }
        IsCounting = false;
        countdownBadge?.SetActive(false);
        rewardBadge?.SetActive(true);
        SetMessage(rewardedTextId);
        var earned = _onRewardEarned;
        _onRewardEarned = null;
        earned?.Invoke();
    }

    void ShowSecondsLeft()
    {
        var second = (int)Math.Ceiling(_remaining);
        if (second == _shownSecond || countdownText is null) return;
        _shownSecond = second;
        countdownText.Content = second.ToString(CultureInfo.InvariantCulture);
    }

    void SetMessage(string textId)
    {
        if (messageText is not null) messageText.Content = GameManager.GetMlsString(textId);
    }
}
