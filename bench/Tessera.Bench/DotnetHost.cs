using System.Diagnostics;

namespace Tessera.Bench;

/// <summary>
/// Starts other managed programs (the game, the empty-window yardstick) through the dotnet host. Under
/// <c>dotnet run</c> this process is the benchmark's own app host, so its path cannot run a .dll; the host
/// the SDK names in <c>DOTNET_HOST_PATH</c> can, and the <c>dotnet</c> on PATH when none is named.
/// </summary>
internal static class DotnetHost
{
    public static string Path =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>A start of <paramref name="dll"/> with its output read by the caller; arguments follow.</summary>
    public static ProcessStartInfo Start(string dll)
    {
        var start = new ProcessStartInfo(Path) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        return start;
    }
}
