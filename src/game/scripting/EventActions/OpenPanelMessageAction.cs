using Lantern.Engine.Reactive;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>Asks the panel of <see cref="panelType"/> to open (an <see cref="OpenPanelMessage"/> on the bus); finishes at once.</summary>
public sealed class OpenPanelMessageAction : NodeCompleteAction
{
    public OpenPanelMessage.PanelType panelType;

    protected override void OnComplete()
    {
        MessageBus.Default.Publish(new OpenPanelMessage { panelType = panelType });
        FinishActing = true;
    }
}
