using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Sandline.Desktop.Boot;
using Sandline.Desktop.Devices;
using Sandline.Desktop.Diagnostics;
using Sandline.Desktop.Output;
using Sandline.Desktop.Rendering;
using Sandline.Desktop.Watch;
using Sandline.Platform;

namespace Sandline.Desktop.Window;

/// <summary>
/// The game in a window: 60 fixed frames a second, each one a frame of the runtime, drawn into
/// the virtual screen and scaled to the window. When the game cannot go on, the window shows why
/// and stays open until it is closed (or --frames run out).
/// </summary>
public sealed class SandlineGame : Microsoft.Xna.Framework.Game
{
    /// <summary>The settings notice stays up this many frames (five seconds).</summary>
    private const long NoticeFrames = 300;

    private readonly StartingGame _starting;
    private readonly Func<GameSession?> _join;
    private readonly SheetPreload? _sheets;
    // Taken once the window and its device are open and the icon, sheets and font are loaded, so
    // that preparing the game (on its own thread) overlaps them; null if the start was refused.
    private GameSession _session = null!;
    private bool _started;
    private readonly long? _frameLimit;
    private readonly string? _screenshotPath;
    private readonly DisplayModes _display;
    private readonly string? _settingsNotice;
    private TextureCache? _textures;
    private FrameRenderer? _renderer;
    private readonly DeviceReadings _devices = new();
    private ControlBindings? _bindings;
    private bool _mouseWasDown;
    private bool _padBackWasDown;
    private long _framesRun;
    private bool _finishing;
    private bool _captured;
    private readonly ContentWatcher? _watcher;
    private readonly ContentReload? _reload;
    private bool _screenshotAsked;
    private string? _shotNotice;
    private long _shotNoticeUntil;
    private bool _shownFirstFrame;
    private bool _showStats;
    private string? _statsLine;
    private readonly FrameIdle _idle;

