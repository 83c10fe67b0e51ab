using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Puts the finished game screen into the window: the render texture, copied without blending, with its
/// edges stretched over any bars. It also turns a picture grey by a factor (0 leaves it unchanged) through
/// a small shader that writes full opacity; the shader is compiled only when the picture first turns grey,
/// not before the first frame.
/// </summary>
internal sealed unsafe class GrayScalePresenter : IDisposable
{
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float grayScale;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * colDiffuse.rgb * fragColor.rgb;
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c, vec3(luma), grayScale), 1.0);
        }
        """;

    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private RlShader shader;
    private int factorLocation;
    private bool compiled;

    private void Compile()
    {
        compiled = true;
        fixed (byte* fragment = System.Text.Encoding.UTF8.GetBytes(FragmentShader + "\0"))
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            Log.Warning("The grey-scale shader did not compile; the picture stays in colour.");
        factorLocation = Raylib.GetShaderLocation(shader, "grayScale");
    }

    public void Present(RlRenderTexture target, GameScreenFit fit, int framebufferWidth, int framebufferHeight, Color clear)
    {
        var picture = target.Texture;
        Raylib.BeginDrawing();
        if (fit.Fills(framebufferWidth, framebufferHeight) && picture.Width == framebufferWidth && picture.Height == framebufferHeight)
        {
            // Pixel for pixel, a copy between the two framebuffers is far cheaper than drawing the picture
            // as a texture (for a software renderer, a copy of memory rather than a filtered draw of every pixel).
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            BlitFramebuffer(0, 0, picture.Width, picture.Height, 0, 0, picture.Width, picture.Height, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
            RaylibBackend.ShowFrame();
            return;
        }
        Raylib.ClearBackground(RaylibRenderer.ToRaylib(clear with { A = 1f }));
        UseFramebufferPixels(framebufferWidth, framebufferHeight);

        // Render textures are stored bottom-up: a negative source height turns the picture right way up.
        var source = new RlRectangle(0, 0, picture.Width, -picture.Height);
        var dest = new RlRectangle(fit.X, fit.Y, fit.Width, fit.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Draw(picture, source, dest, fit, framebufferWidth, framebufferHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RaylibBackend.ShowFrame();
    }

    /// <summary>Draws <paramref name="picture"/> over the whole current target, turned grey by the factor,
    /// replacing what is there.</summary>
    public void CopyGray(RlTexture picture, float factor)
    {
        if (!compiled) Compile();
        factor = Math.Clamp(factor, 0f, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.SetShaderValue(shader, factorLocation, &factor, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(picture, new RlRectangle(0, 0, picture.Width, -picture.Height),
            new RlRectangle(0, 0, picture.Width, picture.Height), System.Numerics.Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The picture, and the bars beside it: each bar is the picture's nearest edge line of pixels
    /// stretched over it, so the backdrop's gradient (and a dialog's dimming) runs on to the window's edges
    /// and the game column's sides never show.</summary>
    private static void Draw(RlTexture picture, RlRectangle source, RlRectangle dest, GameScreenFit fit, int framebufferWidth, int framebufferHeight)
    {
        Raylib.DrawTexturePro(picture, source, dest, System.Numerics.Vector2.Zero, 0f, RlColor.White);
        if (fit.X > 0)
        {
            Stretch(picture, EdgeInset, 0f, 0f, fit.Height, new RlRectangle(0, fit.Y, fit.X, fit.Height));
            Stretch(picture, fit.Width - EdgeInset, 0f, 0f, fit.Height, new RlRectangle(fit.X + fit.Width, fit.Y, framebufferWidth - fit.X - fit.Width, fit.Height));
        }
        if (fit.Y > 0)
        {
            Stretch(picture, 0f, EdgeInset, fit.Width, 0f, new RlRectangle(fit.X, 0, fit.Width, fit.Y));
            Stretch(picture, 0f, fit.Height - EdgeInset, fit.Width, 0f, new RlRectangle(fit.X, fit.Y + fit.Height, fit.Width, framebufferHeight - fit.Y - fit.Height));
        }
    }

    // Half a pixel in from the picture's edge: the stretched line takes no colour from outside the picture.
    private const float EdgeInset = 0.5f;

    /// <summary>Draws the line of picture pixels at (x, y) of this width or height (the other is 0), in
    /// picture pixels from the top-left, stretched over <paramref name="bar"/>.</summary>
    private static void Stretch(RlTexture picture, float x, float y, float width, float height, RlRectangle bar)
    {
        // Render textures are stored bottom-up, as for the picture itself.
        var line = new RlRectangle(x, picture.Height - y - height, width, -height);
        Raylib.DrawTexturePro(picture, line, bar, System.Numerics.Vector2.Zero, 0f, RlColor.White);
    }

    /// <summary>
    /// Raylib's window coordinates are scaled screen coordinates on high-DPI screens; the game screen is
    /// measured in real framebuffer pixels, so the window pass draws in those.
    /// </summary>
    internal static void UseFramebufferPixels(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    public void Dispose()
    {
        if (compiled) Raylib.UnloadShader(shader);
    }
}
