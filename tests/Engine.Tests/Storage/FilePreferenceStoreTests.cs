/*
 * Checks that FilePreferenceStore keeps ints, floats and strings in a prefs.json file and copes
 * with damaged content and failed writes. The tests work in a temporary folder, and many open a
 * second store on it to prove that a value came from the disk and not from memory. The store is
 * not handed a Runtime, yet its warnings appear in the LogBook of the one just created, so that is
 * made before the store. Changes stay in memory and mark the store dirty until Flush or Save
 * writes them.
 */
namespace Tessera.Engine.Tests.Storage;

public class FilePreferenceStoreTests
{
    /// <summary>
    /// Keys that could upset a JSON writer or reader: quotes, a backslash, control characters,
    /// non-Latin text, an emoji outside the 16-bit range and a key that looks like JSON itself.
    /// </summary>
    private static readonly string[] OddKeys = ["", " ", "a\"b\\c", "new\nline\ttab", "ключ", "骰子 🎲", "continuedataChallenge", "{\"ints\": 1}"];

    [Fact]
    public void Every_kind_survives_a_write_and_a_fresh_read()
    {
        using var folder = new TempFolder();
        _ = new Runtime();
        var store = new FilePreferenceStore(folder.Path);
        int i = 0;
        foreach (var key in OddKeys)
        {
            // The first two keys take the ends of the int range and the rest small negatives, such
            // as 2 * -37 = -74. The "i" and "s" prefixes keep the kinds on separate keys; with a
            // shared key the later set would replace the earlier one, as "replaced" shows below.
            store.SetInt("i" + key, i switch { 0 => int.MinValue, 1 => int.MaxValue, _ => i * -37 });
            store.SetString("s" + key, i switch { 0 => "", 1 => "\0\u0001\u001f\"\\</script>", 2 => "ü€😀\uFFFD", _ => new string('z', 10_000) + key });
            i++;
        }
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -float.MinValue, -0f, 123456.79f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        // There are ten values for eight keys, so the keys wrap round; the index at the end keeps
        // the names distinct, since values 0 and 8 share a key.
        for (int f = 0; f < floats.Length; f++) store.SetFloat("f" + OddKeys[f % OddKeys.Length] + f, floats[f]);
        // A key has one kind at a time: setting it as a string must remove the int, in the file as
        // well.
        store.SetInt("replaced", 1);
        store.SetString("replaced", "now a string");
        store.SetInt("deleted", 5);
        store.DeleteKey("deleted");
        store.Flush();

        var before = store.Snapshot();
        var after = new FilePreferenceStore(folder.Path).Snapshot();

        Assert.Equal(before.Ints, after.Ints);
        Assert.Equal(before.Strings, after.Strings);
        Assert.Equal(before.Floats.Keys, after.Floats.Keys);
        // Compared by bits, because -0f and 0f are equal as values and a lost sign would go
        // unnoticed.
        foreach (var (key, value) in before.Floats)
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(after.Floats[key]));
        Assert.Equal("now a string", after.Strings["replaced"]);
        Assert.False(after.Ints.ContainsKey("replaced"));
        Assert.False(after.Ints.ContainsKey("deleted"));
    }

    [Fact]
    public void The_file_has_the_documented_shape()
    {
        using var folder = new TempFolder();
        _ = new Runtime();
        var store = new FilePreferenceStore(folder.Path);
        store.SetInt("best", 120);
        store.SetFloat("vollume", 0.5f);
        store.SetString("continuedata", "1-0-+42+L1-0++T0-1+ <é>");
        store.Flush();

        using var json = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllBytes(folder.File("prefs.json")));
        var root = json.RootElement;
        Assert.Equal(["ints", "floats", "strings"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(120, root.GetProperty("ints").GetProperty("best").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("vollume").GetSingle());
        Assert.Equal("1-0-+42+L1-0++T0-1+ <é>", root.GetProperty("strings").GetProperty("continuedata").GetString());
        Assert.Contains("\"1-0-+42+L1-0++T0-1+ <é>\"", System.IO.File.ReadAllText(folder.File("prefs.json")));  // as it is, not escaped
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.json.tmp*"));  // no temporary file left
    }

    /// <summary>Each char of <paramref name="content"/> is one byte of the file (so \u00ff is the byte 0xFF,
    /// never valid in UTF-8).</summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"ints\": {\"best\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"strings\": {\"name\": \"a\u00ffb\"}, \"ints\": {\"best\": 5}}")]
    [InlineData("{\"strings\": {\"n\u00ffme\": \"ab\"}, \"ints\": {\"best\": 5}}")]
    [InlineData("{\"strings\": {\"name\": \"\\ud800\"}, \"ints\": {\"best\": 5}}")]
    [InlineData("{\"strings\": {\"\\udc00\": \"ab\"}, \"ints\": {\"best\": 5}}")]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        using var folder = new TempFolder();
        var runtime = new Runtime();
        byte[] bytes = System.Text.Encoding.Latin1.GetBytes(content);
        System.IO.File.WriteAllBytes(folder.File("prefs.json"), bytes);

        var store = new FilePreferenceStore(folder.Path);

        // Several cases hold a readable "best": 5 beside the damage. It must not be picked out,
        // since a file that fails to parse or decode is rejected whole.
        Assert.False(store.HasKey("best"));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(aside));
        Assert.False(System.IO.File.Exists(folder.File("prefs.json")));
        var line = Assert.Single(runtime.LogBook.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(Path.GetFileName(aside), line.Text);

        // The store stays usable after the rejection and writes a new prefs.json where the old one
        // was moved away.
        store.SetInt("best", 7);
        store.Flush();
        Assert.Equal(7, new FilePreferenceStore(folder.Path).GetInt("best"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"best\": \"777\", \"keep\": 1}}", "\"best\" under \"ints\" is not a 32-bit integer")]
    [InlineData("{\"ints\": {\"best\": 1.5, \"keep\": 1}}", "\"best\" under \"ints\" is not a 32-bit integer")]
    [InlineData("{\"ints\": {\"best\": 99999999999, \"keep\": 1}}", "\"best\" under \"ints\" is not a 32-bit integer")]
    [InlineData("{\"ints\": {\"keep\": 1}, \"floats\": {\"best\": true}}", "\"best\" under \"floats\" is not a float")]
    [InlineData("{\"ints\": {\"keep\": 1}, \"floats\": {\"best\": \"loud\"}}", "\"best\" under \"floats\" is not a float")]
    [InlineData("{\"ints\": {\"keep\": 1}, \"strings\": {\"best\": 3}}", "\"best\" under \"strings\" is not a string")]
    [InlineData("{\"ints\": {\"keep\": 1}, \"strings\": [\"best\"]}", "\"strings\" is not an object")]
    public void A_value_of_the_wrong_kind_drops_only_itself_and_the_file_is_kept_beside(string content, string problem)
    {
        using var folder = new TempFolder();
        var runtime = new Runtime();
        System.IO.File.WriteAllText(folder.File("prefs.json"), content);

        var store = new FilePreferenceStore(folder.Path);

        // Here the file parses, so the loss is limited: "best" goes and "keep" stays. The number
        // 99999999999 is dropped because it exceeds the int maximum of 2147483647, and a section
        // that is not an object is dropped as a whole.
        Assert.False(store.HasKey("best"));
        Assert.Equal(1, store.GetInt("keep"));
        var line = Assert.Single(runtime.LogBook.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"Preferences: {problem}; that value is dropped", line.Text);
        var copy = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Contains(Path.GetFileName(copy), line.Text);
        Assert.Equal(content, System.IO.File.ReadAllText(copy));
        // Unlike an unreadable file, this one is copied, not moved, and loading does not rewrite
        // it: the original stays as it was beside the copy.
        Assert.Equal(content, System.IO.File.ReadAllText(folder.File("prefs.json")));
    }

    [Fact]
    public void A_byte_order_mark_in_front_is_read_past()
    {
        using var folder = new TempFolder();
        var runtime = new Runtime();
        // This encoding makes WriteAllText put the three bytes EF BB BF before the text, which a
        // strict JSON reader does not accept as part of the document.
        System.IO.File.WriteAllText(folder.File("prefs.json"), "{\"ints\": {\"best\": 777}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(777, new FilePreferenceStore(folder.Path).GetInt("best"));
        Assert.Empty(runtime.LogBook.Lines);
        // One file in the folder means that no "broken" copy was set aside.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_link_planted_where_a_temporary_file_was_is_never_written_through()
    {
        if (OperatingSystem.IsWindows()) return;  // making links needs rights there
        using var folder = new TempFolder();
        _ = new Runtime();
        System.IO.File.WriteAllText(folder.File("victim.txt"), "precious");
        // The link has the plain temporary name and leads to victim.txt. Opening that name and
        // writing to it would replace "precious" with JSON, so the store has to save without
        // following the link.
        System.IO.File.CreateSymbolicLink(folder.File("prefs.json.tmp"), folder.File("victim.txt"));

        var store = new FilePreferenceStore(folder.Path);
        store.SetInt("best", 9);
        store.Flush();

        Assert.Equal("precious", System.IO.File.ReadAllText(folder.File("victim.txt")));
        Assert.Equal(9, new FilePreferenceStore(folder.Path).GetInt("best"));
    }

    [Fact]
    public void Missing_sections_and_unknown_sections_are_not_an_error()
    {
        using var folder = new TempFolder();
        var runtime = new Runtime();
        // "ints" and "floats" are absent, and "later" is not a section the store knows; it is
        // passed over without a warning, though it holds an array.
        System.IO.File.WriteAllText(folder.File("prefs.json"), "{\"strings\": {\"a\": \"b\"}, \"later\": [1]}");

        var store = new FilePreferenceStore(folder.Path);

        Assert.Equal("b", store.GetString("a"));
        Assert.Empty(runtime.LogBook.Lines);
    }

    [Fact]
    public void Flush_without_changes_allocates_nothing_and_leaves_the_file_alone()
    {
        using var folder = new TempFolder();
        _ = new Runtime();
        var store = new FilePreferenceStore(folder.Path);
        store.SetInt("a", 1);
        store.Flush();
        var written = System.IO.File.GetLastWriteTimeUtc(folder.File("prefs.json"));
        store.SetInt("a", 1);  // the same value is no change
        store.Flush();

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // The flush just above has already run the no-change path once, so first-time costs fall
        // outside the measurement. With nothing dirty, a flush must return before it builds any
        // output.
        for (int i = 0; i < 1000; i++) store.Flush();

        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(written, System.IO.File.GetLastWriteTimeUtc(folder.File("prefs.json")));
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_logs_once_and_succeeds_later()
    {
        using var folder = new TempFolder();
        var runtime = new Runtime();
        // With no delay the second Flush really tries again, so a single warning shows that
        // repeated failures are not logged anew, and not merely that the second try was put off.
        var store = new FilePreferenceStore(folder.Path) { RetryDelay = TimeSpan.Zero };
        // Made after the store, so that loading finds no file and only the write meets the
        // directory.
        Directory.CreateDirectory(folder.File("prefs.json"));  // the written file cannot take its place

        store.SetInt("best", 42);
        store.Flush();
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Single(runtime.LogBook.Lines, l => l.Level == LogLevel.Warning);
        // GetFiles leaves out directories, so the blocking prefs.json does not count; a leftover
        // temporary file would.
        Assert.Empty(Directory.GetFiles(folder.Path));  // no temporary file left behind
        Directory.Delete(folder.File("prefs.json"));
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(42, new FilePreferenceStore(folder.Path).GetInt("best"));
    }

    [Fact]
    public void The_last_save_tries_again_at_once_after_a_failure()
    {
        using var folder = new TempFolder();
        _ = new Runtime();
        var store = new FilePreferenceStore(folder.Path);  // the usual wait between tries
        Directory.CreateDirectory(folder.File("prefs.json"));
        store.SetInt("best", 42);
        // This first failure starts the wait between tries. Save ignores the wait and tries at
        // once, and returns false because the directory is still in the way.
        store.Flush();
        Assert.False(store.Save());

        Directory.Delete(folder.File("prefs.json"));
        // The way is clear now, but Flush still holds to the wait. The check relies on the default
        // RetryDelay being longer than the time these few lines take.
        store.Flush();  // still waiting: nothing written
        Assert.True(store.IsDirty);
        // Save writes without waiting, so changes are not lost when no later Flush will come.
        Assert.True(store.Save());
        Assert.Equal(42, new FilePreferenceStore(folder.Path).GetInt("best"));
    }
}
