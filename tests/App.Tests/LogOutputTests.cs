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
        using (var log = new LogOutput(console, maxFileBytes: 1000))
        {
            log.OpenFile(folder.Path);
            for (int i = 0; i < 100; i++) log.Write(new LogLine(LogLevel.Warning, $"line {i}", i / 10.0));
        }

        var lines = File.ReadAllLines(folder.File(LogOutput.FileName));
        Assert.Equal("[    0.000] warning: line 0", lines[0]);
        Assert.Equal("log file limit reached; later lines go to stderr only", lines[^1]);
        Assert.True(new FileInfo(folder.File(LogOutput.FileName)).Length < 1100);
        Assert.Equal(100, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
