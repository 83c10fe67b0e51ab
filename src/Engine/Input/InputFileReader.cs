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
        foreach (var line in File.ReadLines(path))
        {
            number++;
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

    private static string Seconds(double t) => t.ToString(CultureInfo.InvariantCulture);

    public void TakeUntil(double time, List<InputEvent> into)
    {
        int width = Runtime.Current.ScreenWidth;
        while (next < records.Length && records[next].Time <= time)
            into.Add(records[next++].ToEvent(width));
    }
}
