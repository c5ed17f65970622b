using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using R3;
using static Lantern.Game.Core.MessageManager;

namespace Lantern.Game.Tests.Core.Messages;

public sealed class MessageManagerTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every one of them.
    /// </summary>
    public MessageManagerTests()
    {
        MessageManager.Initialize();
    }

    static IReadOnlyList<Observable<Unit>> Line0 => CommandHandler.ActionQueueDic[0].ActionQueue;

    [Fact]
    public void Queued_pictures_show_one_after_another()
    {
        var handler = new FakeHandler();
        MessageManager.SetCurrentImageMessageHandler(handler);

        Publish("picture", "first", CommandHandler.ExecuteType.AddToQueue);
        Publish("picture", "second", CommandHandler.ExecuteType.AddToQueue);
        Frame(3);
        Assert.Equal(["first"], handler.Shown);

        // Finishing alone does not start the second picture; the command notices it on the next
        // frame.
        handler.Finish();
        Frame();
        Assert.Equal(["first", "second"], handler.Shown);
        Assert.Single(Line0);
    }

    [Fact]
    public void A_free_toast_shows_beside_a_busy_line_and_ends_in_the_frame_it_starts()
    {
        var handler = new FakeHandler { FinishAtOnce = true };
        MessageManager.SetCurrentTextMessageHandler(handler);
        CommandHandler.ExecuteCommand(Observable.Never<Unit>(), CommandHandler.ExecuteType.AddToQueue, "node");

        Publish("text", "toast", CommandHandler.ExecuteType.FreeAction);
        Frame(3);

        Assert.Equal(["toast"], handler.Shown);
        // One read over three frames shows that the toast's command ended at its first check and
        // did not go on polling.
        Assert.Equal(1, handler.FinishReads);
        Assert.Single(Line0);
    }

    [Fact]
    public void A_message_with_its_execute_type_unset_is_dropped_while_line_0_is_busy()
    {
        var handler = new FakeHandler { FinishAtOnce = true };
        MessageManager.SetCurrentTextMessageHandler(handler);
        var node = new Subject<Unit>();
        CommandHandler.ExecuteCommand(node, CommandHandler.ExecuteType.AddToQueue, "node");

        MessageBus.Default.Publish(new TextMessage { Message = "while busy" });
        node.OnCompleted();
        MessageBus.Default.Publish(new TextMessage { Message = "when idle" });

        // Only the second text appears, so the first was discarded and not queued for later.
        Assert.Equal(["when idle"], handler.Shown);
    }

    /// <summary>What each kind checks when its command starts; a failure is logged, frees line 0 and spares the publisher.</summary>
    public static TheoryData<string, bool, bool, string?> StartChecks => new()
    {
        { "text", false, false, "No Message Handler Subscribe" },
        { "picture", false, false, "No Message Handler Subscribe" },
        { "twochoice", false, false, "No Message Handler Subscribe" },
        { "text", true, true, null },
        { "picture", true, true, "Message Handler Already Acting" },
        { "twochoice", true, true, "Message Handler Already Acting" },
        { "picture", true, false, null },
        { "twochoice", true, false, null },
    };

    [Theory]
    [MemberData(nameof(StartChecks))]
    public void Checks_when_a_message_command_starts(string kind, bool registered, bool showing, string? failure)
    {
        // A handler that is already showing stops a picture or a two-choice message, whereas a
        // toast may replace the one on screen.
        var handler = new FakeHandler { Showing = showing };
        if (registered) Register(kind, handler);

        // A failed check does not throw out of the publish; it is visible only in the log, which
        // is why the entries are read afterwards.
        Publish(kind, "hello", CommandHandler.ExecuteType.AddToQueue);
        var errors = LogCapture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => Log.Format(e)).ToArray();

        if (failure is null)
        {
            Assert.Empty(errors);
            Assert.Equal(["hello"], handler.Shown);
            return;
        }
        var title = kind switch { "text" => "ShowTextMessage", "picture" => "ShowImageMessage", _ => "ShowTwoChoiceMessage" };
        var error = Assert.Single(errors);
        // Only the start is compared, because the stack trace follows the message.
        Assert.StartsWith($"[error] ActionTrace:{title}\nSystem.NullReferenceException: {failure}", error, StringComparison.Ordinal);
        Assert.Empty(handler.Shown);
        Assert.Empty(Line0);
    }

    [Fact]
    public void Registration_keeps_the_first_handler_and_a_dropped_handler_ends_its_command()
    {
        var first = new FakeHandler();
        var second = new FakeHandler();
        MessageManager.SetCurrentImageMessageHandler(first);
        // The slot is taken, so this registration is ignored, and dropping a handler that is not
        // the current one changes nothing either.
        MessageManager.SetCurrentImageMessageHandler(second);
        MessageManager.DropCurrentImageMessageHandler(second);
        Assert.Same(first, MessageManager.CurrentImageMessageHandler);

        Publish("picture", "shown by the first", CommandHandler.ExecuteType.AddToQueue);
        // The drop happens while the picture is still unfinished. The command stays in the queue
        // until the next frame, then ends although Finish was never called.
        MessageManager.DropCurrentImageMessageHandler(first);
        Assert.Single(Line0);
        Frame();
        Assert.Empty(Line0);

        // The slot is empty after the drop, so the handler refused earlier is accepted now.
        MessageManager.SetCurrentImageMessageHandler(second);
        Publish("picture", "shown by the second", CommandHandler.ExecuteType.AddToQueue);
        Assert.Equal(["shown by the first"], first.Shown);
        Assert.Equal(["shown by the second"], second.Shown);
    }

    /// <summary>
    /// Any kind other than "text" and "picture" is sent as a two-choice message, so a misspelt kind
    /// does not fail here. Register follows the same rule.
    /// </summary>
    static void Publish(string kind, string text, CommandHandler.ExecuteType type)
    {
        var bus = MessageBus.Default;
        switch (kind)
        {
            case "text": bus.Publish(new TextMessage { Message = text, ShowingTime = 2, ExecuteType = type }); break;
            case "picture": bus.Publish(new ImageMessage { Message = text, ExecuteType = type }); break;
            default: bus.Publish(new TwoChoiceMessage { Message = text, ChoiceATitle = "yes", ChoiceBTitle = "no", ExecuteType = type }); break;
        }
    }

    static void Register(string kind, FakeHandler handler)
    {
        switch (kind)
        {
            case "text": MessageManager.SetCurrentTextMessageHandler(handler); break;
            case "picture": MessageManager.SetCurrentImageMessageHandler(handler); break;
            default: MessageManager.SetCurrentTwoChoiceMessageHandler(handler); break;
        }
    }

    /// <summary>A handler of every kind that records what it was given; the test says when it is done.</summary>
    sealed class FakeHandler : ITextMessageHandler, IImageMessageHandler, ITwoChoiceMessageHandler
    {
        public readonly List<string?> Shown = [];
        public bool Showing;
        public bool Finished;

        /// <summary>Reports finished as soon as it is given a message, as the game's toast handler does.</summary>
        public bool FinishAtOnce;

        /// <summary>
        /// Counts the calls of IsFinish, so a test can tell a single check from polling.
        /// </summary>
        public int FinishReads { get; private set; }

        public bool IsShowing() => Showing;

        public bool IsFinish()
        {
            FinishReads++;
            return Finished;
        }

        /// <summary>
        /// Showing has to be cleared too, or the next picture would fail with "Message Handler
        /// Already Acting".
        /// </summary>
        public void Finish()
        {
            Showing = false;
            Finished = true;
        }

        public void ShowMessage(TextMessage message) => Show(message.Message);

        public void ShowMessage(ImageMessage message) => Show(message.Message);

        public void ShowMessage(TwoChoiceMessage message) => Show(message.Message);

        void Show(string? text)
        {
            Shown.Add(text);
            Showing = true;
            // Set anew for each message, so a handler used again after Finish does not report the
            // next message as finished.
            Finished = FinishAtOnce;
        }
    }
}
