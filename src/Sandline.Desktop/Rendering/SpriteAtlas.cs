using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sandline.Desktop.Rendering;

/// <summary>A part of a texture: where a loaded image sits in the atlas.</summary>
public readonly record struct TextureRegion(Texture2D Texture, Rectangle Bounds);

/// <summary>
/// Packs every image the game loads (sprite sheets, the font, the white pixel) into a few large
/// textures, row by row. Sprites drawn one after another from the same texture go to the GPU as
/// one draw call, so a frame of a few hundred sprites from thirty sheets takes a handful of calls
/// instead of one per change of sheet. Each image is framed by a copy of its own edge pixels, so
/// sampling at its border finds what it found when the image was a texture of its own.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    private const int Gap = 1;

    private readonly GraphicsDevice _device;
    private readonly List<Texture2D> _pages = new();
    private int _x;
    private int _y;
    private int _rowHeight;

    public SpriteAtlas(GraphicsDevice device) => _device = device;

    /// <summary>Atlas pages made so far (and lone textures for images too big for a page).</summary>
    public int Pages => _pages.Count;

    /// <summary>Copies the pixels of <paramref name="image"/> into the atlas; the image itself can then be let go.</summary>
    public TextureRegion Add(Texture2D image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var pixels = new Color[image.Width * image.Height];
        image.GetData(pixels);
        return Add(pixels, image.Width, image.Height);
    }

    public TextureRegion Add(Color[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var framedWidth = width + (2 * Gap);
        var framedHeight = height + (2 * Gap);
        if (framedWidth > PageSize || framedHeight > PageSize)
        {
            var lone = new Texture2D(_device, width, height);
            lone.SetData(pixels);
            _pages.Add(lone);
            return new TextureRegion(lone, new Rectangle(0, 0, width, height));
        }
        if (_pages.Count == 0 || _x + framedWidth > PageSize)
        {
            _x = 0;
            _y += _rowHeight;
            _rowHeight = 0;
        }
        if (_pages.Count == 0 || _y + framedHeight > PageSize || _pages[^1].Width != PageSize)
        {
            _pages.Add(new Texture2D(_device, PageSize, PageSize));
            _x = 0;
            _y = 0;
            _rowHeight = 0;
        }
        var page = _pages[^1];
        page.SetData(0, new Rectangle(_x, _y, framedWidth, framedHeight), Framed(pixels, width, height), 0, framedWidth * framedHeight);
        var bounds = new Rectangle(_x + Gap, _y + Gap, width, height);
        _x += framedWidth;
        _rowHeight = Math.Max(_rowHeight, framedHeight);
        return new TextureRegion(page, bounds);
    }

    /// <summary>The image inside a frame one pixel wide repeating its edge pixels.</summary>
    private static Color[] Framed(Color[] pixels, int width, int height)
    {
        var w = width + (2 * Gap);
        var h = height + (2 * Gap);
        var framed = new Color[w * h];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - Gap, 0, height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - Gap, 0, width - 1);
                framed[(y * w) + x] = pixels[(sy * width) + sx];
            }
        }
        return framed;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }
        _pages.Clear();
    }
}
