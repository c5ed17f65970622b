using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Player;

namespace Lantern.Game.Frontend;

/// <summary>
/// The tabbed panel of missions, achievements and settings. Only the request that opens it on a page is here so
/// far, which the title publishes; the panel's own work fills this class in, and until then the request goes out
/// and nothing answers.
/// </summary>
public class SynthetycalPanel : Component
{
    /// <summary>Asks the panel to open on a page.</summary>
    public sealed class ShowPanelMessage
    {
        public SubPanelType subPanelType;
    }

    /// <summary>Asks the panel, wherever it is, to open on <paramref name="subpanel"/>.</summary>
    public static void ShowPanelWithSub(SubPanelType subpanel) =>
        MessageBus.Default.Publish(new ShowPanelMessage { subPanelType = subpanel });
}
