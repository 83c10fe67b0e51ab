using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// The narrow interface a backend gives the engine: events in, drawing and sound out. The Raylib window is
/// one backend; <see cref="HeadlessBackend"/> is the other, for tests and runs without a window.
/// </summary>
public interface IBackend : IDisposable
{
    IRenderer Renderer { get; }
    IAudioDevice Audio { get; }
    IPlatformServices Platform { get; }

    /// <summary>The game screen in pixels (the window less any letterbox bars).</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>The window was asked to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Collects the window's events since the last call (pointer points in game-screen pixels, keys,
    /// focus changes) and returns the real seconds that passed.</summary>
    float PollEvents(List<InputEvent> into);

    /// <summary>True when the window has to be drawn again even if the game's picture is unchanged (it was
    /// resized, uncovered or shown); a drawn frame clears it.</summary>
    bool PictureLost => false;

    void BeginDraw();

    /// <summary>Begins a frame that draws again only the part of the last frame's picture between
    /// <paramref name="min"/> and <paramref name="max"/> (game-screen pixels), the rest staying as it was;
    /// false, beginning nothing, when the backend keeps no such picture (the frame is then drawn whole).</summary>
    bool BeginPartialDraw(Vector2 min, Vector2 max) => false;
    void EndDraw();
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Saves the last drawn picture as a PNG; false when the backend has no picture.</summary>
    bool SaveScreenshot(string path);
}
