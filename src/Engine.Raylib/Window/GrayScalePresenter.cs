using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Puts the finished game screen into the window: the bars in the frame's clear colour, then the render
/// texture through a small shader that turns it grey by a factor (0 leaves it unchanged). The shader also
/// writes full opacity, so the blended alpha of the texture never lets the bars show through the picture.
/// While the factor is 0 the texture is copied without blending instead (the same colours), so the shader
/// is compiled only when the picture first turns grey, not before the first frame.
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

    public void Present(RlTexture picture, GameScreenFit fit, int framebufferWidth, int framebufferHeight, Color clear, float grayScale)
    {
        Raylib.BeginDrawing();
        float factor = Math.Clamp(grayScale, 0f, 1f);
        Raylib.ClearBackground(RaylibRenderer.ToRaylib(Grey(clear with { A = 1f }, factor)));
        UseFramebufferPixels(framebufferWidth, framebufferHeight);

        // Render textures are stored bottom-up: a negative source height turns the picture right way up.
        var source = new RlRectangle(0, 0, picture.Width, -picture.Height);
        var dest = new RlRectangle(fit.X, fit.Y, fit.Width, fit.Height);
        if (factor == 0f) CopyUnblended(picture, source, dest);
        else
        {
            if (!compiled) Compile();
            Raylib.SetShaderValue(shader, factorLocation, &factor, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(shader);
            Raylib.DrawTexturePro(picture, source, dest, System.Numerics.Vector2.Zero, 0f, RlColor.White);
            Raylib.EndShaderMode();
        }
        Raylib.EndDrawing();
    }

    private static void CopyUnblended(RlTexture picture, RlRectangle source, RlRectangle dest)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture, source, dest, System.Numerics.Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The bars turn grey with the picture, by the shader's formula.</summary>
    private static Color Grey(Color c, float factor)
    {
        float luma = c.R * LumaR + c.G * LumaG + c.B * LumaB;
        return Color.Lerp(c, new Color(luma, luma, luma), factor);
    }

    /// <summary>The shader's formula on RGBA pixels, for screenshots of a grey picture.</summary>
    public static void Apply(Span<byte> rgba, float factor)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            float r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            float luma = r * LumaR + g * LumaG + b * LumaB;
            rgba[i] = (byte)MathF.Round(r + (luma - r) * factor);
            rgba[i + 1] = (byte)MathF.Round(g + (luma - g) * factor);
            rgba[i + 2] = (byte)MathF.Round(b + (luma - b) * factor);
        }
    }

    private const float LumaR = 0.299f, LumaG = 0.587f, LumaB = 0.114f;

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
