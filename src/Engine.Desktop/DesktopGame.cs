using Microsoft.Xna.Framework.Input;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// The desktop host: a MonoGame window that steps the game once per frame and draws the engine's
/// cameras into it. The engine's screen is the window's drawing area, so the game's camera
/// adaptation decides how the 1920 × 1080 design fits; a resize refits on the next frame. F11 and
/// Alt+Enter switch between the window and borderless full screen. In screenshot mode the host
/// renders the asked number of frames, writes the last to a PNG file and exits. The frame rate is held
/// to <see cref="Time.targetFrameRate"/> (vertical sync stays on where the display gives it), the
/// title is the game's name, and F3 (or <see cref="DesktopOptions.showStats"/>) adds the frame
/// figures to it and prints them once a second.
/// </summary>
public class DesktopGame : Xna.Game
{
    private readonly DesktopOptions _options;
    private readonly Xna.GraphicsDeviceManager _graphics;
    private readonly RenderFrame _frame = new();
    private Xna.Rectangle _windowedBounds;
    private Xna.Point _windowedFrame;
    private bool _resizePending;
    private bool _captureRequested;
    private int _captureNumber;
    private int _framesDrawn;
    private float _lastFrameSeconds;
    private double _titleClock;
    private double _screenshotWaited;
    private bool _showStats;
    private readonly FrameLimiter _limiter = new();
    private TextureStore? _textures;
    private FrameRenderer? _renderer;
    private readonly Action _buildFrame;
    private readonly Action<KeyCode, bool> _feedKey = Input.FeedKey;
    private readonly DesktopGamepad _gamepad = new();
    private readonly DesktopPointerFeed _pointerFeed = new();
    private long _buildBytes;
    private bool _frameBuilt;
    private bool _focused = true;

    // Runs before the first game (and so its window) is made.
    static DesktopGame() => WindowIdentity.NameApplication();

