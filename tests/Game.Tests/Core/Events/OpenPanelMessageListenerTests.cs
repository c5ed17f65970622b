/*
 * Checks that a panel hides itself and fades in when a message with its own panelType is
 * published. Request publishes on the bus; the listener activates the panel within that call and
 * the frames that follow raise the alpha of its CanvasGroup.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Events;

public sealed class OpenPanelMessageListenerTests : GameTestBase
{
    [Fact]
    public void A_panel_hides_at_start_and_fades_in_when_its_type_is_requested()
    {
        var panel = new GameObject("settings panel", rectTransform: true);
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<OpenPanelMessageListener>().panelType = OpenPanelMessage.PanelType.设置面板;
        Frame();
        Assert.False(panel.ActiveSelf);

        Request(OpenPanelMessage.PanelType.综合面板);
        Frame();
        Assert.False(panel.ActiveSelf);

        Request(OpenPanelMessage.PanelType.设置面板);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        // The fade lasts 18 frames, 0.3 s. At frame 9 a quadratic ease-out gives 1 - (1 - 0.5)² =
        // 0.75.
        Frame(9);
        Assert.Equal(0.75f, group.Alpha, 0.001f); // halfway: the default ease-out is at 3/4, not 1/2

        // A repeated request starts the fade again from zero: it needs the full 18 frames, not the
        // nine that were left.
        Request(OpenPanelMessage.PanelType.设置面板);
        Assert.Equal(0f, group.Alpha);
        Frame(17);
        Assert.True(group.Alpha < 1f);
        Frame();
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_panel_authored_inactive_stays_hidden_until_its_type_is_requested()
    {
        // Built detached and switched off before it is instantiated, so the copy is inactive from
        // the outset. The listener must hear requests without its object ever having been active.
        var template = GameObject.CreateDetached("ui", rectTransform: true);
        var authored = new GameObject("settings panel", rectTransform: true);
        authored.Transform.SetParent(template.Transform, worldPositionStays: false);
        authored.AddComponent<CanvasGroup>();
        authored.AddComponent<OpenPanelMessageListener>().panelType = OpenPanelMessage.PanelType.设置面板;
        authored.SetActive(false);

        var panel = EngineObject.Instantiate(template).Transform.Find("settings panel")!.GameObject;
        Frame();
        Request(OpenPanelMessage.PanelType.综合面板);
        Assert.False(panel.ActiveSelf);

        Request(OpenPanelMessage.PanelType.设置面板);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Frame(18);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    static void Request(OpenPanelMessage.PanelType type) => MessageBus.Default.Publish(new OpenPanelMessage { panelType = type });
}
