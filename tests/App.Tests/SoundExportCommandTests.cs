/*
 * Runs the application with its sound export option and checks the exit code, the error output and
 * the files left on disk, for a good target folder and for one that cannot be created.
 */
namespace Tessera.App.Tests;

public class SoundExportCommandTests
{
    [Fact]
    public void Export_sounds_writes_every_kind_and_plays_nothing()
    {
        using var folder = new TempFolder();

        var run = AppRun.Start("--export-sounds", folder.File("sounds"), "--data-dir", folder.File("data"));

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Error);
        var names = Directory.GetFiles(folder.File("sounds")).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(22, names.Length);
        Assert.Contains("SoundClick.wav", names);
        Assert.Contains("SoundBG.wav", names);
        // The data folder was named on the command line, so its absence shows that nothing was
        // stored there.
        Assert.False(Directory.Exists(folder.File("data")), "exporting the sounds starts no game");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_line_and_a_failure()
    {
        using var folder = new TempFolder();
        // A file already holds this path, so creating a folder there must fail.
        File.WriteAllText(folder.File("taken"), "a file, not a folder");

        var run = AppRun.Start("--export-sounds", folder.File("taken"));

        Assert.Equal(1, run.ExitCode);
        // Assert.Single also returns the element, so this demands exactly one error line and then
        // checks its text.
        Assert.Contains("cannot write the sounds", Assert.Single(run.ErrorLines));
    }
}
