namespace Brenwick.Desktop.Fonts;

/// <summary>
/// Makes glyph strokes heavier by growing their coverage: each texel takes the largest coverage within a
/// rounded square of the given radius, fading over the outermost texel so edges stay anti-aliased. Done in
/// two passes (across, then down), so a radius of two costs ten reads a texel.
/// </summary>
public static class GlyphDilation
{
    /// <summary>
    /// Grows the coverage channel of a <paramref name="width"/>×<paramref name="height"/> image whose texels are
    /// <paramref name="stride"/> bytes apart, the coverage <paramref name="channel"/> bytes into each.
    /// </summary>
    public static void Grow(Span<byte> pixels, int width, int height, int stride, int channel, int radius)
    {
        if (radius <= 0 || width <= 0 || height <= 0) return;
        if (stride <= 0 || channel < 0 || channel >= stride) throw new ArgumentOutOfRangeException(nameof(channel), "The coverage byte must lie inside a texel");
        if (pixels.Length < (long)width * height * stride) throw new ArgumentException($"{pixels.Length} bytes are too few for a {width}×{height} image", nameof(pixels));

        // Weight of a neighbour d texels away: full up to radius - 1, the outermost ring at half.
        Span<float> weight = stackalloc float[radius + 1];
        for (int d = 0; d <= radius; d++) weight[d] = d < radius ? 1f : 0.5f;

        var line = new byte[Math.Max(width, height)];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) line[x] = pixels[(y * width + x) * stride + channel];
            for (int x = 0; x < width; x++) pixels[(y * width + x) * stride + channel] = Widest(line, width, x, radius, weight);
        }
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) line[y] = pixels[(y * width + x) * stride + channel];
            for (int y = 0; y < height; y++) pixels[(y * width + x) * stride + channel] = Widest(line, height, y, radius, weight);
        }
    }

    private static byte Widest(byte[] line, int length, int at, int radius, ReadOnlySpan<float> weight)
    {
        float best = line[at];
        for (int d = 1; d <= radius; d++)
        {
            if (at - d >= 0) best = MathF.Max(best, line[at - d] * weight[d]);
            if (at + d < length) best = MathF.Max(best, line[at + d] * weight[d]);
        }
        return (byte)MathF.Round(best);
    }
}
