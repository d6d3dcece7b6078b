using Microsoft.Xna.Framework.Graphics;
using Sandline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// What the window shows instead of the game when it cannot go on (bad level data, a fault
/// that escaped a frame), and the short notice over the game when the saved settings were lost.
/// </summary>
public sealed class MessageScreens
{
    private static readonly XnaColor ErrorBackground = new(40, 18, 16);
    private static readonly XnaColor ErrorPanel = new(92, 32, 26);
    private static readonly XnaColor Ink = new(255, 243, 214);
    private static readonly XnaColor NoticeBackground = new(20, 14, 10, 200);

    private readonly TextureCache _textures;
    private readonly BitmapFont? _font;

    public MessageScreens(TextureCache textures, BitmapFont? font)
    {
        _textures = textures;
        _font = font;
    }

    public static XnaColor Background => ErrorBackground;

    public void DrawError(SpriteBatch batch, string message)
    {
        ArgumentNullException.ThrowIfNull(batch);
        _textures.Fill(batch, new XnaRectangle(80, 80, (int)Camera.ScreenWidth - 160, (int)Camera.ScreenHeight - 160), ErrorPanel);
        if (_font is null)
        {
            return;
        }
        _font.Draw(batch, "Sandline cannot go on", new RectangleF(120, 110, Camera.ScreenWidth - 240, 48), 36, Ink, TextAlignment.Left);
        _font.Draw(batch, message, new RectangleF(120, 180, Camera.ScreenWidth - 240, 380), 18, Ink, TextAlignment.Left, fromTop: true);
        _font.Draw(batch, "Close the window to quit.", new RectangleF(120, 580, Camera.ScreenWidth - 240, 30), 18, Ink, TextAlignment.Left);
        // Whoever reports the fault should be able to say which build it was.
        _font.Draw(batch, "Sandline " + Boot.AppVersion.Number, new RectangleF(120, 580, Camera.ScreenWidth - 240, 30), 18, Ink, TextAlignment.Right);
    }

    /// <summary>The frame-cost overlay (F3): one line along the bottom of the screen.</summary>
    public void DrawStats(SpriteBatch batch, string line)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var band = new XnaRectangle(0, (int)Camera.ScreenHeight - 28, (int)Camera.ScreenWidth, 28);
        _textures.Fill(batch, band, NoticeBackground);
        _font?.Draw(batch, line, new RectangleF(12, Camera.ScreenHeight - 28, Camera.ScreenWidth - 24, 28), 14, Ink, TextAlignment.Left);
    }

    /// <summary>The pause when the content brings no pause menu of its own: the frozen game dimmed, and how to go on.</summary>
    public void DrawPaused(SpriteBatch batch, string? reason)
    {
        ArgumentNullException.ThrowIfNull(batch);
        _textures.Fill(batch, new XnaRectangle(0, 0, (int)Camera.ScreenWidth, (int)Camera.ScreenHeight), NoticeBackground);
        if (_font is null)
        {
            return;
        }
        _font.Draw(batch, "PAUSED", new RectangleF(0, 260, Camera.ScreenWidth, 80), 64, Ink, TextAlignment.Center);
        if (reason is not null)
        {
            _font.Draw(batch, reason, new RectangleF(0, 350, Camera.ScreenWidth, 40), 24, Ink, TextAlignment.Center);
        }
        _font.Draw(batch, "Esc or Start goes on; close the window to quit.", new RectangleF(0, 400, Camera.ScreenWidth, 40), 20, Ink, TextAlignment.Center);
    }

    public void DrawNotice(SpriteBatch batch, string message)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var band = new XnaRectangle(0, 0, (int)Camera.ScreenWidth, 44);
        _textures.Fill(batch, band, NoticeBackground);
        _font?.Draw(batch, message, new RectangleF(16, 0, Camera.ScreenWidth - 32, 44), 16, Ink, TextAlignment.Left);
    }
}
