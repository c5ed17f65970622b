using Lantern.Game.Core;
using Lantern.Tests.Shared;

namespace Lantern.Game.Tests.Harness;

/// <summary>A new player's first game of the house: booted, stage 0's slot made working, the porch entered and its first visit read through.</summary>
static class FirstGame
{
    /// <summary>
    /// Boots, makes stage 0 the working slot and enters the porch; once input is back and <paramref name="ready"/>
    /// holds, the first visit's talk and Pip's greeting are read to their end as a new player reads them.
    /// </summary>
    public static void StartOnThePorch(BootTestBase test, Func<bool> ready)
    {
        test.BootIntoMainScene("newcomer");
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(0);
        test.StepUntil(() => GameManager.CurrentSceneInfo?.ID == "c1_porch" && GameManager.eventLockCollection.Count == 0
            && BlackScreenHandler.BlackScreenImage!.Color.A == 0f && ready());
        void TapAndSettle(string name)
        {
            test.TapOn(GameScreen.OnScreen(name) ?? throw new InvalidOperationException($"\"{name}\" is not on screen"));
            test.StepUntil(GameScreen.Settled, 900);
        }
        void Until(Func<bool> condition, int maxFrames) => test.StepUntil(condition, maxFrames);
        TalkReader.ReadTalk(TapAndSettle, Until);
        TalkReader.ReadBubble(TapAndSettle, Until);
        TalkReader.ReadBubble(TapAndSettle, Until);
    }
}
