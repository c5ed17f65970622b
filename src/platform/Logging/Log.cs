using System.Text;

namespace Lantern.Engine.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception, long Frame);

/// <summary>Receives log lines. Sinks are called on whichever thread logged.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine console. Game code logs here; the console sink prints to standard error, tests attach a capture.
/// Logging never throws: a failing sink is dropped from that one write.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] _sinks = [ConsoleLogSink.Instance];

    /// <summary>The lowest level that reaches the sinks.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Frame number stamped on each entry; the runtime keeps it current.</summary>
    internal static Func<long> FrameSource { get; set; } = static () => 0;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Drops every sink but the console one (used between test runs).</summary>
    public static void ResetSinks(bool keepConsole = true)
    {
        lock (Gate) _sinks = keepConsole ? [ConsoleLogSink.Instance] : [];
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message, null);

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Logs an exception with what was being done when it escaped.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, context, exception);

    public static void Write(LogLevel level, string message, Exception? exception)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, exception, SafeFrame());
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // A broken sink must not take the caller down with it.
            }
        }
    }

    static long SafeFrame()
    {
        try
        {
            return FrameSource();
        }
        catch (Exception)
        {
            return 0;
        }
    }

    /// <summary>Formats an entry the way the console shows it.</summary>
    public static string Format(in LogEntry entry)
    {
        var text = new StringBuilder();
        text.Append('[').Append(entry.Level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warning => "warn",
            _ => "error",
        }).Append("] ");
        text.Append(entry.Message);
        if (entry.Exception is { } ex) text.Append(": ").Append(ex);
        return text.ToString();
    }
}

/// <summary>Prints log lines to standard error in UTF-8.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();
    static readonly object Gate = new();
    static readonly TextWriter Writer = CreateWriter();

    ConsoleLogSink()
    {
    }

    static TextWriter CreateWriter()
    {
        var stream = Console.OpenStandardError();
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        var line = Log.Format(entry);
        lock (Gate) Writer.WriteLine(line);
    }
}

/// <summary>Keeps every log line in memory; tests read it back.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    readonly object _gate = new();
    readonly List<LogEntry> _entries = [];

    public LogCapture(bool attach = true)
    {
        if (attach) Log.AddSink(this);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate) return _entries.ToArray();
        }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => Log.Format(e));

    public bool Contains(string fragment) => Entries.Any(e => Log.Format(e).Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(this);
}
