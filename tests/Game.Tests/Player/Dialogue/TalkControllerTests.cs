/*
 * Plays talks through the real dialogue panel and checks its public state frame by frame. A test
 * queues a Line, with an optional following line and a Node, waits until Talk.texting, then taps,
 * presses keys or skips; Completed collects the names of the nodes that have run, and Blur.Writes
 * the changes to the scene blur. A page takes two taps, one to finish the typing and one to move
 * on. Closing takes time after the last tap, so tests wait on talking or Completed rather than
 * reading the result at once.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;
using R3;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.Game.Tests.Player.Dialogue;

/// <summary>
/// The dialogue panel of the game's UI template over time: the queue, page by page reading with taps and Space,
/// the typewriter's speed, skipping with F2, the portraits and names of each line, and the scene blur it holds.
/// </summary>
public sealed class TalkControllerTests : TalkTestBase
{
    /// <summary>
    /// Long enough to need at least two pages in the panel, which the paging test asserts before it
    /// relies on it.
    /// </summary>
    const string Long =
        "The storm has put out every light on Lantern Hill, and the old house creaks in the wind like a ship at sea. " +
        "Somewhere inside, a clock still ticks, patient as ever, waiting for someone to come and listen to its chimes.";

    [Fact]
    public void Talks_queued_in_one_frame_are_shown_one_after_the_other_each_completing_its_own_node_once()
    {
        Talk.ShowTalk(Line("First talk.", "ch_nell", name: "first"), Node("first"));
        Talk.ShowTalk(Line("Second talk.", "ch_nell", name: "second"), Node("second"));
        Frame();
        Assert.Equal("first", Talk.CurrentTalk!.Name);

        // Taps until the first node has run, checking before each tap that the second talk has not
        // cut in.
        while (Completed.Count == 0)
        {
            Assert.Equal("first", Talk.CurrentTalk!.Name);
            TapOn(Talk.GameObject);
        }
        // The first talk's node is completed at the end of its closing fade; its panel hides a frame later, and only
        // then does the second talk start.
        Assert.Equal(("first", true), (Talk.CurrentTalk!.Name, Talk.talking));
        Until(() => Talk.CurrentTalk!.Name == "second", 3);
        Assert.Equal(["first"], Completed);
        ReadToEnd();
        Assert.Equal(["first", "second"], Completed);
        // Half a second more, in which a node completed twice would show up.
        Frame(30);
        Assert.Equal(["first", "second"], Completed);
    }

    [Fact]
    public void A_tap_finishes_the_page_being_typed_the_next_shows_the_next_page_and_the_last_goes_to_the_next_line_then_the_close()
    {
        var end = Node("end");
        Talk.ShowTalk(Line(Long, "ch_nell", then: Line("Short.", "ch_nell", name: "second"), name: "first"), end);
        Until(() => Talk.texting);
        // A copy, so the loop keeps the first line's pages whatever the panel does with its list.
        var pages = Talk.talkList.ToList();
        Assert.True(pages.Count >= 2, $"the long line is on {pages.Count} page(s)");
        Assert.Equal(Long, string.Concat(pages));

        // Two taps a page: the first completes the text being typed, the second turns the page.
        // After the last page the second tap leads to the next line, already typing its page 0.
        for (var page = 0; page < pages.Count; page++)
        {
            Frame(3);
            Assert.True(Talk.texting);
            Assert.NotEqual(pages[page], Talk.TalkText!.Content);
            TapOn(Talk.GameObject);
            Assert.False(Talk.texting);
            Assert.Equal(pages[page], Talk.TalkText.Content);
            TapOn(Talk.GameObject);
        }
        Assert.Equal("second", Talk.CurrentTalk!.Name);
        Assert.Equal(0, Talk.currentTalkIndex);
        Assert.True(Talk.texting);

        // This line is left to finish typing by itself, so a single tap is enough to start the
        // close.
        Until(() => !Talk.texting);
        TapOn(Talk.GameObject);
        // The tap only starts the closing; the node runs at the end of the fade, and talking turns
        // false one frame after that.
        Assert.Empty(Completed);
        Until(() => Completed.Count == 1, 120);
        Assert.True(Talk.talking);
        Frame();
        Assert.False(Talk.talking);
        Assert.False(Talk.GameObject.ActiveSelf);
    }

    /// <summary>
    /// At 60 frames a second, 50 characters in 60 frames is 0.02 s a character, and in 240 frames
    /// 0.08 s for Japanese, Chinese and Korean.
    /// </summary>
    [Theory]
    [InlineData(SupportLanguageType.English, 60)]
    [InlineData(SupportLanguageType.Deutsch, 60)]
    [InlineData(SupportLanguageType.日本語, 240)]
    [InlineData(SupportLanguageType.简体中文, 240)]
    [InlineData(SupportLanguageType.한국어, 240)]
    public void A_fifty_character_page_types_at_the_speed_of_the_language(SupportLanguageType language, int frames)
    {
        // The language is set before the talk is shown, so the page is typed at its speed from the
        // first character.
        GameManager.ChangeLanguage(language);
        Talk.ShowTalk(Line(new string('a', 50), "ch_nell"), null);
        Until(() => Talk.texting);
        // Brackets the end: still typing two frames before the expected time, finished one frame
        // after it.
        Frame(frames - 2);
        Assert.True(Talk.texting);
        Frame(3);
        Assert.False(Talk.texting);
        // A page that has typed itself out may still carry the transparent tag pair with nothing
        // in it, so that is removed before comparing.
        Assert.Equal(new string('a', 50), Talk.TalkText!.Content.Replace("<color=#00000000></color>", ""));
    }

    [Fact]
    public void The_untyped_rest_of_a_page_is_laid_out_transparent_and_a_page_with_a_colour_is_typed_by_its_shown_characters()
    {
        Talk.ShowTalk(Line("abcdef", "ch_nell", then: Line("<color=#F4B942>key</color>", "ch_nell")), null);
        Until(() => Talk.texting);
        // Three frames is 0.05 s, enough for some of the six characters but not all, such as
        // ab<color=#00000000>cdef</color>. All six are in the text from the start, so the layout
        // does not shift as they appear.
        Frame(3);
        Assert.Matches("^[a-f]+<color=#00000000>[a-f]+</color>$", Talk.TalkText!.Content);
        Assert.Equal(6, Lantern.Engine.Text.RichText.Strip(Talk.TalkText.Content).Length);

        TapOn(Talk.GameObject);
        TapOn(Talk.GameObject);
        // Three shown characters at 0.02 s: 0.06 s, where its 26 characters with the tags would take 0.52 s.
        Assert.True(Talk.texting);
        Assert.InRange(Until(() => !Talk.texting, 60), 3, 5);
        Assert.Equal("<color=#F4B942>key</color>", Talk.TalkText.Content);
    }

    [Fact]
    public void Space_moves_the_talk_on_as_a_tap_does()
    {
        var end = Node("end");
        Talk.ShowTalk(Line("Space to read on.", "ch_nell"), end);
        Until(() => Talk.texting);
        // The first press finishes the page and the second, on the last page, starts the close.
        PressKey(Key.Space);
        Assert.False(Talk.texting);
        Assert.Equal("Space to read on.", Talk.TalkText!.Content);
        PressKey(Key.Space);
        Until(() => !Talk.talking, 120);
        Assert.Equal(["end"], Completed);
    }

    [Fact]
    public void F2_skips_the_talk_sharpens_the_scene_at_once_and_the_next_queued_talk_waits_until_the_skip_has_ended()
    {
        Talk.ShowTalk(Line(Long, "ch_nell", then: Line("Never read.", "ch_nell")), Node("skipped"));
        Talk.ShowTalk(Line("Next.", "ch_nell", name: "next"), Node("next"));
        Until(() => Talk.texting);
        // An entry such as 10>1 is a change from one value to another and =10 a value set at once.
        // An ordinary close writes 1>10 instead.
        Assert.Equal(["10>1"], Blur.Writes);

        PressKey(Key.F2);
        Assert.True(Talk.isSkiping);
        Assert.Equal("", Talk.TalkText!.Content);
        Assert.Equal(["10>1", "=10"], Blur.Writes);
        // Further input during the skip must neither complete the node again nor start the next
        // talk early.
        PressKey(Key.F2);
        TapOn(Talk.GameObject);

        // The bars leave (0.3 s) and the panel fades (0.5 s) before the node is completed; the next talk waits.
        var framesToTheEnd = Until(() => Completed.Count > 0, 120);
        Assert.InRange(framesToTheEnd, 40, 48);
        Assert.Equal(["skipped"], Completed);
        // After a skip the panel is already hidden when the node completes, unlike an ordinary
        // close, where it hides a frame later.
        Assert.False(Talk.GameObject.ActiveSelf);
        Assert.NotEqual("next", Talk.CurrentTalk!.Name);
        Until(() => Talk.CurrentTalk!.Name == "next", 10);
        Assert.True(Talk.GameObject.ActiveSelf);
        ReadToEnd();
        Assert.Equal(["skipped", "next"], Completed);
    }

    [Fact]
    public void A_skip_while_the_talk_opens_cancels_the_rest_of_the_opening_and_a_skip_with_no_talk_open_does_nothing()
    {
        Talk.ShowTalk(Line("Skipped while the bars slide in.", "ch_nell"), Node("skipped"));
        // Five frames in, the opening is still under way and no text has been typed.
        Frame(5);
        Talk.SkipTalk();
        Until(() => !Talk.talking, 120);
        Assert.Equal(["skipped"], Completed);
        // Had the opening run on after the skip, it would have started typing and left text in the
        // panel.
        Assert.False(Talk.texting);
        Assert.Equal("", Talk.TalkText!.Content);

        // Asks for a skip in three ways with no talk open: the key, an added SkipTalkAction and a
        // direct call. None may complete the old node again or bring the panel back.
        PressKey(Key.F2);
        new GameObject("skip").AddComponent<SkipTalkAction>();
        Talk.SkipTalk();
        Frame(60);
        Assert.Equal(["skipped"], Completed);
        Assert.False(Talk.GameObject.ActiveSelf);
        Assert.Equal(SceneBlur.Sharp, Blur.Value);
    }

    [Fact]
    public void The_speaker_is_named_and_shown_in_colour_the_listener_is_dimmed_and_with_no_speaker_both_are()
    {
        // The number after each character picks the expression, and so the sprite: ch_nell with 3
        // shows ch_nell_3.
        Talk.ShowTalk(Line("Nell speaks.", "ch_nell", 3, "ch_grandpa", 1, TalkInfo.TalkingCharacter.Left,
            then: Line("Nobody speaks.", "ch_nell", 0, "ch_grandpa", 2, TalkInfo.TalkingCharacter.None)), null);
        Until(() => Talk.texting);
        Assert.Equal((true, "Nell", false), (Talk.NameText_Left!.GameObject.ActiveSelf, Talk.NameText_Left.Content, Talk.NameText_Right!.GameObject.ActiveSelf));
        Assert.Equal(("ch_nell_3", Color.White), (Talk.LeftCharImage!.Sprite!.Name, Talk.LeftCharImage.Color));
        // The listener is dimmed by a grey of 0.4 with full alpha, so the portrait darkens without
        // becoming see-through.
        Assert.Equal(("ch_grandpa_1", new Color(0.4f, 0.4f, 0.4f, 1f)), (Talk.RightCharImage!.Sprite!.Name, Talk.RightCharImage.Color));

        // One tap completes the page and one moves to the line without a speaker, where both names
        // are hidden and both portraits grey.
        TapOn(Talk.GameObject);
        TapOn(Talk.GameObject);
        Assert.False(Talk.NameText_Left.GameObject.ActiveSelf || Talk.NameText_Right.GameObject.ActiveSelf);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 1f), Talk.LeftCharImage.Color);
        Assert.Equal(("ch_grandpa_2", new Color(0.4f, 0.4f, 0.4f, 1f)), (Talk.RightCharImage.Sprite!.Name, Talk.RightCharImage.Color));
    }

    [Fact]
    public void A_rig_portrait_is_kept_while_its_character_stays_replaced_by_another_and_forgotten_once_a_skip_has_hidden_it()
    {
        // Three lines in one talk: Tock speaks, Tock listens with another expression, then Grandpa
        // takes his side.
        Talk.ShowTalk(Line("Tick.", "ch_nell", 1, "ch_tock", 0, TalkInfo.TalkingCharacter.Right,
            then: Line("Wind him up.", "ch_nell", 4, "ch_tock", 4,
                then: Line("Grandpa instead.", "ch_nell", 0, "ch_grandpa", 0, TalkInfo.TalkingCharacter.Right))), Node("end"));
        Until(() => Talk.texting);
        var tock = Talk._characterRight!;
        Assert.NotNull(tock);
        // A rig takes the place of the side's image, so only one of the two may be visible. On the
        // right it is mirrored by a scale of -1 in x.
        Assert.False(Talk.RightCharImage!.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(-1, 1, 1), tock.Transform.LocalScale);

        TapOn(Talk.GameObject);
        TapOn(Talk.GameObject);
        // Gives the dimming time to reach 0 before the colour is read.
        Frame(20);
        Assert.Same(tock, Talk._characterRight);
        // Destruction is deferred, so objects already marked for it are left out; one remaining
        // child means no second rig was made.
        Assert.Equal(1, Talk.rightCharacterRoot!.Children.Count(c => !c.GameObject.IsDestroyPending));
        Assert.Equal(0f, tock._rig!.GetFloat(CharacterAnimationController.KEY_COLOR), 3);
        // The line's number is not the rig's own expression: 4 gives type 0 with expression 1, and
        // 3, further down, type 1 with expression 3.
        Assert.Equal((0, 1), (tock._rig.GetInteger("Type"), tock._rig.GetInteger("Expression")));

        TapOn(Talk.GameObject);
        TapOn(Talk.GameObject);
        // The replaced rig is gone only after a frame, and the image is back for Grandpa.
        Frame();
        Assert.Null(Talk._characterRight);
        Assert.True(tock.IsDestroyed);
        Assert.True(Talk.RightCharImage.GameObject.ActiveSelf);

        Talk.SkipTalk();
        Until(() => !Talk.talking, 120);
        Talk.ShowTalk(Line("Tock again.", "ch_nell", 1, "ch_tock", 2, TalkInfo.TalkingCharacter.Right), null);
        Until(() => Talk.texting);
        Talk.SkipTalk();
        // Waits for the panel to hide, since that is what destroys the rig; one more frame lets
        // the destruction happen.
        Until(() => !Talk.GameObject.ActiveSelf, 120);
        Frame();
        // The reference must be dropped along with the object, or the next talk with Tock would
        // take a destroyed rig for one it can keep.
        Assert.Null(Talk._characterRight);
        Assert.Empty(Talk.rightCharacterRoot.Children);

        Talk.ShowTalk(Line("And once more.", "ch_nell", 1, "ch_tock", 3, TalkInfo.TalkingCharacter.Right), Node("again"));
        Until(() => Talk.texting);
        Frame(2);
        Assert.True(Talk._characterRight.IsAlive());
        Assert.Equal((1, 3), (Talk._characterRight!._rig!.GetInteger("Type"), Talk._characterRight._rig.GetInteger("Expression")));
        ReadToEnd();
        // The talk between them was shown with no node, so it adds no name here.
        Assert.Equal(["end", "again"], Completed);
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void A_line_with_an_unknown_character_or_expression_shows_no_portrait_there_and_the_talk_still_ends()
    {
        Talk.ShowTalk(Line("Who?", "ch_nobody", 0, "ch_grandpa", 9, TalkInfo.TalkingCharacter.Left), Node("end"));
        Until(() => Talk.texting);
        Assert.False(Talk.LeftCharImage!.GameObject.ActiveSelf);
        Assert.False(Talk.RightCharImage!.GameObject.ActiveSelf);
        ReadToEnd();
        Assert.Equal(["end"], Completed);
        // One error for the unknown character and one for Grandpa's missing expression 9; neither
        // stops the talk.
        Assert.Equal(2, LogCapture.Errors.Count());
    }

    [Fact]
    public void The_panel_holds_the_scene_blur_while_a_talk_is_open_and_a_panel_gone_with_its_scene_lets_go_of_it_and_the_input()
    {
        Talk.ShowTalk(Line("Blurred.", "ch_nell"), null);
        Frame();
        Assert.True(SceneBlur.IsHeldBy(Talk));
        ReadToEnd();
        Assert.False(SceneBlur.IsHeldBy(Talk));
        Assert.Equal(["10>1", "1>10"], Blur.Writes);

        // The node is named never because the panel is destroyed before the talk can complete it.
        Talk.ShowTalk(Line("Gone with the room.", "ch_nell"), Node("never"));
        Frame(5);
        // An open talk holds an entry in the event locks. If destroying the UI left it there,
        // input would stay locked with no panel to release it.
        Assert.NotEmpty(GameManager.eventLockCollection);
        EngineObject.Destroy(Ui);
        Frame();
        Assert.Equal(SceneBlur.Sharp, Blur.Value);
        Assert.Empty(GameManager.eventLockCollection);
        Assert.Equal(0, SceneBlur.HolderCount);
    }

    /// <summary>
    /// The first run completes the node in both cases. On the second only the toast is shown when
    /// alwaysNode is false, while true completes the node again.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "talk" }, new[] { "talk" })]
    [InlineData(true, new[] { "talk" }, new[] { "talk", "talk" })]
    public void The_talk_and_feedback_action_tells_its_talk_once_then_toasts_and_completes_its_node_only_when_asked(bool alwaysNode,
        string[] afterFirst, string[] afterSecond)
    {
        var toasts = new List<MessageManager.TextMessage>();
        // Subscribed before the action runs, so a toast sent during the first talk would be caught
        // as well.
        MessageBus.Default.Receive<MessageManager.TextMessage>().Subscribe(toasts.Add);
        var told = new SQLIdHolder { ID = "sv_test_told" };
        var action = Placed<ShowTalkAndFeedBackAction>(a =>
        {
            a.talkInfo = Line("Told once.", "ch_nell");
            a.holder = Text("Already told.");
            a.SQLIdHolder = told;
            a.talkCallBack = Node("talk");
            // Its own queue line is busy with the action's node while the action calls it.
            a.talkCallBack.ExecuteType = CommandHandler.ExecuteType.AddToQueue;
            a.alwaysNode = alwaysNode;
        });

        Run(action);
        Assert.True(Talk.talking);
        // The talk counts as told once it opens, before it is read. The default is true, so false
        // proves a saved value.
        Assert.False(SaveHandler.GetValue(told, true));
        ReadToEnd();
        Assert.Equal(afterFirst, Completed);
        Assert.Empty(toasts);

        Run(action);
        // Gives the queued node time to run, or to show that it does not.
        Frame(30);
        Assert.False(Talk.talking);
        var toast = Assert.Single(toasts);
        Assert.Equal(("Already told.", 3f, CommandHandler.ExecuteType.FreeAction), (toast.Message, toast.ShowingTime, toast.ExecuteType));
        Assert.Equal(afterSecond, Completed);
    }

    /// <summary>Taps the panel until the open talk has ended.</summary>
    void ReadToEnd()
    {
        // The talk may not be open yet, and without this wait the loop would end at once with
        // nothing read.
        Until(() => Talk.talking);
        for (var taps = 0; Talk.talking; taps++)
        {
            // A bound on the taps, so a talk that gets stuck fails the test instead of hanging it.
            Assert.True(taps < 200, "the talk did not end");
            TapOn(Talk.GameObject);
        }
    }
}
