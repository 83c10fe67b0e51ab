namespace Tessera.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the game's log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double Time);

/// <summary>The game's log. Every line goes to the sinks (the console in the app) and is kept in a bounded
/// book that tests and the state dump can read. A line written before any engine exists (the window opens
/// while the app still reads its command line) waits, and the next engine made takes it into its book.</summary>
public static class Log
{
    private const int MaxWaiting = 200;
    private static readonly Queue<(LogLevel Level, string Text)> waiting = new();

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    private static void Write(LogLevel level, string text)
    {
        text = OneLine(text);
        if (Runtime.TryCurrent is { } runtime)
        {
            runtime.LogBook.Add(level, text);
            return;
        }
        lock (waiting)
        {
            if (waiting.Count == MaxWaiting) waiting.Dequeue();
            waiting.Enqueue((level, text));
        }
    }

    /// <summary>The text with every control character written out as an escape (<c>\n</c>, <c>\u001b</c>...). Lines
    /// carry values from outside (remote configuration, settings files, messages of failed reads): a line
    /// break or an escape sequence in one must not start a line of its own that looks like the game's, nor put
    /// raw control bytes into the log. The text itself comes back when it has none.</summary>
    public static string OneLine(string text)
    {
        int first = 0;
        while (first < text.Length && !char.IsControl(text[first])) first++;
        if (first == text.Length) return text;
        var line = new System.Text.StringBuilder(text.Length + 16);
        line.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsControl(c))
            {
                line.Append(c);
                continue;
            }
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\0' => "\\0",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return line.ToString();
    }

    /// <summary>Moves the lines written while no engine existed into <paramref name="book"/>.</summary>
    internal static void HandWaitingLinesTo(LogBook book)
    {
        lock (waiting)
            while (waiting.TryDequeue(out var line)) book.Add(line.Level, line.Text);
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

    private Action<LogLine>? sinks;

    /// <summary>The kept lines as they are now.</summary>
    public IReadOnlyCollection<LogLine> Lines
    {
        get
        {
            lock (gate) return lines.ToArray();
        }
    }

    /// <summary>Hands <paramref name="sink"/> the lines kept so far, then every line as it is written.</summary>
    public void Follow(Action<LogLine> sink)
    {
        lock (gate)
        {
            foreach (var line in lines) sink(line);
            sinks += sink;
        }
    }

    public void Unfollow(Action<LogLine> sink)
    {
        lock (gate) sinks -= sink;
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
            sinks?.Invoke(line);
        }
    }
}
