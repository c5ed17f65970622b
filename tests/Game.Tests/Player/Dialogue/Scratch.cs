/*
 * Boots the game, waits for the settled Intro screen, enters the dbg_talk scene and prints the
 * captured log, asserting nothing itself.
 */
using Lantern.Game.Core;
using Lantern.Game.Tests.Core;
using static Lantern.Tests.Shared.GameScreen;
namespace Lantern.Game.Tests.Player.Dialogue;
public sealed class Scratch() : BootTestBase("content", copy: false)
{
    [Fact]
    public void Enter()
    {
        Boot();
        StepUntil(() => OnScreen("Intro") is not null && Settled());
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(Lantern.Engine.Assets.Assets.Load<SceneReferenceInfo>("dbg_talk"));
        try { StepUntil(() => OnScreen("dbg_talk(Clone)") is not null, 1200); }
        finally { foreach (var e in LogCapture.Entries) Console.WriteLine(Lantern.Engine.Logging.Log.Format(e)); }
    }
}
