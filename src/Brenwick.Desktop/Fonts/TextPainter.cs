using Brenwick.Desktop.Rendering;
using Brenwick.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;
using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Fonts;

/// <summary>
/// Draws and measures the game's text with the fonts found on the system: a face with Chinese glyphs for every
/// text, and a bold Latin face for texts it covers entirely. Without a Chinese font, Chinese glyphs draw as '?'.
/// Positions are the top-left of the text block in screen pixels; lines are 1.2 sizes apart and the glyphs are
/// centred in them, so a measured box and the drawn text agree. Create after the window opens and dispose
/// before it closes.
/// </summary>
public sealed class TextPainter : ITextMeasurer, ITextDrawer, IDisposable
{
    /// <summary>Titles are 96 px at the 1080×1920 reference, the largest text drawn; bigger atlases only cost memory.</summary>
    public const int DefaultAtlasSize = 96;

    /// <summary>Stroke added by fake bold, as a fraction of the size.</summary>
    private const float BoldWeight = 0.035f;

    private static readonly SVector2[] Outline8 = Ring(8);
    private static readonly SVector2[] Outline16 = Ring(16);

    private GlyphAtlas main;
    private readonly GlyphAtlas? latin;
    // The Chinese atlas, made when a text first needs it: texts the Latin face covers never do, and the
    // Chinese glyphs of both languages at title size take tens of megabytes of texture.
    private Func<GlyphAtlas?>? pendingMain;
    private bool disposed;

    private TextPainter(GlyphAtlas main, GlyphAtlas? latin, bool drawsChinese, Func<GlyphAtlas?>? pendingMain = null)
    {
        this.main = main;
        this.latin = latin;
        this.pendingMain = pendingMain;
        DrawsChinese = drawsChinese;
    }

    /// <summary>False when no Chinese font was found and Chinese glyphs draw as '?'.</summary>
    public bool DrawsChinese { get; }

    /// <summary>The atlas for texts in general (Chinese-capable when one was found), made now if not yet made.</summary>
    public GlyphAtlas Main => MainAtlas();

    /// <summary>Whether the Chinese atlas is still to be made (no text has needed it yet).</summary>
    internal bool MainPending => pendingMain is not null;

    private GlyphAtlas MainAtlas()
    {
        if (pendingMain is { } make)
        {
            pendingMain = null;
            // Should it fail after all, the Latin atlas draws what it has and '?' for the rest.
            if (!disposed && make() is { } made) main = made;
        }
        return main;
    }

    /// <summary>The bold Latin atlas, when one was found apart from the Chinese font.</summary>
    public GlyphAtlas? Latin => latin;

    /// <summary>
    /// Finds the fonts and renders the glyphs of <paramref name="texts"/> (plus printable ASCII) at
    /// <paramref name="atlasSize"/> pixels. Writes one line to <paramref name="log"/> (default <see cref="Debug.Log"/>)
    /// saying which fonts are used or what was searched. Never fails: the last resort is Raylib's built-in font.
    /// </summary>
    public static TextPainter Load(IEnumerable<string?> texts, int atlasSize = DefaultAtlasSize,
        SystemFontLocator? locator = null, Action<string>? log = null, IPaintStore? cache = null)
    {
        log ??= static line => Debug.Log(line);
        locator ??= SystemFontLocator.ForThisMachine();
        int[] codePoints = CodePointSet.Collect(texts);

        var searched = new List<string>();
        // Chinese captions carry the weight of the bold Latin face: a bold Chinese face where the system has
        // one, else the regular face's glyphs grown by a pixel or two when the atlas is made.
        FontFace? chineseFace = locator.FindChineseBold(searched) ?? locator.FindChinese(searched);
        int embolden = chineseFace is null || chineseFace.IsBold ? 0 : GlyphAtlas.EmboldenFor(atlasSize);

        var latinSearched = new List<string>();
        FontFace? latinFace = locator.FindLatin(latinSearched);
        GlyphAtlas? latin = null;
        if (latinFace is not null && latinFace.Path != chineseFace?.Path)
        {
            // Latin text alone uses this face; mixed text goes to the Chinese one, so it needs no CJK glyphs.
            int[] latinPoints = chineseFace is null ? codePoints : Array.FindAll(codePoints, static c => c < 0x2E80);
            latin = GlyphAtlas.Load(latinFace, latinPoints, atlasSize, log, cache: cache);
        }

        if (chineseFace is not null && latin is not null)
        {
            log($"fonts: Latin-only text from {Describe(latin)}; other text from {chineseFace.Path}, made when first drawn");
            return new TextPainter(latin, latin, drawsChinese: true, () =>
            {
                GlyphAtlas? made = GlyphAtlas.Load(chineseFace, codePoints, atlasSize, log, embolden, cache);
                if (made is not null) log($"fonts: text from {Describe(made)}");
                return made;
            });
        }
        GlyphAtlas? chinese = chineseFace is null ? null : GlyphAtlas.Load(chineseFace, codePoints, atlasSize, log, embolden, cache);
        if (chinese is not null)
        {
            log($"fonts: text from {Describe(chinese)}");
            return new TextPainter(chinese, latin, drawsChinese: true);
        }

        GlyphAtlas main = latin ?? GlyphAtlas.BuiltIn();
        string tried = searched.Count == 0 ? "nothing" : string.Join(", ", searched);
        log($"fonts: no font with Chinese glyphs found (searched fontconfig ':lang=zh' and {tried}); " +
            $"text from {Describe(main)}, Chinese glyphs draw as '?'");
        return new TextPainter(main, null, drawsChinese: false);
    }

