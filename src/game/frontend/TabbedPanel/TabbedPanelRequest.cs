using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Frontend;

/// <summary>
/// The HUD's way to the tabbed panel: the panel's own open request, which the panel answers wherever it lives.
/// Registered as the player systems' <see cref="ITabbedPanel"/> when the game boots.
/// </summary>
internal sealed class TabbedPanelRequest : ITabbedPanel
{
    public void ShowPanelWithSub(SubPanelType subPanelType) => SynthetycalPanel.ShowPanelWithSub(subPanelType);

    [StartHook(StartHookTime.BeforeFirstScene)]
    static void Register() => Seam<ITabbedPanel>.Register(new TabbedPanelRequest());
}
