/*
 * Turns a Canvas into the bytes of a PNG file and writes them to disk. Encode emits the signature
 * and then the header, data and end chunks, in the order the format demands. Pixels pass through
 * Filter, which predicts each byte from its neighbours, and then Compress, which packs the result
 * as a zlib stream. WriteChunk frames each piece with its length and checksum. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sandline.ArtGen;

/// <summary>
/// Minimal PNG writer: 8-bit RGBA, one IDAT, adaptive per-row filters. Enough for the
/// game's loader and small on disk, without pulling in an imaging package.
/// </summary>
internal static class Png
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Encoding finishes before the file is opened, so an exception in Encode leaves an existing
    /// file as it was.
    /// </summary>
    public static void Write(string path, Canvas canvas) => File.WriteAllBytes(path, Encode(canvas));

    public static byte[] Encode(Canvas canvas)
    {
        using var file = new MemoryStream();
        file.Write(Signature);

        // Bytes 10 to 12 stay zero: standard compression, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(Filter(canvas)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Filter(Canvas canvas)
    {
        int stride = canvas.Width * 4;
        var raw = new byte[canvas.Height * stride];
        for (int y = 0; y < canvas.Height; y++)
        {
            for (int x = 0; x < canvas.Width; x++)
            {
                Rgba p = canvas[x, y];
                int i = (y * stride) + (x * 4);
                // Fully clear pixels are stored as zero so stray colour under alpha 0 never
                // bloats the file or changes it between runs.
                if (p.A != 0)
                {
                    raw[i] = p.R;
                    raw[i + 1] = p.G;
                    raw[i + 2] = p.B;
                    raw[i + 3] = p.A;
                }
            }
        }

        // Each row grows by one leading byte that names its filter. A canvas 2 pixels wide has a
        // stride of 8 and output rows of 9 bytes.
        var output = new byte[canvas.Height * (stride + 1)];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < canvas.Height; y++)
        {
            // Starting at the maximum means type 0 is accepted first, so best holds this row's
            // data whatever the other types score.
            long bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    int cur = raw[(y * stride) + i];
                    // Neighbours are read from raw, not from filtered output, because a decoder
                    // has already restored those bytes when it undoes the prediction. Left means
                    // the same channel one pixel back, hence 4 bytes, and neighbours outside the
                    // image count as zero.
                    int left = i >= 4 ? raw[(y * stride) + i - 4] : 0;
                    int up = y > 0 ? raw[((y - 1) * stride) + i] : 0;
                    int upLeft = y > 0 && i >= 4 ? raw[((y - 1) * stride) + i - 4] : 0;
                    int predicted = type switch
                    {
                        1 => left,
                        2 => up,
                        3 => (left + up) / 2,
                        4 => Paeth(left, up, upLeft),
                        _ => 0,
                    };
                    // The cast keeps the low eight bits, as the format's modulo 256 arithmetic
                    // needs: 3 - 5 is stored as 254.
                    byte v = (byte)(cur - predicted);
                    candidate[i] = v;
                    // The score sums distances from zero with bytes read as signed, so 254 costs
                    // 2. A low sum is the usual sign of a row that compresses well.
                    score += v < 128 ? v : 256 - v;
                }

                // The strict comparison lets the lowest filter type win a tie.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    Array.Copy(candidate, best, stride);
                }
            }

            output[y * (stride + 1)] = bestType;
            Array.Copy(best, 0, output, (y * (stride + 1)) + 1, stride);
        }

        return output;
    }

    /// <summary>
    /// Returns whichever neighbour lies closest to a + b - c. With a = 100, b = 50 and c = 60 the
    /// estimate is 90, so a wins at distance 10. Ties must fall to a, then b, then c, or decoders
    /// would rebuild different bytes.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var ms = new MemoryStream();
        // The inner using closes the compressor before ms is read, since closing writes the final
        // block and checksum.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(data);
        }

        return ms.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        // The length counts the data only, while the checksum below covers the type and the data.
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }
}
