using System.Globalization;
using Tessera.Engine;
using Tessera.Engine.RaylibBackend;
using Tessera.Game.Navigation;
using Tessera.Game;
using Tessera.Game.Diagnostics;
using Tessera.Game.Flow;
using Tessera.Game.History;
using Tessera.History;
using Tessera.Game.Scenes;

namespace Tessera.App;

/// <summary>
/// Runs the game for parsed options. <see cref="Prepare"/> checks everything that can be wrong with them
/// (scene, input file, output folders, data folder), so a mistake is one line and exit code 2 before any
/// window shows, then opens the log and reads the store; it touches no window, so it may run on a worker
/// while the window opens, as may <see cref="SetUpRun"/> and <see cref="BuildFirstScene"/> after it.
/// <see cref="Play"/>, on the main thread, then runs the game until the window
/// closes, the time is up, the game quits or a signal arrives; then the screenshot, the state dump and the
/// quit path, in that order, once.
/// </summary>
public sealed class GameLauncher : IDisposable
{
    /// <summary>The frame time of headless, replayed and recorded runs.</summary>
    public const float FixedFrameTime = 1f / 60f;

    private readonly AppOptions options;
    private readonly TextWriter error;
    private readonly Runtime runtime;
    private readonly LogOutput log;
    private readonly int seed;
    private string sceneName = GameScenes.First;
    private string dataFolder = "";
    private InputFileReader? replay;
    private InputFileRecorder? recorder;
    private IBackend? backend;
    private RaylibBackend? window;
    private FilePreferenceStore? store;
    private HistoryStore? history;
    private bool quitPathRan;
    private bool runSetUp;
    private bool firstSceneBuilt;
    private QuitSignals? signals;
    private VoiceMixer? windowSounds;
    private bool prepareAfterFirstFrame;
    private WindowPlacement? rememberedPlacement;

    private GameLauncher(AppOptions options, TextWriter error)
    {
        this.options = options;
        this.error = error;
        seed = options.Seed ?? Random.Shared.Next();
        runtime = new Runtime(seed);
        log = new LogOutput(error, options.Verbose);
    }

    public static int Run(AppOptions options, TextWriter error, Action<SceneRegistry> registerScenes)
    {
        using var launcher = Prepare(options, error, registerScenes);
        return launcher?.Play() ?? AppCommandLine.ExitUsage;
    }

    /// <summary>A launcher ready to play, or null once it has said on <paramref name="error"/> why these
    /// options cannot run.</summary>
    public static GameLauncher? Prepare(AppOptions options, TextWriter error, Action<SceneRegistry> registerScenes)
    {
        var launcher = new GameLauncher(options, error);
        if (launcher.Check(registerScenes) is { } problem)
        {
            error.WriteLine($"tessera: {problem}");
            launcher.Dispose();
            return null;
        }
        launcher.OpenLogAndStore();
        return launcher;
    }

