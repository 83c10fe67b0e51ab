using System.Runtime.InteropServices;

namespace Tessera.App;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a request the frame loop sees at the top of its next frame, so the game
/// leaves through its normal quit path (and saves) instead of being cut off mid-frame.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration? terminate;
    private volatile string? received;

    public QuitSignals()
    {
        Console.CancelKeyPress += OnCancelKeyPress;
        try
        {
            terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                received ??= "SIGTERM";
            });
        }
        catch (PlatformNotSupportedException)
        {
            terminate = null;
        }
    }

    /// <summary>The signal that asked the game to quit, or null.</summary>
    public string? Received => received;

    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        received ??= "Ctrl+C";
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        terminate?.Dispose();
    }
}
