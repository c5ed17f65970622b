/*
 * Boots the game's own content, enters scene 0 after announcing stage 0, and checks the main scene
 * once it has settled. The canvases, message handlers and volumes are read only after that wait.
 */
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Core.MainScene;

/// <summary>The game's own content: the first room of chapter 1 shows in the main scene's layers with the shared message handlers.</summary>
public sealed class GameContentMainSceneTests() : BootTestBase("content", copy: false)
{
    [Fact]
    public void The_first_room_shows_with_the_message_handlers_the_volumes_and_a_sharp_pop_up_layer()
    {
        BootIntoMainScene("newcomer");
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(0);
        // Being shown is not enough: the int.MaxValue entry must also have left the event lock
        // collection.
        StepUntil(() => Shown("c1_porch") is not null && !GameManager.eventLockCollection.Contains(int.MaxValue));

        var root = MainSceneController.Instance!;
        Assert.All(new[] { root.FeatureCanvas, root.FeatureMask, root.FeatureMaskBlack, root.FeatureMaskBlack_Sprite, root.TopCanvas, root.closeButton },
            Assert.NotNull);
        var messages = Shown("ui_messages")!;
        Assert.IsType<TextMessageManager>(MessageManager.CurrentTextMessageHandler);
        Assert.IsType<ImageMessageController>(MessageManager.CurrentImageMessageHandler);
        // An order at or above this limit puts the pop-up layer among the sharp ones.
        Assert.True(messages.GetComponent<Canvas>()!.SortingOrder >= PostProcessing.SharpSortingOrder);
        Assert.Equal(3, GloablVolumeController.Instance!.volumeInfos.Count);
        Assert.Empty(LogCapture.Errors);
    }
}
