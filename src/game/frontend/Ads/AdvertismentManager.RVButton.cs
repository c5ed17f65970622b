using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Frontend;

// Rewarded-ad buttons.
public static partial class AdvertismentManager
{
    /// <summary>The text shown when a rewarded button is tapped and no ad is ready.</summary>
    public const string NotReadyTextId = "弹窗补充_01";

    const float NotReadySeconds = 5f;

    /// <summary>
    /// Makes <paramref name="button"/> a rewarded-ad button for <paramref name="place"/>, until it is destroyed:
    /// each time its object becomes enabled "rv_button_show" is sent; each tap sends "rv_button_click" and then
    /// shows an ad when one is ready, or else a toast that none is (for 5 s, beside any other command).
    /// </summary>
    public static void RegisterAsRVButton(Button button, Action onReward, string place)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(onReward);
        ArgumentNullException.ThrowIfNull(place);
        button.OnEnableAsObservable()
            .Subscribe(place, static (_, place) => AnalyticsEventCatalogue.rv_button_show.Send(Place(place)))
            .AddTo(button);
        button.OnPointerClickAsObservable()
            .Subscribe((onReward, place), static (_, request) => OnRVButtonClick(request.onReward, request.place))
            .AddTo(button);
    }

    static void OnRVButtonClick(Action onReward, string place)
    {
        AnalyticsEventCatalogue.rv_button_click.Send(Place(place));
        if (RVReady == true)
        {
            ShowRV(onReward, place);
            return;
        }
        MessageBus.Default.Publish(new MessageManager.TextMessage
        {
            Message = GameManager.GetMlsString(NotReadyTextId),
            ShowingTime = NotReadySeconds,
            ExecuteType = CommandHandler.ExecuteType.FreeAction,
        });
    }
}
