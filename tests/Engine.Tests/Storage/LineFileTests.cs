/*
 * Checks how LineFile writes lines, first over an in-memory stream that runs out of room, then
 * over real files in a temporary folder. The stream case shows that a torn line cannot swallow the
 * one written after it. The file cases cover moving a full file aside, refusing symbolic links,
 * and the difference between appending and starting empty. Files are closed before their text is
 * read back.
 */
using System.Text;

namespace Tessera.Engine.Tests.Storage;

public class LineFileTests
{
    /// <summary>A disk with <c>Room</c> bytes left: a write past it lands part-way and then fails, as a full
    /// disk does. <c>CannotCut</c> makes cutting the file back fail too.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        public int Room = room;
        public bool CannotCut;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With Room at 20, the first 9-byte line leaves 11, so the 23-byte second line lands
            // only as far as its "t and then throws.
            int fits = Math.Min(Room, buffer.Length);
            // The array overload ends the call here. In a derived class MemoryStream's span
            // overload goes through the virtual array Write, which is overridden below to call
            // this method again, without end.
            base.Write(buffer[..fits].ToArray(), 0, fits);
            Room -= fits;
            if (fits < buffer.Length) throw new IOException("No space left on device");
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void SetLength(long value)
        {
            if (CannotCut) throw new IOException("No space left on device");
            base.SetLength(value);
        }

        public string Text => Encoding.UTF8.GetString(ToArray());
    }

    [Theory]
    [InlineData(false, "{\"n\": 1}\n{\"n\": 3}\n")]
    [InlineData(true, "{\"n\": 1}\n{\"n\": 2, \"t\n{\"n\": 3}\n")]
    public void A_write_that_fails_part_way_leaves_no_line_for_the_next_one_to_join(bool cannotCut, string expected)
    {
        var disk = new FullDisk(room: 20) { CannotCut = cannotCut };
        var file = LineFile.Over(disk, "records.jsonl");

        file.Write("{\"n\": 1}\n"u8);
        Assert.Throws<IOException>(() => file.Write("{\"n\": 2, \"torn\": true}\n"u8));
        // Room again, so the third write succeeds and shows what became of the torn bytes: cut
        // off, or, where cutting fails, closed with a newline so that only the torn line is
        // unreadable.
        disk.Room = 1000;
        file.Write("{\"n\": 3}\n"u8);

        Assert.Equal(expected, disk.Text);
        Assert.Equal(disk.Length, file.Length);
    }

    [Fact]
    public void An_appended_file_past_its_cap_moves_to_one_older_copy_and_starts_afresh()
    {
        using var folder = new TempFolder();
        string path = folder.File("tuning.jsonl");
        File.WriteAllText(path, "line 00 from before\n");

        for (int i = 1; i <= 9; i++)
        {
            using var file = LineFile.Append(path, rotateAtBytes: 64);  // a fresh open each time, as runs do
            file.Write(Encoding.UTF8.GetBytes($"line {i:D2} of twenty\n"));
        }

        // 18-byte lines, three to a file at most: 9 alone now, 6 to 8 before it; older ones are gone.
        Assert.Equal(["line 09 of twenty"], File.ReadAllLines(path));
        Assert.Equal(["line 06 of twenty", "line 07 of twenty", "line 08 of twenty"], File.ReadAllLines(path + ".1"));
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_link_in_place_of_a_data_folder_file_is_refused_and_what_it_points_at_is_untouched(bool append, bool dangling)
    {
        if (OperatingSystem.IsWindows()) return;  // making links needs rights there
        using var folder = new TempFolder();
        string target = folder.File("precious.txt");
        // Without a target the link dangles, and an open that followed it would create the file it
        // names.
        if (!dangling) File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(folder.File("tessera.log"), target);

        var refused = Assert.Throws<IOException>(() => append ? LineFile.Append(folder.File("tessera.log")) : LineFile.CreateEmpty(folder.File("tessera.log")));

        Assert.Contains("is a symbolic link; it is not followed", refused.Message);
        if (dangling) Assert.False(File.Exists(target));
        else Assert.Equal("precious", File.ReadAllText(target));
    }

    [Fact]
    public void A_data_folder_file_is_created_when_absent_emptied_or_appended_to_when_present()
    {
        using var folder = new TempFolder();
        string path = folder.File("analytics.jsonl");

        using (var file = LineFile.Append(path)) file.Write("one\n"u8);
        using (var file = LineFile.Append(path)) file.Write("two\n"u8);
        Assert.Equal("one\ntwo\n", File.ReadAllText(path));
        using (var file = LineFile.CreateEmpty(path)) file.Write("three\n"u8);
        Assert.Equal("three\n", File.ReadAllText(path));
    }
}
