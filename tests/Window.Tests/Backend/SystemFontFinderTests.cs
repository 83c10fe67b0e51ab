/*
 * Builds a temporary tree of one-byte files and checks which path SystemFontFinder.SearchFolders
 * returns for given folders and file names. xUnit creates an instance per test, so each test
 * searches its own root.
 */
using Tessera.Engine.RaylibBackend;

namespace Tessera.Window.Tests.Backend;

public sealed class SystemFontFinderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tessera-fonts-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Touch(string relative)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[] { 0 });
        return path;
    }

    [Fact]
    public void The_most_preferred_name_wins_wherever_it_lies()
    {
        // The less preferred name lies in the folder listed first, so name order must beat folder
        // order. The winner sits two levels below its folder, and the missing folder must not
        // throw.
        Touch("a/arial.ttf");
        var dejaVu = Touch("b/truetype/dejavu/DejaVuSans.ttf");

        var found = SystemFontFinder.SearchFolders(new[] { Path.Combine(root, "a"), Path.Combine(root, "b"), Path.Combine(root, "missing") },
            new[] { "DejaVuSans.ttf", "arial.ttf" });

        Assert.Equal(dejaVu, found);
    }

    [Fact]
    public void Nothing_found_is_null_so_the_built_in_font_is_used()
    {
        Touch("fonts/Other.ttf");
        Assert.Null(SystemFontFinder.SearchFolders(new[] { root }, new[] { "DejaVuSans.ttf" }));
    }
}
