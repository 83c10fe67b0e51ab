/*
 * Drawing switches are kept in the current Runtime's GlobalShaderState, which the static methods
 * look up on each call, so this class holds no state of its own. CurrentGrayScale instead takes
 * the state as an argument and combines a keyword with a float: a stored factor of 1.7 gives 1
 * while the keyword is enabled, and 0 once it is disabled.
 */
namespace Tessera.Engine;

/// <summary>Global drawing switches. The picture turns grey by "_GrayScaleFactor" while the keyword
/// "GRAYSCALE_ON" is enabled.</summary>
public static class Shader
{
    public const string GrayScaleKeyword = "GRAYSCALE_ON";
    public const string GrayScaleFactor = "_GrayScaleFactor";

    private static GlobalShaderState State => Runtime.Current.ShaderGlobals;

    public static void EnableKeyword(string keyword) => State.Keywords.Add(keyword);
    public static void DisableKeyword(string keyword) => State.Keywords.Remove(keyword);
    public static bool IsKeywordEnabled(string keyword) => State.Keywords.Contains(keyword);
    public static void SetGlobalFloat(string name, float value) => State.Floats[name] = value;
    /// <summary>
    /// A float never set reads as 0, without being added to the table.
    /// </summary>
    public static float GetGlobalFloat(string name) => State.Floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>The grey amount the frame is drawn with.</summary>
    internal static float CurrentGrayScale(GlobalShaderState s) =>
        s.Keywords.Contains(GrayScaleKeyword) && s.Floats.TryGetValue(GrayScaleFactor, out var f) ? Math.Clamp(f, 0f, 1f) : 0f;
}

public sealed class GlobalShaderState
{
    internal readonly HashSet<string> Keywords = new();
    internal readonly Dictionary<string, float> Floats = new();
}
