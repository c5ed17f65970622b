using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

public static partial class MessageManager
{
    // Bus messages. Nothing is set by their constructors: an ExecuteType left unset is DontExecuteWhenActionExist.

    /// <summary>Asks for a toast.</summary>
    public sealed class TextMessage
    {
        public string? Message;

        /// <summary>How long the toast stays, in seconds.</summary>
        public float ShowingTime;

        public CommandHandler.ExecuteType ExecuteType;
    }

    /// <summary>Asks for a picture pop-up.</summary>
    public sealed class ImageMessage
    {
        public string? Message;
        public Sprite? sprite;
        public Action? ClickAction;
        public CommandHandler.ExecuteType ExecuteType;
    }

    /// <summary>Asks for a dialog with two choices.</summary>
    public sealed class TwoChoiceMessage
    {
        public string? Message;
        public string? ChoiceATitle;
        public Action? ChoiceAAction;
        public string? ChoiceBTitle;
        public Action? ChoiceBAction;
        public CommandHandler.ExecuteType ExecuteType;
    }

    /// <summary>Tells the saved-activation components whose id equals <see cref="ID"/> to read their state again.</summary>
    public sealed class RefreshActivationMessage
    {
        public string? ID;
    }
}
