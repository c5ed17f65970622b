using System.Numerics;
using Lantern.Engine.Input;
using static Lantern.Tests.Shared.GameScreen;

namespace Lantern.App.Tests.Rendering;

/// <summary>
/// Plays a booted game in a render session as a player does, for the tests that take its pictures: steps it a frame at
/// a time without composing (the picture is composed only for a shot), taps at the centre of what is on screen and
/// waits until nothing moves the game along.
/// </summary>
sealed class ScreenPlayer(RenderSession session, int framesBeforeShot)
{
    long _frame;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) session.Runtime.RunFrame(Engine.Timing.GameClock.TicksOfFrame(_frame++, 60));
    }

    /// <summary>The frame after <c>framesBeforeShot</c> more frames: tweens that loop are then at a fixed point of their loop.</summary>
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
        Assert.Fail($"the game did not come to the awaited state; locks {string.Join(",", Lantern.Game.Core.GameManager.eventLockCollection)}, scene {Lantern.Game.Core.GameManager.CurrentSceneInfo?.ID}, log: {string.Join(" | ", session.Log.Entries.Select(e => Lantern.Engine.Logging.Log.Format(e)))}");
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

    public string ReadTalk() => Lantern.Tests.Shared.TalkReader.ReadTalk(Tap, Until);

    public string ReadBubble() => Lantern.Tests.Shared.TalkReader.ReadBubble(Tap, Until);
}