    private static string Describe(GlyphAtlas atlas) =>
        $"{atlas.Source} ({atlas.Table.Count} glyphs at {atlas.Size} px{(atlas.Emboldened > 0 ? $", emboldened by {atlas.Emboldened} px" : "")})";

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/> pixels, line breaks included.</summary>
    public SVector2 Measure(ReadOnlySpan<char> text, float size)
    {
        GlyphAtlas atlas = Pick(text);
        GlyphAtlas? other = Other(atlas);
        if (other is null) return atlas.Table.Measure(text, size);
        float widest = 0f;
        int lines = 1;
        int at = 0;
        while (true)
        {
            int end = GlyphTable.LineEnd(text, at);
            widest = MathF.Max(widest, LineWidth(atlas, other, text, at, end, size));
            if (end >= text.Length) break;
            at = GlyphTable.NextLine(text, end);
            lines++;
        }
        return new SVector2(widest, lines * size * GlyphTable.LineHeight);
    }

    Brenwick.Engine.Vector2 ITextMeasurer.Measure(ReadOnlySpan<char> text, float fontSize)
    {
        SVector2 size = Measure(text, fontSize);
        return new Brenwick.Engine.Vector2(size.X, size.Y);
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its block's top-left at <paramref name="position"/>.
    /// <paramref name="alignX"/> places each line within the block: 0 left, 0.5 centred, 1 right.
    /// An outline of <paramref name="outlineWidth"/> pixels is drawn behind the glyphs when its colour is not
    /// transparent; <paramref name="bold"/> thickens the strokes.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, SVector2 position, float size, Color color,
        Color outlineColor = default, float outlineWidth = 0f, bool bold = false, float alignX = 0f)
    {
        if (disposed || text.IsEmpty || size <= 0f) return;
        GlyphAtlas atlas = Pick(text);
        GlyphAtlas? other = Other(atlas);
        float boldShift = bold ? MathF.Max(1f, size * BoldWeight) : 0f;
        float blockWidth = alignX != 0f ? Measure(text, size).X : 0f;
        if (outlineWidth > 0f && outlineColor.A > 0)
        {
            SVector2[] ring = outlineWidth <= 2.5f ? Outline8 : Outline16;
            foreach (SVector2 direction in ring)
                DrawStroke(atlas, other, text, position + direction * outlineWidth, size, outlineColor, alignX, blockWidth, boldShift);
        }
        DrawStroke(atlas, other, text, position, size, color, alignX, blockWidth, boldShift);
    }

    /// <summary>Distance between line tops at <paramref name="size"/> pixels.</summary>
    public float LineHeight(float size) => size * GlyphTable.LineHeight;

    void ITextDrawer.Draw(ReadOnlySpan<char> line, SVector2 position, float fontSize, Color color) => Draw(line, position, fontSize, color);

    void ITextDrawer.Draw(ReadOnlySpan<char> line, SVector2 position, float fontSize, Color color, Color outline, float outlineWidth, bool bold)
        => Draw(line, position, fontSize, color, outline, outlineWidth, bold);

