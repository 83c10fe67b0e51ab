using System.Numerics;

namespace Tessera.Engine.Tests.Hosting;

/// <summary>A host that rests draws a frame only when its picture changed, and only the part that changed
/// when the backend can keep the rest.</summary>
public class RestingHostTests
{
    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(1f);
    }

    private static (HeadlessHost Host, SpriteRenderer Sprite) Still()
    {
        var host = new HeadlessHost();
        host.Host.RestWhenStill = true;
        host.Backend.AcceptsPartialFrames = true;
        SpriteRenderer sprite = null!;
        host.Build(() =>
        {
            new GameObject("camera").AddComponent<Camera>();
            sprite = new GameObject("block").AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Whole(new Texture("block", 10, 10), 10f);
        });
        return (host, sprite);
    }

    [Fact]
    public void A_still_picture_is_drawn_once_and_whatever_changes_it_draws_it_again()
    {
        var (host, sprite) = Still();
        var backend = host.Backend;
        host.Step(10);
        Assert.Equal((1, 0), (backend.WholeFrames, backend.PartialFrames));
        Assert.Equal(9, host.Host.FramesRested);

        // A moved sprite draws the part of the screen it left and the part it came to, nothing else.
        var was = host.Runtime.ToScreenPixels(Vector2.Zero, InputSpace.World);
        sprite.Transform.Position = new Vector3(2f, 0f, 0f);
        var now = host.Runtime.ToScreenPixels(new Vector2(2f, 0f), InputSpace.World);
        host.Step(3);
        Assert.Equal((1, 1), (backend.WholeFrames, backend.PartialFrames));
        var (min, max) = backend.LastPart;
        foreach (var point in new[] { was, now })
            Assert.True(point.X > min.X && point.X < max.X && point.Y > min.Y && point.Y < max.Y, $"{point} lies outside the part drawn, {min} to {max}");
        Assert.True((max.X - min.X) * (max.Y - min.Y) < 0.1f * backend.ScreenWidth * backend.ScreenHeight);

        // A sprite that comes draws its part too, and a part leaves out the draws that lie wholly outside it.
        host.Build(() =>
        {
            var second = new GameObject("second").AddComponent<SpriteRenderer>();
            second.Sprite = Sprite.Whole(new Texture("second", 10, 10), 10f);
            second.Transform.Position = new Vector3(-2f, 0f, 0f);
        });
        host.Step(2);
        Assert.Equal((1, 2), (backend.WholeFrames, backend.PartialFrames));
        var came = host.Runtime.ToScreenPixels(new Vector2(-2f, 0f), InputSpace.World);
        Assert.True(came.X > backend.LastPart.Min.X && came.X < backend.LastPart.Max.X && backend.LastPart.Max.X < now.X);
        Assert.Equal(1, backend.Counter.Textures);

        // A picture the window lost, a grey picture: each draws the whole once.
        backend.PictureLost = true;
        host.Step(2);
        Assert.Equal(2, backend.WholeFrames);
        host.Runtime.MakeCurrent();
        Shader.EnableKeyword(Shader.GrayScaleKeyword);
        Shader.SetGlobalFloat(Shader.GrayScaleFactor, 0.5f);
        host.Step(2);
        Assert.Equal((3, 2), (backend.WholeFrames, backend.PartialFrames));
    }

    [Fact]
    public void Untouched_for_a_while_a_moving_picture_is_drawn_at_the_lower_rate_until_the_next_input()
    {
        var (host, sprite) = Still();
        host.Build(() => sprite.GameObject.AddComponent<Spinner>());
        long DrawnIn(int frames)
        {
            long before = host.Host.FramesDrawn;
            host.Step(frames);
            return host.Host.FramesDrawn - before;
        }

        Assert.Equal(60, DrawnIn(60));
        host.StepSeconds((float)GameHost.UntouchedSeconds);
        Assert.InRange(DrawnIn(60), GameHost.UntouchedFrameRate - 1, GameHost.UntouchedFrameRate + 1);
        host.Pointer(InputEventType.Move, Vector2.Zero);
        Assert.Equal(60, DrawnIn(60));
    }
}

/// <summary>A host that draws no frames (a headless run of the program) runs the same logic and draws nothing.</summary>
public class UndrawnHostTests
{
    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Transform.Rotate(1f);
    }

    [Fact]
    public void Frames_run_their_logic_without_a_single_draw()
    {
        var host = new HeadlessHost();
        host.Host.DrawFrames = false;
        Spinner spinner = null!;
        host.Build(() =>
        {
            new GameObject("camera").AddComponent<Camera>();
            var block = new GameObject("block");
            block.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(new Texture("block", 10, 10), 10f);
            spinner = block.AddComponent<Spinner>();
        });
        host.Step(5);
        Assert.Equal(5f, spinner.Transform.Rotation, 3);
        Assert.Equal((0, 0), (host.Backend.WholeFrames, host.Backend.Counter.Textures));
        Assert.Equal(0, host.Host.FramesDrawn);
    }
}
