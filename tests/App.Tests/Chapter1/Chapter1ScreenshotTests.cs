using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;

using static Lantern.Tests.Shared.GameScreen;

using Lantern.Tests.Shared;

namespace Lantern.App.Tests.Chapter1;

/// <summary>
/// One picture of each kind of screen chapter 1 shows, booted from the game's own content in English and reached by
/// taps as a player reaches them: a close-up (the mailbox's, dry inside) with its paper view (the postcard), the open
/// item bar with the front key focused, a room dark and then lit (the hall, its gate glowing once the chimes rang), a
/// close-up (the clock's chimes, the face whole), the item close-up (the torch, open, with the battery pulsing in the
/// bar), a toast over the blurred room (the stair gate opening), the porch with the mailbox's flag down once the
/// postcard has done its work, the chapter's end, the hint marker in flight (from the hint button to the flowerpot)
/// and a hint dialog (the combination of the torch and the battery); and the achievement toast, the collection book
/// and a curio's detail.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class Chapter1ScreenshotTests(OffscreenGame game) : IDisposable
{
    // Frames after a screen has settled before it is taken: tweens that loop (the exits' bob) are then at a fixed
    // point of their loop, counted from the moment the room was made.
    const int FramesBeforeShot = 20;

    readonly FreshGameFolders _folders = new("lantern-chapter1-");

    static string References([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "References");

    [Fact]
    public void The_chapters_screens_match_their_references() => AssertShotsMatch((session, play, shots) =>
    {
        play.PlayFromTheTitle();
        // The first visit's talk and Pip's greeting, read to their end.
        play.ReadTalk();
        play.ReadBubble();
        play.ReadBubble();

        // The porch's sign is stopped first, so that it hangs still behind the close-up's edge.
        play.Tap("sign");
        play.UntilSettled(() => OnScreen("sign")!.Transform.LocalAngle == 0f && ToastText is null);

        // The first hint: the free-hint dialog's button sends the marker from the hint button to the flowerpot.
        play.Tap("HintButton");
        play.Tap("FreeHintShow");
        shots.Add(("c1-hint-flight", new SessionPlayer(session, framesBeforeShot: 12).Shot()));
        play.UntilSettled(() => TipController.Instance!.canClick);

        play.Tap("mailbox");
        shots.Add(("c1-mailbox", play.Shot()));
        play.Tap("postcard");
        shots.Add(("c1-paper-view", play.Shot()));
        play.Tap("postcard(Clone)");
        play.Tap("CloseButton");

        play.PickUp("flowerpot");
        play.Tap("BarToggle");
        play.Tap("大门钥匙");
        play.Frames(40);
        shots.Add(("c1-item-bar", play.Shot()));
        play.Tap("front_door");
        play.ReadTalk();
        play.UntilSettled(() => ToastText is null);
        shots.Add(("c1-room", play.Shot()));

        play.Tap("clock");
        shots.Add(("c1-close-up", play.Shot()));
        foreach (var rod in new[] { "rod_2", "rod_0", "rod_3" }) play.Tap(rod);
        play.PickUp("rod_1");

        // The torch's close-up, opened by the combination tutorial once the battery joins it.
        play.Tap("kitchen_exit");
        play.Tap("spice_rack");
        var rack = OnScreen("fi_c1_spices(Clone)")!.Transform;
        foreach (var slot in new[] { "jar_leaf", "jar_bean", "jar_drop" }) play.TapAt(TapPoint(rack.Find(slot)!.GameObject));
        play.PickUpAt(TapPoint(rack.Find("jar_star")!.GameObject));
        play.Tap("CombineTutorial");
        play.UntilSettled(() => OnScreen("CombineTutorial") is null && ToastText is null);
        shots.Add(("c1-item-close-up", play.Shot()));
        play.Tap("ItemCloseUpButton");
        play.UntilSettled(() => OnScreen("ItemCloseUp") is null);

        // The hint for the torch and the battery: the combination dialog.
        play.Tap("HintButton");
        shots.Add(("c1-hint-dialog", play.Shot()));
        play.Tap("CombineHintOk");
        play.Tap("hall_exit");

        play.Tap("lamp_switch");
        // First Light's top toast comes and goes too, so that the lit hall shows alone.
        play.UntilSettled(() => OnScreen("AchievementPanel") is not null);
        play.UntilToastPassed("toast.c1.hall.lamp.0");
        play.UntilSettled(() => OnScreen("AchievementPanel") is null);
        shots.Add(("c1-hall-lit", play.Shot()));

        // The padlock's and the hinges' keys are the backyard's work (the playthrough's); here the gate only opens.
        var gate = CheckpointsManager.GetCheckpointByID("cp_c1_gate")!;
        gate.Check(2);
        gate.Check(3);
        play.TapAt(TapPoint("stair_gate"), settle: false);
        play.Frames(30);
        shots.Add(("c1-toast-over-blur", play.Shot()));
        play.UntilToastPassed("toast.c1.hall.gate_open.0");

        play.Tap("porch_exit");
        shots.Add(("c1-porch-done", play.Shot()));
        play.Tap("front_door");
        play.Tap("stair_gate_open");
        play.ReadTalk();
        play.UntilSettled(() => OnScreen("keep_exploring") is not null);
        shots.Add(("c1-end", play.Shot()));
    });

    /// <summary>
    /// The achievement toast and the collection book: First Light at the top of the hall as the lamp comes on, then
    /// the brooch found (the portraits hung in the sampler's order) and the book opened by its message (as the HUD's
    /// shortcut opens it) with one curio found and two missing, and the found curio's detail view.
    /// </summary>
    [Fact]
    public void Achievement_toast_collection_book_and_curio_detail_match_their_references() => AssertShotsMatch((session, play, shots) =>
    {
        play.PlayFromTheTitle();
        play.ReadTalk();
        play.ReadBubble();
        play.ReadBubble();
        play.UntilSettled(() => ToastText is null);

        play.PickUp("flowerpot");
        play.Tap("BarToggle");
        play.Tap("大门钥匙");
        play.Tap("front_door");
        play.ReadTalk();
        play.UntilSettled(() => ToastText is null);

        // The lamp: First Light comes in at the top while the lamp's remark shows below.
        play.TapAt(TapPoint("lamp_switch"), settle: false);
        play.UntilSettled(() => OnScreen("AchievementPanel")?.GetComponent<CanvasGroup>() is { Alpha: 1f });
        shots.Add(("c1-achievement-toast", play.Shot()));
        play.UntilSettled(() => OnScreen("AchievementPanel") is null && ToastText is null);

        // The portraits in order give the brooch; its own toast comes once its icon is in, and goes again before the
        // book opens.
        play.Tap("portraits");
        play.ReadTalk();
        play.UntilSettled(() => OnScreen("fi_c1_portraits(Clone)") is not null);
        foreach (var portrait in new[] { "portrait_0", "portrait_2", "portrait_1" }) play.Tap(portrait);
        play.TapAt(TapPoint("portrait_3"), settle: false);
        play.UntilSettled(() => OnScreen("AchievementPanel") is not null);
        play.UntilSettled(() => OnScreen("AchievementPanel") is null && ToastText is null);
        MessageBus.Default.Publish(new CollectionPanelScript.OpenMessage());
        play.UntilSettled(() => OnScreen("CollectionPanel") is not null);
        shots.Add(("c1-collection-book", play.Shot()));

        var brooch = OnScreen("CollectionPanel")!.GetComponent<CollectionPanelScript>()!._cellList
            .Single(static c => c.Record?.ID == "cl02_brooch");
        play.TapAt(((RectTransform)brooch.Icon!.Transform).WorldRect.Center);
        shots.Add(("c1-collection-detail", play.Shot()));
    });

    /// <summary>Boots the game's content in English in a fresh data folder, plays as <paramref name="playThrough"/> says and compares the shots it took.</summary>
    void AssertShotsMatch(Action<RenderSession, SessionPlayer, List<(string Name, RenderedFrame Frame)>> playThrough)
    {
        _folders.Use();

        var (shots, errors) = game.Session(GameContent.BootInEnglish, session =>
        {
            // The hall's moth flies by chance: a seeded source puts it in the same place in every picture.
            Game.Puzzles.Kit.PuzzleRandom.Use(new Random(1));
            var shots = new List<(string Name, RenderedFrame Frame)>();
            playThrough(session, new SessionPlayer(session, FramesBeforeShot), shots);
            return (shots, session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        foreach (var (name, frame) in shots) ReferenceImages.AssertMatches(game, frame, name, folder: References());
    }

    public void Dispose() => _folders.Dispose();
}
