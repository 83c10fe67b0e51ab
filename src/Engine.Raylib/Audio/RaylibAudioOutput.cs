using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// The sound device: one Raylib audio stream whose callback, on the sound thread, pulls samples from the
/// <see cref="VoiceMixer"/>. Raylib's stream callback carries no context, so the one open output is static.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    private static VoiceMixer? activeMixer;
    private static volatile string? callbackFault;

    private readonly Raylib_cs.AudioStream stream;
    private bool faultReported;

    public VoiceMixer Mixer { get; }

    private RaylibAudioOutput(VoiceMixer mixer, Raylib_cs.AudioStream stream)
    {
        Mixer = mixer;
        this.stream = stream;
    }

    /// <summary>Opens the sound device to play <paramref name="mixer"/>, or returns null when there is none
    /// (the mixer then goes on silently).</summary>
    public static RaylibAudioOutput? Open(VoiceMixer mixer)
    {
        // Without a device Raylib and ALSA would each print their own complaint; the caller logs one line.
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady()) return null;
        var stream = Raylib.LoadAudioStream(VoiceMixer.OutputRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        activeMixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &FillBuffer);
        Raylib.PlayAudioStream(stream);
        mixer.Pulled = true;
        return new RaylibAudioOutput(mixer, stream);
    }

    /// <summary>Reports the first fault the sound thread met (it cannot write to the log itself).</summary>
    public void ReportFaults()
    {
        if (faultReported || callbackFault is not { } fault) return;
        faultReported = true;
        Log.Error("Sound mixing failed: " + fault);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void FillBuffer(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (activeMixer is { } mixer) mixer.Mix(output);
            else output.Clear();
        }
        catch (Exception e)
        {
            // An exception must never cross into native code; the buffer plays silence instead.
            output.Clear();
            callbackFault ??= e.Message;
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        activeMixer = null;
        Mixer.Pulled = false;
        Raylib.CloseAudioDevice();
    }
}
