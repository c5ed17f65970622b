using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

// CommandHandler is one class in four files (src/game/core/Commands/):
//   CommandHandler.cs                        the queue lines, executing, replacing and cancelling commands
//   CommandHandler.ExecuteType.cs            where a new command goes on its line
//   CommandHandler.CommandQueueProperty.cs   one queue line
//   CommandHandler.Messages.cs               the bus messages of a command's start and end

/// <summary>
/// Serialises the game's scripted work. A command is a cold stream: subscribing starts its work, its completion ends
/// it, disposing the subscription cancels it. Commands wait on numbered queue lines, each running one command at a
/// time in order; the <see cref="ExecuteType"/> chosen by the caller decides whether a new command waits, jumps
/// ahead, cancels the running one, is dropped or runs beside the lines. A title names every command: it selects a
/// registered replacement and is kept for the error trace.
/// <para>Main thread only. Everything happens inside the calls and inside the commands' own steps, except the
/// per-frame wait of <see cref="ExecuteType.WaitForAllActionDone"/>: a command added to an idle line starts inside
/// <see cref="ExecuteCommand{T}"/>, and an ending command starts the next one from inside its own completion.</para>
/// </summary>
public static partial class CommandHandler
{
    const string TraceSeparator = " <- ";
    const int TraceLength = 5;

    static readonly RuntimeLocal<State> Current = new(static () => new State());

    /// <summary>The lines by number, in creation order; created on first use and never removed.</summary>
    public static IReadOnlyDictionary<int, CommandQueueProperty> ActionQueueDic => Current.Value.Lines;

    /// <summary>The title of every command that has started, most recent first.</summary>
    public static IReadOnlyCollection<string> CommandStack => Current.Value.Titles;

    /// <summary>Replacement commands by title.</summary>
    public static IReadOnlyDictionary<string, Observable<Unit>> ReplaceCommandDic => Current.Value.Replacements;

    /// <summary>Runs a command on a queue line, placed by <paramref name="executeType"/>.</summary>
    public static void ExecuteCommand<T>(Observable<T> observable, ExecuteType executeType, string CommandTitle, int QueueLine = 0)
    {
        var state = Current.Value;
        var command = state.Replacements.TryGetValue(CommandTitle, out var replacement) ? replacement : AsCommand(observable);

        if (executeType == ExecuteType.WaitForAllActionDone)
        {
            StartWhenAllLinesIdle(new CommandRun(command, CommandTitle, QueueLine, queue: null));
            return;
        }

        CreateQueue(QueueLine);
        var line = state.Lines[QueueLine];
        if (executeType == ExecuteType.FreeAction)
        {
            new CommandRun(command, CommandTitle, QueueLine, queue: null).Start();
            return;
        }

        var run = new CommandRun(command, CommandTitle, QueueLine, line);
        var list = line.ActionQueue;
        switch (executeType)
        {
            case ExecuteType.DontExecuteWhenActionExist:
                if (list.Count == 0) list.Add(run);
                break;
            case ExecuteType.AddToQueue:
                list.Add(run);
                break;
            case ExecuteType.AddToQueueAsFirst:
                if (list.Count > 0) list.Insert(1, run);
                else list.Add(run);
                break;
            case ExecuteType.CancelCurrentAndAddToQueueAsFirst:
                line.suspend.Value = true;
                line.CancelRunning();
                if (list.Count > 0) list.Insert(0, run);
                else list.Add(run);
                line.suspend.Value = false;
                break;
            default:
                Log.Warning($"command \"{CommandTitle}\" has the unknown execute type {(int)executeType} and was dropped");
                break;
        }
    }

