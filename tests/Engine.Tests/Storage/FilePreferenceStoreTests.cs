namespace Tessera.Engine.Tests.Storage;

public class FilePreferenceStoreTests
{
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
            store.SetInt("i" + key, i switch { 0 => int.MinValue, 1 => int.MaxValue, _ => i * -37 });
            store.SetString("s" + key, i switch { 0 => "", 1 => "\0\u0001\u001f\"\\</script>", 2 => "ü€😀\uFFFD", _ => new string('z', 10_000) + key });
            i++;
        }
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -float.MinValue, -0f, 123456.79f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        for (int f = 0; f < floats.Length; f++) store.SetFloat("f" + OddKeys[f % OddKeys.Length] + f, floats[f]);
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
        store.SetString("continuedata", "O0:1,2");
        store.Flush();

        using var json = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllBytes(folder.File("prefs.json")));
        var root = json.RootElement;
        Assert.Equal(["ints", "floats", "strings"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(120, root.GetProperty("ints").GetProperty("best").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("vollume").GetSingle());
        Assert.Equal("O0:1,2", root.GetProperty("strings").GetProperty("continuedata").GetString());
        Assert.False(System.IO.File.Exists(folder.File("prefs.json.tmp")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"ints\": {\"best\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": []}")]
    [InlineData("{\"ints\": {\"best\": 1.5}}")]
    [InlineData("{\"ints\": {\"best\": 99999999999}}")]
    [InlineData("{\"ints\": {\"best\": \"12\"}}")]
    [InlineData("{\"floats\": {\"vollume\": true}}")]
    [InlineData("{\"floats\": {\"vollume\": \"loud\"}}")]
    [InlineData("{\"strings\": {\"continuedata\": 3}}")]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        using var folder = new TempFolder();
        var runtime = new Runtime();
        System.IO.File.WriteAllText(folder.File("prefs.json"), content);

        var store = new FilePreferenceStore(folder.Path);

        Assert.False(store.HasKey("best"));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        Assert.False(System.IO.File.Exists(folder.File("prefs.json")));
        var line = Assert.Single(runtime.LogBook.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(Path.GetFileName(aside), line.Text);

        store.SetInt("best", 7);
        store.Flush();
        Assert.Equal(7, new FilePreferenceStore(folder.Path).GetInt("best"));
    }

    [Fact]
    public void Missing_sections_and_unknown_sections_are_not_an_error()
    {
        using var folder = new TempFolder();
        var runtime = new Runtime();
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
        for (int i = 0; i < 1000; i++) store.Flush();

        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(written, System.IO.File.GetLastWriteTimeUtc(folder.File("prefs.json")));
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_logs_once_and_succeeds_later()
    {
        using var folder = new TempFolder();
        var runtime = new Runtime();
        var store = new FilePreferenceStore(folder.Path) { RetryDelay = TimeSpan.Zero };
        Directory.CreateDirectory(folder.File("prefs.json.tmp"));  // the temporary file cannot be created

        store.SetInt("best", 42);
        store.Flush();
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Single(runtime.LogBook.Lines, l => l.Level == LogLevel.Warning);
        Directory.Delete(folder.File("prefs.json.tmp"));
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
        Directory.CreateDirectory(folder.File("prefs.json.tmp"));
        store.SetInt("best", 42);
        store.Flush();
        Assert.False(store.Save());

        Directory.Delete(folder.File("prefs.json.tmp"));
        store.Flush();  // still waiting: nothing written
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.Equal(42, new FilePreferenceStore(folder.Path).GetInt("best"));
    }
}
