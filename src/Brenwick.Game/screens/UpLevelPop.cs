using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The burst shown after an upgrade: each time its object is shown it pops up from small, rises a little
/// and hides itself again.
/// </summary>
public sealed class UpLevelPop : Behaviour
{
    public float Seconds = 0.8f;
    public float Rise = 70f;

    private float _homeY = float.NaN;

    protected override void OnEnable()
    {
        if (transform is not RectTransform rt) return;
        if (float.IsNaN(_homeY)) _homeY = rt.anchoredPosition.y;
        Tween.Kill(rt);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.x, _homeY);
        rt.localScale = Vector3.one * 0.5f;
        rt.TweenScale(1f, Seconds * 0.3f).SetEase(Ease.OutBack);
        rt.TweenAnchorPosY(_homeY + Rise, Seconds);
        Invoke(nameof(Hide), Seconds);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(Hide));
        if (transform is RectTransform rt) Tween.Kill(rt);
    }

    private void Hide() => gameObject.SetActive(false);
}
