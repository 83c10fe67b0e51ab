/*
 * Checks the two export options, which write their files and exit without starting a game. The
 * data folder is passed only to show that it is never made. A target that cannot be created gives
 * exit code 1, unlike the 2 of a wrong command line.
 */
using System.Buffers.Binary;

namespace Tessera.App.Tests;

public class ExportCommandTests
{
    [Fact]
    public void Export_sounds_writes_every_kind_and_plays_nothing()
    {
        using var folder = new TempFolder();

        var run = AppRun.Start("--export-sounds", folder.File("sounds"), "--data-dir", folder.File("data"));

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Error);
        var names = Directory.GetFiles(folder.File("sounds")).Select(Path.GetFileName).Order().ToArray();
        // The exact count has to be changed whenever a sound is added or removed.
        Assert.Equal(22, names.Length);
        Assert.Contains("SoundClick.wav", names);
        Assert.Contains("SoundBG.wav", names);
        Assert.False(Directory.Exists(folder.File("data")), "exporting the sounds starts no game");
    }

    [Fact]
    public void Export_icon_writes_each_size_as_a_square_picture_with_clear_corners_and_starts_no_game()
    {
        using var folder = new TempFolder();

        var run = AppRun.Start("--export-icon", folder.File("icon"), "--data-dir", folder.File("data"));

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Error);
        foreach (int size in new[] { 48, 64, 128, 256 })
        {
            var png = File.ReadAllBytes(Path.Combine(folder.File("icon"), $"tessera-{size}.png"));
            // A PNG starts with 8 signature bytes, then the header chunk's 4-byte length and
            // 4-byte name, so the width is at byte 16 and the height at 20, both big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        var painted = Game.Content.AppIconArt.Paint(64);
        // Alpha 0 in the corner and 1 in the middle: rounded off outside, solid inside.
        Assert.Equal(0f, painted.GetPixel(0, 0).A);
        Assert.Equal(1f, painted.GetPixel(32, 32).A);
        Assert.False(Directory.Exists(folder.File("data")), "exporting the icon starts no game");
    }

    [Theory]
    [InlineData("--export-sounds", "cannot write the sounds")]
    [InlineData("--export-icon", "cannot write the icon")]
    public void A_folder_that_cannot_be_made_is_one_line_and_a_failure(string option, string message)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("taken"), "a file, not a folder");

        var run = AppRun.Start(option, folder.File("taken"));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(message, Assert.Single(run.ErrorLines));
    }
}
