using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Storage;
using Lantern.Game.Scripting;
using R3;
using static Lantern.Game.Core.CommandHandler;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// Everything a node run does that others can see, in the order it happens, as one line of tokens:
/// ">T@L" / "&lt;T@L" the queue's start and completion messages; "A+Start", "A-Complete" node A's signals ('+' for
/// the complete branch, '-' for the incomplete one); "A.done" node A's completion hook; "commit" a save commit;
/// "err" a failure logged with the command trace; "|" frames passing; the probes' own tokens. Whenever the set of
/// acting nodes has changed since the previous token, the new set follows the token, e.g. "A+Start[A]".
/// </summary>
internal sealed class NodeEventLog : ILogSink
{
    readonly List<string> _tokens = [];
    readonly List<NodeController> _nodes = [];
    string _acting = "[]";
    bool _listening;

    public NodeEventLog()
    {
        Files = new CommitRecorder(this);
    }

    /// <summary>The save store's file layer; a write of the system entry is a commit.</summary>
    public IFileLayer Files { get; }

    public string Text => string.Join(' ', _tokens);

    /// <summary>Starts recording; what happened before (the save slot's set-up) is not part of the log.</summary>
    public void Listen()
    {
        _listening = true;
        var bus = MessageBus.Default;
        bus.Receive<NodeController.NodeSignal>().Subscribe(this, static (s, log) =>
            log.Add($"{s.Id.ID}{(s.IsComplete ? '+' : '-')}{s.SignalType}"));
        bus.Receive<CommandStartMessage>().Subscribe(this, static (m, log) => log.Add($">{m.CommandTitle}@{m.CommandLine}"));
        bus.Receive<CommandCompleteMessage>().Subscribe(this, static (m, log) => log.Add($"<{m.CommandTitle}@{m.CommandLine}"));
    }

    /// <summary>Nodes whose acting flags are shown.</summary>
    public void Track(NodeController node) => _nodes.Add(node);

    public void Add(string token)
    {
        var acting = "[" + string.Join(',', _nodes.Where(n => n.IsActing).Select(n => n.GameObject.Name).Order(StringComparer.Ordinal)) + "]";
        if (acting != _acting)
        {
            token += acting;
            _acting = acting;
        }
        _tokens.Add(token);
    }

    /// <summary>A token that says nothing about the acting flags (a frame mark).</summary>
    public void Mark(string token) => _tokens.Add(token);

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error) return;
        Add(entry.Message.StartsWith("ActionTrace:", StringComparison.Ordinal) ? "err" : "unexpected-error: " + Log.Format(entry));
    }

    sealed class CommitRecorder(NodeEventLog log) : IFileLayer
    {
        readonly IFileLayer _disk = DiskFileLayer.Instance;

        public bool Exists(string path) => _disk.Exists(path);

        public byte[] ReadAll(string path) => _disk.ReadAll(path);

        public void WriteDurably(string path, byte[] content)
        {
            _disk.WriteDurably(path, content);
            // A commit writes the system entry first, then the working slot.
            if (log._listening && Path.GetFileName(path).StartsWith("sys.", StringComparison.Ordinal)) log.Add("commit");
        }

        public void Move(string from, string to) => _disk.Move(from, to);

        public void Delete(string path) => _disk.Delete(path);

        public void CreateDirectory(string path) => _disk.CreateDirectory(path);

        public void FlushDirectory(string path) => _disk.FlushDirectory(path);
    }
}
