/*
 * Each logging call ends in Log.Write, which builds one entry, echoes it to standard error if the
 * level allows, then calls the sinks on the caller's thread. LogCapture is such a sink: it
 * registers itself when constructed and stores entries under its own lock until disposed. The sink
 * list is static, so a capture also receives what other threads log meanwhile.
 */
namespace Lumora.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, object? Context)
{
    public override string ToString()
    {
        var where = Context switch
        {
            // The EngineObject case must come before the general one: a warning "low" about an
            // object named Door reads "[warning] low (Door)".
            null => "",
            EngineObject o => $" ({o.Name})",
            _ => $" ({Context})",
        };
        return $"[{Level.ToString().ToLowerInvariant()}] {Message}{where}";
    }
}

/// <summary>The one log of the process. Sinks receive every entry; tests capture entries to assert on texts.</summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> sinks = new();
    private static readonly object gate = new();

    /// <summary>Echo entries to standard error (the desktop and headless hosts keep it on; tests may turn it off).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, exception.ToString(), context);

    public static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message, context);
        Action<LogEntry>[] targets;
        // Copying under the lock lets sinks run outside it, so a sink may add or remove sinks
        // without disturbing this loop.
        lock (gate) targets = sinks.ToArray();
        // Levels compare in declaration order; ConsoleLevel limits only the echo, not the sinks.
        if (WriteToConsole && level >= ConsoleLevel) Console.Error.WriteLine(entry.ToString());
        foreach (var sink in targets) sink(entry);
    }

    public static void AddSink(Action<LogEntry> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogEntry> sink) { lock (gate) sinks.Remove(sink); }

    /// <summary>Collects entries until disposed.</summary>
    public static LogCapture Capture() => new();
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    internal LogCapture() => Log.AddSink(Add);

    /// <summary>
    /// Each read copies the list, so a result already taken does not grow.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }
    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);
    public IEnumerable<string> Warnings => Messages(LogLevel.Warning);
    public IEnumerable<string> Errors => Messages(LogLevel.Error);
    public IEnumerable<string> Infos => Messages(LogLevel.Info);
    /// <summary>
    /// Matches a whole message exactly, not a part of one.
    /// </summary>
    public bool Contains(LogLevel level, string message) => Messages(level).Contains(message);
    public void Clear() { lock (entries) entries.Clear(); }

    private void Add(LogEntry e) { lock (entries) entries.Add(e); }

    /// <summary>
    /// Delegates compare by target and method, so this finds the one added in the constructor.
    /// </summary>
    public void Dispose() => Log.RemoveSink(Add);
}
