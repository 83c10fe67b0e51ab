/*
 * Runs the RaylibBackend constructor with DISPLAY removed or naming a display that should not
 * exist, and expects an InvalidOperationException whose message starts with the given text. Both
 * variables belong to the whole process, so they are put back in finally for tests that run later.
 */
using Tessera.Engine.RaylibBackend;

namespace Tessera.Window.Tests.Backend;

public sealed class DisplayCheckTests
{
    // Raylib itself would crash the process here; the backend must stop first with a message.
    [Theory]
    [InlineData(null, "No display")]
    [InlineData(":4711", "Cannot open the X display :4711")]
    public void Without_a_reachable_display_the_window_fails_with_a_clear_error(string? display, string message)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            // Removed in both cases, so a Wayland session cannot stand in for the X display.
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);

            var error = Assert.Throws<InvalidOperationException>(() => new RaylibBackend(new RaylibWindowOptions()));

            Assert.StartsWith(message, error.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }
}
