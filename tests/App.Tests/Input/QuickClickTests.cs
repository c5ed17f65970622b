using System.Numerics;
using System.Runtime.InteropServices;
using Lantern.Backend.Input;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.App.Tests.Input;

/// <summary>
/// Clicks as the window library delivers them to the running game: a press and its release queued together, as a
/// quick click or a touchpad's tap-to-click arrives between two frames, reach the button they land on as one click.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed unsafe class QuickClickTests(OffscreenGame game)
{
    sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_click()
    {
        ClickCounter? button = null;
        var clicks = game.Session(runtime =>
        {
            var canvas = TestScene.Canvas("Canvas");
            button = TestScene.Image(canvas, Vector2.Zero, new Vector2(1920, 1080), Color.White, name: "Button").GameObject.AddComponent<ClickCounter>();
        }, session =>
        {
            session.Game.RunOneFrame();
            Assert.True(MouseButtonLog.Installed);
            var window = session.Game.Window.ClientBounds;
            Push(down: true, window.Width / 2, window.Height / 2);
            Push(down: false, window.Width / 2, window.Height / 2);
            session.Game.RunOneFrame();
            session.Game.RunOneFrame();
            return button!.Clicks;
        });

        Assert.Equal(1, clicks);
    }

    /// <summary>Queues a left-button event in the window library, as the system's mouse does.</summary>
    static void Push(bool down, int x, int y)
    {
        Assert.True(MouseButtonLog.TryFindExport("SDL_PushEvent", out var pushEvent));
        var e = stackalloc byte[56];
        new Span<byte>(e, 56).Clear();
        var header = (MouseButtonLog.EventHeader*)e;
        header->Type = down ? 0x401u : 0x402u;
        header->Button = 1;
        header->State = down ? (byte)1 : (byte)0;
        header->Clicks = 1;
        header->X = x;
        header->Y = y;
        Assert.Equal(1, ((delegate* unmanaged[Cdecl]<byte*, int>)pushEvent)(e));
    }
}
