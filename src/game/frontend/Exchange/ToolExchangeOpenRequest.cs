using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The mini-games' way to the tool exchange: it asks for the exchange panel by the panel's bus message, which the
/// panel answers wherever it lives. Registered as <see cref="WalletLinks.ToolExchange"/> when the game boots.
/// </summary>
internal sealed class ToolExchangeOpenRequest : IToolExchange
{
    public void OpenToolExchange(int type, Sprite? thumb, Sprite? icon) =>
        MessageBus.Default.Publish(new MinigameExchangePanel.OpenMessage(type, thumb, icon));

    [StartHook(StartHookTime.BeforeFirstScene)]
    static void Register() => WalletLinks.ToolExchange = new ToolExchangeOpenRequest();
}
