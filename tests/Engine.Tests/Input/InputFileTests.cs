/*
 * Tests the input file format from both sides: InputFileReader must refuse a bad line with its
 * number and reason, and skip what it may ignore, while a file written by InputFileRecorder must
 * read back as the same events. Each test writes its file into a temporary folder and loads it by
 * path. Loading checks the whole file at once, and TakeUntil then hands the events out by time.
 */
using System.Numerics;
using System.Text.Json;
using Tessera.Engine.Tests.Storage;

namespace Tessera.Engine.Tests.Input;

public class InputFileTests
{
    /// <summary>
    /// Its time of 0.5 is what makes the 0.25 of the last case below run backwards.
    /// </summary>
    private const string GoodLine = "{\"t\": 0.5, \"type\": \"down\", \"x\": 3.0, \"y\": -2.1, \"space\": \"world\"}";

    /// <summary>
    /// Each case breaks one rule. In the third, a second JSON value after a complete one spoils the
    /// line too.
    /// </summary>
    [Theory]
    [InlineData("not json", "not a JSON object")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"t\": 1, \"type\": \"down\"} {}", "not a JSON object")]
    [InlineData("{\"type\": \"blur\"}", "\"t\" is missing")]
    [InlineData("{\"t\": \"1\", \"type\": \"blur\"}", "\"t\" is not a number")]
    [InlineData("{\"t\": -1, \"type\": \"blur\"}", "\"t\" is negative")]
    [InlineData("{\"t\": 1, \"type\": \"jump\"}", "unknown \"type\" \"jump\"")]
    [InlineData("{\"t\": 1, \"type\": \"down\", \"x\": 1, \"space\": \"world\"}", "\"y\" is missing")]
    [InlineData("{\"t\": 1, \"type\": \"move\", \"x\": 1, \"y\": 2}", "\"space\" is missing")]
    [InlineData("{\"t\": 1, \"type\": \"up\", \"x\": 1, \"y\": 2, \"space\": \"moon\"}", "unknown \"space\" \"moon\"")]
    [InlineData("{\"t\": 1, \"type\": \"key\"}", "\"key\" is missing")]
    [InlineData("{\"t\": 1, \"type\": \"key\", \"key\": \"\"}", "\"key\" is empty")]
    [InlineData("{\"t\": 0.25, \"type\": \"blur\"}", "earlier than the line before")]
    public void A_bad_line_is_reported_with_its_number_and_reason(string badLine, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.File("input.jsonl");
        // The blank second line is skipped as an event but still counted, so the bad line is
        // number 3.
        File.WriteAllLines(path, [GoodLine, "", badLine]);

        var error = Assert.Throws<FormatException>(() => InputFileReader.Load(path));

        Assert.StartsWith($"{path} line 3: ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_line_too_long_to_be_an_event_is_refused_by_its_number_without_being_read_whole()
    {
        using var folder = new TempFolder();
        string path = folder.File("input.jsonl");
        // One line ends in CR LF and one in LF; each must count as a single break for the long
        // line to be number 3.
        File.WriteAllText(path, GoodLine + "\r\n" + GoodLine + "\n" + new string(' ', 8 * 1024 * 1024));

        Assert.Equal($"{path} line 3: longer than {InputFileReader.MaxLineLength} characters",
            Assert.Throws<FormatException>(() => InputFileReader.Load(path)).Message);
        // This device never ends and holds no line break, so Load returns only if it stops at the
        // length limit. Windows has no such file.
        if (!OperatingSystem.IsWindows())
            Assert.StartsWith("/dev/zero line 1: longer than", Assert.Throws<FormatException>(() => InputFileReader.Load("/dev/zero")).Message);
    }

    [Fact]
    public void Unknown_fields_and_blank_lines_are_skipped()
    {
        using var folder = new TempFolder();
        string path = folder.File("input.jsonl");
        File.WriteAllLines(path, ["", "{\"t\": 1, \"type\": \"key\", \"key\": \"Escape\", \"note\": \"back\"}", "   "]);

        var reader = InputFileReader.Load(path);

        // Only the key line counts: the empty line and the line of spaces give no event, and the
        // extra "note" does no harm.
        Assert.Equal(1, reader.Count);
    }

    [Fact]
    public void A_recording_stores_design_pixels_and_replays_the_same_pixels_in_time_order()
    {
        using var folder = new TempFolder();
        string path = folder.File("run.jsonl");
        // The recorder is given only a path, so the screen size has to come from this runtime. At
        // 540 by 960 the factor is 2: the point (270, 480) is stored as (540, 960).
        var runtime = new Runtime { ScreenWidth = 540, ScreenHeight = 960 };
        InputEvent[] events =
        [
            new(0.25, InputEventType.Down, new Vector2(270f, 480f)),
            new(0.5, InputEventType.Move, new Vector2(333.3f, 17.77f)),
            new(0.5, InputEventType.Up, new Vector2(3f, -2.1f), InputSpace.World),
            new(0.75, InputEventType.Key, Key: Engine.Input.Escape),
            new(1.0 / 3.0, InputEventType.Blur),
            new(1.0, InputEventType.Focus),
        ];
        // The event at one third of a second is listed late and moves to second place. The sort
        // may swap the two events at 0.5, which does no harm because the same array is recorded
        // and compared.
        Array.Sort(events, (a, b) => a.Time.CompareTo(b.Time));
        // Disposing the recorder finishes the file before it is read below.
        using (var recorder = new InputFileRecorder(path))
            foreach (var e in events) recorder.Record(e);

        var lines = File.ReadAllLines(path);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal(540, first.RootElement.GetProperty("x").GetDouble());
            Assert.Equal(960, first.RootElement.GetProperty("y").GetDouble());
            Assert.Equal("screen", first.RootElement.GetProperty("space").GetString());
        }

        var reader = InputFileReader.Load(path);
        var replayed = new List<InputEvent>();
        reader.TakeUntil(0.5, replayed);
        // The limit is inclusive: 0.25, one third and both events at 0.5 are taken.
        Assert.Equal(events.Where(e => e.Time <= 0.5), replayed);
        reader.TakeUntil(10, replayed);
        // The second call appended only the remaining events, without repeats. The comparison has
        // no tolerance, so 333.3 and one third must survive being written as text.
        Assert.Equal(events, replayed);
        Assert.True(reader.IsFinished);
        // Keeps the runtime from being collected while the recorder and reader still need its
        // screen size.
        GC.KeepAlive(runtime);
    }
}