    public DesktopGame(DesktopOptions options)
    {
        NativeHeap.ReturnLargeBlocksToTheSystem();
        _options = options;
        _graphics = new Xna.GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.width,
            PreferredBackBufferHeight = options.height,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = options.screenshotPath == null,
            PreferMultiSampling = false,
            // Dissolving sprites mark the stencil; the back buffer keeps its pixels while a camera
            // with image effects draws into a target of its own.
            PreferredDepthStencilFormat = Xna.Graphics.DepthFormat.Depth24Stencil8,
        };
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = Xna.Graphics.RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.title;
        Window.AllowUserResizing = true;
        _showStats = options.showStats;
        input.Attach(Window);
        Window.ClientSizeChanged += (_, _) => _resizePending = true;
        _buildFrame = BuildFrame;
        _ = ImageRasterizer.WarmUpInBackground();
    }

    /// <summary>Builds the frame's draw commands from the loaded scenes; add interface passes to it.</summary>
    public RenderFrameBuilder frameBuilder { get; } = new();

    public DesktopInput input { get; } = new();

    /// <summary>
    /// The game world's start-up (its composition, say) when it runs on a worker while the window and
    /// its device are made. The host waits for it before it makes anything that uses the world, so
    /// from then on the world has one thread again; a fault in it comes out of <see cref="Xna.Game.Run()"/>.
    /// </summary>
    public Task? worldStarting { get; set; }

    /// <summary>Host work run once per frame with the elapsed real seconds, after input is sampled and before the engine's frame.</summary>
    public Action<float>? frameStep { get; set; }

    /// <summary>Draws world text once the text engine provides it.</summary>
    public IWorldTextDrawer? worldTextDrawer
    {
        get => _renderer?.textDrawer ?? _pendingTextDrawer;
        set
        {
            _pendingTextDrawer = value;
            if (_renderer != null) _renderer.textDrawer = value;
        }
    }

    private IWorldTextDrawer? _pendingTextDrawer;

    /// <summary>Draws interface text (text commands that come from canvases, with no world renderer).</summary>
    public IInterfaceTextDrawer? interfaceTextDrawer
    {
        get => _renderer?.interfaceTextDrawer ?? _pendingInterfaceTextDrawer;
        set
        {
            _pendingInterfaceTextDrawer = value;
            if (_renderer != null) _renderer.interfaceTextDrawer = value;
        }
    }

    private IInterfaceTextDrawer? _pendingInterfaceTextDrawer;

    /// <summary>Raised once the graphics device exists (after LoadContent): the place to attach device-bound helpers.</summary>
    public event Action? DeviceReady;

    public FrameStats stats { get; } = new();

    /// <summary>0 after a normal run or a written screenshot; non-zero when the screenshot could not be written.</summary>
    public int exitCode { get; private set; }

    /// <summary>
    /// In screenshot mode, once the asked frames are drawn the screenshot also waits until this is
    /// true (a screen effect still playing, say), for at most <see cref="ScreenshotPatienceSeconds"/>.
    /// </summary>
    public Func<bool>? screenshotWhen { get; set; }

    public const double ScreenshotPatienceSeconds = 10;

    /// <summary>Milliseconds the last frame's camera image effects took (0 when none ran).</summary>
    public double lastImageEffectMilliseconds => _renderer?.lastImageEffectMilliseconds ?? 0;

    /// <summary>The GPU textures (null until the device exists).</summary>
    public TextureStore? textures => _textures;

    protected override void Initialize()
    {
        // The window and its device exist now: the hand-over point of a world started beside them.
        if (worldStarting is { } starting)
        {
            worldStarting = null;
            starting.GetAwaiter().GetResult();
        }
        base.Initialize();
        // The window the game shows is made during start-up, not with the game object.
        WindowIdentity.Dress(Window, _options);
        Application.isPlaying = true;
        if (_options.fullScreen) ToggleFullScreen();
        ApplyScreenSize();
    }

    protected override void LoadContent()
    {
        _textures = new TextureStore(GraphicsDevice);
        _renderer = new FrameRenderer(GraphicsDevice, _textures) { textDrawer = _pendingTextDrawer, interfaceTextDrawer = _pendingInterfaceTextDrawer };
        DeviceReady?.Invoke();
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _textures?.Dispose();
    }

    protected override void Update(Xna.GameTime gameTime)
    {
        // Before the input is read, so the frame works on what happened up to its start.
        _lastFrameSeconds = _limiter.WaitForNextFrame(_options.screenshotPath == null ? Time.targetFrameRate : 0);
        if (_resizePending) ApplyWindowSize();
        if (IsActive != _focused)
        {
            _focused = IsActive;
            Application.SetFocused(_focused);
        }
        input.Sample(Screen.width, Screen.height, IsActive);
        input.FeedKeys(_feedKey);
        _gamepad.Feed(IsActive);
        _pointerFeed.Feed(input);
        if (input.GetKeyDown(Keys.F11) || input.GetKeyDown(Keys.Enter, Engine.UI.EventModifiers.Alt)) ToggleFullScreen();
        if (input.GetKeyDown(Keys.F12) && _options.captureFolder != null) _captureRequested = true;
        if (input.GetKeyDown(Keys.F3)) ShowStats(!_showStats);
        frameStep?.Invoke(_lastFrameSeconds);
        PlayerLoop.RunFrame(_lastFrameSeconds, _buildFrame);
        if (Application.isQuitRequested) Exit();
        base.Update(gameTime);
    }

    protected override void OnExiting(object sender, Xna.ExitingEventArgs args)
    {
        input.Dispose();
        Application.NotifyQuitting();
        base.OnExiting(sender, args);
    }

    // The engine's render point: the draw list is built inside the frame, drawn by Draw afterwards.
    private void BuildFrame()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frameBuilder.Build(_frame);
        _buildBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _frameBuilt = true;
    }

    protected override void Draw(Xna.GameTime gameTime)
    {
        if (_renderer == null || _textures == null || !_frameBuilt) return;
        _textures.rasterScale = RasterScale();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _renderer.Draw(_frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before + _buildBytes;
        stats.Add(allocated, _lastFrameSeconds, _renderer.lastDrawCalls);
        _framesDrawn++;
        UpdateStats();

        if (_captureRequested) Capture();
        if (_options.screenshotPath != null && _framesDrawn >= Math.Max(1, _options.frames) && ScreenshotDue(gameTime))
        {
            try
            {
                Screenshot.SaveBackBuffer(GraphicsDevice, _options.screenshotPath);
                SaveFullDrawingBeside(_options.screenshotPath);
                Console.WriteLine($"Vorn: wrote {_options.screenshotPath} ({Screen.width} × {Screen.height}) after {_framesDrawn} frames.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Console.Error.WriteLine($"Vorn: the screenshot could not be written to {_options.screenshotPath}: {e.Message}");
                exitCode = 1;
            }
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>
    /// With VORN_STILL_LAYERS_CHECK=1, a screenshot gets a twin (NAME.full.png): the same frame drawn
    /// again in full, without the pictures kept of its still layers, so a test can tell a kept
    /// picture from what it stands in for on the very same frame.
    /// </summary>
    private void SaveFullDrawingBeside(string path)
    {
        if (_renderer == null || Environment.GetEnvironmentVariable("VORN_STILL_LAYERS_CHECK") != "1") return;
        bool keeping = _renderer.cacheStillLayers;
        _renderer.cacheStillLayers = false;
        _renderer.Draw(_frame);
        Screenshot.SaveBackBuffer(GraphicsDevice, Path.ChangeExtension(path, ".full.png"));
        _renderer.cacheStillLayers = keeping;
    }

    private bool ScreenshotDue(Xna.GameTime gameTime)
    {
        if (screenshotWhen == null || screenshotWhen()) return true;
        _screenshotWaited += gameTime.ElapsedGameTime.TotalSeconds;
        return _screenshotWaited >= ScreenshotPatienceSeconds;
    }

    private void Capture()
    {
        _captureRequested = false;
        try
        {
            Directory.CreateDirectory(_options.captureFolder!);
            string path;
            do path = Path.Combine(_options.captureFolder!, FormattableString.Invariant($"vorn-{++_captureNumber:D4}.png"));
            while (File.Exists(path));
            Screenshot.SaveBackBuffer(GraphicsDevice, path);
            SaveFullDrawingBeside(path);
            Console.WriteLine($"Vorn: wrote {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"The screenshot could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Switches between the window and borderless full screen at the desktop's resolution. The window
    /// is first made borderless and as large as the display at its corner, and only then asked to be
    /// full screen: a window manager then makes it full screen its own way, and without one (where
    /// nothing answers that request) the window already covers the display, so the drawing size
    /// always equals the window's real size.
    /// </summary>
    public void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedBounds = Window.ClientBounds;
            _windowedFrame = FrameCorner();
            var mode = Xna.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            Window.IsBorderless = true;
            Window.Position = Xna.Point.Zero;
            Resize(mode.Width, mode.Height);
            _graphics.IsFullScreen = true;
            _graphics.HardwareModeSwitch = false;
            _graphics.ApplyChanges();
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.ApplyChanges();
            Window.IsBorderless = false;
            Resize(_windowedBounds.Width > 0 ? _windowedBounds.Width : _options.width, _windowedBounds.Height > 0 ? _windowedBounds.Height : _options.height);
            if (_windowedBounds.Width > 0) Window.Position = _windowedFrame;
        }
        Screen.fullScreen = _graphics.IsFullScreen;
        ApplyScreenSize();
    }

    // A window manager places a window by its frame's corner, above and left of the drawing area by the
    // frame's borders (none without a window manager): where to put it back so it does not creep.
    private Xna.Point FrameCorner()
    {
        var corner = Window.ClientBounds.Location;
        if (Sdl.available && Sdl.SDL_GetWindowBordersSize(Window.Handle, out int top, out int left, out _, out _) == 0)
            corner -= new Xna.Point(left, top);
        return corner;
    }

    private void Resize(int width, int height)
    {
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
    }

    // Runs in Update, never inside the size-changed event: applying changes there re-enters it.
    private void ApplyWindowSize()
    {
        _resizePending = false;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        ApplyScreenSize();
    }

    private void ApplyScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>SVGs are drawn at the pixel density the main camera shows the world at (design: 100 pixels per unit), in quarter steps.</summary>
    private static float RasterScale()
    {
        var cam = Camera.main;
        float scale = cam != null && cam.orthographic && cam.orthographicSize > 0f
            ? cam.pixelRect.height / (2f * cam.orthographicSize) / Sprite.DefaultPixelsPerUnit
            : Screen.height / 1080f;
        return QuarterSteps(scale);
    }

    /// <summary>
    /// The raster scale a window of these options will most likely draw at (a 1080-line design shown
    /// whole), known before the window exists; images drawn ahead at it are used only if it holds.
    /// </summary>
    public static float ExpectedRasterScale(DesktopOptions options) => QuarterSteps(options.height / 1080f);

    private static float QuarterSteps(float scale) => Math.Clamp(MathF.Ceiling(scale * 4f) / 4f, 0.25f, 4f);

    /// <summary>Shows or hides the frame figures in the title (F3).</summary>
    public void ShowStats(bool show)
    {
        _showStats = show;
        _titleClock = 1.0;
        if (!show) Window.Title = _options.title;
    }

    private void UpdateStats()
    {
        if (!_showStats) return;
        _titleClock += _lastFrameSeconds;
        if (_titleClock < 1.0) return;
        _titleClock = 0;
        // Some X window properties carry Latin-1 only: keep the title ASCII.
        var figures = FormattableString.Invariant(
            $"{stats.framesPerSecond:F0} fps | {stats.lastDrawCalls} draw calls | renderer {stats.bytesPerFrame:F0} B/frame");
        Window.Title = $"{_options.title} | {figures}";
        Console.WriteLine($"{_options.title}: {figures}");
    }
}
