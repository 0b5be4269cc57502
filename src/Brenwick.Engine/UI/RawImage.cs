namespace Brenwick.Engine;

/// <summary>Draws a texture region (<see cref="uvRect"/>, v = 0 at the bottom) over the element's rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture { get; set; }

    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Sizes the element to the texture's pixels (shown region only).</summary>
    public void SetNativeSize()
    {
        if (texture is null) return;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    internal override float PreferredSize(int axis)
        => texture is null ? -1f : axis == 0 ? texture.width * uvRect.width : texture.height * uvRect.height;

    internal override void Emit(in UIDrawContext ctx, List<UIDrawCommand> into)
    {
        UIDrawCommand cmd = ctx.Begin(UIDrawKind.RawImage, this, rectTransform.rect);
        cmd.texture = texture;
        cmd.uvRect = uvRect;
        ctx.Add(ref cmd, into);
    }
}
