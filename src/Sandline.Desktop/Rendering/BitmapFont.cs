using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// The game's own pixel font (content/font): text is drawn from the outlined atlas, so it stays
/// readable over busy scenes, scaled so a line is the asked-for number of virtual pixels high.
/// </summary>
public sealed class BitmapFont
{
    private const int LayoutCacheLimit = 256;

    private readonly Texture2D _atlas;
    // Where the glyph sheet sits in the atlas: glyph rectangles are offset by it.
    private readonly Point _origin;
    private readonly Dictionary<(string Text, int Width), List<string>> _layouts = new();

    private BitmapFont(FontMetrics metrics, TextureRegion glyphs)
    {
        Metrics = metrics;
        _atlas = glyphs.Texture;
        _origin = glyphs.Bounds.Location;
    }

    public FontMetrics Metrics { get; }

    /// <summary>
    /// The font of the content folder in use, else the one shipped beside the game, so the error
    /// screen can still speak when the content in use is broken or has no font; null (reported)
    /// when neither has one.
    /// </summary>
    public static BitmapFont? TryLoad(string? contentRoot, TextureCache textures, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(textures);
        ArgumentNullException.ThrowIfNull(log);
        var problems = new List<string>();
        if (contentRoot is not null && Load(Path.Combine(contentRoot, "font"), textures, problems) is { } own)
        {
            return own;
        }
        // The shipped folder is looked for only when the one in use has no font, and tried only if it is another.
        var shipped = ShippedContent();
        if (shipped is not null && !SameFolder(shipped, contentRoot) && Load(Path.Combine(shipped, "font"), textures, problems) is { } fallback)
        {
            return fallback;
        }
        foreach (var problem in problems)
        {
            log.Log("Font: " + problem);
        }
        return null;
    }

    private static BitmapFont? Load(string folder, TextureCache textures, List<string> problems)
    {
        var metricsFile = Path.Combine(folder, "font.json");
        if (!File.Exists(metricsFile))
        {
            problems.Add("no " + metricsFile);
            return null;
        }
        FontMetrics metrics;
        var within = new ContentFolder(folder);
        try
        {
            metrics = FontMetrics.Parse(System.Text.Encoding.UTF8.GetString(within.Read(metricsFile)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            problems.Add(e.Message);
            return null;
        }
        var glyphs = (metrics.OutlineFile is { } outline ? textures.LoadRegion(Path.Combine(folder, outline), within) : null)
            ?? textures.LoadRegion(Path.Combine(folder, metrics.File), within);
        return glyphs is { } region ? new BitmapFont(metrics, region) : null;
    }

    private static bool SameFolder(string a, string? b) =>
        b is not null && string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    private static string? ShippedContent()
    {
        try
        {
            return Sandline.Game.GameSetup.FindContentRoot();
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Draws text inside a rectangle: wrapped to its width, centred on it vertically unless <paramref name="fromTop"/>.</summary>
    public void Draw(SpriteBatch batch, string text, RectangleF area, float size, XnaColor color, TextAlignment alignment, bool fromTop = false)
    {
        if (TryDrawLine(batch, text, area, size, color, alignment, fromTop))
        {
            return;
        }
        var scale = size / Metrics.LineHeight;
        var lines = Layout(text, (int)(area.Width / scale));
        for (var i = 0; i < lines.Count; i++)
        {
            DrawRow(batch, lines[i], i, lines.Count, area, size, scale, color, alignment, fromTop);
        }
    }

    /// <summary>
    /// Draws text that needs no laying out (empty, or one line that fits the width) straight from
    /// its characters, so a label whose value changes every frame (a count, a timer) costs no
    /// garbage; false when it has to be wrapped (see <see cref="Draw"/>).
    /// </summary>
    public bool TryDrawLine(SpriteBatch batch, ReadOnlySpan<char> text, RectangleF area, float size, XnaColor color, TextAlignment alignment, bool fromTop = false)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (text.IsEmpty || size <= 0f)
        {
            return true;
        }
        var scale = size / Metrics.LineHeight;
        var width = (int)(area.Width / scale);
        if (text.Contains('\n') || (width > 0 && Metrics.Measure(text) > width))
        {
            return false;
        }
        DrawRow(batch, text, 0, 1, area, size, scale, color, alignment, fromTop);
        return true;
    }

    private void DrawRow(SpriteBatch batch, ReadOnlySpan<char> line, int index, int count, RectangleF area, float size, float scale, XnaColor color, TextAlignment alignment, bool fromTop)
    {
        var top = fromTop ? area.Y : area.Y + ((area.Height - (count * size)) * 0.5f);
        var width = Metrics.Measure(line) * scale;
        var left = alignment switch
        {
            TextAlignment.Left => area.X,
            TextAlignment.Right => area.X + area.Width - width,
            _ => area.X + ((area.Width - width) * 0.5f),
        };
        DrawLine(batch, line, new Vector2(MathF.Round(left), MathF.Round(top + (index * size))), scale, color);
    }

    private void DrawLine(SpriteBatch batch, ReadOnlySpan<char> line, Vector2 pen, float scale, XnaColor color)
    {
        foreach (var c in line)
        {
            var g = Metrics[c];
            if (c != ' ')
            {
                batch.Draw(_atlas, new Vector2(pen.X + (g.XOffset * scale), pen.Y + (g.YOffset * scale)),
                    new Rectangle(_origin.X + g.X, _origin.Y + g.Y, g.Width, g.Height), color, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
            }
            pen.X += g.Advance * scale;
        }
    }

    private List<string> Layout(string text, int width)
    {
        if (_layouts.TryGetValue((text, width), out var lines))
        {
            return lines;
        }
        if (_layouts.Count >= LayoutCacheLimit)
        {
            // Texts that change every frame (timers, scores) would grow this without end.
            _layouts.Clear();
        }
        lines = new List<string>();
        TextLayout.Wrap(Metrics, text, width, lines);
        _layouts[(text, width)] = lines;
        return lines;
    }
}

/// <summary>A rectangle with fractional edges, in virtual-screen pixels.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public static RectangleF Centered(System.Numerics.Vector2 center, System.Numerics.Vector2 size) =>
        new(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), size.X, size.Y);

    public Rectangle Round() => new((int)MathF.Round(X), (int)MathF.Round(Y), (int)MathF.Round(Width), (int)MathF.Round(Height));

    public bool Contains(System.Numerics.Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
