using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Lantern.Game.Scripting;
using Lantern.Game.Tests.Core;
using static Lantern.Game.Tests.Playthrough.PlayerView;
using Lantern.Tests.Shared;
using static Lantern.Tests.Shared.GameScreen;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.Game.Tests.Playthrough;

/// <summary>
/// Chapter 1 played as a new player plays it: the real content booted from an empty data folder, every step a tap
/// at the centre of what is on screen, every check something the player sees. The title's first play leads to the
/// porch, where Nell's opening talk is read to its end and Pip greets her; the postcard in the mailbox gives the chime order; the front door leads into the hall; the lamp is lit
/// and stays lit across visits; the stair gate stays locked until the lamp and the clock's chimes have both given
/// their keys; the game is quit and started again on the same folder and continues where it was; the open gate
/// leads up the stairs, through their talk, to the chapter's end, from where the player can go on exploring or back to
/// the title. Talks are read as a player reads them, a tap to finish each page and one to go on.
/// </summary>
public sealed class Chapter1PlaythroughTests() : BootTestBase("content", copy: false)
{
    [Fact]
    public void Playthrough_of_chapter_one_from_a_new_save_to_the_stairs()
    {
        Boot();
        PlayFromTheTitle();
        Assert.Equal("c1_porch", GameManager.CurrentSceneInfo!.ID);
        MeetNellAndPip();

        // The porch: the sign swings until tapped.
        var sign = OnScreen("sign")!.Transform;
        StepUntil(() => MathF.Abs(Angle(sign)) > 1f);
        Tap("sign");
        SeeToast("toast.c1.porch.sign.0");
        StepUntil(() => Angle(sign) == 0f, maxFrames: 240);

        // The mailbox opens its close-up; the postcard opens its paper view with the chime order; both close again.
        Tap("mailbox");
        Assert.NotNull(OnScreen("fi_c1_mailbox(Clone)"));
        Tap("postcard");
        Assert.NotNull(OnScreen("postcard(Clone)"));
        Tap("postcard(Clone)");
        Assert.Null(OnScreen("postcard(Clone)"));
        Tap("CloseButton");
        Assert.Null(MainSceneController.CurrentFeature);

        // The front door: black, it opens, and the hall, where nobody answers.
        Tap("front_door");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        ReadTheTalk("talks/c1/tk_c1_hall_01.talk.json");
        LookAtThePortraits();

        // The stair gate is locked; the lamp switch lights the hall (the gate's first key).
        Tap("stair_gate");
        SeeToast("toast.c1.hall.gate_locked.0");
        Assert.Null(OnScreen("lamp_lit"));
        Tap("lamp_switch");
        Assert.NotNull(OnScreen("lamp_lit"));
        Assert.NotNull(OnScreen("lamp_light"));
        SeeToast("toast.c1.hall.lamp.0");
        Tap("stair_gate");
        SeeToast("toast.c1.hall.gate_locked.1");

        // Out to the porch and back: the door stands open and walks straight in, and the lamp is still lit. Pip has
        // new things to say now that Nell is inside, and neither talk is told again.
        Tap("porch_exit");
        Assert.Equal("c1_porch", GameManager.CurrentSceneInfo!.ID);
        Assert.NotNull(OnScreen("front_door_open"));
        Assert.Equal(0f, Angle(OnScreen("sign")!.Transform));
        Tap("pip");
        var bubble = LittlePersonTalkCotrollor.Instance!;
        StepUntil(() => bubble.GameObject.ActiveSelf && !bubble.fading && !bubble.texting);
        Assert.Equal(Say("bubble.c1.pip.4"), bubble.TalkText!.Content);
        // Left up, Pip's bubble stays behind with him.
        Tap("front_door");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.False(bubble.GameObject.ActiveSelf);
        Frame(60);
        Assert.False(TalkController.Instance!.talking);
        Assert.NotNull(OnScreen("lamp_lit"));

        // The clock's chime lock: a wrong start is refused, the postcard's order 3, 1, 4, 2 opens it and the close-up
        // closes by itself; the gate glows.
        Tap("clock");
        Assert.NotNull(OnScreen("fi_c1_clock(Clone)"));
        Tap("rod_2");
        Tap("rod_1");
        SeeToast("toast.c1.hall.chimes_wrong.0");
        Assert.Null(OnScreen("chimes_rang"));
        foreach (var rod in new[] { "rod_2", "rod_0", "rod_3", "rod_1" }) Tap(rod);
        Assert.Null(MainSceneController.CurrentFeature);
        Assert.NotEqual(Color.White, OnScreen("stair_gate")!.GetComponent<Image>()!.Color);
        Tap("clock");
        SeeToast("fx.fi_c1_clock.done.0");

        // Quit and start again on the same folder: the title continues in the hall, as it was left.
        Relaunch();
        PlayFromTheTitle();
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.NotNull(OnScreen("lamp_lit"));
        Tap("clock");
        Assert.Null(MainSceneController.CurrentFeature);

        // Both keys are in: the gate opens over the blurred hall, and stays open.
        Tap("stair_gate");
        SeeToast("toast.c1.hall.gate_open.0");
        Assert.NotNull(OnScreen("stair_gate_open"));
        Assert.Null(OnScreen("stair_gate"));

        // Up the stairs, through their talk: the chapter's end.
        Tap("stair_gate_open");
        ReadTheTalk("talks/c1/tk_c1_hall_05.talk.json");
        StepUntil(() => GameManager.CurrentSceneInfo!.ID == "c1_end", maxFrames: 120);
        // A story scene: no input lock, only a short fade through black, then the end scene is up.
        StepUntil(() => OnScreen("c1_end(Clone)") is not null && Settled(), maxFrames: 120);
        Assert.True(CheckpointsManager.GetCheckpointByID("cp_ch1_done")!.IsComplete);

        // Its two ways on: keep exploring leads back into the hall, and the stairs lead straight up again to the end
        // (their talk is told once), whose other button goes to the title.
        Tap("keep_exploring");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.NotNull(OnScreen("stair_gate_open"));
        Tap("stair_gate_open");
        StepUntil(() => OnScreen("c1_end(Clone)") is not null && Settled(), maxFrames: 120);
        Tap("to_title");
        Assert.Equal("c1_home", GameManager.CurrentSceneInfo!.ID);
        Assert.Empty(LogCapture.Errors);
    }

