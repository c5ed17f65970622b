namespace Lantern.Game.Core;

public static partial class CommandHandler
{
    /// <summary>Where a new command goes on its queue line.</summary>
    public enum ExecuteType
    {
        /// <summary>Dropped if its line holds any command; otherwise appended.</summary>
        DontExecuteWhenActionExist = 0,

        /// <summary>Appended at the end of its line.</summary>
        AddToQueue = 1,

        /// <summary>Inserted right behind the running command; appended if the line is empty.</summary>
        AddToQueueAsFirst = 2,

        /// <summary>The line's running command is cancelled; the new command goes to the front and starts.</summary>
        CancelCurrentAndAddToQueueAsFirst = 3,

        /// <summary>Started at once, outside the line's list.</summary>
        FreeAction = 4,

        /// <summary>Started, outside any line, in the first frame in which every line is empty.</summary>
        WaitForAllActionDone = 5,
    }
}
