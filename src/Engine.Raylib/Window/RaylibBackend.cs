using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tessera.Engine.RaylibBackend;

/// <summary>
/// The game in a native window, drawn in the framebuffer's real pixels. A colour frame that fills the window
/// is drawn straight into it. A frame turning grey, or one letterboxed because the window's shape is outside
/// the portrait ratios the game adapts to (see <see cref="GameScreenFit"/>), is drawn into a render texture
/// the size of the game screen and then put into the window; so is every frame of a window that keeps its
/// pictures for screenshots (<see cref="RaylibWindowOptions.KeepsPictures"/>). The mouse is the touch,
/// Escape is the back key, losing focus or being minimised is going to the background, and closing the
/// window asks the game to quit.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private const int MinWindowWidth = WindowPlacement.MinWidth;
    private const int MinWindowHeight = WindowPlacement.MinHeight;
    // A window taller than this share of the screen is shrunk (keeping its shape) so it fits on small screens.
    private const float MaxShareOfMonitor = 0.94f;
    private const int MinimisedFrameRate = 10;

    private readonly RaylibRenderer renderer;
    private readonly List<WindowPlacement> screens;
    private readonly GrayScalePresenter presenter;
    private readonly Stopwatch frameClock = new();
    private readonly FramePacer pacer = new();
    private VoiceMixer mixer = new();
    private Task<RaylibAudioOutput?>? audioOpening;
    private RaylibAudioOutput? audioOutput;
    private RlRenderTexture picture;
    private GameScreenFit fit;
    private bool hasPicture;
    // The second picture a grey frame is copied into (see GrayPicture).
    private RlRenderTexture spare;
    private bool hasSpare;
    private bool drawingDirect;
    private bool lastFrameInPicture;
    private readonly PointerButtons buttons = new();
    private X11RawInput? rawInput;
    private readonly List<bool> rawPresses = new(8);
    private readonly List<KeyboardKey> pressedKeys = new(8);
    private bool shiftPressedLastFrame, altPressedLastFrame;
    private bool active = true;
    private bool minimised;
    private int targetFrameRate = 60;
    private bool windowGone;
    private bool firstFrameLogged;
    private bool opened;
    private readonly Func<IReadOnlyList<Texture>>? iconPainter;
    private Task<IReadOnlyList<Texture>>? iconPictures;
    private bool disposed;

    public RaylibBackend(RaylibWindowOptions options)
    {
        KeepsPictures = options.KeepsPictures;
        iconPainter = options.Icon;
        var display = DisplayCheck.EnsureDisplay();
        var fontGlyphs = FontGlyphs.PrepareAsync();  // meanwhile the window opens
        RaylibLogBridge.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the game draws into its own picture, and the window only shows that picture, so a
        // multisampled window would cost time at start and every frame for nothing.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        SoftwareRendererThreads.Limit();
        Raylib.InitWindow(Math.Max(MinWindowWidth, options.Width), Math.Max(MinWindowHeight, options.Height), options.Title);
        display.Dispose();
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The game window could not be opened (no display or no OpenGL 3.3).");
        X11WindowWatch.Install();
        Raylib.SetExitKey(KeyboardKey.Null);  // Escape is the game's back key
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        FitOnMonitor();

        screens = Screens();
        renderer = new RaylibRenderer(fontGlyphs) { RestoreTarget = RestoreTarget, GrayTarget = GrayPicture };
        presenter = new GrayScalePresenter();

        Refit();
        Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ({Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels)");
    }

    public IRenderer Renderer => renderer;

    /// <summary>The game's sounds, mixed for the sound device that <see cref="FinishOpening"/> opens (until then,
    /// or without a device, they play silently), so the first frame never waits for one.</summary>
    public IAudioDevice Audio => mixer;

    public IPlatformServices Platform { get; } = new DesktopPlatformServices();
    public int ScreenWidth => fit.Width;
    public int ScreenHeight => fit.Height;
    /// <summary>The window was closed, or destroyed from outside. The game asks this after each frame's logic,
    /// before drawing it, and a destroyed window must not be drawn into (the software renderer can crash on
    /// it), so a destruction the window system has already reported is picked up here too.</summary>
    public bool CloseRequested
    {
        get
        {
            if (!closeRequested && !windowGone && rawInput != null && rawInput.SyncAndCheckDestroyed()) NoteWindowGone();
            return closeRequested;
        }
    }

    private bool closeRequested;

    private void NoteWindowGone()
    {
        windowGone = true;
        closeRequested = true;
        Log.Warning("The game window was destroyed from outside; quitting.");
    }

    /// <summary>Every frame is drawn into the picture texture first, so the last one can be saved as a
    /// screenshot (see <see cref="RaylibWindowOptions.KeepsPictures"/>).</summary>
    public bool KeepsPictures { get; set; }

    /// <summary>Every frame is drawn into the picture texture, which then holds the last frame, so a frame that
    /// changes only a part of it can draw just that part (<see cref="BeginPartialDraw"/>): set for a game that
    /// draws only what changed. It costs a copy of the picture into the window each drawn frame.</summary>
    public bool KeepsLastFrame { get; set; }

    /// <summary>Shows a window that was opened hidden.</summary>
    public void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    /// <summary>
    /// Sizes and places the window: at <paramref name="size"/> (screen units, centred on its screen) when
    /// one is asked for; otherwise where the player last left it, when that still lies wholly on a screen;
    /// otherwise it keeps the size it opened with. A size larger than the screen is shrunk to fit, keeping
    /// its shape.
    /// </summary>
    public void Place((int Width, int Height)? size, WindowPlacement? remembered)
    {
        if (size is { } wanted)
        {
            Raylib.SetWindowSize(Math.Max(MinWindowWidth, wanted.Width), Math.Max(MinWindowHeight, wanted.Height));
            // A size asked for is kept as long as the screen can hold it.
            if (!FitOnMonitor(1f)) CentreOnMonitor();
        }
        else if (remembered is { } last && last.FitsOn(screens))
        {
            Raylib.SetWindowSize(Math.Max(MinWindowWidth, last.Width), Math.Max(MinWindowHeight, last.Height));
            Raylib.SetWindowPosition(last.X, last.Y);
        }
        else return;
        Refit();
        TrackPlacement();
        Log.Info($"Window placed at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
    }

    /// <summary>Where the window was last seen in its normal state (not fullscreen, minimised or maximised),
    /// to be put back there at the next start.</summary>
    public WindowPlacement? WindowedPlacement { get; private set; }

    /// <summary>Every screen of the desktop, in screen coordinates, as found when the window opened.</summary>
    private static List<WindowPlacement> Screens()
    {
        var screens = new List<WindowPlacement>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }

    private void TrackPlacement()
    {
        if (minimised || IsFullscreen || Raylib.IsWindowMaximized()) return;
        var at = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        var now = new WindowPlacement((int)at.X, (int)at.Y, w, h);
        // Only a place wholly on a screen is kept: one partly off it (or a position read from a window being
        // destroyed) would not be put back anyway.
        if (WindowedPlacement != now && now.FitsOn(screens)) WindowedPlacement = now;
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>F11, or Alt+Enter, switches between the window and the whole screen. The whole screen is a
    /// borderless window the size of the screen, so switching never changes the screen's resolution.</summary>
    private void ReadFullscreenKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || pressedKeys.Contains(KeyboardKey.LeftAlt) || pressedKeys.Contains(KeyboardKey.RightAlt);
        bool enter = pressedKeys.Contains(KeyboardKey.Enter) || pressedKeys.Contains(KeyboardKey.KpEnter);
        if (!pressedKeys.Contains(KeyboardKey.F11) && !(alt && enter)) return;
        Raylib.ToggleBorderlessWindowed();
        Refit();
        Log.Info(IsFullscreen ? "Fullscreen on" : "Fullscreen off");
    }

    /// <summary>GPU textures currently uploaded (for the frame measurements).</summary>
    public int UploadedTextures => renderer.UploadedTextures;

    /// <summary>What the last frame drew (for the frame measurements).</summary>
    public FrameDrawCounts DrawCounts => renderer.DrawCounts;

    /// <summary>How many frames have drawn the kept bottom of the world picture afresh.</summary>
    public int KeptLayerRedraws => renderer.KeptLayerRedraws;

    /// <summary>Plays <paramref name="sounds"/> instead of the window's own mixer: a game may build its first
    /// scene, and start its sounds, before its window is there. Only before <see cref="FinishOpening"/>.</summary>
    public void PlaySounds(VoiceMixer sounds)
    {
        if (opened) throw new InvalidOperationException("The sound device is already open.");
        mixer = sounds;
    }

    /// <summary>Takes the sound device once its opening on the worker is over.</summary>
    private void TakeOpenedAudio()
    {
        if (audioOpening is not { IsCompleted: true } opening) return;
        audioOpening = null;
        if (opening.IsCompletedSuccessfully) audioOutput = opening.Result;
        else Log.Warning($"The sound device could not be opened: {opening.Exception?.GetBaseException().Message}");
        if (audioOutput == null) Log.Info("No sound device is ready; the game plays silently.");
    }

    public void SetTargetFrameRate(int framesPerSecond) => targetFrameRate = Math.Max(0, framesPerSecond);

    /// <summary>A minimised window shows nothing, so it ticks only a few times a second to spare the
    /// battery; the game has been told it is in the background, and sound plays on its own thread.</summary>
    private int FrameRate => minimised && (targetFrameRate == 0 || targetFrameRate > MinimisedFrameRate) ? MinimisedFrameRate : targetFrameRate;

    /// <summary>Set when the window's picture has to be drawn again whatever the game draws: it was resized,
    /// uncovered, shown or switched to the whole screen, or its focus changed.</summary>
    private bool pictureLost = true;

    public bool PictureLost
    {
        get
        {
            if (rawInput != null && rawInput.TakeExposed()) pictureLost = true;
            return pictureLost;
        }
    }

    public float PollEvents(List<InputEvent> into)
    {
        // The frame waits for its turn here, then gathers the window's events, so what it reads is fresh.
        // (Raylib's own frame end, which would gather them before its wait, is not used: see EndDraw.)
        pacer.Wait(FrameRate);
        Raylib.PollInputEvents();
        float seconds = frameClock.IsRunning ? (float)frameClock.Elapsed.TotalSeconds : 1f / 60f;
        frameClock.Restart();

        rawPresses.Clear();
        int rawRightPresses = 0;
        rawInput?.Read(rawPresses, out rawRightPresses);
        if ((X11WindowWatch.CheckWindowGone() || rawInput is { WindowDestroyed: true }) && !windowGone) NoteWindowGone();
        if (windowGone || Raylib.WindowShouldClose()) closeRequested = true;
        if (windowGone) return seconds;

        ReadPressedKeys();
        ReadFullscreenKeys();
        Refit();
        TrackPlacement();
        ReadFocus(into);
        ReadPointer(into);
        // A modifier counts while it is down, or when it went down in this frame before the key or in the frame
        // before: a quick Shift+Tab (a tool's, or a fast hand's) is over by the time a frame looks at the keys'
        // state, and its two presses may fall into two frames.
        bool shift = shiftPressedLastFrame || Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = altPressedLastFrame || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        shiftPressedLastFrame = altPressedLastFrame = false;
        foreach (var key in pressedKeys)
        {
            if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift) shift = shiftPressedLastFrame = true;
            else if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = altPressedLastFrame = true;
            else if (GameKeyName(key, shift, alt) is { } name) into.Add(new InputEvent(0, InputEventType.Key, Key: name));
        }
        // A held arrow moves on, as a held key types on; the queue above has only each key's first press.
        foreach (var key in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(key) && GameKeyName(key, shift, alt) is { } name) into.Add(new InputEvent(0, InputEventType.Key, Key: name));
        // The right button puts a picked piece back; the raw events see a click that came and went between two frames.
        bool rightClick = rawInput != null ? rawRightPresses > 0 : Raylib.IsMouseButtonPressed(MouseButton.Right);
        if (rightClick && Raylib.IsCursorOnScreen()) into.Add(new InputEvent(0, InputEventType.Key, Key: KeyNames.RightClick));
        TakeOpenedAudio();
        audioOutput?.ReportFaults();
        RaylibLogBridge.Drain();
        return seconds;
    }

    private void ReadFocus(List<InputEvent> into)
    {
        bool nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            pictureLost = true;
        }
        bool nowActive = Raylib.IsWindowFocused() && !minimised;
        if (nowActive == active) return;
        active = nowActive;
        pictureLost = true;
        // A drag cut short by leaving the window ends where it was, rather than staying held forever.
        if (!active) buttons.Release(into);
        into.Add(new InputEvent(0, active ? InputEventType.Focus : InputEventType.Blur));
    }

    /// <summary>The pointer's events of this frame, quick clicks included (see <see cref="PointerButtons"/>).</summary>
    private void ReadPointer(List<InputEvent> into) =>
        buttons.Read(PointerOnGameScreen(), Raylib.IsCursorOnScreen(), Raylib.IsMouseButtonDown(MouseButton.Left),
            rawInput == null ? null : rawPresses, into);

    private static readonly KeyboardKey[] RepeatingKeys =
    [
        KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
        KeyboardKey.A, KeyboardKey.D, KeyboardKey.W, KeyboardKey.S, KeyboardKey.Tab,
    ];

    /// <summary>The game's name of a key (<see cref="KeyNames"/>), or null for a key the game does not use. W, A,
    /// S and D are the arrows; F8 switches the simulated connection and F3 the frame-time read-out. Alt+Enter
    /// switches the whole screen, so it is no Enter for the game.</summary>
    private static string? GameKeyName(KeyboardKey key, bool shift, bool alt) => key switch
    {
        KeyboardKey.One or KeyboardKey.Kp1 => KeyNames.Slot1,
        KeyboardKey.Two or KeyboardKey.Kp2 => KeyNames.Slot2,
        KeyboardKey.Three or KeyboardKey.Kp3 => KeyNames.Slot3,
        KeyboardKey.Four or KeyboardKey.Kp4 => KeyNames.Stock,
        KeyboardKey.Left or KeyboardKey.A => KeyNames.Left,
        KeyboardKey.Right or KeyboardKey.D => KeyNames.Right,
        KeyboardKey.Up or KeyboardKey.W => KeyNames.Up,
        KeyboardKey.Down or KeyboardKey.S => KeyNames.Down,
        KeyboardKey.Enter or KeyboardKey.KpEnter => alt ? null : KeyNames.Enter,
        KeyboardKey.Space => KeyNames.Space,
        KeyboardKey.Tab => shift ? KeyNames.ShiftTab : KeyNames.Tab,
        KeyboardKey.R => KeyNames.Rotate,
        KeyboardKey.H => KeyNames.Hammer,
        KeyboardKey.P => KeyNames.Pause,
        KeyboardKey.Escape => KeyNames.Escape,
        KeyboardKey.F8 => KeyNames.F8,
        KeyboardKey.F3 => KeyNames.F3,
        _ => null,
    };

    /// <summary>Every key pressed since the last frame, from raylib's queue: a key pressed and released within one
    /// frame is in it, though its state never showed as down.</summary>
    private void ReadPressedKeys()
    {
        pressedKeys.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) pressedKeys.Add((KeyboardKey)key);
    }

    /// <summary>The mouse in game-screen pixels: Raylib reports it in (possibly DPI-scaled) window
    /// coordinates; the game screen is measured in framebuffer pixels, offset by any bars.</summary>
    private Vector2 PointerOnGameScreen()
    {
        var scale = WindowScale.Of(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return fit.ToGameScreen(scale.ToPixels(Raylib.GetMousePosition()));
    }

    /// <summary>Fits the game screen to the window as it is now; a minimised window keeps the last fit.</summary>
    private void Refit()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0 || Raylib.IsWindowMinimized()) return;
        if (w != framebufferSize.Width || h != framebufferSize.Height) pictureLost = true;
        framebufferSize = (w, h);
        fit = GameScreenFit.For(w, h);
    }

    private (int Width, int Height) framebufferSize;

    public void BeginDraw()
    {
        int framebufferWidth = Raylib.GetRenderWidth(), framebufferHeight = Raylib.GetRenderHeight();
        // Drawing straight into the window spares a full-screen copy a frame (and, for the very first frame,
        // a second shader variant for the software renderer to compile).
        drawingDirect = !KeepsPictures && !KeepsLastFrame && !windowGone && renderer.GrayScale == 0f && fit.Fills(framebufferWidth, framebufferHeight);
        if (drawingDirect)
        {
            Raylib.BeginDrawing();
            GrayScalePresenter.UseFramebufferPixels(framebufferWidth, framebufferHeight);
        }
        else
        {
            PreparePicture();
            Raylib.BeginTextureMode(picture);
        }
        // Colour blends as usual, but alpha adds up towards opaque, so the picture (and a screenshot of it)
        // stays opaque where translucent things were drawn over the cleared background.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        renderer.ScreenSize = (fit.Width, fit.Height);
        renderer.BeginFrame();
    }

    public bool BeginPartialDraw(Vector2 min, Vector2 max)
    {
        // Only a picture of the game screen's present size, drawn last frame, can be drawn into again.
        if (!KeepsLastFrame || !lastFrameInPicture || windowGone || !hasPicture || picture.Texture.Width != fit.Width || picture.Texture.Height != fit.Height) return false;
        drawingDirect = false;
        Raylib.BeginTextureMode(picture);
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        renderer.ScreenSize = (fit.Width, fit.Height);
        renderer.BeginPartialFrame((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
        return true;
    }

    /// <summary>Draws into this frame's target again: the window's pixels, or the picture texture.</summary>
    private void RestoreTarget()
    {
        if (drawingDirect) GrayScalePresenter.UseFramebufferPixels(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        else Raylib.BeginTextureMode(picture);
    }

    private const int GlOne = 1;

    /// <summary>Turns the picture drawn so far grey: copied through the grey shader into a second texture of
    /// the same size, which then becomes the picture drawn on. A frame drawn straight into the window has no
    /// picture to turn (the game asks for grey before the frame, so it never is).</summary>
    private void GrayPicture(float factor)
    {
        if (drawingDirect) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        if (!hasSpare || spare.Texture.Width != picture.Texture.Width || spare.Texture.Height != picture.Texture.Height)
        {
            if (hasSpare) Raylib.UnloadRenderTexture(spare);
            spare = Raylib.LoadRenderTexture(picture.Texture.Width, picture.Texture.Height);
            Raylib.SetTextureFilter(spare.Texture, TextureFilter.Bilinear);
            hasSpare = true;
        }
        Raylib.BeginTextureMode(spare);
        presenter.CopyGray(picture.Texture, factor);
        Raylib.EndTextureMode();
        (picture, spare) = (spare, picture);
        Raylib.BeginTextureMode(picture);
    }

    private void PreparePicture()
    {
        if (hasPicture && picture.Texture.Width == fit.Width && picture.Texture.Height == fit.Height) return;
        if (hasPicture) Raylib.UnloadRenderTexture(picture);
        picture = Raylib.LoadRenderTexture(fit.Width, fit.Height);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        hasPicture = true;
    }

    public void EndDraw()
    {
        renderer.EndFrame();
        Raylib.EndBlendMode();
        lastFrameInPicture = !drawingDirect;
        pictureLost = false;
        if (drawingDirect) ShowFrame();
        else
        {
            Raylib.EndTextureMode();
            if (windowGone) return;
            // The world is already grey in the picture (GrayPicture); the interface over it keeps its colours.
            presenter.Present(picture, fit, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), renderer.ClearColor);
        }
        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            Log.Info($"First frame drawn {ProcessUptime.Now.TotalMilliseconds:F0} ms after start");
        }
        else if (iconPictures is { IsCompleted: true } painted)
        {
            iconPictures = null;
            if (painted.IsCompletedSuccessfully) WindowIcon.Apply(painted.Result);
            else Log.Warning($"The window's icon could not be painted: {painted.Exception?.GetBaseException().Message}");
        }
    }

    /// <summary>
    /// Opens what the game's first picture need not wait for, once that picture is on the screen (a second
    /// call does nothing): the sound device, which can take a tenth of a second and opens on a worker; the
    /// second connection that sees every click, which costs ~10 ms (until it is open the window's own state
    /// serves); and the window's icon, painted on a worker and set when ready.
    /// </summary>
    public void FinishOpening()
    {
        if (opened) return;
        opened = true;
        audioOpening = Task.Run(() => RaylibAudioOutput.Open(mixer));
        if (iconPainter != null) iconPictures = Task.Run(iconPainter);
        rawInput = X11RawInput.TryOpen(out string noRawInput);
        if (rawInput == null) Log.Info($"Quick clicks go by the window's state once a frame ({noRawInput}); a press and release between two frames may be missed");
    }

    /// <summary>Hands the frame drawn into the window over to be shown: raylib's frame end without its frame cap
    /// and event gathering, which <see cref="PollEvents"/> does after the wait.</summary>
    internal static void ShowFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Saves the last drawn game screen as a PNG at its pixel size, as the player sees it (grey
    /// when the picture is turned grey) but without any letterbox bars. Only a frame drawn into the picture
    /// texture can be read back: open the window with <see cref="RaylibWindowOptions.KeepsPictures"/>.</summary>
    public unsafe bool SaveScreenshot(string path)
    {
        if (!lastFrameInPicture)
        {
            Log.Warning("The last frame was drawn straight into the window, so there is no picture to save; open the window keeping its pictures.");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(picture.Texture);
        try
        {
            Raylib.ImageFlipVertical(&image);  // render textures are stored bottom-up
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>On a screen too small for the window's size (more than <paramref name="maxShare"/> of it) the
    /// window is shrunk to fit, keeping its shape, and centred; false when it fits as it is.</summary>
    private static bool FitOnMonitor(float maxShare = MaxShareOfMonitor)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorHeight = Raylib.GetMonitorHeight(monitor), monitorWidth = Raylib.GetMonitorWidth(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (monitorHeight <= 0 || monitorWidth <= 0) return false;
        float k = MathF.Min(1f, MathF.Min(monitorHeight * maxShare / h, monitorWidth * maxShare / w));
        if (k >= 1f) return false;
        int nw = Math.Max(MinWindowWidth, (int)(w * k)), nh = Math.Max(MinWindowHeight, (int)(h * k));
        Raylib.SetWindowSize(nw, nh);
        CentreOnMonitor();
        return true;
    }

    private static void CentreOnMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor), monitorWidth = Raylib.GetMonitorWidth(monitor);
        if (monitorHeight <= 0 || monitorWidth <= 0) return;
        Raylib.SetWindowPosition((int)at.X + (monitorWidth - Raylib.GetScreenWidth()) / 2, (int)at.Y + (monitorHeight - Raylib.GetScreenHeight()) / 2);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // A device still opening is waited for, so it is closed rather than left playing.
        if (audioOpening != null)
        {
            try
            {
                audioOutput = audioOpening.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                Log.Warning($"The sound device could not be opened: {e.Message}");
            }
        }
        audioOutput?.Dispose();
        if (hasPicture) Raylib.UnloadRenderTexture(picture);
        if (hasSpare) Raylib.UnloadRenderTexture(spare);
        presenter.Dispose();
        rawInput?.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
