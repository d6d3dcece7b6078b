using Microsoft.Xna.Framework.Graphics;
using Sandline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Draws the screen-space UI in <see cref="UiOrder"/>; on each object its image or button first,
/// then its slider, then its text. A button that cannot be pressed is drawn greyed.
/// </summary>
public sealed class UiDrawer
{
    /// <summary>UI art is drawn at twice its pixel size, like the world's sprites.</summary>
    public const int ArtScale = 2;

    public const string ButtonSheet = "ui-button";

    private static readonly XnaColor ButtonColour = new(120, 84, 52);

    /// <summary>The keyboard and pad focus ring: bright against the desert and the panels alike.</summary>
    private static readonly XnaColor FocusRing = new(255, 226, 74);
    private const int RingWidth = 4;
    private const int RingGap = 4;

    private readonly TextureCache _textures;
    private readonly BitmapFont? _font;
    private readonly UiOrder _order = new();
    private readonly List<GameObject> _objects = new();

    // The common button art, when the manifest has it; the manifest is fixed once loaded.
    private readonly SpriteRef? _buttonArt;

    public UiDrawer(TextureCache textures, BitmapFont? font)
    {
        _textures = textures;
        _font = font;
        _buttonArt = textures.Knows(ButtonSheet) ? new SpriteRef(ButtonSheet) : null;
    }

    public void Draw(SpriteBatch batch, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(scene);
        _order.Collect(scene, _objects);
        var touchShown = scene.Runtime.Input.OnScreenShown(scene.Runtime.Options.TouchControls);
        foreach (var go in _objects)
        {
            if (!touchShown && go.GetComponentInParent<OnScreenControl>() is not null)
            {
                continue;
            }
            var rect = go.GetComponent<UiRect>()!;
            DrawWidgets(batch, go, RectangleF.Centered(rect.Center, rect.Size));
        }
        if (scene.Runtime.Focus.Focused is { } focused && _objects.Contains(focused.GameObject) &&
            focused.GetComponent<UiRect>() is { } ring)
        {
            DrawRing(batch, RectangleF.Centered(ring.Center, ring.Size).Round());
        }
    }

    /// <summary>The focus ring, a frame just outside the focused button.</summary>
    private void DrawRing(SpriteBatch batch, XnaRectangle around)
    {
        var o = RingGap + RingWidth;
        var outer = new XnaRectangle(around.X - o, around.Y - o, around.Width + (2 * o), around.Height + (2 * o));
        _textures.Fill(batch, new XnaRectangle(outer.X, outer.Y, outer.Width, RingWidth), FocusRing);
        _textures.Fill(batch, new XnaRectangle(outer.X, outer.Bottom - RingWidth, outer.Width, RingWidth), FocusRing);
        _textures.Fill(batch, new XnaRectangle(outer.X, outer.Y, RingWidth, outer.Height), FocusRing);
        _textures.Fill(batch, new XnaRectangle(outer.Right - RingWidth, outer.Y, RingWidth, outer.Height), FocusRing);
    }

    private void DrawWidgets(SpriteBatch batch, GameObject go, RectangleF area)
    {
        var button = go.GetComponent<Button>();
        var usable = button is null || (button.Enabled && button.Interactable);
        if (go.GetComponent<Image>() is { Enabled: true } image)
        {
            var colour = image.Color.ToXna();
            DrawPanel(batch, image.Sprite, area, usable ? colour : Colors.Greyed(colour));
        }
        else if (button is { Enabled: true })
        {
            // A button without an image of its own wears the common button art, else a plain panel.
            var sprite = _buttonArt;
            var colour = sprite is null ? ButtonColour : XnaColor.White;
            DrawPanel(batch, sprite, area, usable ? colour : Colors.Greyed(colour));
        }
        if (go.GetComponent<Slider>() is { Enabled: true } slider)
        {
            DrawSlider(batch, slider, area);
        }
        if (go.GetComponent<Text>() is { Enabled: true } text && _font is not null)
        {
            var colour = text.Color.ToXna();
            colour = usable ? colour : Colors.Greyed(colour);
            // A number label is drawn from its characters; only text that wraps needs the string.
            if (!_font.TryDrawLine(batch, text.Characters, area, text.FontSize, colour, text.Alignment))
            {
                _font.Draw(batch, text.Value, area, text.FontSize, colour, text.Alignment);
            }
        }
    }

    private void DrawSlider(SpriteBatch batch, Slider slider, RectangleF area)
    {
        var outer = area.Round();
        _textures.Fill(batch, outer, slider.BackgroundColor.ToXna());
        var inset = Math.Min(2, Math.Min(outer.Width, outer.Height) / 4);
        var fillWidth = (int)MathF.Round((outer.Width - (2 * inset)) * Math.Clamp(slider.NormalizedValue, 0f, 1f));
        if (fillWidth > 0)
        {
            _textures.Fill(batch, new XnaRectangle(outer.X + inset, outer.Y + inset, fillWidth, outer.Height - (2 * inset)), slider.FillColor.ToXna());
        }
    }

    /// <summary>A sprite stretched over the rectangle (keeping its border unstretched), or a plain panel.</summary>
    private void DrawPanel(SpriteBatch batch, SpriteRef? sprite, RectangleF area, XnaColor colour)
    {
        var target = area.Round();
        if (target.Width <= 0 || target.Height <= 0)
        {
            return;
        }
        if (sprite is not { } s)
        {
            _textures.Fill(batch, target, colour);
            return;
        }
        if (_textures.Sheet(s.Sheet) is not { } sheet)
        {
            return;
        }
        NineSlice.Draw(batch, sheet.Texture, sheet.Frame(s.Frame), sheet.Info.Border, sheet.Info.Border * ArtScale, target, colour);
    }
}
