namespace Lantern.Game.Core;

/// <summary>What the show commands ask of any registered message handler.</summary>
public interface IMessageHandler
{
    /// <summary>True while the handler shows a message.</summary>
    bool IsShowing();

    /// <summary>True once the message it was last given is done; the show command ends then.</summary>
    bool IsFinish();
}

/// <summary>Shows toasts.</summary>
public interface ITextMessageHandler : IMessageHandler
{
    void ShowMessage(MessageManager.TextMessage message);
}

/// <summary>Shows picture pop-ups.</summary>
public interface IImageMessageHandler : IMessageHandler
{
    void ShowMessage(MessageManager.ImageMessage message);
}

/// <summary>Shows two-choice dialogs.</summary>
public interface ITwoChoiceMessageHandler : IMessageHandler
{
    void ShowMessage(MessageManager.TwoChoiceMessage message);
}
