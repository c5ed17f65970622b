using Lantern.Engine.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Frontend;

/// <summary>
/// The ads facade as the HUD reaches it (<see cref="RewardedAds"/>): the HUD's double-hint offer calls
/// <c>RewardedAds.Current.ShowRV(reward, AdvertismentManager.DoubleTipPlace)</c>, which is
/// <see cref="AdvertismentManager.ShowRV"/>. Registered when the game boots.
/// </summary>
internal sealed class FacadeRewardedAds : IRewardedAds
{
    public bool? RVReady => AdvertismentManager.RVReady;

    public void ShowRV(Action onReward, string place) => AdvertismentManager.ShowRV(onReward, place);

    [StartHook(StartHookTime.BeforeFirstScene)]
    static void Register() => RewardedAds.Current = new FacadeRewardedAds();
}
