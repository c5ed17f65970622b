using Lantern.Engine.Text;
using Lantern.Game.Player;

namespace Lantern.Tests.Shared;

/// <summary>
/// How a player reads the game's talks and speech bubbles, for the tests that play it: a tap finishes the page being
/// typed, the next goes on, until the panel or the bubble has gone. The caller passes its own way of tapping an object
/// by name (and settling after) and of stepping frames until a condition holds.
/// </summary>
static class TalkReader
{
    /// <summary>Waits for a talk to open and reads it to its end; returns what was read, tags left out, page after page.</summary>
    public static string ReadTalk(Action<string> tap, Action<Func<bool>, int> stepUntil)
    {
        var talk = TalkController.Instance ?? throw new InvalidOperationException("the scene has no dialogue panel");
        // The panel takes the input lock while it opens, so it is up once a talk is on and input is back.
        stepUntil(() => talk.talking && GameScreen.Settled(), 600);
        var read = new System.Text.StringBuilder();
        for (var taps = 0; talk.talking; taps++)
        {
            if (taps > 60) throw new InvalidOperationException("the talk does not end");
            if (talk.texting) tap("Dialogue");
            read.Append(RichText.Strip(talk.TalkText!.Content));
            tap("Dialogue");
            stepUntil(() => !talk.talking || (talk.texting && GameScreen.Settled()), 240);
        }
        return read.ToString();
    }

    /// <summary>The text of a talk's lines in the current language, tags left out: what reading it to its end shows.</summary>
    public static string LinesOf(TalkInfo first)
    {
        var lines = new System.Text.StringBuilder();
        for (var line = first; line is not null; line = line.NextTalk as TalkInfo) lines.Append(RichText.Strip(line.TalkContent));
        return lines.ToString();
    }

    /// <summary>Waits for a speech bubble and reads it to its close; returns what it said.</summary>
    public static string ReadBubble(Action<string> tap, Action<Func<bool>, int> stepUntil)
    {
        var bubble = LittlePersonTalkCotrollor.Instance ?? throw new InvalidOperationException("the scene has no speech bubble");
        stepUntil(() => bubble.GameObject.ActiveSelf && !bubble.fading, 120);
        var read = "";
        while (true)
        {
            if (bubble.texting) tap("BubbleBody");
            read += bubble.TalkText!.Content;
            var last = bubble.talkList.Count == 0;
            tap("BubbleBody");
            if (last) break;
        }
        stepUntil(() => !bubble.fading, 120);
        return read;
    }
}
