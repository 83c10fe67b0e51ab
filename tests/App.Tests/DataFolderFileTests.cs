using Tessera.Engine;
using Tessera.Game.Ads;

namespace Tessera.App.Tests;

/// <summary>The files the game reads from its data folder may be anything a player or another program left
/// there: a named pipe nobody writes to, a link to an endless device, a huge file. Each reader gives up on
/// them at once and goes on with its defaults.</summary>
public sealed class DataFolderFileTests
{
    private static readonly (string File, Func<string, bool> ReadsDefaults)[] Readers =
    [
        (FilePreferenceStore.FileName, folder => new FilePreferenceStore(folder).Snapshot() is { Ints.Count: 0, Floats.Count: 0, Strings.Count: 0 }),
        (WindowPlacementFile.FileName, folder => WindowPlacementFile.Read(folder) == null),
        (AdsSettings.FileName, folder => AdsSettings.Load(folder).UseKeyTest),
    ];

    public static TheoryData<string> Kinds => ["named pipe", "link to /dev/zero", "too large"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Every_reader_gives_up_at_once_on_a_file_that_is_not_a_plain_settings_file(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var (file, readsDefaults) in Readers)
        {
            using var folder = new TempFolder();
            string path = folder.File(file);
            switch (kind)
            {
                case "named pipe":
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                    break;
                case "link to /dev/zero":
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                default:
                    using (var big = File.Create(path)) big.SetLength(FilePreferenceStore.MaxFileBytes + 1);
                    break;
            }
            var read = Task.Run(() => readsDefaults(folder.Path));
            // A guard against a hang, not a speed goal: the read must not wait for a writer that never comes.
            Assert.True(await read.WaitAsync(TimeSpan.FromSeconds(20)), $"{file} as a {kind} gives the defaults");
        }
    }

    [Fact]
    public void A_plain_file_reads_whole_and_one_over_the_limit_is_refused()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("a"), [1, 2, 3]);
        Assert.Equal([1, 2, 3], PlainFile.ReadAll(folder.File("a"), 3));
        Assert.Contains("is larger than 2 bytes", Assert.Throws<IOException>(() => PlainFile.ReadAll(folder.File("a"), 2)).Message);
        File.WriteAllBytes(folder.File("b"), [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.Equal("{}", PlainFile.ReadAllText(folder.File("b"), 10));
    }
}
