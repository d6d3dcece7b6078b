namespace Sandline.ArtGen;

/// <summary>
/// A straight-alpha RGBA image with the handful of pixel operations the generators share.
/// Writes outside the image are ignored so drawing code never has to clip by hand.
/// </summary>
internal sealed class Canvas
{
    private readonly Rgba[] _pixels;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get => Contains(x, y) ? _pixels[(y * Width) + x] : Rgba.Clear;
        set
        {
            if (Contains(x, y))
            {
                _pixels[(y * Width) + x] = value;
            }
        }
    }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public bool IsOpaque(int x, int y) => this[x, y].A >= 128;

    /// <summary>Composites <paramref name="colour"/> over the pixel already there.</summary>
    public void Blend(int x, int y, Rgba colour)
    {
        if (Contains(x, y))
        {
            this[x, y] = this[x, y].Under(colour);
        }
    }

    public void FillRect(int x, int y, int w, int h, Rgba colour)
    {
        for (int j = y; j < y + h; j++)
        {
            for (int i = x; i < x + w; i++)
            {
                this[i, j] = colour;
            }
        }
    }

    public void BlendRect(int x, int y, int w, int h, Rgba colour)
    {
        for (int j = y; j < y + h; j++)
        {
            for (int i = x; i < x + w; i++)
            {
                Blend(i, j, colour);
            }
        }
    }

    public void HLine(int x0, int x1, int y, Rgba colour)
    {
        for (int x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
        {
            this[x, y] = colour;
        }
    }

    public void VLine(int x, int y0, int y1, Rgba colour)
    {
        for (int y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
        {
            this[x, y] = colour;
        }
    }

    /// <summary>One-pixel Bresenham line, for strings, cracks and antennae.</summary>
    public void Line(int x0, int y0, int x1, int y1, Rgba colour)
    {
        int dx = Math.Abs(x1 - x0);
        int dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1;
        int sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            Blend(x0, y0, colour);
            if (x0 == x1 && y0 == y1)
            {
                return;
            }

            int e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }

            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>Composites another canvas at an offset; optionally mirrored left to right.</summary>
    public void Draw(Canvas source, int dx, int dy, bool flipX = false)
    {
        for (int y = 0; y < source.Height; y++)
        {
            for (int x = 0; x < source.Width; x++)
            {
                Rgba p = source[flipX ? source.Width - 1 - x : x, y];
                if (!p.IsClear)
                {
                    Blend(dx + x, dy + y, p);
                }
            }
        }
    }

    /// <summary>Copies a scaled-up version, nearest neighbour, for contact sheets.</summary>
    public void DrawScaled(Canvas source, int dx, int dy, int scale)
    {
        for (int y = 0; y < source.Height * scale; y++)
        {
            for (int x = 0; x < source.Width * scale; x++)
            {
                Rgba p = source[x / scale, y / scale];
                if (!p.IsClear)
                {
                    Blend(dx + x, dy + y, p);
                }
            }
        }
    }

    /// <summary>
    /// Rings every opaque shape with a one-pixel line. Sprites get their readable silhouette
    /// from this, so it runs last, after all parts are painted.
    /// </summary>
    public void Outline(Rgba colour, bool corners = false)
    {
        var marks = new List<(int X, int Y)>();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (this[x, y].A >= 128)
                {
                    continue;
                }

                bool edge = IsOpaque(x - 1, y) || IsOpaque(x + 1, y) || IsOpaque(x, y - 1) || IsOpaque(x, y + 1);
                if (!edge && corners)
                {
                    edge = IsOpaque(x - 1, y - 1) || IsOpaque(x + 1, y - 1) || IsOpaque(x - 1, y + 1) || IsOpaque(x + 1, y + 1);
                }

                if (edge)
                {
                    marks.Add((x, y));
                }
            }
        }

        foreach ((int x, int y) in marks)
        {
            this[x, y] = colour;
        }
    }

    /// <summary>Multiplies every pixel's alpha, for the semi-transparent on-screen controls.</summary>
    public void ScaleAlpha(double factor)
    {
        for (int i = 0; i < _pixels.Length; i++)
        {
            Rgba p = _pixels[i];
            _pixels[i] = p.WithAlpha(Rgba.ToByte(p.A * factor));
        }
    }

    public Canvas Clone()
    {
        var copy = new Canvas(Width, Height);
        Array.Copy(_pixels, copy._pixels, _pixels.Length);
        return copy;
    }

    /// <summary>Lays equal frames side by side, the layout every sprite file uses.</summary>
    public static Canvas Strip(IReadOnlyList<Canvas> frames)
    {
        ArgumentOutOfRangeException.ThrowIfZero(frames.Count);
        int w = frames[0].Width;
        int h = frames[0].Height;
        var strip = new Canvas(w * frames.Count, h);
        for (int i = 0; i < frames.Count; i++)
        {
            if (frames[i].Width != w || frames[i].Height != h)
            {
                throw new ArgumentException("Frames of one strip must share a size.", nameof(frames));
            }

            strip.Draw(frames[i], i * w, 0);
        }

        return strip;
    }
}
