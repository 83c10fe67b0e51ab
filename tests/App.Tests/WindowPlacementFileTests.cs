/*
 * Checks that a window placement survives a write and a read through a real folder, and that
 * window size text is parsed into width and height.
 */
using Tessera.Engine.RaylibBackend;

namespace Tessera.App.Tests;

public sealed class WindowPlacementFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own empty folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-window-place-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_kept_place_reads_back_and_a_missing_or_broken_file_means_none()
    {
        Assert.Null(WindowPlacementFile.Read(folder));

        WindowPlacementFile.Write(folder, new WindowPlacement(100, 50, 600, 1000));
        Assert.Equal(new WindowPlacement(100, 50, 600, 1000), WindowPlacementFile.Read(folder));
        // A negative x must survive, as on a monitor left of the main one; this also overwrites
        // the earlier file.
        WindowPlacementFile.Write(folder, new WindowPlacement(-1820, 0, 540, 960));
        Assert.Equal(new WindowPlacement(-1820, 0, 540, 960), WindowPlacementFile.Read(folder));
        Assert.Single(Directory.GetFiles(folder));  // no temporary file left behind

        // Broken twice over: x is text and the closing brace is missing. Reading must give null
        // rather than throw.
        File.WriteAllText(Path.Combine(folder, WindowPlacementFile.FileName), "{\"x\": \"left\"");
        Assert.Null(WindowPlacementFile.Read(folder));
    }

    /// <summary>
    /// The separator may be x or X, and spaces around the text are ignored.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("600X1000", 600, 1000)]
    [InlineData(" 270x360 ", 270, 360)]
    public void A_window_size_is_read_as_width_by_height(string text, int width, int height)
    {
        Assert.True(WindowSizeText.TryParse(text, out var size));
        Assert.Equal((width, height), size);
    }
}
