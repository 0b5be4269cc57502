namespace Brenwick.Engine;

/// <summary>
/// A region of a texture to draw as an image: its rect in texture pixels (origin bottom left),
/// its pivot, how many texels make one unit, and the border (left, bottom, right, top in
/// texels) that stays unstretched when the image is 9-sliced.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; set; } = "";
    public Texture2D texture { get; }

    /// <summary>The region of the texture, in texels.</summary>
    public Rect rect { get; }

    /// <summary>The pivot in texels from the rect's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Unstretched edges for slicing: x left, y bottom, z right, w top, in texels.</summary>
    public Vector4 border { get; }

    public bool hasBorder => border.x > 0f || border.y > 0f || border.z > 0f || border.w > 0f;

    /// <summary>The rect as a fraction of the texture (v = 0 at the bottom row).</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>
    /// Makes a sprite from a texture region. <paramref name="pivot"/> is normalised (0.5, 0.5 is the centre);
    /// the border is in texels (left, bottom, right, top).
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0f || rect.height <= 0f || rect.x < 0f || rect.y < 0f || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentException($"Sprite rect {rect} does not lie inside the {texture.width}×{texture.height} texture", nameof(rect));
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive");
        if (border.x < 0f || border.y < 0f || border.z < 0f || border.w < 0f || border.x + border.z > rect.width || border.y + border.w > rect.height)
            throw new ArgumentException($"Sprite border {border} does not fit the rect {rect}", nameof(border));
        return new Sprite(texture, rect, new Vector2(pivot.x * rect.width, pivot.y * rect.height), pixelsPerUnit, border)
        {
            name = texture.name,
        };
    }

    /// <summary>A sprite exactly as stored (pivot in texels), for the paint cache; checked as <see cref="Create(Texture2D, Rect, Vector2, float, Vector4)"/> checks.</summary>
    internal static Sprite Restore(Texture2D texture, Rect rect, Vector2 pivotTexels, float pixelsPerUnit, Vector4 border, string name)
    {
        Sprite checkedOnce = Create(texture, rect, new Vector2(0.5f, 0.5f), pixelsPerUnit, border);
        return new Sprite(texture, checkedOnce.rect, pivotTexels, pixelsPerUnit, border) { name = name };
    }

    /// <summary>The whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default)
        => Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border);
}
