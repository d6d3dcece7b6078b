/*
 * Lays out sounds in a two-column grid and writes the page as a PNG. Write sizes the cells to the
 * longest sound, then draws each entry's name and duration, its waveform and, below that, its
 * spectrogram. Both plots advance one pixel per Hop samples, so they line up in time and lengths
 * compare directly between cells. DrawSpectrum reuses one pair of arrays, which Fft overwrites for
 * each column.
 */
using Sandline.ArtGen.Font;

namespace Sandline.ArtGen.Audio;

/// <summary>
/// Draws every generated sound as a labelled waveform over a spectrogram, so the set can be
/// checked by eye for clipping, clicks, silent tails and sounds that look too alike.
/// A development aid, never shipped.
/// </summary>
internal static class SoundPreview
{
    /// <summary>
    /// Must stay a power of two for Fft.
    /// </summary>
    private const int FftSize = 512;
    private const int Hop = 128;
    /// <summary>
    /// A quarter of FftSize: each row sums two bins, so 128 rows cover the 256 bins below half the
    /// sample rate. Change the two together.
    /// </summary>
    private const int SpectrumRows = 128;
    private const int WaveRows = 36;
    private const int LabelWidth = 110;
    private const int Columns = 2;

    public static void Write(string path, IReadOnlyList<SoundBook.Entry> entries)
    {
        // Max throws on an empty list, so there must be at least one entry. The width formula
        // matches the column count in DrawWave.
        int cellWidth = LabelWidth + entries.Max(e => (e.Samples.Length / Hop) + 1) + 8;
        int cellHeight = WaveRows + SpectrumRows + 10;
        // Rounds up, so five entries take three rows.
        int rows = (entries.Count + Columns - 1) / Columns;
        var page = new Canvas(cellWidth * Columns, cellHeight * rows);
        page.FillRect(0, 0, page.Width, page.Height, Rgba.Hex(0x1c1822));
        for (int i = 0; i < entries.Count; i++)
        {
            int x = (i % Columns) * cellWidth;
            int y = (i / Columns) * cellHeight;
            Label(page, entries[i].Name, x + 4, y + 4);
            Label(page, $"{entries[i].Seconds:0.00}s", x + 4, y + 18);
            DrawWave(page, entries[i].Samples, x + LabelWidth, y + 2);
            DrawSpectrum(page, entries[i].Samples, x + LabelWidth, y + WaveRows + 4);
        }

        Png.Write(path, page);
    }

    private static void DrawWave(Canvas page, float[] samples, int x0, int y0)
    {
        int mid = y0 + (WaveRows / 2);
        // The extra column holds a last partial hop: 300 samples need three columns.
        int columns = (samples.Length / Hop) + 1;
        page.FillRect(x0, y0, columns, WaveRows, Rgba.Hex(0x2a2434));
        for (int c = 0; c < columns; c++)
        {
            // Starting both at zero makes every bar reach the centre line, even where the samples
            // are all on one side of it.
            float lo = 0, hi = 0;
            for (int k = c * Hop; k < Math.Min(samples.Length, (c + 1) * Hop); k++)
            {
                lo = Math.Min(lo, samples[k]);
                hi = Math.Max(hi, samples[k]);
            }

            // Red where a sample sits at full scale, so clipping stands out.
            Rgba colour = Math.Max(-lo, hi) > 0.99f ? Rgba.Hex(0xff3030) : Rgba.Hex(0x9ad0ff);
            page.VLine(x0 + c, mid - (int)(hi * (WaveRows / 2)), mid - (int)(lo * (WaveRows / 2)), colour);
        }
    }

    private static void DrawSpectrum(Canvas page, float[] samples, int x0, int y0)
    {
        var re = new double[FftSize];
        var im = new double[FftSize];
        for (int c = 0; c * Hop < samples.Length; c++)
        {
            for (int k = 0; k < FftSize; k++)
            {
                // Centres the window on the column's first sample. Positions before the start or
                // past the end read as zero, so column 0 begins at sample -256.
                int s = (c * Hop) + k - (FftSize / 2);
                // A Hann window tapers the block's edges, which would otherwise smear energy
                // across the bins.
                double window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * k / FftSize));
                re[k] = s >= 0 && s < samples.Length ? samples[s] * window : 0;
                // Fft left its last result here, so the imaginary part has to be cleared for each
                // column.
                im[k] = 0;
            }

            Fft(re, im);
            for (int r = 0; r < SpectrumRows; r++)
            {
                double power = 0;
                for (int b = r * 2; b < (r * 2) + 2; b++)
                {
                    power += (re[b] * re[b]) + (im[b] * im[b]);
                }

                // The small constant keeps the logarithm finite on silence, where it gives -120
                // dB.
                double db = 10 * Math.Log10((power / 2) + 1e-12);
                // Maps -60 dB to 0 and +20 dB to 1, so -20 dB falls at 0.5. The transform is not
                // scaled by its size, so these are not levels relative to full scale.
                double v = Math.Clamp((db + 60) / 80, 0, 1);
                // Rows are flipped to put low frequencies at the bottom.
                page[x0 + c, y0 + SpectrumRows - 1 - r] = Heat(v);
            }
        }
    }

    /// <summary>
    /// Two blends that share their middle colour at 0.5, so the scale has no jump there.
    /// </summary>
    private static Rgba Heat(double v) => v < 0.5
        ? Rgba.Lerp(Rgba.Hex(0x100818), Rgba.Hex(0xb02850), v * 2)
        : Rgba.Lerp(Rgba.Hex(0xb02850), Rgba.Hex(0xffe890), (v - 0.5) * 2);

    private static void Label(Canvas page, string text, int x, int y)
    {
        foreach (char ch in text)
        {
            // A character with no glyph is dropped and takes up no width.
            if (!Glyphs.Shapes.TryGetValue(ch, out string? shape))
            {
                continue;
            }

            string[] rows = shape.Split('/');
            for (int r = 0; r < rows.Length; r++)
            {
                for (int k = 0; k < rows[r].Length; k++)
                {
                    if (rows[r][k] == '#' && page.Contains(x + k, y + r))
                    {
                        page[x + k, y + r] = Rgba.Hex(0xf0e6d0);
                    }
                }
            }

            // Advances by the widest row plus a one-pixel gap, since glyph widths may differ.
            x += rows.Max(r => r.Length) + 1;
        }
    }

    /// <summary>In-place radix-2 FFT; the length must be a power of two.</summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the input in bit-reversed order, with j counting in reversed bits: for n = 8, i = 1
        // pairs with j = 4. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        // Merges transforms of half the length into ones of length len, doubling until the whole
        // array is covered.
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k);
                    double wi = Math.Sin(angle * k);
                    int a = i + k;
                    int b = a + (len / 2);
                    double tr = (re[b] * wr) - (im[b] * wi);
                    double ti = (re[b] * wi) + (im[b] * wr);
                    // The b half is written first because it needs the old values at a, which the
                    // next lines change.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
