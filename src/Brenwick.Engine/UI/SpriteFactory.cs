namespace Brenwick.Engine;

/// <summary>
/// How <see cref="SpriteFactory"/> paints a shape. Colours left unset (all zero) take the defaults
/// noted on each field; draw shapes in white and tint them with <see cref="Graphic.color"/> to reuse
/// one texture for many colours. Compares by value, so equal styles share one painted texture.
/// </summary>
public record struct ShapeStyle
{
    /// <summary>The face colour at the top (unset: white).</summary>
    public Color fill;

    /// <summary>The face colour at the bottom, for a vertical gradient (unset: same as <see cref="fill"/>).</summary>
    public Color fillBottom;

    /// <summary>Width of an outline drawn inside the edge, in texels (0: none).</summary>
    public float outlineWidth;

    /// <summary>Outline colour (unset: black at 60%).</summary>
    public Color outline;

    /// <summary>Height of a darker lower edge under the face, in texels (0: none): the chunky button look.</summary>
    public float lipHeight;

    /// <summary>Lip colour (unset: the fill darkened to 70%).</summary>
    public Color lip;

    /// <summary>Blur radius of a soft drop shadow, in texels (0: none). The texture grows by it on every side.</summary>
    public float shadowSize;

    /// <summary>How far the shadow falls below the shape, in texels.</summary>
    public float shadowOffset;

    /// <summary>Shadow colour (unset: black at 35%).</summary>
    public Color shadow;

    public static ShapeStyle Plain(Color fill) => new() { fill = fill };
}

