using Raylib_cs;

namespace Brenwick.Desktop.Fonts;

/// <summary>
/// One Raylib font: its glyph atlas texture on the GPU and a managed copy of its glyph metrics. An atlas made
/// from a font file is unloaded on dispose; Raylib's built-in font belongs to Raylib and is left alone.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Atlases are not made smaller than this when the glyphs do not fit at the size asked for.</summary>
    public const int MinSize = 32;

    /// <summary>
    /// Largest atlas texture accepted: every desktop GPU takes it, and at two bytes a pixel it is 32 MiB. More
    /// glyphs than fit are rendered at a smaller size instead.
    /// </summary>
    public const int MaxTextureSize = 4096;

    private Font font;
    private readonly bool owned;
    private bool disposed;

    private GlyphAtlas(Font font, bool owned, string source, GlyphTable table, int emboldened = 0)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        Table = table;
        Emboldened = emboldened;
    }

    /// <summary>Texels the glyphs' coverage was grown by when the atlas was made (0 for none).</summary>
    public int Emboldened { get; }

    /// <summary>How far to grow the glyphs of a regular face rendered at <paramref name="size"/> px to read as bold: 2 texels at 64 px and up, else 1.</summary>
    public static int EmboldenFor(int size) => size >= 64 ? 2 : 1;

    /// <summary>The file the glyphs came from, or "Raylib's built-in font".</summary>
    public string Source { get; }

    public GlyphTable Table { get; }

    public Texture2D Texture => font.Texture;

    /// <summary>The pixel size the glyphs were rendered at.</summary>
    public int Size => font.BaseSize;

    /// <summary>
    /// Renders the glyphs of <paramref name="codePoints"/> that <paramref name="face"/> has into an atlas at
    /// <paramref name="size"/> pixels, with mipmaps so smaller text stays smooth. When they do not all fit in one
    /// atlas, tries smaller sizes down to <see cref="MinSize"/>. Null, with the reason logged, when Raylib cannot
    /// make the atlas. Needs the window's graphics context.
    /// </summary>
    public static GlyphAtlas? Load(FontFace face, IReadOnlyList<int> codePoints, int size, Action<string> log, int embolden = 0)
    {
        var drawable = new List<int>(codePoints.Count + 1);
        foreach (int c in codePoints)
            if (face.Map.Contains(c)) drawable.Add(c);
        if (!drawable.Contains('?') && face.Map.Contains('?')) drawable.Add('?');
        if (drawable.Count == 0)
        {
            log($"fonts: {face.Path} has none of the glyphs the game uses");
            return null;
        }
        int[] wanted = drawable.ToArray();

        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
        for (int tries = size; tries >= MinSize; tries = tries * 3 / 4)
        {
            Font loaded;
            fixed (byte* data = face.Data)
            fixed (int* points = wanted)
                loaded = Raylib.LoadFontFromMemory(type, data, face.Data.Length, tries, points, wanted.Length);

            // On failure Raylib hands back its built-in font rather than nothing.
            if (loaded.Texture.Id == 0 || loaded.Texture.Id == builtIn || loaded.Glyphs == null || loaded.Recs == null)
            {
                log($"fonts: Raylib could not make a glyph atlas from {face.Path}");
                return null;
            }
            int missing = UnpackedGlyphs(loaded);
            bool tooLarge = loaded.Texture.Width > MaxTextureSize || loaded.Texture.Height > MaxTextureSize;
            if (missing == 0 && !tooLarge && loaded.GlyphCount == wanted.Length)
            {
                int grown = embolden > 0 ? Embolden(loaded, Math.Min(embolden, Math.Max(0, loaded.GlyphPadding - 1)), face.Path, log) : 0;
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                return new GlyphAtlas(loaded, owned: true, face.Path, ReadTable(loaded, spacing: 0f), grown);
            }
            Raylib.UnloadFont(loaded);
            log(tooLarge
                ? $"fonts: {wanted.Length} glyphs of {face.Path} at {tries} px need a {loaded.Texture.Width}×{loaded.Texture.Height} atlas; trying smaller"
                : $"fonts: {wanted.Length - loaded.GlyphCount + missing} of {wanted.Length} glyphs of {face.Path} did not fit a {tries} px atlas; trying smaller");
        }
        log($"fonts: the glyphs of {face.Path} do not fit an atlas even at {MinSize} px");
        return null;
    }

    /// <summary>
    /// Grows every glyph's coverage in the atlas texture by <paramref name="radius"/> texels (within the padding
    /// round each glyph, so neighbours never touch). Answers the radius used, 0 when the texture's format has no
    /// coverage channel this knows.
    /// </summary>
    private static int Embolden(Font font, int radius, string source, Action<string> log)
    {
        if (radius <= 0) return 0;
        Image image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            (int stride, int channel) = image.Format switch
            {
                PixelFormat.UncompressedGrayAlpha => (2, 1),
                PixelFormat.UncompressedR8G8B8A8 => (4, 3),
                _ => (0, 0),
            };
            if (stride == 0 || image.Data == null)
            {
                log($"fonts: the glyph atlas of {source} is in a format ({image.Format}) that cannot be emboldened; Chinese text draws at its own weight");
                return 0;
            }
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * stride);
            GlyphDilation.Grow(pixels, image.Width, image.Height, stride, channel, radius);
            Raylib.UpdateTexture(font.Texture, image.Data);
            return radius;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Raylib's built-in font (printable ASCII only). Needs the window.</summary>
    public static GlyphAtlas BuiltIn()
    {
        Font font = Raylib.GetFontDefault();
        // Raylib's own text drawing leaves a gap of one pixel (at the font's base size) after each of its glyphs.
        return new GlyphAtlas(font, owned: false, "Raylib's built-in font", ReadTable(font, spacing: font.BaseSize / 10f));
    }

    /// <summary>Glyphs with a bitmap that the atlas packer found no room for (it leaves their rectangles empty).</summary>
    private static int UnpackedGlyphs(Font font)
    {
        int missing = 0;
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Image.Width > 0 && (font.Recs[i].Width <= 0 || font.Recs[i].Height <= 0)) missing++;
        return missing;
    }

    private static GlyphTable ReadTable(Font font, float spacing)
    {
        var glyphs = new GlyphMetrics[font.GlyphCount];
        float pad = font.GlyphPadding;
        for (int i = 0; i < glyphs.Length; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            // Drawn with the padding around each glyph, as Raylib does, so filtered edges are not cut off.
            glyphs[i] = new GlyphMetrics(
                info.Value,
                info.AdvanceX != 0 ? info.AdvanceX : rec.Width,
                info.OffsetX - pad,
                info.OffsetY - pad,
                rec.X - pad,
                rec.Y - pad,
                rec.Width + 2 * pad,
                rec.Height + 2 * pad);
        }
        return new GlyphTable(font.BaseSize, spacing, glyphs);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (owned) Raylib.UnloadFont(font);
    }
}
