using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandline.Platform;

namespace Sandline.Desktop.Window;

/// <summary>
/// The window's size and mode: the back buffer follows the window as it is resized, and the
/// full-screen toggle switches between a desktop-sized borderless screen and the 1280x720 window.
/// </summary>
public sealed class DisplayModes
{
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameOptions _options;
    private bool _applying;

    public DisplayModes(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics, GameOptions options)
    {
        _game = game;
        _graphics = graphics;
        _options = options;
        game.Window.ClientSizeChanged += (_, _) => FollowWindow();
        // The window comes up as the player left it: its size, full screen or not, vsync.
        graphics.PreferredBackBufferWidth = options.WindowWidth;
        graphics.PreferredBackBufferHeight = options.WindowHeight;
        graphics.SynchronizeWithVerticalRetrace = options.VSync;
        options.Changed += FollowOptions;
    }

    /// <summary>Goes full screen if the options say so; once the window exists.</summary>
    public void ApplyStartMode()
    {
        if (_options.FullScreen && !_graphics.IsFullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            Apply(mode.Width, mode.Height, fullScreen: true);
        }
    }

    /// <summary>Where the virtual screen goes in the current back buffer.</summary>
    public Letterbox Letterbox
    {
        get
        {
            var p = _game.GraphicsDevice.PresentationParameters;
            return Letterbox.Fit(p.BackBufferWidth, p.BackBufferHeight, _options.IntegerScaling);
        }
    }

    public void ToggleFullScreen() => _options.FullScreen = !_graphics.IsFullScreen;

    // Options changed (by the toggle key or the options screen): the window follows them.
    private void FollowOptions()
    {
        if (_applying)
        {
            return;
        }
        if (_graphics.SynchronizeWithVerticalRetrace != _options.VSync)
        {
            _graphics.SynchronizeWithVerticalRetrace = _options.VSync;
            Apply(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight, _graphics.IsFullScreen);
        }
        if (_options.FullScreen == _graphics.IsFullScreen)
        {
            return;
        }
        if (_options.FullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            Apply(mode.Width, mode.Height, fullScreen: true);
        }
        else
        {
            Apply(_options.WindowWidth, _options.WindowHeight, fullScreen: false);
        }
    }

    private void FollowWindow()
    {
        var bounds = _game.Window.ClientBounds;
        if (_applying || _graphics.IsFullScreen || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }
        if (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight)
        {
            Apply(bounds.Width, bounds.Height, fullScreen: false);
            _applying = true;
            try
            {
                _options.WindowWidth = bounds.Width;
                _options.WindowHeight = bounds.Height;
            }
            finally
            {
                _applying = false;
            }
        }
    }

    private void Apply(int width, int height, bool fullScreen)
    {
        _applying = true;
        try
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            _graphics.IsFullScreen = fullScreen;
            _graphics.ApplyChanges();
        }
        finally
        {
            _applying = false;
        }
    }
}
