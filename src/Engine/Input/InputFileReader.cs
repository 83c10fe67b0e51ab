using System.Globalization;

namespace Tessera.Engine;

/// <summary>
/// Replays an input file (<see cref="InputFileFormat"/>). The whole file is read and checked when it is
/// opened, so a bad line is reported with its number before the game starts, never in the middle of a run.
/// </summary>
public sealed class InputFileReader : IInputSource
{
    private readonly InputRecord[] records;
    private int next;

    public InputFileReader(IEnumerable<InputRecord> records) => this.records = records.ToArray();

    public int Count => records.Length;
    public bool IsFinished => next >= records.Length;

    /// <exception cref="FormatException">A line is not an event, or comes before the one above it; the message
    /// names the file and the line.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputFileReader Load(string path)
    {
        var records = new List<InputRecord>();
        int number = 0;
        double last = 0;
        using var reader = new StreamReader(path);
        var text = new System.Text.StringBuilder();
        while (ReadLine(reader, text) is { } line)
        {
            number++;
            if (line.Length > MaxLineLength)
                throw new FormatException($"{path} line {number}: longer than {MaxLineLength} characters");
            if (string.IsNullOrWhiteSpace(line)) continue;
            InputRecord record;
            try
            {
                record = InputFileFormat.Parse(line);
            }
            catch (FormatException e)
            {
                throw new FormatException($"{path} line {number}: {e.Message}");
            }
            if (record.Time < last)
                throw new FormatException($"{path} line {number}: \"t\" {Seconds(record.Time)} is earlier than the line before ({Seconds(last)})");
            last = record.Time;
            records.Add(record);
        }
        return new InputFileReader(records);
    }

    /// <summary>An event takes well under a hundred characters; a longer line is not one, and reading it whole
    /// (a file of one endless line, <c>/dev/zero</c>) must not fill memory.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The next line without its end (<c>\n</c>, <c>\r\n</c> or <c>\r</c>), or null at the end of the
    /// file. A line longer than <see cref="MaxLineLength"/> is cut one character past it, for the caller to refuse.</summary>
    private static string? ReadLine(StreamReader reader, System.Text.StringBuilder line)
    {
        line.Clear();
        int c;
        while ((c = reader.Read()) >= 0)
        {
            if (c == '\n') return line.ToString();
            if (c == '\r')
            {
                if (reader.Peek() == '\n') reader.Read();
                return line.ToString();
            }
            line.Append((char)c);
            if (line.Length > MaxLineLength) return line.ToString();
        }
        return line.Length > 0 ? line.ToString() : null;
    }

    private static string Seconds(double t) => t.ToString(CultureInfo.InvariantCulture);

    public void TakeUntil(double time, List<InputEvent> into)
    {
        int width = Runtime.Current.ScreenWidth;
        while (next < records.Length && records[next].Time <= time)
            into.Add(records[next++].ToEvent(width));
    }
}
