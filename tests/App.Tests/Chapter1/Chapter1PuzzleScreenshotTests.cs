using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Puzzles.Kit;
using Lantern.Tests.Shared;
using static Lantern.Tests.Shared.GameScreen;

namespace Lantern.App.Tests.Chapter1;

/// <summary>
/// One picture of each of chapter 1's puzzle close-ups, booted from the game's own content in English with the
/// puzzles' chance seeded, each open over its room as a player finds it, some with a first move made so that what it
/// shows can be seen: the portraits (one lifted), the table (the bowl on the card), the oven's dials, the spice jars
/// (one chosen), the pantry's dial lock, the watering (a few pours in), the dig (one cell dug, its neighbours
/// cracked) and the wood chop (the marker on its way).
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class Chapter1PuzzleScreenshotTests(OffscreenGame game) : IDisposable
{
    const int FramesBeforeShot = 20;

    readonly FreshGameFolders _folders = new("lantern-puzzles-");

    static string References([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "References");

    [Fact]
    public void The_puzzle_close_ups_match_their_references()
    {
        _folders.Use();

        var (shots, errors) = game.Session(GameContent.BootInEnglish, session =>
        {
            var play = new SessionPlayer(session, FramesBeforeShot);
            PuzzleRandom.Use(new Random(3));
            var shots = new List<(string Name, RenderedFrame Frame)>();
            play.PlayFromTheTitle();
            play.ReadTalk();
            play.ReadBubble();
            play.ReadBubble();
            play.PickUp("flowerpot");
            play.Tap("BarToggle");
            play.Tap("大门钥匙");
            play.Tap("front_door");
            play.ReadTalk();
            play.Tap("BarToggle");

            // The hall: the portraits' talk, then their close-up, one portrait lifted.
            play.Tap("portraits");
            play.ReadTalk();
            play.UntilSettled(() => OnScreen("fi_c1_portraits(Clone)") is not null && ToastText is null);
            play.Tap("portrait_1");
            shots.Add(("c1-portraits", play.Shot()));
            play.Tap("CloseButton");

            Enter(play, "c1_kitchen");
            Open(play, "fi_c1_table");
            shots.Add(("c1-table", play.Shot()));
            play.Tap("CloseButton");
            Open(play, "fi_c1_oven");
            play.Tap("oven_dial_left");
            shots.Add(("c1-oven", play.Shot()));
            play.Tap("CloseButton");
            Open(play, "fi_c1_spices");
            play.TapAt(TapPoint(OnScreen("fi_c1_spices(Clone)")!.Transform.Find("jar_drop")!.GameObject));
            shots.Add(("c1-spices", play.Shot()));
            play.Tap("CloseButton");
            Open(play, "fi_c1_pantry");
            shots.Add(("c1-pantry", play.Shot()));
            play.Tap("CloseButton");

            Enter(play, "c1_backyard");
            Open(play, "fi_c1_water");
            for (var i = 0; i < 4; i++)
            {
                play.TapAt(TapPoint("watering_can"), settle: false);
                play.Frames(6);
            }
            play.UntilSettled(static () => true);
            shots.Add(("c1-water", play.Shot()));
            play.Tap("CloseButton");
            Open(play, "fi_c1_dig");
            var field = OnScreen("dig_controller")!.GetComponent<Game.Puzzles.Digging.DiggingGameController>()!;
            play.TapAt(((Engine.UI.RectTransform)field.layerCellData[0][9].Transform).WorldRect.Center);
            shots.Add(("c1-dig", play.Shot()));
            play.Tap("CloseButton");
            Open(play, "fi_c1_chop");
            play.Frames(20);
            shots.Add(("c1-chop", play.Shot()));
            play.Tap("CloseButton");
            return (shots, session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        foreach (var (name, frame) in shots) ReferenceImages.AssertMatches(game, frame, name, folder: References());
    }

    /// <summary>Enters a room of chapter 1 as its exits do, and waits for it to settle.</summary>
    static void Enter(SessionPlayer play, string id)
    {
        GameManager.EnterScene(Assets.Load<SceneReferenceInfo>($"scenes/c1/{id}.scene.json"));
        play.UntilSettled(() => GameManager.CurrentSceneInfo?.ID == id && OnScreen("SceneTitle") is null && ToastText is null);
    }

    /// <summary>Opens a close-up of the room as its hotspot does, and waits until it is up.</summary>
    static void Open(SessionPlayer play, string id)
    {
        Assets.Load<FeatureInfo>($"scenes/c1/{id}.feature.json").ShowFeature();
        play.UntilSettled(() => OnScreen(id + "(Clone)") is not null);
    }

    public void Dispose() => _folders.Dispose();
}
