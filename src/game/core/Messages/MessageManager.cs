using System.Collections;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

// MessageManager is one class in two files (src/game/core/Messages/):
//   MessageManager.cs            the handlers and turning messages into commands
//   MessageManager.Messages.cs   the bus messages: toast, picture, two choices, activation refresh

/// <summary>
/// Turns toast, picture and two-choice messages published on the message bus into commands on queue line 0, so
/// pop-ups wait for each other and for the node runs on that line, and shows each through the one handler of its
/// kind registered at that moment. Publishers never talk to a handler and need none to exist: without a handler (or,
/// for pictures and dialogs, with one still showing) the command fails, is logged with the command trace and leaves
/// the line.
/// </summary>
public static partial class MessageManager
{
    const string TextCommandTitle = "ShowTextMessage";
    const string ImageCommandTitle = "ShowImageMessage";
    const string TwoChoiceCommandTitle = "ShowTwoChoiceMessage";
    const string NoHandlerText = "No Message Handler Subscribe";
    const string HandlerBusyText = "Message Handler Already Acting";
    const int MessageLine = 0;

    static readonly RuntimeLocal<Handlers> Current = new(static () => new Handlers());

    public static ITextMessageHandler? CurrentTextMessageHandler => Current.Value.Text;

    public static IImageMessageHandler? CurrentImageMessageHandler => Current.Value.Image;

    public static ITwoChoiceMessageHandler? CurrentTwoChoiceMessageHandler => Current.Value.TwoChoice;

    /// <summary>Subscribes the three message kinds on the bus; called once at boot.</summary>
    public static void Initialize()
    {
        var bus = MessageBus.Default;
        bus.Receive<TextMessage>().Subscribe(static message => CommandHandler.ExecuteCommand(
            RoutineCommand.Create<TextMessage>(observer => ShowTextMessage(observer, message)),
            message.ExecuteType, TextCommandTitle, MessageLine));
        bus.Receive<ImageMessage>().Subscribe(static message => CommandHandler.ExecuteCommand(
            RoutineCommand.Create<ImageMessage>(observer => ShowImageMessage(observer, message)),
            message.ExecuteType, ImageCommandTitle, MessageLine));
        bus.Receive<TwoChoiceMessage>().Subscribe(static message => CommandHandler.ExecuteCommand(
            RoutineCommand.Create<TwoChoiceMessage>(observer => ShowTwoChoiceMessage(observer, message)),
            message.ExecuteType, TwoChoiceCommandTitle, MessageLine));
    }

    // Registration: the first handler of a kind stays until it drops itself; others are ignored.

    public static void SetCurrentTextMessageHandler(ITextMessageHandler handler) => Current.Value.Text ??= handler;

    public static void SetCurrentImageMessageHandler(IImageMessageHandler handler) => Current.Value.Image ??= handler;

    public static void SetCurrentTwoChoiceMessageHandler(ITwoChoiceMessageHandler handler) => Current.Value.TwoChoice ??= handler;

    public static void DropCurrentTextMessageHandler(ITextMessageHandler handler)
    {
        var handlers = Current.Value;
        if (ReferenceEquals(handlers.Text, handler)) handlers.Text = null;
    }

    public static void DropCurrentImageMessageHandler(IImageMessageHandler handler)
    {
        var handlers = Current.Value;
        if (ReferenceEquals(handlers.Image, handler)) handlers.Image = null;
    }

    public static void DropCurrentTwoChoiceMessageHandler(ITwoChoiceMessageHandler handler)
    {
        var handlers = Current.Value;
        if (ReferenceEquals(handlers.TwoChoice, handler)) handlers.TwoChoice = null;
    }

    // The show routines, one run per message, stepped once per frame from the command's start.

    public static IEnumerator ShowTextMessage(Observer<TextMessage> observer, TextMessage message) =>
        Show(observer, message, static () => CurrentTextMessageHandler, refuseWhileShowing: false,
            static (handler, m) => handler.ShowMessage(m));

    public static IEnumerator ShowImageMessage(Observer<ImageMessage> observer, ImageMessage message) =>
        Show(observer, message, static () => CurrentImageMessageHandler, refuseWhileShowing: true,
            static (handler, m) => handler.ShowMessage(m));

    public static IEnumerator ShowTwoChoiceMessage(Observer<TwoChoiceMessage> observer, TwoChoiceMessage message) =>
        Show(observer, message, static () => CurrentTwoChoiceMessageHandler, refuseWhileShowing: true,
            static (handler, m) => handler.ShowMessage(m));

    /// <summary>
    /// First step: fail without a registered handler, or with a busy one where that is refused; otherwise hand the
    /// message over. In that step and every later frame: emit the message and end once the registered handler reports
    /// finished, or once no handler is registered any more.
    /// </summary>
    static IEnumerator Show<TMessage, THandler>(Observer<TMessage> observer, TMessage message, Func<THandler?> registered,
        bool refuseWhileShowing, Action<THandler, TMessage> show)
        where THandler : class, IMessageHandler
    {
        var handler = registered();
        if (handler is null)
        {
            observer.OnCompleted(Result.Failure(new NullReferenceException(NoHandlerText)));
            yield break;
        }
        if (refuseWhileShowing && handler.IsShowing())
        {
            observer.OnCompleted(Result.Failure(new NullReferenceException(HandlerBusyText)));
            yield break;
        }
        show(handler, message);
        while (true)
        {
            handler = registered();
            if (handler is null) break;
            var finished = handler.IsFinish();
            observer.OnNext(message);
            if (finished) break;
            yield return null;
        }
        observer.OnCompleted();
    }

    sealed class Handlers
    {
        public ITextMessageHandler? Text;
        public IImageMessageHandler? Image;
        public ITwoChoiceMessageHandler? TwoChoice;
    }
}
