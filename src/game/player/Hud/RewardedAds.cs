using Lantern.Engine.Core;

namespace Lantern.Game.Player;

/// <summary>Rewarded ads as the HUD asks for them: whether one is ready (none: not known yet), and a request with its reward.</summary>
public interface IRewardedAds
{
    bool? RVReady { get; }

    /// <summary>Shows a rewarded ad at <paramref name="place"/>; <paramref name="onReward"/> runs if it grants its reward.</summary>
    void ShowRV(Action onReward, string place);
}

/// <summary>
/// The HUD's way to the ads facade of the front end, which registers itself here when the game boots. Until then,
/// and in runs without the front end, no ad is ever ready and a request does nothing.
/// </summary>
public static class RewardedAds
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    public static IRewardedAds Current
    {
        get => State.Value.Current;
        set => State.Value.Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    sealed class Holder
    {
        public IRewardedAds Current = NoRewardedAds.Instance;
    }

    sealed class NoRewardedAds : IRewardedAds
    {
        public static readonly NoRewardedAds Instance = new();

        public bool? RVReady => false;

        public void ShowRV(Action onReward, string place)
        {
        }
    }
}