    /// <summary>Runs a command on the first idle line in creation order, or on a new line above the highest one.</summary>
    public static void ExecuteCommandInFreeQueue<T>(Observable<T> observable, ExecuteType executeType, string CommandTitle)
    {
        var lines = Current.Value.Lines;
        int? free = null;
        var highest = -1;
        for (var i = 0; i < lines.Count; i++)
        {
            var (number, line) = lines.GetAt(i);
            highest = Math.Max(highest, number);
            if (free is null && line.IsIdle && !line.suspend.Value) free = number;
        }
        ExecuteCommand(observable, executeType, CommandTitle, free ?? highest + 1);
    }

    /// <summary>
    /// Registers a command that runs instead of any command executed later under the title <paramref name="ID"/>.
    /// A second registration under the same title combines both: the combined command starts them together and ends
    /// when both have ended (or fails with the first failure).
    /// </summary>
    public static void AddReplacementCommand<T>(string ID, Observable<T> observable)
    {
        var replacements = Current.Value.Replacements;
        var command = AsCommand(observable);
        replacements[ID] = replacements.TryGetValue(ID, out var registered) ? Observable.Merge(registered, command) : command;
    }

    /// <summary>Removes whatever is registered under the title; the command argument is not used.</summary>
    public static void DropReplacementCommand<T>(string ID, Observable<T>? observable)
    {
        _ = observable;
        Current.Value.Replacements.Remove(ID);
    }

    /// <summary>Creates line <paramref name="i"/> if it does not exist.</summary>
    public static void CreateQueue(int i)
    {
        var lines = Current.Value.Lines;
        if (!lines.ContainsKey(i)) lines.Add(i, new CommandQueueProperty());
    }

    /// <summary>Stops the line from starting commands; the running one goes on.</summary>
    public static void Suspend(int QueueLine = 0)
    {
        CreateQueue(QueueLine);
        Current.Value.Lines[QueueLine].suspend.Value = true;
    }

    /// <summary>Lets the line start commands again, beginning with its head if that has not started.</summary>
    public static void Resume(int QueueLine = 0)
    {
        CreateQueue(QueueLine);
        Current.Value.Lines[QueueLine].suspend.Value = false;
    }

    /// <summary>Logs an error with the titles of the most recently started commands.</summary>
    public static void OnError(string Message, bool FromCommand)
    {
        var prefix = FromCommand ? "ActionTrace:" : "Exception occurs out of Command.\nActionTrace:";
        Log.Error(prefix + GetRecentCommandMessage(TraceLength) + "\n" + Message);
    }

    /// <summary>The titles of the <paramref name="i"/> most recently started commands, newest first, joined by " &lt;- ".</summary>
    public static string GetRecentCommandMessage(int i) => string.Join(TraceSeparator, Current.Value.Titles.Take(Math.Max(0, i)));

    /// <summary>Announces a command's start and records its title for the trace.</summary>
    internal static void NoteStart(string title, int line)
    {
        MessageBus.Default.Publish(new CommandStartMessage(title, line));
        Current.Value.Titles.Push(title);
    }

    /// <summary>
    /// Polls once per frame, from the next frame on, until every line is empty; then starts the command and at once
    /// announces its completion (the announcement marks the start, not the end: callers know it so).
    /// </summary>
    static void StartWhenAllLinesIdle(CommandRun run)
    {
        Observable.EveryUpdate()
            .Where(static _ => AllLinesIdle())
            .Take(1)
            .Subscribe(run, static (_, run) =>
            {
                run.Start();
                MessageBus.Default.Publish(new CommandCompleteMessage(run.Title, run.Line));
            });
    }

    static bool AllLinesIdle()
    {
        var lines = Current.Value.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (!lines.GetAt(i).Value.IsIdle) return false;
        }
        return true;
    }

    static Observable<Unit> AsCommand<T>(Observable<T> observable) =>
        observable as Observable<Unit> ?? observable.AsUnitObservable();

    sealed class State
    {
        public readonly OrderedDictionary<int, CommandQueueProperty> Lines = [];
        public readonly Stack<string> Titles = new();
        public readonly Dictionary<string, Observable<Unit>> Replacements = new(StringComparer.Ordinal);
    }
}
