using Microsoft.Xna.Framework.Graphics;
using Sandline.Desktop.Ads;
using Sandline.Desktop.Window;
using Sandline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Draws a frame into the 1280x720 virtual screen (a render target) and shows that scaled into
/// the window with bars. A window of exactly the virtual size gets the frame drawn straight into
/// it instead: the same pixels, without filling a second screen and copying it over, which
/// under software GL is a good part of a frame's cost. A screenshot is always the game's own
/// 1280x720 pixels, whatever the window's size.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly RenderTarget2D _screen;
    private readonly SpriteDrawer _sprites;
    private readonly UiDrawer _ui;
    private readonly MessageScreens _messages;
    private readonly OfferCardView _offers;
    private bool _begun;
    private bool _straight;

    public FrameRenderer(GraphicsDevice device, TextureCache textures, BitmapFont? font)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
        _batch = new SpriteBatch(device);
        _screen = new RenderTarget2D(device, Letterbox.VirtualWidth, Letterbox.VirtualHeight, false,
            SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _sprites = new SpriteDrawer(textures);
        _ui = new UiDrawer(textures, font);
        _messages = new MessageScreens(textures, font);
        _offers = new OfferCardView(textures, font);
    }

    /// <summary>True when the virtual screen holds the last frame drawn; when it went straight to the window, a screenshot draws it again there.</summary>
    public bool HoldsLastFrame { get; private set; }

    /// <summary>Where the next frame goes: straight to the window when <paramref name="box"/> is the whole window at the virtual size, else the virtual screen.</summary>
    public void Aim(Letterbox box)
    {
        var window = _device.PresentationParameters;
        _straight = box == new Letterbox(0, 0, Letterbox.VirtualWidth, Letterbox.VirtualHeight)
            && window.BackBufferWidth == Letterbox.VirtualWidth && window.BackBufferHeight == Letterbox.VirtualHeight;
    }

    /// <summary>The next frame goes to the virtual screen, whatever the window (for a screenshot).</summary>
    public void AimAtScreen() => _straight = false;

    /// <summary>The game: the world through the main camera, then the UI, then a notice if any, an offer card over all, and the frame costs (F3) over that.</summary>
    public void DrawScene(Scene scene, string? notice, OfferCard? offer = null, string? stats = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Target();
        try
        {
            var camera = Camera.MainOf(scene);
            _device.Clear(camera is null ? XnaColor.Black : camera.Background.ToXna());
            Begin();
            if (camera is not null)
            {
                _sprites.Draw(_batch, scene, WorldView.Of(camera));
            }
            _ui.Draw(_batch, scene);
            if (scene.Runtime.Pause is { IsPaused: true, Overlay: null } pause)
            {
                _messages.DrawPaused(_batch, pause.Reason);
            }
            if (notice is not null)
            {
                _messages.DrawNotice(_batch, notice);
            }
            if (offer is not null)
            {
                _offers.Draw(_batch, offer);
            }
            if (stats is not null)
            {
                _messages.DrawStats(_batch, stats);
            }
        }
        finally
        {
            End();
        }
    }

    public void DrawError(string message)
    {
        Target();
        try
        {
            _device.Clear(MessageScreens.Background);
            Begin();
            _messages.DrawError(_batch, message);
        }
        finally
        {
            End();
        }
    }

    /// <summary>Shows the virtual screen in the window's back buffer (already there when the frame went straight to it).</summary>
    public void Present(Letterbox box)
    {
        if (_straight)
        {
            return;
        }
        _device.Clear(XnaColor.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        _batch.Draw(_screen, new XnaRectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        _batch.End();
    }

    /// <summary>The last frame drawn, four bytes a pixel from the top row, fully opaque.</summary>
    public byte[] Capture(out int width, out int height)
    {
        width = _screen.Width;
        height = _screen.Height;
        var pixels = new byte[width * height * 4];
        _screen.GetData(pixels);
        // Blending leaves partial alpha in the target; the screen itself has no transparency.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }
        return pixels;
    }

    private void Target()
    {
        _device.SetRenderTarget(_straight ? null : _screen);
        HoldsLastFrame = !_straight;
    }

    private void Begin()
    {
        _batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _begun = true;
    }

    // Also after a fault in the middle of drawing, so the next frame starts with a closed batch.
    private void End()
    {
        if (_begun)
        {
            _begun = false;
            _batch.End();
        }
        _device.SetRenderTarget(null);
    }

    public void Dispose()
    {
        _screen.Dispose();
        _batch.Dispose();
    }
}
