namespace Brenwick.Engine;

/// <summary>
/// Draws a sprite (or, without one, a plain rectangle) tinted by <see cref="Graphic.color"/>:
/// stretched (<see cref="Type.Simple"/>), 9-sliced by the sprite's border (<see cref="Type.Sliced"/>)
/// or partly shown by <see cref="fillAmount"/> (<see cref="Type.Filled"/>).
/// </summary>
public sealed class Image : Graphic
{
    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>Where a horizontal fill starts.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>The edge midpoint a radial fill starts from.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public Type type { get; set; }
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The start of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> as an int.</summary>
    public int fillOrigin { get; set; }

    /// <summary>The shown part of a filled image, 0…1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Whether a radial fill sweeps clockwise from its origin.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rect (simple and filled images).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Scales a sliced sprite's borders down (above 1) or up (below 1).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Canvas units per texel of the sprite.</summary>
    private float UnitsPerTexel => sprite is null ? 1f : 100f / sprite.pixelsPerUnit;

    /// <summary>Sizes the element to the sprite's own size (texels at 100 pixels per unit are canvas units).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(sprite.rect.width * UnitsPerTexel, sprite.rect.height * UnitsPerTexel);
    }

    internal override float PreferredSize(int axis)
        => sprite is null ? -1f : (axis == 0 ? sprite.rect.width : sprite.rect.height) * UnitsPerTexel;

    internal override void Emit(in UIDrawContext ctx, List<UIDrawCommand> into)
    {
        Rect r = rectTransform.rect;
        Sprite? s = sprite;
        Rect uv = s?.uvRect ?? new Rect(0f, 0f, 1f, 1f);
        bool sliced = type == Type.Sliced && s is not null && s.hasBorder;

        if (preserveAspect && s is not null && type != Type.Sliced) r = FitAspect(r, s.rect.width / s.rect.height);

        if (type == Type.Filled)
        {
            float amount = _fillAmount;
            if (amount <= 0f) return;
            if (fillMethod == FillMethod.Horizontal && amount < 1f)
            {
                float cut = 1f - amount;
                if (fillOrigin == (int)OriginHorizontal.Right)
                {
                    r.x += r.width * cut;
                    uv.x += uv.width * cut;
                }
                r.width *= amount;
                uv.width *= amount;
            }
            else if (fillMethod == FillMethod.Vertical && amount < 1f)
            {
                float cut = 1f - amount;
                if (fillOrigin == (int)OriginVertical.Top)
                {
                    r.y += r.height * cut;
                    uv.y += uv.height * cut;
                }
                r.height *= amount;
                uv.height *= amount;
            }
        }

        UIDrawCommand cmd = ctx.Begin(UIDrawKind.Image, this, r);
        cmd.texture = s?.texture;
        cmd.sprite = s;
        cmd.uvRect = uv;

        if (sliced)
        {
            Vector4 b = s!.border;
            float k = UnitsPerTexel / MathF.Max(0.0001f, pixelsPerUnitMultiplier);
            float sx = ctx.scaleX, sy = ctx.scaleY;
            float l = b.x * k * sx, bo = b.y * k * sy, rr = b.z * k * sx, t = b.w * k * sy;
            // A rect smaller than its borders shrinks them in proportion, so the corners never overlap.
            if (l + rr > cmd.size.x && l + rr > 0f)
            {
                float f = cmd.size.x / (l + rr);
                l *= f;
                rr *= f;
            }
            if (bo + t > cmd.size.y && bo + t > 0f)
            {
                float f = cmd.size.y / (bo + t);
                bo *= f;
                t *= f;
            }
            cmd.sliced = true;
            cmd.border = b;
            cmd.borderPixels = new Vector4(l, bo, rr, t);
        }

        if (type == Type.Filled)
        {
            cmd.filled = true;
            cmd.fillMethod = fillMethod;
            cmd.fillOrigin = fillOrigin;
            cmd.fillAmount = _fillAmount;
            cmd.fillClockwise = fillClockwise;
        }
        ctx.Add(ref cmd, into);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width <= 0f || r.height <= 0f || aspect <= 0f) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
