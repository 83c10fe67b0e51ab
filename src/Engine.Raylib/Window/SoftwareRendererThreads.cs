using System.Runtime.InteropServices;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// Where OpenGL is drawn in software (Mesa's llvmpipe, as in a virtual machine, a remote desktop or a display
/// without a graphics driver), the renderer starts a drawing thread for every core, and every one of them wakes
/// for every frame, however little it draws. A portrait game screen is drawn as fast by four as by fifteen,
/// for less CPU time, so the renderer is given four unless the player has chosen a number (<c>LP_NUM_THREADS</c>).
/// A graphics driver ignores it.
/// </summary>
internal static partial class SoftwareRendererThreads
{
    private const string Variable = "LP_NUM_THREADS";
    public const int Count = 4;

    /// <summary>Sets the variable, if unset, before the first window makes the renderer read it.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        try
        {
            // The renderer reads the process's C environment, which the runtime's own copy does not reach.
            setenv(Variable, Count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
            Environment.SetEnvironmentVariable(Variable, Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's setenv the renderer keeps its own count.
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
