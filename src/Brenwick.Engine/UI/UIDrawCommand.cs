namespace Brenwick.Engine;

public enum UIDrawKind
{
    /// <summary>A sprite or, when <see cref="UIDrawCommand.texture"/> is null, a solid quad.</summary>
    Image,

    /// <summary>A texture region.</summary>
    RawImage,

    /// <summary>Lines of text.</summary>
    Text,
}

/// <summary>
/// One thing the shell draws for the UI, in back-to-front order. All positions are screen pixels with
/// the origin at the bottom left and y up (flip y for a top-left API); texture coordinates have v = 0 at
/// the texture's bottom row (row 0 of <see cref="Texture2D"/>).
/// <para>
/// The quad is given twice: as four corners (exact under any rotation or scale) and as
/// <see cref="center"/>, <see cref="size"/> and <see cref="rotation"/> (degrees, counter-clockwise
/// about the centre) for APIs that draw a rotated rectangle. <see cref="color"/> already carries the
/// canvas-group alpha and the control tint. When <see cref="clipped"/>, draw only inside
/// <see cref="clipRect"/> (a scissor rectangle).
/// </para>
/// <para>
/// Images: a <see cref="sliced"/> image is nine quads (see <see cref="GetSliceGrid"/>). Horizontal and
/// vertical fills are already cut into the corners and <see cref="uvRect"/>; a radial fill is a triangle
/// fan (see <see cref="GetRadialFan"/>). Text: <see cref="lines"/>[0…<see cref="lineCount"/>) are drawn
/// at <see cref="fontSize"/> pixels, each at <see cref="LineOrigin"/>; an outline is the text drawn in
/// <see cref="outlineColor"/> offset by <see cref="outlineWidth"/> pixels around, under the fill.
/// </para>
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;

    /// <summary>The object whose graphic made this command (for tools and tests).</summary>
    public GameObject? source;

    public Vector2 bottomLeft, topLeft, topRight, bottomRight;
    public Vector2 center;

    /// <summary>Width and height in pixels before rotation.</summary>
    public Vector2 size;

    /// <summary>Degrees counter-clockwise (y up) about <see cref="center"/>.</summary>
    public float rotation;

    public Color color;

    public Texture2D? texture;
    public Sprite? sprite;

    /// <summary>The texture region, as fractions of the texture, v = 0 at the bottom.</summary>
    public Rect uvRect;

    public bool sliced;

    /// <summary>Sliced: unstretched edges in texels (left, bottom, right, top).</summary>
    public Vector4 border;

    /// <summary>Sliced: the same edges on screen, in pixels (left, bottom, right, top).</summary>
    public Vector4 borderPixels;

    public bool filled;
    public Image.FillMethod fillMethod;
    public int fillOrigin;
    public float fillAmount;
    public bool fillClockwise;

    /// <summary>Whether the shell must draw <see cref="GetRadialFan"/> in place of the quad.</summary>
    public readonly bool radialFill => filled && fillMethod == Image.FillMethod.Radial360 && fillAmount < 1f;

    /// <summary>The text's characters as set on the component (valid for this frame's drawing).</summary>
    public ReadOnlyMemory<char> text;

    /// <summary>
    /// The text broken into lines (wrapped, best-fit applied), as ranges of <see cref="text"/> with their widths in
    /// canvas units (times <see cref="textScale"/> in pixels); only the first <see cref="lineCount"/> are used.
    /// </summary>
    public TextLine[]? lines;

    public int lineCount;

    /// <summary>Pixels per canvas unit for this text.</summary>
    public float textScale;

    public float fontSize;

    /// <summary>Distance between line tops, in pixels.</summary>
    public float lineHeight;

    public TextAnchor alignment;
    public bool bold;
    public bool italic;
    public Color outlineColor;
    public float outlineWidth;

    public bool clipped;

    /// <summary>The visible area when <see cref="clipped"/>, in screen pixels (origin bottom left).</summary>
    public Rect clipRect;

    /// <summary>A point of the quad: (0, 0) is the bottom-left corner, (1, 1) the top-right.</summary>
    public readonly Vector2 PointAt(float fx, float fy)
        => bottomLeft + (bottomRight - bottomLeft) * fx + (topLeft - bottomLeft) * fy;

    /// <summary>
    /// The 4×4 grid of a sliced image: fractions of the quad across (<paramref name="xs"/>) and up
    /// (<paramref name="ys"/>), and the matching texture coordinates. Cell (i, j) spans xs[i]…xs[i+1],
    /// ys[j]…ys[j+1]; map a fraction to the screen with <see cref="PointAt"/>.
    /// </summary>
    public readonly void GetSliceGrid(Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        if (xs.Length < 4 || ys.Length < 4 || us.Length < 4 || vs.Length < 4) throw new ArgumentException("The slice grid needs four values per span");
        float w = MathF.Max(size.x, 0.0001f), h = MathF.Max(size.y, 0.0001f);
        xs[0] = 0f; xs[1] = borderPixels.x / w; xs[2] = 1f - borderPixels.z / w; xs[3] = 1f;
        ys[0] = 0f; ys[1] = borderPixels.y / h; ys[2] = 1f - borderPixels.w / h; ys[3] = 1f;
        float tw = texture is null ? 1f : texture.width, th = texture is null ? 1f : texture.height;
        us[0] = uvRect.xMin; us[1] = uvRect.xMin + border.x / tw; us[2] = uvRect.xMax - border.z / tw; us[3] = uvRect.xMax;
        vs[0] = uvRect.yMin; vs[1] = uvRect.yMin + border.y / th; vs[2] = uvRect.yMax - border.w / th; vs[3] = uvRect.yMax;
    }

    /// <summary>
    /// The shown part of a radial fill as a triangle fan: vertex 0 is the centre, the triangles are
    /// (0, i, i + 1). Writes screen positions and texture coordinates; returns the vertex count
    /// (at most 7; 0 when nothing shows). Spans need room for 7.
    /// </summary>
    public readonly int GetRadialFan(Span<Vector2> positions, Span<Vector2> uvs)
    {
        if (positions.Length < 7 || uvs.Length < 7) throw new ArgumentException("A radial fan needs room for seven vertices");
        float amount = Mathf.Clamp01(fillAmount);
        if (amount <= 0f) return 0;
        float start = fillOrigin switch
        {
            (int)Image.Origin360.Right => 0f,
            (int)Image.Origin360.Top => 90f,
            (int)Image.Origin360.Left => 180f,
            _ => 270f,
        };
        float sweep = amount * 360f;
        float dir = fillClockwise ? -1f : 1f;

        int n = 0;
        Put(ref n, new Vector2(0.5f, 0.5f), positions, uvs);
        Put(ref n, OnSquare(start), positions, uvs);
        // The square's corners met on the way round, in sweep order.
        for (int k = 1; k <= 4; k++)
        {
            float cornerAngle = CornerAfter(start, dir, k);
            float along = (cornerAngle - start) * dir;
            along = ((along % 360f) + 360f) % 360f;
            if (along > 0f && along < sweep) Put(ref n, OnSquare(cornerAngle), positions, uvs);
        }
        Put(ref n, OnSquare(start + dir * sweep), positions, uvs);
        return n;
    }

    private readonly void Put(ref int n, Vector2 f, Span<Vector2> positions, Span<Vector2> uvs)
    {
        positions[n] = PointAt(f.x, f.y);
        uvs[n] = new Vector2(uvRect.x + f.x * uvRect.width, uvRect.y + f.y * uvRect.height);
        n++;
    }

    /// <summary>The k-th corner angle (45°, 135°…) reached going from <paramref name="start"/> in direction <paramref name="dir"/>.</summary>
    private static float CornerAfter(float start, float dir, int k)
    {
        if (dir > 0f) return (MathF.Floor((start - 45f) / 90f) + k) * 90f + 45f;
        return (MathF.Ceiling((start - 45f) / 90f) - k) * 90f + 45f;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Mathf.Clamp01(0.5f + dx * t), Mathf.Clamp01(0.5f + dy * t));
    }

    /// <summary>Text: the characters of line <paramref name="index"/>.</summary>
    public readonly ReadOnlySpan<char> Line(int index)
    {
        TextLine l = lines![index];
        return text.Span.Slice(l.Start, l.Length);
    }

    /// <summary>
    /// Text: the top-left corner of line <paramref name="index"/>'s glyph box (one <see cref="fontSize"/>
    /// tall, centred in its line), already turned by <see cref="rotation"/> about <see cref="center"/>.
    /// </summary>
    public readonly Vector2 LineOrigin(int index)
    {
        float w = size.x, h = size.y;
        float block = lineCount * lineHeight;
        float down = UIUtil.AlignDown(alignment);
        float top = h * 0.5f - (h - block) * down;
        float lineW = lines is not null && index < lines.Length ? lines[index].Width * textScale : 0f;
        float x = -w * 0.5f + (w - lineW) * UIUtil.AlignX(alignment);
        float y = top - index * lineHeight - (lineHeight - fontSize) * 0.5f;
        float a = rotation * Mathf.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(center.x + x * c - y * s, center.y + x * s + y * c);
    }
}
