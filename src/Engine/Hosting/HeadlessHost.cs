namespace Engine;

/// <summary>
/// Runs the engine without a window, frame by frame, for tests and tools. Creating a host starts a
/// fresh world (<see cref="EngineWorld.Reset"/>) with the screen size given, a scriptable platform
/// (<see cref="platform"/>: language, platform, opened addresses), its own data folder (a new
/// temporary one unless given, so stored preferences never leak between hosts), logs captured (and
/// kept off the console unless asked) and resources read from <see cref="contentRoot"/>. Frames run
/// only when asked: <see cref="Step"/>, <see cref="StepSeconds"/>, <see cref="RunUntil"/>. Keys are
/// fed as a real keyboard would (press, release, tap). Disposing the host resets the world again
/// and removes the temporary data folder it made. The class is partial so input subsystems can add
/// their injection helpers (pointer presses, drags) in files of their own.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    /// <summary>The step of one frame unless a test asks for another: 60 frames per second.</summary>
    public const float DefaultDelta = 1f / 60f;

    private readonly bool _consoleWas;
    private readonly bool _captureWas;
    private readonly string? _ownDataFolder;
    private bool _disposed;

    /// <param name="screenWidth">Width of the drawing surface in pixels.</param>
    /// <param name="screenHeight">Height of the drawing surface in pixels.</param>
    /// <param name="contentRoot">The resource folder; by default located as the desktop host does.</param>
    /// <param name="dataPath">The data folder (kept on dispose); by default a new temporary one (removed on dispose).</param>
    /// <param name="echoLogs">Also write log messages to the console.</param>
    public HeadlessHost(int screenWidth = 1920, int screenHeight = 1080, string? contentRoot = null, string? dataPath = null, bool echoLogs = false)
    {
        EngineWorld.Reset();
        _consoleWas = Debug.consoleEnabled;
        _captureWas = Debug.captureEnabled;
        Debug.captureEnabled = true;
        Debug.consoleEnabled = echoLogs;
        Screen.SetSize(screenWidth, screenHeight);
        if (contentRoot != null) this.contentRoot = contentRoot;
        if (dataPath == null)
        {
            _ownDataFolder = Path.Combine(Path.GetTempPath(), "vorn-headless-" + Guid.NewGuid().ToString("N"));
            dataPath = _ownDataFolder;
        }
        Directory.CreateDirectory(dataPath);
        platform = new FakePlatformServices { defaultPersistentDataPath = dataPath };
        Application.services = platform;
        Application.SetPersistentDataPath(dataPath);
        Application.isPlaying = true;
    }

    /// <summary>The platform the game sees: set its language or platform, read the addresses it opened.</summary>
    public FakePlatformServices platform { get; }

    /// <summary>The system language the game sees.</summary>
    public SystemLanguage language
    {
        get => platform.systemLanguage;
        set => platform.systemLanguage = value;
    }

    /// <summary>True once the game asked to quit (<see cref="Application.Quit"/>); the host keeps running frames if asked.</summary>
    public bool quitRequested => Application.isQuitRequested;

    /// <summary>The data folder (stored preferences) of this host.</summary>
    public string dataPath => Application.persistentDataPath;

    /// <summary>Called at the render point of every frame (after destruction, before end-of-frame waits).</summary>
    public Action? render { get; set; }

    /// <summary>The folder resources are read from.</summary>
    public string? contentRoot
    {
        get => Resources.contentRoot;
        set => Resources.contentRoot = value;
    }

    public int frameCount => Time.frameCount;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Step(int frames = 1, float delta = DefaultDelta)
    {
        for (int i = 0; i < frames; i++) PlayerLoop.RunFrame(delta, render);
    }

    /// <summary>Runs as many frames of <paramref name="delta"/> as it takes for <paramref name="seconds"/> of real time to pass.</summary>
    public void StepSeconds(float seconds, float delta = DefaultDelta)
    {
        if (!(delta > 0f)) throw new ArgumentOutOfRangeException(nameof(delta), "A frame must last some time.");
        Step((int)Math.Ceiling(seconds / delta - 1e-4), delta);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (it is checked before each frame and after
    /// the last); true when it held within <paramref name="maxFrames"/> frames.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, float delta = DefaultDelta)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            PlayerLoop.RunFrame(delta, render);
        }
        return condition();
    }

    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>Presses a key; the next frame sees it go down.</summary>
    public void PressKey(KeyCode key) => Input.FeedKey(key, true);

    /// <summary>Releases a key; the next frame sees it go up.</summary>
    public void ReleaseKey(KeyCode key) => Input.FeedKey(key, false);

    /// <summary>Presses and releases a key between two frames: the next frame sees it go down and up.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>Everything logged since the host started (or <see cref="ClearLogs"/>).</summary>
    public IReadOnlyList<LogEntry> logs => Debug.captured;

    public bool WasLogged(string text, LogType? type = null) => Debug.WasLogged(text, type);

    public void ClearLogs() => Debug.ClearCapture();

    /// <summary>The loaded scenes in load order (the DontDestroyOnLoad scene not included).</summary>
    public IReadOnlyList<Scene> scenes => SceneRegistry.Loaded.ToArray();

    public Scene activeScene => SceneManager.GetActiveScene();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        EngineWorld.Reset();
        Debug.consoleEnabled = _consoleWas;
        Debug.captureEnabled = _captureWas;
        if (_ownDataFolder == null) return;
        try
        {
            Directory.Delete(_ownDataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
