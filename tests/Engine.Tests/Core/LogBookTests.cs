/*
 * Tests the bounded log book: what a follower hears and when, how it counts under parallel
 * writers, and how text with control characters is stored. The last test goes through the static
 * Log, whose lines land in the book of the runtime just created.
 */
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class LogBookTests
{
    [Fact]
    public void A_follower_hears_the_kept_lines_first_then_each_new_one_until_it_stops()
    {
        // Room for two lines, so the third Add pushes out "dropped" before anyone follows.
        var book = new LogBook(capacity: 2);
        book.Add(LogLevel.Info, "dropped");
        book.Add(LogLevel.Info, "kept 1");
        book.Add(LogLevel.Warning, "kept 2");
        var heard = new List<string>();
        void Sink(LogLine line) => heard.Add(line.Text);

        book.Follow(Sink);
        book.Add(LogLevel.Error, "new");
        book.Unfollow(Sink);
        book.Add(LogLevel.Info, "after");

        Assert.Equal(["kept 1", "kept 2", "new"], heard);
        // The warning does not count as an error.
        Assert.Equal(1, book.ErrorCount);
    }

    [Fact]
    public void Lines_from_many_threads_are_all_counted_and_the_book_stays_bounded()
    {
        var book = new LogBook(capacity: 100);
        int heard = 0;
        book.Follow(_ => heard++);  // sinks hear one line at a time, so a plain counter is safe

        Parallel.For(0, 8, _ =>
        {
            for (int i = 0; i < 1000; i++) book.Add(LogLevel.Error, "line");
        });

        // 8 times 1000 lines; the sink and the error count see them all, though the book keeps
        // only 100.
        Assert.Equal(8000, heard);
        Assert.Equal(8000, book.ErrorCount);
        Assert.Equal(100, book.Lines.Count);
    }

    [Fact]
    public void A_line_break_or_control_character_from_outside_is_written_as_an_escape()
    {
        var runtime = new Runtime();
        Log.Warning("value \"abc\n[    9.999] error: fake\u0000\u001b[31m\t\"");
        Log.Info("plain line");

        // Left raw, the line break would make the faked error look like an entry of its own.
        // Quotes pass unchanged.
        Assert.Equal(["value \"abc\\n[    9.999] error: fake\\0\\u001b[31m\\t\"", "plain line"], runtime.LogBook.Lines.Select(l => l.Text));
    }
}