    /// <param name="join">The session, once the game is prepared (waiting for it); null when the start is refused.</param>
    /// <param name="sheets">Images read ahead while the window opens, if any.</param>
    public SandlineGame(StartingGame starting, Func<GameSession?> join, string? screenshotPath, SheetPreload? sheets,
        (ContentWatcher Watcher, ContentReload Reload)? watch = null)
    {
        ArgumentNullException.ThrowIfNull(starting);
        ArgumentNullException.ThrowIfNull(join);
        _sheets = sheets;
        _join = join;
        _starting = starting;
        _watcher = watch?.Watcher;
        _reload = watch?.Reload;
        _frameLimit = starting.FrameLimit;
        _screenshotPath = screenshotPath;
        // The store's sentence says what happened (kept aside, or not saved at all), once.
        _settingsNotice = starting.SettingsNotice;
        var graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Letterbox.VirtualWidth,
            PreferredBackBufferHeight = Letterbox.VirtualHeight,
            HardwareModeSwitch = false,
        };
        _display = new DisplayModes(this, graphics, starting.Options);
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        _idle = new FrameIdle(TargetElapsedTime, System.Diagnostics.Stopwatch.Frequency);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = WindowTitle;
    }

    /// <summary>The window's title: the game's name and version.</summary>
    public static string WindowTitle => "Sandline " + AppVersion.Number;

    /// <summary>What went wrong with writing the screenshot, if it did.</summary>
    public string? ScreenshotProblem { get; private set; }

    protected override void LoadContent()
    {
        _display.ApplyStartMode();
        WindowIcon.Apply(Window, GraphicsDevice, _starting.ContentRoot, _starting.Log, _sheets);
        _textures = new TextureCache(GraphicsDevice, _starting.ContentRoot, _starting.Log, _sheets);
        var font = BitmapFont.TryLoad(_starting.ContentRoot, _textures, _starting.Log);
        _renderer = new FrameRenderer(GraphicsDevice, _textures, font);
        if (_join() is not { } session)
        {
            Exit();
            base.LoadContent();
            return;
        }
        _session = session;
        _started = true;
        var input = _session.Runtime.Input;
        Window.KeyDown += (_, e) => _devices.KeyTaps.KeyDown(e.Key);
        Window.KeyUp += (_, e) => _devices.KeyTaps.KeyUp(e.Key);
        if (!_devices.PadTaps.Watch())
        {
            _session.Runtime.Log.Log("Gamepad: button events unavailable; the pad is read once a frame");
        }
        if (!_devices.MouseTaps.Watch())
        {
            _session.Runtime.Log.Log("Mouse: button events unavailable; a click shorter than a frame can be missed");
        }
        _bindings = DeviceBindings.Create(_session.Runtime.Options);
        _session.Runtime.Bindings = _bindings;
        input.AddSource(new KeyboardGamepadInput(_devices, _bindings, input));
        input.AddSource(new PointerInput(_session.Runtime, () => _display.Letterbox, () => IsActive, _devices.MouseTaps));
        if (_session.StartupError is { } error)
        {
            Window.Title = WindowTitle + " - " + FirstLine(error);
        }
        base.LoadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        _idle.Updated(System.Diagnostics.Stopwatch.GetTimestamp());
        if (!_started)
        {
            base.Update(gameTime);
            return;
        }
        _session.Stats.BeginUpdate();
        var padWasConnected = _devices.PadConnected;
        _devices.Read(IsActive);
        HandleWindowKeys();
        if (_watcher is not null && _reload is not null && _watcher.TakeChange(_reload.SceneName))
        {
            Window.Title = _reload.Reload() ? WindowTitle : WindowTitle + " - " + FirstLine(_session.StartupError!);
        }
        if (_bindings is not null)
        {
            RebindCapture.Capture(_devices, _bindings);
        }
        if (_devices.PadLost(padWasConnected) && _session.StartupError is null)
        {
            _session.Runtime.Pause.Enter("The gamepad was disconnected: connect it again, or go on with the keyboard.");
        }
        if (!_finishing)
        {
            if (_session.StartupError is null)
            {
                try
                {
                    // Every update of the fixed step is one headless frame exactly (the first, which the framework
                    // calls with no time passed, included), so a recorded window session replays headless.
                    _session.Frame(IsFixedTimeStep ? Headless.HeadlessRunner.FrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Stop("The game stopped", e);
                }
            }
            _framesRun++;
            _finishing = _framesRun >= _frameLimit || _session.Runtime.QuitRequested;
        }
        base.Update(gameTime);
        _session.Stats.EndUpdate();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer is null || !_started)
        {
            return;
        }
        _session.Stats.BeginDraw();
        _renderer.Aim(_display.Letterbox);
        try
        {
            DrawFrame(_renderer);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Stop("Drawing failed", e);
            _renderer.DrawError(_session.StartupError!);
        }
        _renderer.Present(_display.Letterbox);
        _session.Stats.EndDraw();
        // The device counts since its last present, which comes right after this.
        var metrics = GraphicsDevice.Metrics;
        _session.Stats.EndFrame(metrics.DrawCount, metrics.SpriteCount);
        if (_screenshotAsked)
        {
            _screenshotAsked = false;
            SaveScreenshot();
        }
        base.Draw(gameTime);
        if (!_shownFirstFrame)
        {
            _shownFirstFrame = true;
            _sheets?.Stop();
            // How long a player waits for the first picture: the release's start-up figure.
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            _session.Stats.FirstFrameShown(since.TotalMilliseconds);
            _session.Runtime.Log.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {since.TotalMilliseconds:0} ms after the game started"));
        }
        if (_finishing)
        {
            Capture();
            Exit();
        }
    }

    private void DrawFrame(FrameRenderer renderer)
    {
        if (_session.StartupError is { } error)
        {
            renderer.DrawError(error);
        }
        else
        {
            var notice = _framesRun < NoticeFrames ? _settingsNotice : null;
            notice ??= _framesRun < _shotNoticeUntil ? _shotNotice : null;
            renderer.DrawScene(_session.Runtime.ActiveScene, notice, _session.Ads.Showing, _showStats ? StatsLine() : null);
        }
    }

    // Shown: the time until the next update is slept, not spun.
    protected override void EndDraw()
    {
        base.EndDraw();
        if (IsFixedTimeStep)
        {
            _idle.Wait();
        }
    }

    // The last frame went straight to the window: drawn again from the same state into the
    // virtual screen, the same pixels, to be read back.
    private byte[] CaptureFrame(FrameRenderer renderer, out int width, out int height)
    {
        if (!renderer.HoldsLastFrame)
        {
            renderer.AimAtScreen();
            DrawFrame(renderer);
            // Coming back from the virtual screen may leave the window's buffer wiped (targets
            // that discard their contents): it is shown from the virtual screen this once.
            renderer.Present(_display.Letterbox);
        }
        return renderer.Capture(out width, out height);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        // A player who switches away comes back to the game where they left it.
        if (_started && _session.StartupError is null)
        {
            _session.Runtime.Pause.Enter();
        }
        base.OnDeactivated(sender, args);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closed by the player before --frames ran out: the screenshot is the last frame shown.
        Capture();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _textures?.Dispose();
        if (_started)
        {
            (_session.Runtime.Sound as IDisposable)?.Dispose();
        }
        base.UnloadContent();
    }

    // F12: the frame just drawn, into the player's pictures folder; the notice says where it went.
    private void SaveScreenshot()
    {
        if (_renderer is null)
        {
            return;
        }
        var path = UserFolders.NextScreenshot(DateTime.Now);
        string? problem;
        try
        {
            var pixels = CaptureFrame(_renderer, out var width, out var height);
            problem = ScreenshotWriter.Save(path, pixels, width, height);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or ArgumentException)
        {
            problem = $"the frame could not be read back: {e.Message}";
        }
        _shotNotice = problem is null ? "Screenshot saved: " + path : "No screenshot: " + problem;
        _shotNoticeUntil = _framesRun + 180;
        _session.Runtime.Log.Log(_shotNotice);
    }

    private void Capture()
    {
        if (_captured || _screenshotPath is null || _renderer is null || !_started)
        {
            return;
        }
        _captured = true;
        try
        {
            var pixels = CaptureFrame(_renderer, out var width, out var height);
            ScreenshotProblem = ScreenshotWriter.Save(_screenshotPath, pixels, width, height);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or ArgumentException)
        {
            ScreenshotProblem = $"--screenshot: the frame could not be read back: {e.Message}";
        }
        if (ScreenshotProblem is not null)
        {
            _session.Runtime.Log.Log(ScreenshotProblem);
        }
    }

    private void HandleWindowKeys()
    {
        var keys = _devices.Keys.Down;
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (_devices.WentDown(Keys.F11) || (alt && _devices.WentDown(Keys.Enter)))
        {
            _display.ToggleFullScreen();
        }
        if (_devices.WentDown(Keys.F3))
        {
            _showStats = !_showStats;
            _statsLine = null;
        }
        _screenshotAsked |= _devices.WentDown(Keys.F12);
        if (_session.Ads.IsShowing)
        {
            HandleOfferCard();
        }
    }

    // The card covers the game: Esc, the pad's B or Back, or a click on its close button ends it
    // early. It ends when the key, button or mouse comes back up, so the press that closed it does
    // not reach the game underneath as a pause, a step back or a click.
    private void HandleOfferCard()
    {
        // Presses on the card are the card's: kept, they would click the game once it goes on.
        _devices.MouseTaps.Forget();
        var mouse = Mouse.GetState();
        var mouseDown = IsActive && mouse.LeftButton == ButtonState.Pressed;
        var overClose = _display.Letterbox.ToVirtual(mouse.X, mouse.Y) is { } at && OfferCardView.CloseButton.Contains(at);
        var pad = _devices.Pad.Down;
        var padBack = pad.Buttons.B == ButtonState.Pressed || pad.Buttons.Back == ButtonState.Pressed;
        var escUp = _devices.PreviousKeys.Down.IsKeyDown(Keys.Escape) && !_devices.Keys.Down.IsKeyDown(Keys.Escape);
        if (escUp || (_mouseWasDown && !mouseDown && overClose) || (_padBackWasDown && !padBack))
        {
            _session.Ads.Close();
        }
        _mouseWasDown = mouseDown;
        _padBackWasDown = padBack;
    }

    /// <summary>The overlay's line, made again twice a second so that showing it costs next to nothing.</summary>
    private string StatsLine()
    {
        if (_statsLine is null || _session.Stats.Frames % (FrameStats.WindowFrames / 2) == 0)
        {
            _statsLine = FrameStats.Describe(_session.Stats.Recent());
        }
        return _statsLine;
    }

    private void Stop(string what, Exception error)
    {
        var message = _session.FailAt(what, error);
        Console.Error.WriteLine(message);
        Window.Title = WindowTitle + " - " + FirstLine(message);
    }

    private static string FirstLine(string text)
    {
        var line = text.Split('\n')[0];
        return line.Length > 120 ? line[..120] + "..." : line;
    }
}
