using System.Diagnostics;

namespace Tessera.Engine;

/// <summary>How long ago the operating system started this process: the one basis of the start-up times the
/// log reports, so they compare with any other program's time to its first frame.</summary>
public static class ProcessUptime
{
    public static TimeSpan Now => DateTime.Now - Process.GetCurrentProcess().StartTime;
}
