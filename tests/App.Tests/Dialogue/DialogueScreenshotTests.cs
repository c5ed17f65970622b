using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Lantern.Game.Scripting;
using Lantern.Tests.Shared;

using static Lantern.Tests.Shared.GameScreen;

namespace Lantern.App.Tests.Dialogue;

/// <summary>
/// The talking screens as the player sees them, booted from the game's own content and reached by taps, in English
/// and in Japanese: a dialogue page with both portraits (the porch's opening talk, Grandpa's note with its highlight,
/// Nell dimmed), Pip's speech bubble, Tock's rig portrait (the talk test room) and Tansy's riddle with its answers in.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class DialogueScreenshotTests(OffscreenGame game) : IDisposable
{
    const int FramesBeforeShot = 20;

    readonly FreshGameFolders _folders = new("lantern-dialogue-");

    static string References([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "References");

    [Theory]
    [InlineData("en-GB", "en")]
    [InlineData("ja-JP", "ja")]
    public void A_dialogue_page_a_bubble_a_rig_portrait_and_a_choice_match_their_references(string culture, string name)
    {
        _folders.Use(name);

        var (shots, errors) = game.Session(runtime =>
        {
            Assets.Configure(Engine.Hosting.HeadlessHost.RepositoryFolder("content"));
            Assets.RegisterTypes(typeof(GameManager).Assembly);
            DeviceLanguage.CultureName = culture;
            EngineScenes.Boot(runtime);
        }, session =>
        {
            var play = new SessionPlayer(session, FramesBeforeShot);
            var shots = new List<(string Name, RenderedFrame Frame)>();
            play.PlayFromTheTitle();
            // The porch's sign swings at random; stopped, it hangs still behind the talk and the bubble.
            OnScreen("sign")!.GetComponent<RandomRotate>()!.StopRotate();
            play.Until(() => OnScreen("sign")!.Transform.LocalAngle == 0f);

            // The opening talk, read on to its fourth line (Grandpa's note), whose page is shown whole.
            var talk = TalkController.Instance!;
            play.UntilSettled(() => talk.texting);
            while (talk.CurrentTalk!.Name != "tk_c1_porch_04" || talk.texting)
            {
                play.Tap("Dialogue");
                play.UntilSettled(static () => true);
            }
            shots.Add(($"dialogue-page-{name}", play.Shot()));
            play.ReadTalk();

            // Pip's greeting, its first bubble typed out.
            var bubble = LittlePersonTalkCotrollor.Instance!;
            play.Until(() => bubble.GameObject.ActiveSelf && !bubble.fading && !bubble.texting);
            shots.Add(($"bubble-{name}", play.Shot()));
            play.ReadBubble();
            play.ReadBubble();

            // The talk test room: Tock wakes, his rig on the right; then Tansy's riddle, its answers faded in.
            GameManager.EnterScene(Assets.Load<SceneReferenceInfo>("dbg_talk"));
            play.UntilSettled(() => GameManager.CurrentSceneInfo?.ID == "dbg_talk" && OnScreen("dbg_talk(Clone)") is not null);
            // A pass through the loading scene made the scene's interface anew.
            talk = TalkController.Instance!;
            play.Tap("tock");
            play.UntilSettled(() => talk.texting);
            play.Tap("Dialogue");
            shots.Add(($"dialogue-rig-{name}", play.Shot()));
            play.ReadTalk();

            play.Tap("rhubarb_leaf");
            var choice = SelectionControllor.Instance!;
            play.Until(() => choice.selectionCg!.Alpha == 1f);
            shots.Add(($"choice-{name}", play.Shot()));
            play.Tap("AnswerA");
            play.ReadTalk();
            return (shots, session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        foreach (var (shot, frame) in shots) ReferenceImages.AssertMatches(game, frame, shot, folder: References());
    }

    public void Dispose() => _folders.Dispose();
}
