/*
 * Tests how commands are placed on numbered lines, when they start, and in what order their
 * messages appear. A case is a small script: Run turns each step into a call on CommandHandler,
 * with CommandProbe objects as the commands. The probes, the two message subscriptions and the log
 * sink all write to the one list _events, so its order is the order in which things happened. The
 * list is cleared before each step and compared step by step with the expected text. Two further
 * tests cover the command trace and the creation of lines.
 */
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using R3;
using static Lantern.Game.Core.CommandHandler;

namespace Lantern.Game.Tests.Core.Commands;

/// <summary>
/// xUnit builds a new instance for each case, so the event list and the probes start empty each
/// time.
/// </summary>
public sealed class CommandHandlerTests : GameTestBase
{
    /// <summary>
    /// Maps the words used in the scripts to execute types; an unknown word fails the test with a
    /// missing key.
    /// </summary>
    static readonly Dictionary<string, ExecuteType> Types = new()
    {
        ["idle"] = ExecuteType.DontExecuteWhenActionExist,
        ["add"] = ExecuteType.AddToQueue,
        ["next"] = ExecuteType.AddToQueueAsFirst,
        ["cancel"] = ExecuteType.CancelCurrentAndAddToQueueAsFirst,
        ["free"] = ExecuteType.FreeAction,
        ["wait"] = ExecuteType.WaitForAllActionDone,
    };

    readonly List<string> _events = [];
    /// <summary>
    /// Probes by name without the behaviour mark, so that a later "end" or "fail" step can reach
    /// the command.
    /// </summary>
    readonly Dictionary<string, CommandProbe> _probes = [];
    readonly EventSink _errors;

    public CommandHandlerTests()
    {
        MessageBus.Default.Receive<CommandStartMessage>().Subscribe(m => _events.Add($">{m.CommandTitle}@{m.CommandLine}"));
        MessageBus.Default.Receive<CommandCompleteMessage>().Subscribe(m => _events.Add($"<{m.CommandTitle}@{m.CommandLine}"));
        _errors = new EventSink(_events);
        Log.AddSink(_errors);
    }

