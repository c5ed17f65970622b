using System.Numerics;
using System.Runtime.CompilerServices;
using Lantern.App.Tests.Rendering;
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
/// taps as a player reaches them: a close-up (the mailbox's, dry inside) with its paper view (the postcard), a room
/// dark and then lit (the hall, its gate glowing once the chimes rang), a close-up (the clock's chimes, the face
/// whole), a toast over the blurred room (the stair gate opening), the porch with the mailbox's flag down once the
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
            shots.Add(("c1-mailbox", play.Shot()));
            play.Tap("postcard");
            shots.Add(("c1-paper-view", play.Shot()));
            play.Tap("postcard(Clone)");
            play.Tap("CloseButton");

            play.Tap("front_door");
            play.UntilSettled(() => ToastText is null);
            shots.Add(("c1-room", play.Shot()));

            play.Tap("clock");
            shots.Add(("c1-close-up", play.Shot()));
            foreach (var rod in new[] { "rod_2", "rod_0", "rod_3", "rod_1" }) play.Tap(rod);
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

        /// <summary>Frames until the toast of that text has come up and gone again.</summary>
        public void UntilToastPassed(string id)
        {
            var text = GameManager.GetMlsString(id);
            UntilSettled(() => ToastText == text);
            UntilSettled(static () => ToastText is null);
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
