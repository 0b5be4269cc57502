namespace Brenwick.Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// An RGBA image drawn by code. Row 0 is the bottom row. The shell uploads it to the GPU and
/// uploads it again whenever <see cref="version"/> moves on (after <see cref="Apply"/>).
/// </summary>
public sealed class Texture2D
{
    private Color32[] _pixels;

    // A shared, never-changed texture whose pixels were let go once uploaded: the first read paints or loads them again.
    private Func<Color32[]>? _restore;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}×{height} is not positive");
        this.width = width;
        this.height = height;
        _pixels = new Color32[width * height];
    }

    public string name { get; set; } = "";
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Whether the texture repeats outside 0…1 (true) or clamps to its edge.</summary>
    public bool repeat { get; set; }

    /// <summary>Counts changes made visible by <see cref="Apply"/>.</summary>
    public int version { get; private set; }

    /// <summary>The pixels, row by row from the bottom; read-only to the renderer.</summary>
    public ReadOnlySpan<Color32> Pixels => Px;

    /// <summary>The pixels to fill in place (the paint cache restoring a texture).</summary>
    internal Span<Color32> PixelsForWrite => Px;

    /// <summary>Whether <see cref="ReleasePixels"/> may let go of the pixels: a shared, never-changed texture that can be made again.</summary>
    public bool canRelease => _restore is not null;

    /// <summary>True while the pixels are let go and not yet read again.</summary>
    public bool pixelsReleased => _pixels.Length == 0;

    /// <summary>Marks a shared, never-changed texture as one whose pixels <paramref name="restore"/> can make again.</summary>
    public void SetRestore(Func<Color32[]> restore)
    {
        bool first = _restore is null;
        _restore = restore;
        if (first) ReleasableCopies.Add(this);
    }

    /// <summary>Lets go of the pixels once they are uploaded; the size stays, and a later read makes them again.</summary>
    public void ReleasePixels()
    {
        if (_restore is null) throw new InvalidOperationException($"Texture '{name}' cannot be made again, so its pixels are kept");
        _pixels = [];
    }

    private Color32[] Px
    {
        get
        {
            if (_pixels.Length == 0)
            {
                Color32[] again = _restore!();
                if (again.Length != width * height) throw new InvalidOperationException($"Texture '{name}' came back with {again.Length} pixels for {width}×{height}");
                _pixels = again;
            }
            return _pixels;
        }
    }

    public Color GetPixel(int x, int y) => Px[Index(x, y)];
    public void SetPixel(int x, int y, Color c) => Px[Index(x, y)] = c;

    public Color32[] GetPixels32() => (Color32[])Px.Clone();

    public void SetPixels32(Color32[] pixels)
    {
        Color32[] own = Px;
        if (pixels.Length != own.Length) throw new ArgumentException($"Expected {own.Length} pixels, got {pixels.Length}", nameof(pixels));
        pixels.CopyTo(own, 0);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color c)
    {
        Color32 c32 = c;
        Array.Fill(Px, c32);
    }

    /// <summary>Bilinear sample at normalised coordinates, clamped to the edge.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = Mathf.Clamp01(u) * (width - 1), fy = Mathf.Clamp01(v) * (height - 1);
        int x0 = (int)fx, y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, width - 1), y1 = Math.Min(y0 + 1, height - 1);
        float tx = fx - x0, ty = fy - y0;
        Color a = Color.Lerp(GetPixel(x0, y0), GetPixel(x1, y0), tx);
        Color b = Color.Lerp(GetPixel(x0, y1), GetPixel(x1, y1), tx);
        return Color.Lerp(a, b, ty);
    }

    /// <summary>Publishes the pixel changes to the renderer.</summary>
    public void Apply() => version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width}×{height}");
        return y * width + x;
    }
}
