using Microsoft.Xna.Framework.Graphics;
using Sandline.Desktop.Ads;
using Sandline.Desktop.Window;
using Sandline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Draws a frame into the 1280x720 virtual screen (a render target) and shows that scaled into
/// the window with bars. The virtual screen keeps the last frame, so a screenshot is the game's
/// own pixels whatever the window's size.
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

    /// <summary>The game: the world through the main camera, then the UI, then a notice if any, an offer card over all, and the frame costs (F3) over that.</summary>
    public void DrawScene(Scene scene, string? notice, OfferCard? offer = null, string? stats = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _device.SetRenderTarget(_screen);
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
        _device.SetRenderTarget(_screen);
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

    /// <summary>Shows the virtual screen in the window's back buffer.</summary>
    public void Present(Letterbox box)
    {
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
