/*
 * Drives the speech bubble frame by frame with taps on its body and follows it through its states:
 * fading in, typing, a whole page standing, fading out, then inactive with its close action run.
 * The flags fading and texting and the object's ActiveSelf tell these states apart, and the tests
 * wait on them with Until before a tap, because the same tap means something different in each
 * state. The sequence tests run an action and read its bubbles to their close with ReadBubble,
 * then compare what was said and how many nodes were completed.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Player.SpeechBubbles;

/// <summary>
/// The speech bubble of the game's UI template and its sequence actions: a bubble's taps and fades, a new bubble over
/// one that fades out, the sequences shown one a run or in one go, and the saved list of what a sequence may say (its
/// place in the list is not saved).
/// </summary>
public sealed class SpeechBubbleTests : TalkTestBase
{
    /// <summary>
    /// Names added by the close actions, in the order they ran. xUnit makes a new instance for each
    /// test, so it starts empty.
    /// </summary>
    readonly List<string> _closed = [];

    [Fact]
    public void A_tap_while_typing_shows_the_page_the_next_closes_and_the_close_action_runs_after_the_fade()
    {
        var speaker = new GameObject("speaker", rectTransform: true);
        speaker.Transform.Position = new Vector3(1200, 500, 0);
        Bubble.showTalk(Text("Pip"), Text("Mrrp? Mrow!"), speaker.Transform.Position, () => _closed.Add("closed"));
        Assert.Equal(new Vector3(1200, 500, 0), Bubble.root!.Position);
        Assert.Equal("Pip", Bubble.NameText!.Content);

        // A tap during the fade in does nothing: the bubble goes on fading and no text is shown
        // yet.
        TapOn(BubbleBody);
        Assert.True(Bubble.fading);
        Assert.Equal("", Bubble.TalkText!.Content);
        Until(() => Bubble.texting);
        // Three frames are 0.05 s, less than the 0.08 s a character takes, so the next tap surely
        // lands while the page is being typed.
        Frame(3);
        TapOn(BubbleBody);
        Assert.Equal((false, "Mrrp? Mrow!"), (Bubble.texting, Bubble.TalkText.Content));
        TapOn(BubbleBody);
        Assert.True(Bubble.fading);
        Assert.Empty(_closed);
        // Until returns the frames it waited; at 60 a second, 26 to 30 frames are about 0.43 to
        // 0.5 s of fade. The check above shows that the action does not run when the fade starts.
        Assert.InRange(Until(() => _closed.Count == 1, 60), 26, 30);
        Assert.False(Bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bubbles_type_at_the_same_speed_in_every_language_timed_by_their_shown_characters()
    {
        GameManager.ChangeLanguage(SupportLanguageType.English);
        // The colour tags must not count: with their 23 characters the text would take 28 × 0.08
        // s, about 134 frames, and run past the 60 allowed below.
        Bubble.showTalk(Text("Pip"), Text("<color=#B06C3B>abcde</color>"), Vector3.Zero, () => { });
        Until(() => Bubble.texting);
        // 5 characters at 0.08 s: 24 frames.
        Assert.InRange(Until(() => !Bubble.texting, 60), 23, 25);
    }

    [Fact]
    public void A_new_bubble_over_one_that_fades_out_ends_it_at_once_and_one_over_an_open_bubble_drops_its_close_action()
    {
        Bubble.showTalk(Text("Pip"), Text("One."), Vector3.Zero, () => _closed.Add("one"));
        Until(() => Bubble.texting);
        // The first tap completes the page, the second starts the fade out.
        TapOn(BubbleBody);
        TapOn(BubbleBody);
        Assert.True(Bubble.fading);
        Bubble.showTalk(Text("Pip"), Text("Two."), Vector3.Zero, () => _closed.Add("two"));
        // No frame has passed since showTalk, so the first bubble's action ran inside that call.
        Assert.Equal(["one"], _closed);
        Assert.True(Bubble.GameObject.ActiveSelf);

        Until(() => Bubble.texting);
        // "Two." is still open and being typed, not fading, so its action is dropped; that is why
        // "two" is missing from the final list.
        Bubble.showTalk(Text("Pip"), Text("Three."), Vector3.Zero, () => _closed.Add("three"));
        Assert.False(Bubble.texting);
        Until(() => Bubble.texting);
        TapOn(BubbleBody);
        Assert.Equal("Three.", Bubble.TalkText!.Content);
        TapOn(BubbleBody);
        Until(() => !Bubble.GameObject.ActiveSelf, 60);
        Assert.Equal(["one", "three"], _closed);
    }

    [Fact]
    public void A_long_text_is_read_page_by_page_each_exactly_what_the_bubble_shows()
    {
        const string text = "Mind the rhubarb, giant. It is older than you are, older than the house, and it remembers every foot that ever trod on it.";
        Bubble.showTalk(Text("Tansy"), Text(text), Vector3.Zero, () => _closed.Add("closed"));
        Until(() => Bubble.texting);
        var read = "";
        // A round finishes the typing, collects the page, then taps on to the next page or the
        // close. The limit of 20 ends the loop if the bubble never closes, and the comparison
        // below then fails.
        for (var taps = 0; _closed.Count == 0 && taps < 20; taps++)
        {
            if (Bubble.texting) TapOn(BubbleBody);
            // The page is collected before the tap that replaces it. Pages are joined with nothing
            // between them, so a space lost or repeated at a page break would fail the test.
            if (Bubble.GameObject.ActiveSelf && !Bubble.fading) read += Bubble.TalkText!.Content;
            TapOn(BubbleBody);
            Until(() => Bubble.texting || _closed.Count > 0, 60);
        }
        Assert.Equal(text, read);
    }

    [Fact]
    public void The_one_a_run_sequence_goes_round_its_allowed_records_completing_its_node_after_each_bubble()
    {
        var action = Placed<ShowLittlePersonTalkListAction>(a =>
        {
            a.littleTalkInfoList = [Record<ShowLittlePersonTalkListAction.LittleTalkInfo>("zero"),
                Record<ShowLittlePersonTalkListAction.LittleTalkInfo>("one"), Record<ShowLittlePersonTalkListAction.LittleTalkInfo>("two")];
            a.Callback = Node("said");
        });
        var said = new List<string>();
        // Four runs over three records, so the last one shows the return to the first.
        for (var run = 0; run < 4; run++)
        {
            Run(action);
            said.Add(ReadBubble());
        }
        Assert.Equal(["zero", "one", "two", "zero"], said);
        Assert.Equal(4, Completed.Count);
    }

    [Fact]
    public void The_saved_allowed_list_chooses_what_a_sequence_says_and_in_which_order_and_its_place_is_not_saved()
    {
        var id = new SQLIdHolder { ID = "sv_test_bubbles" };
        // Builds a new action with the same id each time: such actions share the saved list, but
        // each has its own place in it.
        ShowLittlePersonTalkListAction Sequence() => Placed<ShowLittlePersonTalkListAction>(a =>
        {
            a.littleTalkInfoList = [Record<ShowLittlePersonTalkListAction.LittleTalkInfo>("zero"),
                Record<ShowLittlePersonTalkListAction.LittleTalkInfo>("one"), Record<ShowLittlePersonTalkListAction.LittleTalkInfo>("two")];
            // Positions in littleTalkInfoList that may be said while nothing is saved under the
            // id; "two" is left out until the saved list allows it.
            a.canTalkIndex = [0, 1];
            a.idHolder = id;
        });
        var first = Sequence();
        Run(first);
        Assert.Equal("zero", ReadBubble());

        Run(Placed<ChangeLittlePersonTalkListAction>(a => { a.idHolder = id; a.indexList = [2, 0]; }));
        Assert.Equal([2, 0], SaveHandler.GetValue(id, new List<int>()));
        // The action keeps its place when the list changes. It has said one bubble, so it stands
        // at place 1, and in [2, 0] that is record 0, "zero"; the next run wraps to place 0,
        // record 2, "two".
        Run(first);
        Assert.Equal("zero", ReadBubble());
        Run(first);
        Assert.Equal("two", ReadBubble());

        // A sequence made anew (the room entered again) starts at the start of the saved list.
        var again = Sequence();
        Run(again);
        Assert.Equal("two", ReadBubble());
        Run(again);
        Assert.Equal("zero", ReadBubble());

        // A saved empty list silences the sequence and does not fall back to canTalkIndex; the 60
        // frames give a bubble time to appear if one were coming.
        Run(Placed<ChangeLittlePersonTalkListAction>(a => { a.idHolder = id; a.indexList = []; }));
        Run(again);
        Frame(60);
        Assert.False(Bubble.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both cases run the action twice. Without the loop the second run shows no bubble and
    /// completes nothing, so the counts stay at two bubbles and one completion.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "zero", "one", "zero", "one" }, 2)]
    [InlineData(false, new[] { "zero", "one" }, 1)]
    public void The_in_one_go_sequence_shows_every_record_and_completes_once_at_its_end_starting_over_only_when_it_loops(bool isLoop,
        string[] said, int completions)
    {
        var action = Placed<LittlePersonTalkListAction>(a =>
        {
            a.littleTalkInfoList = [Record<LittlePersonTalkListAction.LittleTalkInfo>("zero"), Record<LittlePersonTalkListAction.LittleTalkInfo>("one")];
            a.isLoop = isLoop;
            a.Callback = Node("done");
        });
        var heard = new List<string>();
        for (var run = 0; run < 2; run++)
        {
            // One run shows all its records, so bubbles are read until none is active. ReadBubble
            // returns once the next one has faded in, which keeps the loop from stopping between
            // two records.
            Run(action);
            while (Bubble.GameObject.ActiveSelf) heard.Add(ReadBubble());
        }
        Assert.Equal(said, heard);
        Assert.Equal(completions, Completed.Count);
    }

    GameObject BubbleBody => Bubble.root!.Find("BubbleBody")!.GameObject;

    T Record<T>(string text) where T : LittleTalkRecord, new() => new() { nameHolder = Text("Pip"), talkHolder = Text(text) };

    /// <summary>Reads the bubble that shows to its close: a tap to finish typing, one to close; returns its text.</summary>
    string ReadBubble()
    {
        Until(() => Bubble.GameObject.ActiveSelf && !Bubble.fading, 60);
        // A short text may already be typed out; a tap then would close the bubble before it is
        // read.
        if (Bubble.texting) TapOn(BubbleBody);
        // Taken before the closing tap, because in a sequence the next record's text takes its
        // place during the wait below.
        var text = Bubble.TalkText!.Content;
        TapOn(BubbleBody);
        // The fade out, and in a sequence the next bubble's fade in.
        Until(() => !Bubble.fading, 120);
        return text;
    }
}