/// <summary>
/// Paints UI sprites by code into textures: rounded rectangles (panels, buttons), circles,
/// with anti-aliased edges from a signed distance, an optional outline, a darker lower lip and a
/// soft drop shadow. The returned sprites carry a 9-slice border that keeps the corners, so one
/// small texture serves panels of any size. Each shape is painted once per process (<see cref="PaintCache"/>):
/// asking again with the same arguments returns the same sprite, which must not be changed.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// A rounded rectangle whose shape (without shadow margin) is <paramref name="width"/>×<paramref name="height"/>
    /// texels with corner <paramref name="radius"/>. The texture adds the shadow margin on every side;
    /// the sprite's border covers margin, corner and lip, for slicing.
    /// </summary>
    public static Sprite RoundedRect(int width, int height, float radius, ShapeStyle style = default, string name = "RoundedRect")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Shape size {width}×{height} is not positive");
        return PaintCache.Once((nameof(RoundedRect), width, height, radius, style, name), () => PaintRoundedRect(width, height, radius, style, name));
    }

    private static Sprite PaintRoundedRect(int width, int height, float radius, ShapeStyle style, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Shape size {width}×{height} is not positive");
        radius = Mathf.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        Resolve(ref style);
        int margin = style.shadowSize > 0f ? (int)MathF.Ceiling(style.shadowSize + MathF.Abs(style.shadowOffset)) : 0;
        int tw = width + margin * 2, th = height + margin * 2;
        var tex = new Texture2D(tw, th) { name = name };
        var pixels = new Color32[tw * th];

        // The body spans the whole shape; the face sits on top of the lip.
        float bx0 = margin, by0 = margin, bx1 = margin + width, by1 = margin + height;
        float lip = Mathf.Clamp(style.lipHeight, 0f, height * 0.5f);
        float fy0 = by0 + lip;
        float faceRadius = MathF.Min(radius, (height - lip) * 0.5f);

        for (int y = 0; y < th; y++)
        {
            float py = y + 0.5f;
            for (int x = 0; x < tw; x++)
            {
                float px = x + 0.5f;
                float body = RoundedBox(px, py, bx0, by0, bx1, by1, radius);
                Color c = Color.clear;

                if (style.shadowSize > 0f && style.shadow.a > 0f)
                {
                    float sd = RoundedBox(px, py + style.shadowOffset, bx0, by0, bx1, by1, radius);
                    float t = Mathf.Clamp01((sd + style.shadowSize * 0.25f) / style.shadowSize);
                    float a = (1f - t * t * (3f - 2f * t)) * style.shadow.a;
                    c = new Color(style.shadow.r, style.shadow.g, style.shadow.b, a);
                }

                float cover = Coverage(body);
                if (cover > 0f)
                {
                    Color surface;
                    float face = lip > 0f ? RoundedBox(px, py, bx0, fy0, bx1, by1, faceRadius) : body;
                    float faceCover = Coverage(face);
                    float g = Mathf.Clamp01((py - fy0) / MathF.Max(1f, by1 - fy0));
                    Color faceColor = Color.Lerp(style.fillBottom, style.fill, g);
                    surface = lip > 0f ? Blend(style.lip, faceColor, faceCover) : faceColor;
                    if (style.outlineWidth > 0f)
                    {
                        // Inside the ring: full outline; fading to the surface over one texel inward.
                        float ring = Mathf.Clamp01(style.outlineWidth + 0.5f + body);
                        surface = Blend(surface, style.outline, ring);
                    }
                    surface.a *= cover;
                    c = Over(surface, c);
                }
                pixels[y * tw + x] = c;
            }
        }
        tex.SetPixels32(pixels);
        tex.Apply();

        float side = margin + MathF.Max(radius, style.outlineWidth);
        float bottom = MathF.Min(side + lip, th * 0.5f - 1f);
        side = MathF.Min(side, MathF.Min(tw, th) * 0.5f - 1f);
        var border = new Vector4(MathF.Max(0f, MathF.Ceiling(side)), MathF.Max(0f, MathF.Ceiling(bottom)), MathF.Max(0f, MathF.Ceiling(side)), MathF.Max(0f, MathF.Ceiling(side)));
        if (border.x + border.z >= tw || border.y + border.w >= th) border = default;
        Sprite s = Sprite.Create(tex, new Rect(0f, 0f, tw, th), new Vector2(0.5f, 0.5f), 100f, border);
        s.name = name;
        return s;
    }

    /// <summary>A disc of <paramref name="diameter"/> texels (plus any shadow margin).</summary>
    public static Sprite Circle(int diameter, ShapeStyle style = default, string name = "Circle")
        => RoundedRect(diameter, diameter, diameter * 0.5f, style, name);

    /// <summary>A plain white square for solid rectangles that still want a texture.</summary>
    public static Sprite White(int size = 4) => PaintCache.Once((nameof(White), size), () => PaintWhite(size));

    private static Sprite PaintWhite(int size)
    {
        var tex = new Texture2D(size, size) { name = "White" };
        tex.Fill(Color.white);
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static void Resolve(ref ShapeStyle s)
    {
        if (IsUnset(s.fill)) s.fill = Color.white;
        if (IsUnset(s.fillBottom)) s.fillBottom = s.fill;
        if (IsUnset(s.outline)) s.outline = new Color(0f, 0f, 0f, 0.6f);
        if (IsUnset(s.lip)) s.lip = new Color(s.fillBottom.r * 0.7f, s.fillBottom.g * 0.7f, s.fillBottom.b * 0.7f, s.fillBottom.a);
        if (IsUnset(s.shadow)) s.shadow = new Color(0f, 0f, 0f, 0.35f);
    }

    private static bool IsUnset(Color c) => c.r == 0f && c.g == 0f && c.b == 0f && c.a == 0f;

    /// <summary>Signed distance to a rounded box (negative inside), in texels.</summary>
    private static float RoundedBox(float px, float py, float x0, float y0, float x1, float y1, float r)
    {
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float hx = (x1 - x0) * 0.5f - r, hy = (y1 - y0) * 0.5f - r;
        float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>How much of a texel a shape covers, from the signed distance at its centre.</summary>
    private static float Coverage(float d) => Mathf.Clamp01(0.5f - d);

    private static Color Blend(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>Straight-alpha "source over destination".</summary>
    private static Color Over(Color src, Color dst)
    {
        float a = src.a + dst.a * (1f - src.a);
        if (a <= 0f) return Color.clear;
        float k = dst.a * (1f - src.a);
        return new Color((src.r * src.a + dst.r * k) / a, (src.g * src.a + dst.g * k) / a, (src.b * src.a + dst.b * k) / a, a);
    }
}
