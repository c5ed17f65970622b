using System.Numerics;
using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
using Lantern.Game.Core;

using static Lantern.Tests.Shared.GameScreen;

using Lantern.Tests.Shared;

namespace Lantern.App.Tests.Chapter1;

/// <summary>
/// One picture of each kind of screen chapter 1 shows, booted from the game's own content in English and reached by
/// taps as a player reaches them: a close-up (the mailbox's, dry inside) with its paper view (the postcard), the open
/// item bar with the front key focused, a room dark and then lit (the hall, its gate glowing once the chimes rang), a
/// close-up (the clock's chimes, the face whole), the item close-up (the torch, open, with the battery pulsing in the
/// bar), a toast over the blurred room (the stair gate opening), the porch with the mailbox's flag down once the
/// postcard has done its work, and the chapter's end.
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

        var (shots, errors) = game.Session(runtime =>
        {
            Assets.Configure(Engine.Hosting.HeadlessHost.RepositoryFolder("content"));
            Assets.RegisterTypes(typeof(GameManager).Assembly);
            DeviceLanguage.CultureName = "en-GB";
            EngineScenes.Boot(runtime);
        }, session =>
        {
            var play = new SessionPlayer(session, FramesBeforeShot);
            var shots = new List<(string Name, RenderedFrame Frame)>();
            play.UntilSettled(() => OnScreen("Intro") is not null);
            play.Frames(30);
            play.TapAt(new Vector2(960, 540));
            play.UntilSettled(() => OnScreen("EnterGame") is not null);
            play.Tap("EnterGame");

            // The porch's sign is stopped first, so that it hangs still behind the close-up's edge.
            play.Tap("sign");
            play.UntilSettled(() => OnScreen("sign")!.Transform.LocalAngle == 0f && ToastText is null);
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
            play.UntilSettled(() => ToastText is null);
            shots.Add(("c1-room", play.Shot()));

            play.Tap("clock");
            shots.Add(("c1-close-up", play.Shot()));
            foreach (var rod in new[] { "rod_2", "rod_0", "rod_3" }) play.Tap(rod);
            play.PickUp("rod_1");

            // The torch's close-up, opened by the combination tutorial once the battery joins it.
            play.Tap("kitchen_exit");
            play.Tap("spice_rack");
            play.PickUp("spice_drawer");
            play.Tap("CombineTutorial");
            play.UntilSettled(() => OnScreen("CombineTutorial") is null && ToastText is null);
            shots.Add(("c1-item-close-up", play.Shot()));
            play.Tap("ItemCloseUpButton");
            play.UntilSettled(() => OnScreen("ItemCloseUp") is null);
            play.Tap("hall_exit");

            play.Tap("lamp_switch");
            play.UntilToastPassed("toast.c1.hall.lamp.0");
            shots.Add(("c1-hall-lit", play.Shot()));

            play.TapAt(TapPoint("stair_gate"), settle: false);
            play.Frames(30);
            shots.Add(("c1-toast-over-blur", play.Shot()));
            play.UntilToastPassed("toast.c1.hall.gate_open.0");

            play.Tap("porch_exit");
            shots.Add(("c1-porch-done", play.Shot()));
            play.Tap("front_door");
            play.Tap("stair_gate_open");
            play.UntilSettled(() => OnScreen("keep_exploring") is not null);
            shots.Add(("c1-end", play.Shot()));
            return (shots, session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        foreach (var (name, frame) in shots) ReferenceImages.AssertMatches(game, frame, name, folder: References());
    }

    public void Dispose() => _folders.Dispose();
}
