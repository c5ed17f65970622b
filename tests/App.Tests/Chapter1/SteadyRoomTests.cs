using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Tests.Shared;
using static Lantern.Tests.Shared.GameScreen;

namespace Lantern.App.Tests.Chapter1;

/// <summary>
/// Chapter 1's first room as a player first sees it (booted from the game's content, reached through the title),
/// with its scene exposure on, its swinging sign and a text in the game's language: once it has settled, a frame
/// that updates and composes it allocates nothing.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class SteadyRoomTests(OffscreenGame game) : IDisposable
{
    readonly FreshGameFolders _folders = new("lantern-steady-room-");

    [Fact]
    public void The_first_room_updates_and_composes_without_allocating()
    {
        _folders.Use();

        var (room, look, allocated) = game.Session(runtime =>
        {
            Assets.Configure(Engine.Hosting.HeadlessHost.RepositoryFolder("content"));
            Assets.RegisterTypes(typeof(GameManager).Assembly);
            DeviceLanguage.CultureName = "en-GB";
            EngineScenes.Boot(runtime);
        }, session =>
        {
            var frame = 0L;
            // The way to the room is only stepped; the picture is composed once there.
            void Frames(int count, bool compose = false)
            {
                for (var i = 0; i < count; i++)
                {
                    session.Runtime.RunFrame(Engine.Timing.GameClock.TicksOfFrame(frame++, 60));
                    if (compose) session.Game.Compositor.Compose(session.Runtime, force: true);
                }
            }
            void Until(Func<bool> condition)
            {
                for (var i = 0; i < 1200 && !condition(); i++)
                {
                    Frames(1);
                    Thread.Sleep(1);
                }
                Assert.True(condition(), "the game did not get there");
            }
            void Tap(Vector2 at)
            {
                session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, at));
                Frames(1);
                session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, at));
                Frames(1);
            }

            Until(() => OnScreen("Intro") is not null);
            Frames(30);
            Tap(new Vector2(960, 540));
            Until(() => OnScreen("EnterGame") is not null && Settled());
            Tap(TapPoint("EnterGame"));
            Until(() => GameManager.CurrentSceneInfo?.ID == "c1_porch" && Settled());
            // A line of text in the room's UI, drawn in the game's language as the HUD's texts are.
            var line = new GameObject("Note", rectTransform: true);
            line.Transform.SetParent(MainSceneController.Instance!.UiCanvas!.Transform, false);
            ((RectTransform)line.Transform).SizeDelta = new Vector2(900, 60);
            line.AddComponent<Text>().Content = "The storm put out every lamp on Lantern Hill.";

            // Let the entry's fades and the scene title come and go, then the first layouts and glyphs be made.
            Frames(180);
            Frames(30, compose: true);

            var start = GC.GetAllocatedBytesForCurrentThread();
            Frames(60, compose: true);
            return (GameManager.CurrentSceneInfo?.ID, PostProcessing.Evaluate(), GC.GetAllocatedBytesForCurrentThread() - start);
        });

        Assert.Equal("c1_porch", room);
        Assert.True(look.HasBloom, "the room shows its scene exposure");
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _folders.Dispose();
}