    /// <summary>
    /// The porch's first visit: the opening talk says who Nell is, what went wrong and what she wants; when it ends Pip
    /// greets her with two bubbles in one go; a tap on him later gives one line of his saved list.
    /// </summary>
    void MeetNellAndPip()
    {
        ReadTheTalk("talks/c1/tk_c1_porch_01.talk.json");
        Assert.Equal(Say("bubble.c1.pip.0"), ReadTheBubble());
        Assert.Equal(Say("bubble.c1.pip.1"), ReadTheBubble());
        Assert.False(OnScreen("Bubble")?.ActiveSelf ?? false);
        Tap("pip");
        Assert.Equal(Say("bubble.c1.pip.2"), ReadTheBubble());
    }

    /// <summary>The hall's portraits: a talk the first time, a remark the next.</summary>
    void LookAtThePortraits()
    {
        Tap("portraits");
        ReadTheTalk("talks/c1/tk_c1_hall_03.talk.json");
        Tap("portraits");
        SeeToast("toast.c1.hall.portraits.0");
        Assert.False(TalkController.Instance!.talking);
    }

    /// <summary>Reads the talk that opens to its end; what was read, page after page, is every line of it, nothing lost or repeated.</summary>
    void ReadTheTalk(string address) =>
        Assert.Equal(TalkReader.LinesOf(Lantern.Engine.Assets.Assets.Load<TalkInfo>(address)), TalkReader.ReadTalk(Tap, StepUntilHolds));

    /// <summary>Reads the speech bubble that shows to its close; returns what it said.</summary>
    string ReadTheBubble() => TalkReader.ReadBubble(Tap, StepUntilHolds);

    void StepUntilHolds(Func<bool> condition, int maxFrames) => StepUntil(condition, maxFrames);

    /// <summary>The title: a tap on the intro, then the panel's play button once it has come in.</summary>
    void PlayFromTheTitle()
    {
        StepUntil(() => OnScreen("Intro") is not null && Settled());
        Frame(30);
        TapAt(new System.Numerics.Vector2(960, 540));
        StepUntil(() => OnScreen("EnterGame") is not null && Settled());
        Tap("EnterGame");
    }

    /// <summary>Taps the centre of what is on screen by that name, then lets the game settle.</summary>
    void Tap(string name) => TapAt(TapPoint(name));

    void TapAt(System.Numerics.Vector2 point)
    {
        Press(point);
        Frame();
        Release(point);
        Frame();
        StepUntil(Settled, maxFrames: 900);
    }

    /// <summary>
    /// Waits for the toast to show the text: a toast comes up a few frames after the tap that asked for it, through
    /// the message queue, while the game is already settled.
    /// </summary>
    void SeeToast(string id)
    {
        var expected = Say(id);
        var frames = 0;
        while (ToastText != expected)
        {
            if (++frames > 60) Assert.Fail($"the toast shows \"{ToastText}\", not \"{expected}\"");
            Frame();
        }
    }

    static float Angle(Transform t) => t.LocalAngle > 180f ? t.LocalAngle - 360f : t.LocalAngle;
}