    private GlyphAtlas Pick(ReadOnlySpan<char> text) => latin is not null && latin.Table.HasAll(text) ? latin : MainAtlas();

    /// <summary>The atlas that lends glyphs to <paramref name="atlas"/> in mixed text: some Chinese faces have no Latin letters or digits.</summary>
    private GlyphAtlas? Other(GlyphAtlas atlas) => ReferenceEquals(atlas, main) && !ReferenceEquals(main, latin) ? latin : null;

    /// <summary>The atlas and glyph that draw <paramref name="codePoint"/>: the text's own atlas, else the other one, else the own atlas's '?'.</summary>
    private static (GlyphAtlas Atlas, int Index) Resolve(GlyphAtlas atlas, GlyphAtlas? other, int codePoint)
    {
        if (other is not null && !atlas.Table.Has(codePoint) && other.Table.Has(codePoint)) return (other, other.Table.IndexOf(codePoint));
        return (atlas, atlas.Table.IndexOf(codePoint));
    }

    private static float LineWidth(GlyphAtlas atlas, GlyphAtlas? other, ReadOnlySpan<char> text, int start, int end, float size)
    {
        float width = 0f;
        for (int i = start; i < end;)
        {
            int codePoint = GlyphTable.NextCodePoint(text, ref i);
            if (codePoint < 0) continue;
            (GlyphAtlas a, int index) = Resolve(atlas, other, codePoint);
            width += a.Table.Advance(index, size);
        }
        return width;
    }

    private static void DrawStroke(GlyphAtlas atlas, GlyphAtlas? other, ReadOnlySpan<char> text, SVector2 at, float size, Color color,
        float alignX, float blockWidth, float boldShift)
    {
        if (boldShift <= 0f)
        {
            DrawOnce(atlas, other, text, at, size, color, alignX, blockWidth);
            return;
        }
        DrawOnce(atlas, other, text, new SVector2(at.X - boldShift * 0.5f, at.Y), size, color, alignX, blockWidth);
        DrawOnce(atlas, other, text, new SVector2(at.X + boldShift * 0.5f, at.Y), size, color, alignX, blockWidth);
    }

    private static void DrawOnce(GlyphAtlas atlas, GlyphAtlas? other, ReadOnlySpan<char> text, SVector2 at, float size, Color color, float alignX, float blockWidth)
    {
        float y = at.Y + size * (GlyphTable.LineHeight - 1f) * 0.5f;
        int start = 0;
        while (true)
        {
            int end = GlyphTable.LineEnd(text, start);
            float x = at.X;
            if (alignX != 0f) x += (blockWidth - LineWidth(atlas, other, text, start, end, size)) * alignX;
            for (int i = start; i < end;)
            {
                int codePoint = GlyphTable.NextCodePoint(text, ref i);
                if (codePoint < 0) continue;
                (GlyphAtlas from, int index) = Resolve(atlas, other, codePoint);
                if (index < 0) continue;
                GlyphTable table = from.Table;
                ref readonly GlyphMetrics glyph = ref table[index];
                if (codePoint != ' ' && codePoint != 0x3000 && glyph.SourceWidth > 0f)
                {
                    // Each atlas has its own base size; a borrowed glyph is scaled by its own.
                    float scale = size / table.BaseSize;
                    var source = new Rectangle(glyph.SourceX, glyph.SourceY, glyph.SourceWidth, glyph.SourceHeight);
                    var target = new Rectangle(x + glyph.OffsetX * scale, y + glyph.OffsetY * scale,
                        glyph.SourceWidth * scale, glyph.SourceHeight * scale);
                    Raylib.DrawTexturePro(from.Texture, source, target, SVector2.Zero, 0f, color);
                }
                x += table.Advance(index, size);
            }
            if (end >= text.Length) return;
            start = GlyphTable.NextLine(text, end);
            y += size * GlyphTable.LineHeight;
        }
    }

    private static SVector2[] Ring(int count)
    {
        var ring = new SVector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count;
            ring[i] = new SVector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return ring;
    }

    /// <summary>Unloads the atlases made from font files. Call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        pendingMain = null;
        if (!ReferenceEquals(main, latin)) main.Dispose();
        latin?.Dispose();
    }
}
