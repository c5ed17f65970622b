namespace Lantern.Game.Core;

public static partial class CommandHandler
{
    /// <summary>Published on the message bus when a command starts, before its own work begins.</summary>
    public sealed record CommandStartMessage(string CommandTitle, int CommandLine);

    /// <summary>Published on the message bus when a queued command has ended and left its line.</summary>
    public sealed record CommandCompleteMessage(string CommandTitle, int CommandLine);
}
