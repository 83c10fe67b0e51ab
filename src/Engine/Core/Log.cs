namespace Tessera.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the game's log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double Time);

/// <summary>The game's log. Every line goes to the sinks (the console in the app) and is kept in a bounded
/// book that tests and the state dump can read.</summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    private static void Write(LogLevel level, string text)
    {
        var runtime = Runtime.TryCurrent;
        if (runtime == null)
        {
            Console.Error.WriteLine(text);
            return;
        }
        runtime.LogBook.Add(level, text);
    }
}

/// <summary>The kept lines of one engine instance, plus its sinks. Lines may come from worker threads (the
/// store read while the window opens, sounds and pictures made in the background), so the book and its
/// sinks take one line at a time, in the order they were written.</summary>
public sealed class LogBook
{
    private readonly Queue<LogLine> lines;
    private readonly int capacity;
    private readonly Lock gate = new();

    /// <summary>The book is made at its full size, so a long game's lines never make it grow.</summary>
    public LogBook(int capacity = 2000)
    {
        this.capacity = capacity;
        lines = new Queue<LogLine>(capacity);
    }

    public event Action<LogLine>? LineWritten;

    /// <summary>The kept lines as they are now.</summary>
    public IReadOnlyCollection<LogLine> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }

    /// <summary>Errors written since the book was made, including those the bounded book has let go.</summary>
    public int ErrorCount { get; private set; }

    public bool Contains(string text)
    {
        lock (gate) return lines.Any(l => l.Text == text);
    }

    public bool ContainsPart(string part)
    {
        lock (gate) return lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    internal void Add(LogLevel level, string text)
    {
        var line = new LogLine(level, text, Runtime.TryCurrent?.Clock.Elapsed ?? 0);
        lock (gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (lines.Count == capacity) lines.Dequeue();
            lines.Enqueue(line);
            LineWritten?.Invoke(line);
        }
    }
}
