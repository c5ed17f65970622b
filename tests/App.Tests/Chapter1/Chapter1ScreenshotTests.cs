using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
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
/// and a hint dialog (the combination of the torch and the battery).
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
    public void The_chapters_screens_match_their_references()
    {
        _folders.Use();

        var (shots, errors) = game.Session(GameContent.BootInEnglish, session =>
        {
            var play = new SessionPlayer(session, FramesBeforeShot);
            // The hall's moth flies by chance: a seeded source puts it in the same place in every picture.
            Game.Puzzles.Kit.PuzzleRandom.Use(new Random(1));
            var shots = new List<(string Name, RenderedFrame Frame)>();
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
            play.UntilToastPassed("toast.c1.hall.lamp.0");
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
            return (shots, session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        foreach (var (name, frame) in shots) ReferenceImages.AssertMatches(game, frame, name, folder: References());
    }

    public void Dispose() => _folders.Dispose();
}
