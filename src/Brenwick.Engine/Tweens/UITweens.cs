/*
 * Builds each tween from a getter and setter over the UI object, so the start value is read when
 * the tween begins, not at the call. With that object as target, one by-target call on Tween
 * reaches its tweens whichever property they move.
 */
namespace Brenwick.Engine;

/// <summary>Tweens of UI values: anchored position, group alpha, colour and fill. The UI object is the target of each.</summary>
public static class UITweens
{
    public static Tweener TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, end, duration).SetTarget(rect);

    /// <summary>
    /// Reads y afresh at each step, so this can run beside TweenAnchorPosY on the same rect without
    /// either undoing the other.
    /// </summary>
    public static Tweener TweenAnchorPosX(this RectTransform rect, float end, float duration)
        => Tween.To(() => rect.anchoredPosition.x, x => rect.anchoredPosition = new Vector2(x, rect.anchoredPosition.y), end, duration).SetTarget(rect);

    public static Tweener TweenAnchorPosY(this RectTransform rect, float end, float duration)
        => Tween.To(() => rect.anchoredPosition.y, y => rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, y), end, duration).SetTarget(rect);

    public static Tweener TweenFade(this CanvasGroup group, float end, float duration)
        => Tween.To(() => group.alpha, a => group.alpha = a, end, duration).SetTarget(group);

    public static Tweener TweenFade(this Graphic graphic, float end, float duration)
        => Tween.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), end, duration).SetTarget(graphic);

    /// <summary>
    /// Writes alpha too: beside a TweenFade on the same graphic, whichever was made later runs last
    /// each frame and sets the alpha.
    /// </summary>
    public static Tweener TweenColor(this Graphic graphic, Color end, float duration)
        => Tween.To(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);

    /// <summary>
    /// Nothing is clamped here: from 0 to 1, an ease overshooting to 1.1 hands the setter 1.1.
    /// </summary>
    public static Tweener TweenFillAmount(this Image image, float end, float duration)
        => Tween.To(() => image.fillAmount, f => image.fillAmount = f, end, duration).SetTarget(image);
}
