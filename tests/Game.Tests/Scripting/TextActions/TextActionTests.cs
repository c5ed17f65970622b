/*
 * Runs the toast and text actions of "small_actions" and checks the messages they publish, the
 * text on screen and the saved data. Toasts are collected by subscribing to TextMessage on the
 * default MessageBus before the actions are placed, so none is missed. A frame is stepped after
 * placing, before any action runs. Expected texts are looked up by id through GameManager.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Scripting.TextActions;

/// <summary>The toast and text actions of "small_actions", run in the booted manor's hall.</summary>
public sealed class TextActionTests() : ManorTestBase(Manor.ActionsOverlay)
{
    /// <summary>
    /// The numbers at the ends are the list positions the rows rely on: SayInTurn goes through 0,
    /// 1, 2 and wraps to 0 on its fourth run, while SayAllowed alternates between 2 and 0.
    /// </summary>
    const string D0 = "fx.fi_drawer.done.0", D1 = "fx.fi_drawer.done.1", D2 = "fx.fi_drawer.done.2";

    /// <summary>The actions run one after the other; the text ids of the toasts, in order ("" an empty toast); their seconds.</summary>
    public static TheoryData<string, string[], float> Toasts => new()
    {
        { "Say", ["fx.fi_note.done.0"], 2f },
        { "SayId", [D1], 3f },
        { "SayNothing", [""], 3f },
        { "SayInTurn SayInTurn SayInTurn SayInTurn", [D0, D1, D2, D0], 3f },
        { "SayAllowed SayAllowed SayAllowed", [D2, D0, D2], 3f },
    };

    [Theory]
    [MemberData(nameof(Toasts))]
    public void Toasts_follow_the_text_feedback_effect_as_free_commands_and_show(string steps, string[] ids, float seconds)
    {
        StartInHall();
        var toasts = new List<MessageManager.TextMessage>();
        using var watch = MessageBus.Default.Receive<MessageManager.TextMessage>().Subscribe(toasts.Add);
        var actions = Place("small_actions");
        Frame();

        foreach (var step in steps.Split(' '))
        {
            // The sound is checked after each step, not once at the end, so every toast has to
            // come with fx_text as the last of the playing effects.
            RunAtOnce(On<NodeCompleteAction>(actions, step));
            Assert.Equal("fx_text", PlayingEffects()[^1]);
        }

        // An empty id is not looked up; it stands for a toast with an empty message. Only rows
        // holding one may log an error ending in "missed", and they must.
        Assert.Equal(ids.Select(static id => id.Length == 0 ? "" : GameManager.GetMlsString(id)), toasts.Select(static t => t.Message));
        Assert.All(toasts, t => Assert.Equal((seconds, CommandHandler.ExecuteType.FreeAction), (t.ShowingTime, t.ExecuteType)));
        Assert.Equal(ids.Contains(""), LogCapture.Errors.Any(static e => e.EndsWith("missed", StringComparison.Ordinal)));
        Frame();
        Assert.Equal(toasts[^1].Message, Root.UiCanvas!.GetComponentInChildren<TextMessageManager>(includeInactive: true)!.Text!.Content);
    }

    [Fact]
    public void A_changed_toast_list_is_saved_with_the_next_commit_and_read_from_the_next_start()
    {
        StartInHall();
        var toasts = new List<string?>();
        using var watch = MessageBus.Default.Receive<MessageManager.TextMessage>().Subscribe(m => toasts.Add(m.Message));
        var actions = Place("small_actions");
        Frame();

        // Allow takes no effect on the actions already placed: SayAllowed still says D2, its first
        // toast under the old list. The new list is also absent from the save data until
        // ApplyChangesToDatabase commits it as "[1]".
        RunAtOnce(On<ChangeTextMessageListAction>(actions, "Allow"));
        RunAtOnce(On<ShowTextMessageListCCAction>(actions, "SayAllowed"));
        Assert.DoesNotContain("sv_allowed_remarks", SaveHandler.GetTempDataJsonString(), StringComparison.Ordinal);
        SaveHandler.ApplyChangesToDatabase();
        Assert.Contains("\"sv_allowed_remarks\":\"[1]\"", SaveHandler.GetTempDataJsonString(), StringComparison.Ordinal);

        // A newly placed copy picks up the committed list. "[1]" holds a single position, so both
        // runs say D1 instead of alternating.
        EngineObject.Destroy(actions);
        var again = Place("small_actions");
        Frame();
        RunAtOnce(On<ShowTextMessageListCCAction>(again, "SayAllowed"));
        RunAtOnce(On<ShowTextMessageListCCAction>(again, "SayAllowed"));

        Assert.Equal([GameManager.GetMlsString(D2), GameManager.GetMlsString(D1), GameManager.GetMlsString(D1)], toasts);
    }

    [Fact]
    public void Clearing_empties_plain_and_rich_texts()
    {
        StartInHall();
        var actions = Place("small_actions");

        RunAtOnce(On<ClearTextAction>(actions, "Wipe"));

        // One run of Wipe has to clear both texts, leaving each an empty string and not null.
        Assert.Equal("", On<Text>(actions, "Canvas/Code").Content);
        Assert.Equal("", On<Text>(actions, "Canvas/Hint").Content);
    }
}
