using System.Runtime.InteropServices;

namespace Tessera.App;

/// <summary>
/// Turns Ctrl+C, SIGTERM and SIGHUP (the terminal the game was started from closing) into a request the frame
/// loop sees at the top of its next frame, so the game leaves through its normal quit path (and saves) instead
/// of being cut off mid-frame.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? received;

    public QuitSignals()
    {
        Console.CancelKeyPress += OnCancelKeyPress;
        Register(PosixSignal.SIGTERM, "SIGTERM");
        Register(PosixSignal.SIGHUP, "SIGHUP");
    }

    /// <summary>The signal that asked the game to quit, or null.</summary>
    public string? Received => received;

    private void Register(PosixSignal signal, string name)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                received ??= name;
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // A system without this signal has nothing to listen for.
        }
    }

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        received ??= "Ctrl+C";
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        foreach (var registration in registrations) registration.Dispose();
    }
}
