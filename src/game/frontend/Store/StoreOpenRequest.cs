using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The wallet's way to the store where there is no HUD (the title screen, say): it asks for the store panel by
/// the panel's bus message, which the panel answers wherever it lives. Registered as
/// <see cref="WalletLinks.StorePanel"/> when the game boots.
/// </summary>
internal sealed class StoreOpenRequest : IStoreEntrance
{
    public void OpenStoreAndDoFocus(int index) => MessageBus.Default.Publish(new StorePanelScript.OpenMessage(index));

    [StartHook(StartHookTime.BeforeFirstScene)]
    static void Register() => WalletLinks.StorePanel = new StoreOpenRequest();
}
