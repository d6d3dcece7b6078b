using System.Buffers.Binary;
using System.IO.Compression;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Reads the one kind of PNG the game's sheets are made as (8-bit RGBA, not interlaced) into
/// pixels, without a graphics device, so that sheets can be read on another thread while the
/// window opens. Pixels come out as the graphics library's own loading gives them (a fully clear
/// pixel has no colour). Anything else, or anything odd in the file, gives null: the caller then
/// loads it the library's way, which reads the other kinds and reports a broken file.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The largest side read here; a bigger sheet is left to the library.</summary>
    public const int MaxSide = 8192;

    public static (Microsoft.Xna.Framework.Color[] Pixels, int Width, int Height)? TryDecode(ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith(Signature))
        {
            return null;
        }
        var at = Signature.Length;
        int width = 0, height = 0;
        using var compressed = new MemoryStream();
        var sawHeader = false;
        while (true)
        {
            if (at + 12 > file.Length)
            {
                return null;
            }
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            if (length < 0 || at + 12 + (long)length > file.Length)
            {
                return null;
            }
            var type = file.Slice(at + 4, 4);
            var data = file.Slice(at + 8, length);
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                // 8 bits a channel, colour type 6 (RGBA), the standard compression and filters, no interlace.
                if (sawHeader || length != 13 || data[8] != 8 || data[9] != 6 || data[10] != 0 || data[11] != 0 || data[12] != 0)
                {
                    return null;
                }
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
                {
                    return null;
                }
                sawHeader = true;
            }
            else if (!sawHeader || type.SequenceEqual("PLTE"u8))
            {
                return null;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // A critical chunk not known here.
                return null;
            }
        }
        var stride = width * 4;
        var rows = new byte[(stride + 1) * height];
        try
        {
            compressed.Position = 0;
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            var read = 0;
            while (read < rows.Length)
            {
                var n = zlib.Read(rows, read, rows.Length - read);
                if (n == 0)
                {
                    return null;
                }
                read += n;
            }
        }
        catch (InvalidDataException)
        {
            return null;
        }
        return Unfilter(rows, width, height) is { } pixels ? (pixels, width, height) : null;
    }

    private static Microsoft.Xna.Framework.Color[]? Unfilter(byte[] rows, int width, int height)
    {
        var stride = width * 4;
        var current = new byte[stride];
        var previous = new byte[stride];
        var pixels = new Microsoft.Xna.Framework.Color[width * height];
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = rows[start];
            if (filter > 4)
            {
                return null;
            }
            var line = rows.AsSpan(start + 1, stride);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= 4 ? current[i - 4] : 0;
                int up = previous[i];
                int upLeft = i >= 4 ? previous[i - 4] : 0;
                var raw = line[i];
                current[i] = filter switch
                {
                    0 => raw,
                    1 => (byte)(raw + left),
                    2 => (byte)(raw + up),
                    3 => (byte)(raw + ((left + up) >> 1)),
                    _ => (byte)(raw + Paeth(left, up, upLeft)),
                };
            }
            for (var x = 0; x < width; x++)
            {
                var a = current[(x * 4) + 3];
                pixels[(y * width) + x] = a == 0
                    ? new Microsoft.Xna.Framework.Color(0, 0, 0, 0)
                    : new Microsoft.Xna.Framework.Color(current[x * 4], current[(x * 4) + 1], current[(x * 4) + 2], a);
            }
            (previous, current) = (current, previous);
        }
        return pixels;
    }

    private static int Paeth(int left, int up, int upLeft)
    {
        var p = left + up - upLeft;
        var pa = Math.Abs(p - left);
        var pb = Math.Abs(p - up);
        var pc = Math.Abs(p - upLeft);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : upLeft;
    }
}
