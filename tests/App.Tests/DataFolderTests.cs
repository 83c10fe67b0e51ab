/*
 * Checks where the data folder lands: under the XDG data home if that is an absolute path,
 * otherwise under .local/share in the home folder, unless the command line names one.
 */
namespace Tessera.App.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/Tessera")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Tessera")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Tessera")]
    [InlineData("relative/path", "/home/ann", "/home/ann/.local/share/Tessera")]
    public void Linux_uses_the_xdg_data_home_when_it_is_absolute(string? xdgDataHome, string home, string expected)
    {
        // Both values are passed in, so the process's environment is left alone.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(expected, DataFolder.ForXdg(xdgDataHome, home));
    }

    [Fact]
    public void The_data_dir_option_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("some/where"), DataFolder.Resolve("some/where"));
    }
}
