/*
 * Checks which messages reach a listener registered with GameMessageCenter. Type and text must
 * both match exactly, null text included, and the listener lasts as long as the object it was
 * registered with.
 */
using Lantern.Engine.Core;
using Lantern.Game.Core;
using static Lantern.Game.Core.GameMessageCenter;

namespace Lantern.Game.Tests.Core.Events;

public sealed class GameMessageCenterTests : GameTestBase
{
    [Fact]
    public void A_listener_runs_for_its_type_and_exact_text_while_its_object_lives()
    {
        var panel = new GameObject("panel");
        var sender = new GameObject("hud");
        var heard = new List<string>();
        GameMessageCenter.ListenMessage(MessageType.ClosePanel, "SynthetycalPanel", () => heard.Add("panel"), panel);
        GameMessageCenter.ListenMessage(MessageType.ClosePanel, null, () => heard.Add("no text"), panel);

        // The first three differ in type, in case and by a trailing space, so only the last two
        // are heard.
        GameMessageCenter.SendMessage(MessageType.OpenPanel, sender, "SynthetycalPanel");
        GameMessageCenter.SendMessage(MessageType.ClosePanel, sender, "synthetycalpanel");
        GameMessageCenter.SendMessage(MessageType.ClosePanel, sender, "SynthetycalPanel ");
        GameMessageCenter.SendMessage(MessageType.ClosePanel, sender, "SynthetycalPanel");
        GameMessageCenter.SendMessage(MessageType.ClosePanel, null, null);
        Assert.Equal(["panel", "no text"], heard);

        EngineObject.Destroy(panel);
        // The frame lets the destruction take effect before the next message.
        Frame();
        GameMessageCenter.SendMessage(MessageType.ClosePanel, sender, "SynthetycalPanel");
        Assert.Equal(["panel", "no text"], heard);
    }
}
