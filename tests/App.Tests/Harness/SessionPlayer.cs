using System.Numerics;
using Lantern.Engine.Input;
using static Lantern.Tests.Shared.GameScreen;

namespace Lantern.App.Tests.Harness;

/// <summary>
/// Plays a render session as a player would: steps the game a frame at a time without composing (the picture is
/// composed only for a shot, <paramref name="framesBeforeShot"/> frames after it is asked for), taps at the centre
/// of what is on screen and waits until nothing moves the game along.
/// </summary>
public sealed class SessionPlayer(RenderSession session, int framesBeforeShot)
{
    long _frame;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) session.Runtime.RunFrame(Engine.Timing.GameClock.TicksOfFrame(_frame++, 60));
    }

    public RenderedFrame Shot()
    {
        Frames(framesBeforeShot);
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
    public void PickUp(string name) => PickUpAt(TapPoint(name));

    /// <summary>A tap at the point that gives an item, then a tap on its picture message once that takes taps.</summary>
    public void PickUpAt(Vector2 point)
    {
        TapAt(point, settle: false);
        for (var i = 0; i < 600 && OnScreen("PicturePopUp") is null; i++) Frames(1);
        Frames(60);
        Tap("PicturePopUp");
    }

    /// <summary>Frames until the toast of that text has come up and gone again.</summary>
    public void UntilToastPassed(string id)
    {
        var text = Game.Core.GameManager.GetMlsString(id);
        UntilSettled(() => ToastText == text);
        UntilSettled(static () => ToastText is null);
    }

    /// <summary>Frames until the condition holds and the game is settled; loads read on pool threads, so each frame waits a moment.</summary>
    public void UntilSettled(Func<bool> condition, int maxFrames = 1200) => Until(() => Settled() && condition(), maxFrames);

    /// <summary>Frames until the condition holds, settled or not.</summary>
    public void Until(Func<bool> condition, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frames(1);
            Thread.Sleep(1);
        }
        Assert.Fail("the game did not come to the awaited state");
    }

    /// <summary>The title: a tap on the intro, then the panel's play button once it has come in.</summary>
    public void PlayFromTheTitle()
    {
        UntilSettled(() => OnScreen("Intro") is not null);
        Frames(30);
        TapAt(new Vector2(960, 540));
        UntilSettled(() => OnScreen("EnterGame") is not null);
        Tap("EnterGame");
    }

    /// <summary>Reads the talk that opens to its end, as a player does (<see cref="Lantern.Tests.Shared.TalkReader"/>).</summary>
    public string ReadTalk() => Lantern.Tests.Shared.TalkReader.ReadTalk(Tap, Until);

    /// <summary>Reads the speech bubble that shows to its close.</summary>
    public string ReadBubble() => Lantern.Tests.Shared.TalkReader.ReadBubble(Tap, Until);
}
