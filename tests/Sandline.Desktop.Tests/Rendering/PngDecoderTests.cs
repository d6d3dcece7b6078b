/*
 * Builds small PNG files in memory and checks that PngDecoder returns the pixels the library's
 * loading would give, or null for input it does not read. RandomRgba makes seeded pixels, Png
 * filters, compresses and wraps them with the help of Chunk, and AsLoaded turns the same bytes
 * into the expected colours. One test reads PngEncoder's output instead, and the last writes files
 * into a content folder and fetches them through SheetPreload.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sandline.Desktop.Output;
using Sandline.Desktop.Rendering;
using Sandline.Desktop.Tests.Support;
using Color = Microsoft.Xna.Framework.Color;

namespace Sandline.Desktop.Tests.Rendering;

/// <summary>The sheets read ahead on another thread: the same pixels as loaded by the library, or nothing.</summary>
public class PngDecoderTests
{
    /// <summary>
    /// Unequal sides make a swapped width and height fail; nine rows take the y % 5 cycle in Png
    /// through all five filters.
    /// </summary>
    private const int Width = 13;
    private const int Height = 9;

    private static byte[] RandomRgba(int seed)
    {
        var rgba = new byte[Width * Height * 4];
        new Random(seed).NextBytes(rgba);
        // Some fully clear pixels whose colour is not black, as a painter's eraser leaves them.
        for (var i = 3; i < rgba.Length; i += 4 * 5)
        {
            // From the first alpha byte in steps of 20, pixels 0, 5, 10 and so on turn clear but
            // keep their random colour, which AsLoaded expects to come back as zero.
            rgba[i] = 0;
        }
        return rgba;
    }

    /// <summary>What the library's loading gives: the pixels as stored, a fully clear one without colour.</summary>
    private static Color[] AsLoaded(byte[] rgba)
    {
        var pixels = new Color[rgba.Length / 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = rgba[(i * 4) + 3];
            pixels[i] = a == 0 ? new Color(0, 0, 0, 0) : new Color(rgba[i * 4], rgba[(i * 4) + 1], rgba[(i * 4) + 2], a);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b wins. The order of ties must
    /// match the PNG standard or rows decode wrongly.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }

    /// <summary>A PNG whose rows are filtered with <paramref name="filter"/> (each filter in turn when null).</summary>
    private static byte[] Png(byte[] rgba, int? filter, byte colourType = 6, byte bitDepth = 8, byte interlace = 0, bool corruptData = false)
    {
        var stride = Width * 4;
        var raw = new MemoryStream();
        for (var y = 0; y < Height; y++)
        {
            var kind = filter ?? y % 5;
            raw.WriteByte((byte)kind);
            for (var i = 0; i < stride; i++)
            {
                int x = rgba[(y * stride) + i];
                // Neighbours are the same channel one pixel (4 bytes) back or one row up, taken
                // from the unfiltered pixels; outside the image they count as 0.
                int left = i >= 4 ? rgba[(y * stride) + i - 4] : 0;
                int up = y > 0 ? rgba[((y - 1) * stride) + i] : 0;
                int upLeft = y > 0 && i >= 4 ? rgba[((y - 1) * stride) + i - 4] : 0;
                // The cast wraps modulo 256: x = 5 with left = 10 stores 251, and adding 10 back
                // gives 5 again.
                raw.WriteByte((byte)(kind switch
                {
                    1 => x - left,
                    2 => x - up,
                    3 => x - ((left + up) >> 1),
                    4 => x - Paeth(left, up, upLeft),
                    _ => x,
                }));
            }
        }
        var compressed = new MemoryStream();
        // The stream must be disposed before the bytes are taken, since that writes the end of the
        // compressed data.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw.ToArray());
        }
        var data = compressed.ToArray();
        if (corruptData)
        {
            // Damaged before the chunks are written, so their checksums still match and only the
            // compressed data itself is wrong.
            data[data.Length / 2] ^= 0xFF;
            data[(data.Length / 2) + 1] ^= 0x5A;
        }
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // These arguments change the header alone; the rows stay 8-bit RGBA, so other values serve
        // only to test refusal.
        header[8] = bitDepth;
        header[9] = colourType;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        // A chunk the decoder has to step over to reach the pixels.
        Chunk(file, "tEXt", "Comment\0made for a test"u8.ToArray());
        // Split across two chunks, as encoders do for big images.
        Chunk(file, "IDAT", data[..(data.Length / 2)]);
        Chunk(file, "IDAT", data[(data.Length / 2)..]);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var name = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(name);
        file.Write(data);
        // The checksum covers type and data but not the length; it starts from all ones and is
        // inverted at the end.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Update(Crc32.Update(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu);
        file.Write(word);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(null)]
    public void Each_row_filter_reads_back_the_pixels_as_the_library_loads_them(int? filter)
    {
        var rgba = RandomRgba(filter ?? 9);

        var image = PngDecoder.TryDecode(Png(rgba, filter));

        Assert.NotNull(image);
        Assert.Equal((Width, Height), (image.Value.Width, image.Value.Height));
        Assert.Equal(AsLoaded(rgba), image.Value.Pixels);
    }

    [Fact]
    public void A_screenshot_the_game_wrote_reads_back()
    {
        var rgba = RandomRgba(3);
        using var file = new MemoryStream();
        PngEncoder.Write(file, rgba, Width, Height);

        Assert.Equal(AsLoaded(rgba), PngDecoder.TryDecode(file.ToArray())!.Value.Pixels);
    }

    public static TheoryData<string, byte[]> LeftToTheLibrary()
    {
        var rgba = RandomRgba(5);
        // Cutting 30 bytes removes the 12-byte IEND chunk and the last 18 bytes of the second
        // IDAT, its checksum included.
        var whole = Png(rgba, null);
        return new TheoryData<string, byte[]>
        {
            { "a palette image", Png(rgba, 0, colourType: 3) },
            { "16 bits a channel", Png(rgba, 0, bitDepth: 16) },
            { "RGB without alpha", Png(rgba, 0, colourType: 2) },
            { "interlaced", Png(rgba, 0, interlace: 1) },
            { "damaged compressed data", Png(rgba, 2, corruptData: true) },
            { "cut short", whole[..(whole.Length - 30)] },
            { "not a PNG", "GIF89a and the rest"u8.ToArray() },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(LeftToTheLibrary))]
    public void What_it_does_not_read_gives_nothing_rather_than_other_pixels(string kind, byte[] file)
    {
        Assert.True(PngDecoder.TryDecode(file) is null, kind);
    }

    [Fact]
    public void Read_ahead_images_are_taken_once_and_a_broken_file_is_left_to_the_cache()
    {
        using var dir = new TempDir();
        var rgba = RandomRgba(11);
        var root = FixtureContent.Write(dir, ("scenes.json", FixtureContent.Order));
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        Directory.CreateDirectory(Path.Combine(root, "font"));
        File.WriteAllBytes(Path.Combine(root, "sprites", "crate.png"), Png(rgba, null));
        File.WriteAllBytes(Path.Combine(root, "font", "font.png"), Png(rgba, 1));
        // Forty bytes hold the signature and the whole header (33 bytes) but no pixel data.
        File.WriteAllBytes(Path.Combine(root, "sprites", "broken.png"), Png(rgba, 0)[..40]);

        var preload = SheetPreload.ReadNow(root);

        Assert.Equal(AsLoaded(rgba), preload.Take(Path.Combine(root, "sprites", "crate.png"))!.Value.Pixels);
        Assert.Null(preload.Take(Path.Combine(root, "sprites", "crate.png")));
        // The detour through ".." shows that paths are matched by the file they lead to, not by
        // their spelling.
        Assert.NotNull(preload.Take(Path.Combine(root, "sprites", "..", "font", "font.png")));
        Assert.Null(preload.Take(Path.Combine(root, "sprites", "broken.png")));
    }
}
