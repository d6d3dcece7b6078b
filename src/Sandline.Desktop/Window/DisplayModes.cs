using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sandline.Desktop.Window;

/// <summary>
/// The window's size and mode: the back buffer follows the window as it is resized, and the
/// full-screen toggle switches between a desktop-sized borderless screen and the 1280x720 window.
/// </summary>
public sealed class DisplayModes
{
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly GraphicsDeviceManager _graphics;
    private bool _applying;

    public DisplayModes(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics)
    {
        _game = game;
        _graphics = graphics;
        game.Window.ClientSizeChanged += (_, _) => FollowWindow();
    }

    /// <summary>Where the virtual screen goes in the current back buffer.</summary>
    public Letterbox Letterbox
    {
        get
        {
            var p = _game.GraphicsDevice.PresentationParameters;
            return Letterbox.Fit(p.BackBufferWidth, p.BackBufferHeight);
        }
    }

    public void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            Apply(Letterbox.VirtualWidth, Letterbox.VirtualHeight, fullScreen: false);
        }
        else
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            Apply(mode.Width, mode.Height, fullScreen: true);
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