    /// <summary>
    /// Steps, separated by ';': "TYPE CMD [LINE]" executes a command (types: idle, add, next, cancel, free, wait; a
    /// command token is its title, with '=' it ends as it starts, '!' throws while starting, '?' reports a resumable
    /// error), "freeline TYPE CMD" executes it on a free line, "end CMD" / "fail CMD" end a running command, "frame",
    /// "suspend LINE", "resume LINE", "replace TITLE CMD", "drop TITLE". Expected: what each step caused, steps
    /// separated by '|': ">T@L" start message, "+C" command started, "~C" command cancelled, "&lt;T@L" completion
    /// message, "err" the failure logged with the trace.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "queued commands run one after another", "add A; add B; add C; end A; end B; end C",
            ">A@0 +A | | | >B@0 +B <A@0 | >C@0 +C <B@0 | <C@0" },
        { "as-first runs after the running and before the waiting", "add A; add B; next C; end A; end C; end B",
            ">A@0 +A | | | >C@0 +C <A@0 | >B@0 +B <C@0 | <B@0" },
        { "as-first on an empty line starts at once", "next A", ">A@0 +A" },
        { "cancel-current cancels without completion, waiting commands follow", "add A; add B; cancel C; end C; end B",
            ">A@0 +A | | ~A >C@0 +C | >B@0 +B <C@0 | <B@0" },
        { "cancel-current on an empty line starts at once", "cancel A", ">A@0 +A" },
        { "cancel-current leaves a suspended line running", "suspend 0; add A; cancel B; end B",
            " | | >B@0 +B | >A@0 +A <B@0" },
        { "only-if-idle is dropped on a busy line", "add A; idle B; end A; idle C", ">A@0 +A | | <A@0 | >C@0 +C" },
        { "free runs beside a busy line and announces no completion", "add A; free B; end B; end A",
            ">A@0 +A | >B@0 +B | | <A@0" },
        { "wait-for-all starts in the first frame with every line empty", "add A; add B 1; wait W; frame; end A; frame; end B; frame; end W",
            ">A@0 +A | >B@1 +B | | | <A@0 | | <B@1 | >W@0 +W <W@0 |" },
        { "commands issued meanwhile start before wait-for-all", "add A; wait W; end A; add B; frame; end B; frame",
            ">A@0 +A | | <A@0 | >B@0 +B | | <B@0 | >W@0 +W <W@0" },
        { "wait-for-all on idle lines starts with the next frame", "wait W; frame", " | >W@0 +W <W@0" },
        { "a command ending as it starts leaves at once", "add A=; add B", ">A@0 +A <A@0 | >B@0 +B" },
        { "an ending command starts the next before its own completion", "add A; add B=; add C; end A",
            ">A@0 +A | | | >B@0 +B >C@0 +C <B@0 <A@0" },
        { "a failing command is logged and the line moves on", "add A; add B; fail A; end B",
            ">A@0 +A | | err >B@0 +B | <B@0" },
        { "a command throwing at its start neither reaches the caller nor stops the line", "add A!; add B",
            ">A@0 +A err | >B@0 +B" },
        { "a command throwing as the next one keeps the previous completion", "add A; add B!; add C; end A",
            ">A@0 +A | | | >B@0 +B err >C@0 +C <A@0" },
        { "a resumable error fails the command", "add A?; add B", ">A@0 +A err | >B@0 +B" },
        { "a replacement runs instead until dropped", "replace A R; add A; end R; drop A; add A; end A",
            " | >A@0 +R | <A@0 | | >A@0 +A | <A@0" },
        { "two replacements start together and end when both ended", "replace A R; replace A S; add A; end R; end S",
            " | | >A@0 +R +S | | <A@0" },
        { "a suspended line starts nothing until resumed", "add A; suspend 0; add B; end A; resume 0; end B",
            ">A@0 +A | | | <A@0 | >B@0 +B | <B@0" },
        { "free line: first idle line by creation, else one above the highest", "add A; add B 2; end B; freeline add C; freeline add D",
            ">A@0 +A | >B@2 +B | <B@2 | >C@2 +C | >D@3 +D" },
    };

    /// <summary>
    /// Worked case: A runs, B and C wait, and B ends as it starts. "end A" starts B, whose
    /// immediate end starts C, and only then do the completions follow from the inside out:
    /// "&gt;B@0 +B &gt;C@0 +C &lt;B@0 &lt;A@0". Cancelling differs from ending: it leaves "~A" and
    /// no "&lt;A@0".
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Placements_and_message_order(string behaviour, string steps, string expected)
    {
        var happened = new List<string>();
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            // Clearing here ties each event to the step that caused it; a step that causes nothing
            // adds an empty string and keeps the later ones aligned.
            _events.Clear();
            Run(step);
            happened.Add(string.Join(' ', _events));
        }
        // Assert.True is used for its message, which names the behaviour and prints the whole
        // actual sequence in the notation of the table, ready to compare.
        Assert.True(Normalise(expected) == string.Join(" | ", happened), $"{behaviour}: got \"{string.Join(" | ", happened)}\"");
    }

    [Fact]
    public void Failure_log_names_the_five_most_recent_titles_newest_first()
    {
        // These six commands complete at once, so none holds up the line and "Broken" starts, and
        // throws, within its own call.
        for (var i = 1; i <= 6; i++) CommandHandler.ExecuteCommand(Observable.Return(Unit.Default), ExecuteType.AddToQueue, $"T{i}");
        var boom = new InvalidOperationException("boom");
        CommandHandler.ExecuteCommand(Observable.Create<Unit>(_ => throw boom), ExecuteType.AddToQueue, "Broken");
        // An error reported from outside a command gets another first line but the same trace.
        CommandHandler.OnError("outside", false);

        const string trace = "Broken <- T6 <- T5 <- T4 <- T3";
        var errors = LogCapture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(["ActionTrace:" + trace + "\n" + boom, "Exception occurs out of Command.\nActionTrace:" + trace + "\noutside"], errors);
        // Asking for ten titles when seven exist returns the seven; the limit of five applies to
        // the log only.
        Assert.Equal("Broken <- T6 <- T5 <- T4 <- T3 <- T2 <- T1", CommandHandler.GetRecentCommandMessage(10));
        Assert.Equal("", CommandHandler.GetRecentCommandMessage(0));
    }

    [Fact]
    public void Free_action_creates_its_line_and_wait_for_all_creates_none()
    {
        CommandHandler.ExecuteCommand(Observable.Never<Unit>(), ExecuteType.FreeAction, "F", 3);
        CommandHandler.ExecuteCommand(Observable.Never<Unit>(), ExecuteType.WaitForAllActionDone, "W", 5);
        // A wait-for-all command starts no earlier than the next frame, so frames must pass before
        // the lines are inspected.
        Frame(2);

        Assert.Equal([3], CommandHandler.ActionQueueDic.Keys);
        Assert.Empty(CommandHandler.ActionQueueDic[3].ActionQueue);
        Assert.Equal(["W", "F"], CommandHandler.CommandStack);
    }

    void Run(string step)
    {
        var parts = step.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (parts[0])
        {
            // End and Fail throw if the probe is not running, so a script that ends a command too
            // early fails instead of passing unnoticed.
            case "end": _probes[parts[1]].End(); break;
            case "fail": _probes[parts[1]].Fail(); break;
            case "frame": Frame(); break;
            case "suspend": CommandHandler.Suspend(int.Parse(parts[1])); break;
            case "resume": CommandHandler.Resume(int.Parse(parts[1])); break;
            // The first token is the title to replace and the second the command to run in its
            // place. The start message keeps the replaced title: ">A@0 +R".
            case "replace": CommandHandler.AddReplacementCommand(parts[1], Probe(parts[2])); break;
            case "drop": CommandHandler.DropReplacementCommand<Unit>(parts[1], null); break;
            case "freeline":
                var free = Probe(parts[2]);
                CommandHandler.ExecuteCommandInFreeQueue(free, Types[parts[1]], free.Name);
                break;
            default:
                var probe = Probe(parts[1]);
                CommandHandler.ExecuteCommand(probe, Types[parts[0]], probe.Name, parts.Length > 2 ? int.Parse(parts[2]) : 0);
                break;
        }
    }

    /// <summary>
    /// "B=" gives name "B" with behaviour '=', and a token without a mark gives 'W', which waits to
    /// be told. A name used again overwrites the earlier probe, so "end A" reaches the latest A.
    /// </summary>
    CommandProbe Probe(string token)
    {
        var behaviour = token[^1] is '=' or '!' or '?' ? token[^1] : 'W';
        var name = behaviour == 'W' ? token : token[..^1];
        var probe = new CommandProbe(name, behaviour, _events);
        _probes[name] = probe;
        return probe;
    }

    /// <summary>
    /// Trims each step and collapses its spaces, then joins with the same separator as the actual
    /// events, so the table may be spaced freely and empty steps still count.
    /// </summary>
    static string Normalise(string expected) =>
        string.Join(" | ", expected.Split('|').Select(s => string.Join(' ', s.Split(' ', StringSplitOptions.RemoveEmptyEntries))));

    public override void Dispose()
    {
        // The sink goes first, so errors logged while the base tears down are not added to the
        // events.
        Log.RemoveSink(_errors);
        base.Dispose();
    }

    /// <summary>Writes "err" for a failure logged with the command trace, and any other error in full so it shows.</summary>
    sealed class EventSink(List<string> events) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level != LogLevel.Error) return;
            // Only messages that begin with the trace count as "err". An error from outside a
            // command begins differently, so it appears in full and breaks the comparison.
            events.Add(entry.Message.StartsWith("ActionTrace:", StringComparison.Ordinal) ? "err" : "unexpected error: " + Log.Format(entry));
        }
    }
}
