using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sandline.Platform;

namespace Sandline.Desktop.Rendering;

/// <summary>A loaded sprite sheet: where it sits in the atlas and how it is cut into frames.</summary>
public sealed class SpriteSheet
{
    private readonly int _columns;
    private readonly Rectangle _bounds;
    private readonly FrameCoverage[]? _coverage;
    private readonly FrameColumns?[]? _frameColumns;

    /// <summary>Frames narrower than this are not measured column by column: what they hide is too little to pay for the cut.</summary>
    public const int ColumnsFromWidth = 64;

    /// <param name="pixels">The sheet's own pixels, row by row, to measure what each frame covers; without them every frame counts as drawn in full.</param>
    public SpriteSheet(TextureRegion region, SpriteInfo info, Microsoft.Xna.Framework.Color[]? pixels = null)
    {
        ArgumentNullException.ThrowIfNull(info);
        Texture = region.Texture;
        _bounds = region.Bounds;
        Info = info;
        _columns = Math.Max(1, region.Bounds.Width / info.FrameWidth);
        if (pixels is not null && pixels.Length == region.Bounds.Width * region.Bounds.Height)
        {
            _coverage = new FrameCoverage[info.Frames];
            _frameColumns = info.FrameWidth >= ColumnsFromWidth ? new FrameColumns?[info.Frames] : null;
            for (var i = 0; i < info.Frames; i++)
            {
                var at = Frame(i);
                var x = at.X - _bounds.X;
                var y = at.Y - _bounds.Y;
                // A frame the image is too small for (reported when loaded) is drawn as it always was.
                var inside = x + info.FrameWidth <= _bounds.Width && y + info.FrameHeight <= _bounds.Height;
                _coverage[i] = inside
                    ? FrameCoverage.Measure(pixels, _bounds.Width, x, y, info.FrameWidth, info.FrameHeight)
                    : FrameCoverage.Whole(info.FrameWidth, info.FrameHeight);
                if (_frameColumns is not null && inside && !_coverage[i].IsEmpty)
                {
                    _frameColumns[i] = FrameColumns.Measure(pixels, _bounds.Width, x, y, info.FrameWidth, info.FrameHeight);
                }
            }
        }
    }

    public Texture2D Texture { get; }

    public SpriteInfo Info { get; }

    /// <summary>The pixels of frame <paramref name="index"/>; frames run left to right, then down, and wrap.</summary>
    public Rectangle Frame(int index)
    {
        var frame = Wrap(index);
        return new Rectangle(_bounds.X + (frame % _columns * Info.FrameWidth), _bounds.Y + (frame / _columns * Info.FrameHeight), Info.FrameWidth, Info.FrameHeight);
    }

    /// <summary>What frame <paramref name="index"/> covers (wrapping as <see cref="Frame"/> does).</summary>
    public FrameCoverage Coverage(int index)
    {
        if (_coverage is null)
        {
            return FrameCoverage.Whole(Info.FrameWidth, Info.FrameHeight);
        }
        return _coverage[Wrap(index)];
    }

    /// <summary>What each column of frame <paramref name="index"/> covers; null when the frame was not measured.</summary>
    public FrameColumns? Columns(int index) => _frameColumns?[Wrap(index)];

    // Any frame number, negative or past the end, names one of the sheet's frames.
    private int Wrap(int index) => ((index % Info.Frames) + Info.Frames) % Info.Frames;
}

