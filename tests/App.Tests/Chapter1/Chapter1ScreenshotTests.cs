using System.Numerics;
using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.UI;
using Lantern.Game.Core;

using static Lantern.Tests.Shared.GameScreen;

using Lantern.Tests.Shared;

namespace Lantern.App.Tests.Chapter1;

/// <summary>
/// One picture of each kind of screen chapter 1 shows, booted from the game's own content in English and reached by
/// taps as a player reaches them: a paper view (the postcard, over the mailbox close-up), the open item bar with the
/// front key focused, a room (the hall), a close-up (the clock's chimes), the item close-up (the torch, open, with
/// the battery pulsing in the bar) and a toast over the blurred room (the stair gate opening).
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
    public void Paper_view_room_close_up_and_toast_over_the_blurred_room_match_their_references()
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
            var play = new Player(session);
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
            play.UntilSettled(() => ToastText is null);

            play.TapAt(TapPoint("stair_gate"), settle: false);
            play.Frames(30);
            shots.Add(("c1-toast-over-blur", play.Shot()));
            play.UntilSettled(() => true);
            return (shots, session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        foreach (var (name, frame) in shots) ReferenceImages.AssertMatches(game, frame, name, folder: References());
    }

    /// <summary>
    /// Steps the game a frame at a time without composing (the picture is composed only for a shot), taps at the
    /// centre of what is on screen and waits until nothing moves the game along.
    /// </summary>
    sealed class Player(RenderSession session)
    {
        long _frame;

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) session.Runtime.RunFrame(Engine.Timing.GameClock.TicksOfFrame(_frame++, 60));
        }

        public RenderedFrame Shot()
        {
            Frames(FramesBeforeShot);
            session.Game.Compositor.Compose(session.Runtime, force: true);
            return session.Read();
        }

        public void Tap(string name) => TapAt(TapPoint(name));

        public void TapAt(Vector2 point, bool settle = true)
        {
            session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, point));
            Frames(1);
            session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, point));
            Frames(1);
            if (settle) UntilSettled(static () => true);
        }

        /// <summary>A tap that gives an item, then a tap on its picture message once that takes taps.</summary>
        public void PickUp(string name)
        {
            TapAt(TapPoint(name), settle: false);
            for (var i = 0; i < 600 && OnScreen("PicturePopUp") is null; i++) Frames(1);
            Frames(60);
            Tap("PicturePopUp");
        }

        /// <summary>Frames until the condition holds and the game is settled; loads read on pool threads, so each frame waits a moment.</summary>
        public void UntilSettled(Func<bool> condition, int maxFrames = 1200)
        {
            for (var i = 0; i < maxFrames; i++)
            {
                if (Settled() && condition()) return;
                Frames(1);
                Thread.Sleep(1);
            }
            Assert.Fail("the game did not settle");
        }

    }

    public void Dispose() => _folders.Dispose();
}