    /// <summary>The first reason the game cannot start with these options, or null.</summary>
    private string? Check(Action<SceneRegistry> registerScenes)
    {
        registerScenes(runtime.Scenes);
        // A challenge asked for on the command line opens the play scene, as the home screen's challenge button does.
        sceneName = options.Scene ?? (options.Challenge ? GameScenes.Main : GameScenes.First);
        if (runtime.Scenes.IndexOf(sceneName) < 0)
            return $"no scene named \"{sceneName}\" (scenes: {string.Join(", ", runtime.Scenes.Definitions.Select(d => d.Name))})";
        // A replay is watched in the play scene.
        if (options.ReplayGame != null) sceneName = GameScenes.Main;
        // The loading screen needs none of the sounds and pictures, so in a window they start once it is on the
        // screen rather than compete with its first frame; any other first scene needs them at once.
        prepareAfterFirstFrame = !options.Headless && sceneName == GameScenes.Loading;

        if (options.InputPath is { } input)
        {
            if (!File.Exists(input)) return $"input file not found: {input}";
            try
            {
                replay = InputFileReader.Load(input);
            }
            catch (FormatException e)
            {
                return $"bad input file: {e.Message}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"cannot read input file {input}: {e.Message}";
            }
        }

        foreach (var (option, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--dump-state", options.DumpStatePath), ("--record", options.RecordPath) })
        {
            if (path == null) continue;
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(folder)) return $"{option} {path}: the folder {folder} does not exist";
        }
        // Written only after the last frame: a place that cannot take them is found now, not after the run.
        foreach (var (option, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--dump-state", options.DumpStatePath) })
            if (path != null && OutputFile.CannotWrite(path) is { } reason) return $"{option} {path}: {reason}";

        dataFolder = DataFolder.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"cannot use the data folder {dataFolder}: {e.Message}";
        }

        if (options.RecordPath is { } record)
        {
            try
            {
                recorder = new InputFileRecorder(record);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"cannot write the --record file {record}: {e.Message}";
            }
        }
        return null;
    }

    private void OpenLogAndStore()
    {
        // From here on a signal to quit waits for the frame loop, which leaves by the quit path, however early it comes.
        signals = new QuitSignals();
        if (!options.Headless) OpenLogFile();
        runtime.LogBook.Follow(log.Write);  // with any lines written while the window opened
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Tessera starting: {(options.Headless ? "headless" : "window")}, version {AppCommandLine.Version}, seed {seed}, data folder {dataFolder}"));
        store = new FilePreferenceStore(dataFolder);
        runtime.Prefs = store;
        history = HistoryStore.Open(dataFolder, Log.Warning);
        // Read here, on the worker that prepares the run while the window opens: the first reading of a
        // JSON file costs tens of milliseconds of compiling, which would otherwise delay the first frame.
        if (!options.Headless && options.WindowSize == null) rememberedPlacement = WindowPlacementFile.Read(dataFolder);
    }

    /// <summary>
    /// Sets the run's switches and finds the game a replay asks for, once (<see cref="Play"/> does it when
    /// nobody has). It needs no window, so the program does it on the worker while the window opens; a mistake
    /// found here is reported before any window shows. Returns the exit code when the run cannot go on, else null.
    /// </summary>
    public int? SetUpRun()
    {
        if (runSetUp) return null;
        runSetUp = true;
        runtime.MakeCurrent();
        // The game's sounds go to the device they will play on from the start, though the first scene may be
        // built before the window is there: the headless backend's, or a mixer the window plays once shown.
        if (options.Headless)
        {
            OpenBackend(null);
            runtime.Platform = backend!.Platform;
        }
        runtime.Audio = backend?.Audio ?? (windowSounds = new VoiceMixer());
        if (options.Offline) Application.SimulateOffline = true;
        LaunchOptions.Autoplay = options.Autoplay;
        LaunchOptions.ShowFps = options.ShowFps;
        LaunchOptions.DataFolder = dataFolder;
        LaunchOptions.AskForConsent = true;
        GameHistory.Store = history;
        GameHistory.RecordLeftOverGame();
        if (options.ReplayGame is { } which)
        {
            if (ReplayExportCommand.Find(which, history, out string why) is not { } game)
            {
                Log.Error($"No game to replay from {which}: {why}");
                return AppCommandLine.ExitFailed;
            }
            if (GameHistory.Watch(game, quitWhenDone: options.Headless, load: false) is { } refused)
            {
                Log.Error($"The game cannot be replayed: {refused}");
                return AppCommandLine.ExitFailed;
            }
        }
        if (options.Autoplay) Log.Info("The automatic player plays this game");
        if (options.Challenge)
        {
            ChallengeEntry.Prepare();
            Log.Info("The play scene starts a fresh challenge");
        }
        return null;
    }

    /// <summary>
    /// Builds the first scene, once, after <see cref="SetUpRun"/> (<see cref="Play"/> does it when nobody has).
    /// It needs no window either, so the program builds it on the worker while the window opens, and the
    /// window's first frame is the scene's own. Returns the exit code when the scene failed to build, else null.
    /// </summary>
    public int? BuildFirstScene()
    {
        if (firstSceneBuilt) return null;
        firstSceneBuilt = true;
        runtime.MakeCurrent();
        try
        {
            if (!prepareAfterFirstFrame) SceneBuilders.StartPreparing();
            runtime.Scenes.Load(sceneName);
            return null;
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            RunQuitPath();
            return AppCommandLine.ExitFailed;
        }
    }

    /// <summary>Shows the window with the first scene's backdrop while the scene is still being built
    /// elsewhere (the backdrop is drawn from colours alone and touches nothing the build does), so a slow
    /// build keeps no window from appearing. A window that failed to open is reported by <see cref="Play"/>.</summary>
    public void ShowBackdrop(EarlyWindow earlyWindow)
    {
        if (options.Headless || OpenBackend(earlyWindow) != null) return;
        backend!.BeginDraw();
        if (sceneName == GameScenes.Main) MainSceneBuilder.DrawBackdrop(backend.Renderer, backend.ScreenWidth, backend.ScreenHeight);
        else SceneBuilders.DrawFrontBackdrop(backend.Renderer, backend.ScreenWidth, backend.ScreenHeight);
        backend.EndDraw();
    }

    /// <summary>Plays the game in <paramref name="earlyWindow"/> when the window was opened while the
    /// options were read, otherwise in a window (or headless backend) opened now; returns the exit code.</summary>
    public int Play(EarlyWindow? earlyWindow = null)
    {
        if ((SetUpRun() ?? BuildFirstScene()) is { } failed) return failed;
        runtime.MakeCurrent();
        string? notOpened = OpenBackend(earlyWindow);
        if (notOpened != null || backend is not { } opened)
        {
            Log.Error($"Could not open the window: {notOpened}");
            return AppCommandLine.ExitFailed;
        }

        try
        {
            var host = new GameHost(runtime, opened)
            {
                FixedStep = options.FixedStep ? FixedFrameTime : null,
                RestWhenStill = !options.Headless,
                Replay = replay,
                Recorder = recorder == null ? null : recorder.Record,
                DrawFrames = !options.Headless,
            };
            bool timeUp = RunFrames(host, signals!);
            if (host.RestWhenStill) Log.Info($"Frames drawn: {host.FramesDrawn}; spared while nothing changed: {host.FramesRested}");
            int exitCode = AppCommandLine.ExitOk;
            if (timeUp && options.ScreenshotPath is { } picture && !opened.SaveScreenshot(picture))
            {
                Log.Error($"Could not save the screenshot {picture}");
                exitCode = AppCommandLine.ExitFailed;
            }
            if (options.DumpStatePath is { } dump && !WriteDump(dump)) exitCode = AppCommandLine.ExitFailed;
            KeepWindowPlacement();
            if (!RunQuitPath()) exitCode = AppCommandLine.ExitFailed;
            Log.Info("Tessera stopped");
            return exitCode;
        }
        catch (Exception e)
        {
            // Outside any component (those are guarded by the engine): keep what can be kept, then stop.
            Log.Error($"The game stopped on an unexpected error: {e}");
            RunQuitPath();
            return AppCommandLine.ExitFailed;
        }
    }

    /// <summary>Opens the backend, once: the early window shown, a window opened now, or the headless backend.
    /// Returns why it could not, or null.</summary>
    private string? OpenBackend(EarlyWindow? earlyWindow)
    {
        if (backend != null) return null;
        try
        {
            bool forScreenshot = options.ScreenshotPath != null;
            if (options.Headless) backend = new HeadlessBackend();
            else
            {
                if (earlyWindow != null) backend = window = earlyWindow.Show(forScreenshot, options.WindowSize, rememberedPlacement);
                else
                {
                    backend = window = WindowBackend.Open(forScreenshot);
                    window.Place(options.WindowSize, rememberedPlacement);
                }
                if (windowSounds != null) window.PlaySounds(windowSounds);
            }
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>Steps frames until something ends the run; true when it ended because --seconds were up.</summary>
    private bool RunFrames(GameHost host, QuitSignals signals)
    {
        // A fixed-step run stops at the frame nearest the asked time, so 2 s at 1/60 s is exactly 120 frames.
        double slack = host.FixedStep is { } step ? step / 2.0 : 0.0;
        bool sceneFrameLogged = options.Headless;
        while (true)
        {
            if (signals.Received is { } signal)
            {
                Log.Info($"{signal} received: quitting");
                return false;
            }
            if (host.ShouldClose) return false;
            if (options.Seconds is { } seconds && runtime.Clock.UnscaledElapsed + slack >= seconds) return true;
            if (host.Replay is { IsFinished: true } && !options.Headless)
            {
                // The recording is over: the player at the window takes over from here.
                host.Replay = null;
                Log.Info("The input file has been replayed; the mouse and keyboard play from here");
            }
            host.Step();
            if (!sceneFrameLogged)
            {
                sceneFrameLogged = true;
                Log.Info($"First frame of the {sceneName} scene drawn {ProcessUptime.Now.TotalMilliseconds:F0} ms after start");
                // The window draws only what changed, so it keeps its last frame to draw parts of it again. The
                // first scene's first frame is drawn straight into the window, which shows it sooner: the kept
                // picture's first use costs a software renderer shader variants to compile. What that frame
                // did not need (the sound device, the quick-click connection, the icon, the loading screen's
                // sounds and pictures) starts now: started earlier, it would compete with the frame.
                if (window != null)
                {
                    window.KeepsLastFrame = true;
                    window.FinishOpening();
                }
                if (prepareAfterFirstFrame) SceneBuilders.StartPreparing();
            }
        }
    }

    /// <summary>The window's place is kept for the next start, unless this run was given its own size.</summary>
    private void KeepWindowPlacement()
    {
        if (options.WindowSize != null || window?.WindowedPlacement is not { } placement) return;
        WindowPlacementFile.Write(dataFolder, placement);
    }

    private bool WriteDump(string path)
    {
        try
        {
            runtime.MakeCurrent();
            File.WriteAllBytes(path, GameStateDump.ToUtf8Bytes());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the state dump {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Runs the quit path (once) and makes sure the store reached the disk; false when it did not.</summary>
    private bool RunQuitPath()
    {
        if (quitPathRan) return true;
        quitPathRan = true;
        runtime.RunQuitPath();
        history?.Dispose();
        if (store == null || store.Save()) return true;
        Log.Error($"Preferences could not be saved to {store.FilePath}; the latest changes are lost");
        return false;
    }

    private void OpenLogFile()
    {
        try
        {
            log.OpenFile(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not open {LogOutput.FileName} in {dataFolder}: {e.Message}; logging to stderr only");
        }
    }

    public void Dispose()
    {
        signals?.Dispose();
        recorder?.Dispose();
        history?.Dispose();
        backend?.Dispose();
        runtime.LogBook.Unfollow(log.Write);
        log.Dispose();
    }
}