/// <summary>
/// The sprite sheets named by the manifest, loaded from PNG on first use (no content pipeline)
/// into the shared <see cref="SpriteAtlas"/>. A sheet that cannot be loaded is reported once and
/// then drawn as nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly DebugLog _log;
    private readonly string? _folder;
    private readonly Dictionary<string, SpriteInfo> _manifest;
    private readonly Dictionary<string, SpriteSheet?> _sheets = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _owned = new();
    private readonly SpriteAtlas _atlas;
    private readonly TextureRegion _white;
    private readonly ContentFolder? _content;
    private readonly SheetPreload? _preload;

    /// <param name="preload">Images already read from their files, taken instead of reading them again.</param>
    public TextureCache(GraphicsDevice device, string? contentRoot, DebugLog log, SheetPreload? preload = null)
    {
        _preload = preload;
        _device = device;
        _log = log;
        Pixel = new Texture2D(device, 1, 1);
        Pixel.SetData([Microsoft.Xna.Framework.Color.White]);
        _owned.Add(Pixel);
        _atlas = new SpriteAtlas(device);
        _white = _atlas.Add([Microsoft.Xna.Framework.Color.White], 1, 1);
        _folder = contentRoot is null ? null : Path.Combine(contentRoot, "sprites");
        _content = contentRoot is null ? null : new ContentFolder(contentRoot);
        _manifest = ReadManifest();
    }

    /// <summary>One white pixel, for panels, bars and the error screen (<see cref="Fill"/> draws it from the atlas).</summary>
    public Texture2D Pixel { get; }

    /// <summary>A plain rectangle of <paramref name="colour"/>, drawn from the atlas like the sprites around it.</summary>
    public void Fill(SpriteBatch batch, Rectangle target, Microsoft.Xna.Framework.Color colour)
    {
        ArgumentNullException.ThrowIfNull(batch);
        batch.Draw(_white.Texture, target, _white.Bounds, colour);
    }

    public SpriteSheet? Sheet(string name)
    {
        if (_sheets.TryGetValue(name, out var known))
        {
            return known;
        }
        SpriteSheet? sheet = null;
        if (!_manifest.TryGetValue(name, out var info))
        {
            _log.Log($"Sprites: no sheet named '{name}' in {SpriteManifest.FileName}");
        }
        else if (LoadPixels(Path.Combine(_folder!, info.File), _content) is { } image)
        {
            var (pixels, width, height) = image;
            if (width < info.FrameWidth || height < info.FrameHeight)
            {
                _log.Log($"Sprites: {info.File} ({width}x{height}) is smaller than one {info.FrameWidth}x{info.FrameHeight} frame");
            }
            else
            {
                sheet = new SpriteSheet(_atlas.Add(pixels, width, height), info, pixels);
            }
        }
        _sheets[name] = sheet;
        return sheet;
    }

    public bool Knows(string name) => _manifest.ContainsKey(name);

    /// <summary>A PNG file placed in the atlas, or null (reported) when it cannot be read, is no regular file or lies outside <paramref name="within"/>.</summary>
    public TextureRegion? LoadRegion(string path, ContentFolder? within = null) =>
        LoadPixels(path, within) is { } image ? _atlas.Add(image.Pixels, image.Width, image.Height) : null;

    private (Microsoft.Xna.Framework.Color[] Pixels, int Width, int Height)? LoadPixels(string path, ContentFolder? within)
    {
        if (_preload?.Take(path) is { } ready)
        {
            return ready;
        }
        try
        {
            using var stream = new MemoryStream(within?.Read(path) ?? SafeFile.ReadAllBytes(path, ContentFolder.MaxFileBytes));
            using var image = Texture2D.FromStream(_device, stream);
            var pixels = new Microsoft.Xna.Framework.Color[image.Width * image.Height];
            image.GetData(pixels);
            return (pixels, image.Width, image.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            _log.Log($"Sprites: {path} cannot be loaded: {e.Message}");
            return null;
        }
    }

    private Dictionary<string, SpriteInfo> ReadManifest()
    {
        var path = _folder is null ? null : Path.Combine(_folder, SpriteManifest.FileName);
        if (path is null || !File.Exists(path))
        {
            return new Dictionary<string, SpriteInfo>(StringComparer.Ordinal);
        }
        var problems = new List<string>();
        try
        {
            var manifest = SpriteManifest.Parse(System.Text.Encoding.UTF8.GetString(_content!.Read(path)), problems);
            foreach (var problem in problems)
            {
                _log.Log("Sprites: " + problem);
            }
            return manifest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            _log.Log($"Sprites: {path} cannot be read: {e.Message}");
            return new Dictionary<string, SpriteInfo>(StringComparer.Ordinal);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _owned)
        {
            texture.Dispose();
        }
        _owned.Clear();
        _atlas.Dispose();
        _sheets.Clear();
    }
}
