/*
 * Checks the log's two outputs, a console writer and a file, when the file reaches its limit,
 * refuses writes or is really a link. The console must carry on in the first two cases, and the
 * file must say what it is missing.
 */
using Tessera.Engine;

namespace Tessera.App.Tests;

public class LogOutputTests
{
    [Fact]
    public void The_log_file_starts_empty_each_run_and_stops_at_its_limit()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(LogOutput.FileName), "last run's lines\n");
        var console = new StringWriter();
        // The block disposes the log before the file is read back. A hundred lines of about 29
        // bytes come to some 2,900, well past the limit of 1000.
        using (var log = new LogOutput(console, maxFileBytes: 1000))
        {
            log.OpenFile(folder.Path);
            for (int i = 0; i < 100; i++) log.Write(new LogLine(LogLevel.Warning, $"line {i}", i / 10.0));
        }

        var lines = File.ReadAllLines(folder.File(LogOutput.FileName));
        Assert.Equal("[    0.000] warning: line 0", lines[0]);
        Assert.Equal("log file limit reached; later lines go to stderr only", lines[^1]);
        // The spare 100 bytes leave room for the closing notice, which may go past the limit.
        Assert.True(new FileInfo(folder.File(LogOutput.FileName)).Length < 1100);
        // The console gets every line, including those the file no longer took.
        Assert.Equal(100, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>A disk that is full until <c>Full</c> is cleared.</summary>
    private sealed class FillingDisk : MemoryStream
    {
        public bool Full;

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Thrown before anything is stored, so a failed write leaves no partial line.
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void Lines_the_file_cannot_take_are_dropped_said_once_on_stderr_and_counted_when_it_takes_them_again()
    {
        var console = new StringWriter();
        var disk = new FillingDisk();
        using var log = new LogOutput(console);
        log.WriteTo(LineFile.Over(disk, "tessera.log"));

        log.Write(new LogLine(LogLevel.Info, "before", 0));
        disk.Full = true;
        for (int i = 0; i < 3; i++) log.Write(new LogLine(LogLevel.Info, $"lost {i}", 1));
        disk.Full = false;
        log.Write(new LogLine(LogLevel.Info, "after", 2));

        // The disk is read while the log is still open, so each line must have reached the stream
        // by then. The count of 3 stands where the lost lines would have been.
        Assert.Equal(["[    0.000] info: before", "3 log lines could not be written to this file and are lost", "[    2.000] info: after"],
            System.Text.Encoding.UTF8.GetString(disk.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Info lines are not printed here, so the console holds the one notice for all three
        // losses.
        Assert.Equal(["tessera.log: a line could not be written (No space left on device); lines are dropped until it takes them again"],
            console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void A_link_in_place_of_the_log_file_is_not_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("precious.txt"), "precious");
        File.CreateSymbolicLink(folder.File(LogOutput.FileName), folder.File("precious.txt"));

        using var log = new LogOutput(new StringWriter());
        Assert.Throws<IOException>(() => log.OpenFile(folder.Path));
        // The log must still accept lines after the refusal, without reaching the link's target.
        log.Write(new LogLine(LogLevel.Warning, "a line", 0));

        Assert.Equal("precious", File.ReadAllText(folder.File("precious.txt")));
    }
}
