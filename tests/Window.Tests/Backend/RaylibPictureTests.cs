using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.RaylibBackend;

namespace Tessera.Window.Tests.Backend;

/// <summary>What the Raylib backend draws, read back from its screenshots in a hidden window.</summary>
public sealed class RaylibPictureTests : IDisposable
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-picture-").FullName;
    private readonly Runtime runtime = new();  // makes the log reachable
    private readonly RaylibBackend backend;
    private readonly Texture texture = new("square", 2, 2);

    public RaylibPictureTests()
    {
        WindowTestEnvironment.HoldDisplay();
        backend = new RaylibBackend(new RaylibWindowOptions { Width = 300, Height = 400, Hidden = true, KeepsPictures = true });
    }

    public void Dispose()
    {
        backend.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Draws one frame: red background, a green top-left quarter, the texture in the bottom-right
    /// quarter, and a half-transparent white bar across the middle; returns its screenshot.</summary>
    private PngImage Frame(float grayScale = 0f)
    {
        backend.PollEvents(new List<InputEvent>());
        var r = backend.Renderer;
        r.GrayScale = grayScale;
        backend.BeginDraw();
        r.Clear(Red);
        r.DrawRectangle(Vector2.Zero, new Vector2(150, 200), Green);
        r.DrawTexture(texture, new PixelRect(0, 0, 2, 2), new Vector2(150, 200), new Vector2(150, 200), Vector2.Zero, 0f, Color.White);
        r.DrawRectangle(new Vector2(0, 190), new Vector2(300, 20), Color.White.WithAlpha(0.5f));
        if (grayScale > 0f)
        {
            // The world so far turns grey; what is drawn after it (the interface) keeps its colour.
            r.GrayDrawnSoFar(grayScale);
            r.DrawRectangle(new Vector2(0, 300), new Vector2(40, 40), Blue);
        }
        backend.EndDraw();
        string path = Path.Combine(folder, $"frame{Time()}.png");
        Assert.True(backend.SaveScreenshot(path));
        return PngImage.Load(path);
    }

    private static long Time() => System.Diagnostics.Stopwatch.GetTimestamp();

    private void Fill(Color c)
    {
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++) texture.SetPixel(x, y, c);
        texture.MarkChanged();
    }

    [WindowFact]
    public void The_screenshot_is_upright_opaque_and_follows_texture_changes()
    {
        Fill(Blue);
        var first = Frame();
        Fill(Color.White);
        var second = Frame();

        Assert.Equal((300, 400), (first.Width, first.Height));
        Assert.Equal((0, 255, 0, 255), first[20, 20]);       // top-left stays at the top
        Assert.Equal((255, 0, 0, 255), first[280, 20]);
        Assert.Equal((0, 0, 255, 255), first[280, 380]);     // the texture, as first uploaded
        Assert.Equal(255, first[280, 200].A);                 // translucent drawing leaves the picture opaque
        Assert.Equal((255, 255, 255, 255), second[280, 380]); // uploaded again after MarkChanged
    }

    [WindowFact]
    public void What_is_drawn_before_the_grey_turns_grey_and_what_comes_after_keeps_its_colour()
    {
        Fill(Blue);
        var grey = Frame(grayScale: 1f);

        var p = grey[280, 20];  // red, turned grey
        Assert.Equal(p.R, p.G);
        Assert.Equal(p.G, p.B);
        Assert.InRange((int)p.R, 70, 82);  // 0.299 of full red
        Assert.Equal(255, grey[280, 200].A);
        Assert.Equal((0, 0, 255, 255), grey[20, 320]);
    }

    [WindowFact]
    public void Shapes_have_soft_edges_and_outlines_stay_inside_their_rectangle()
    {
        backend.PollEvents(new List<InputEvent>());
        backend.BeginDraw();
        var r = backend.Renderer;
        r.Clear(Color.Black);
        r.DrawCircle(new Vector2(100, 100), 50.5f, Color.White);
        r.DrawRoundedRectangleOutline(new Vector2(50, 250), new Vector2(200, 100), 20, 6, Color.White);
        backend.EndDraw();
        string path = Path.Combine(folder, "shapes.png");
        Assert.True(backend.SaveScreenshot(path));
        var image = PngImage.Load(path);

        Assert.Equal(255, image[100, 100].R);
        Assert.InRange((int)image[150, 100].R, 60, 200);   // the rim pixel is partly covered
        Assert.Equal(0, image[155, 100].R);
        Assert.Equal(255, image[52, 300].R);               // the stroke lies inside the edge...
        Assert.Equal(0, image[48, 300].R);                 // ...and nothing outside it
        Assert.Equal(0, image[60, 300].R);                 // the inside stays open
    }
}
