using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// A floating tip: a short message on a rounded background sized to its text. Invisible until
/// <see cref="Show"/>, which shows it at once and removes it 2 s later.
/// </summary>
public sealed class TipsUI : Behaviour
{
    /// <summary>How long a tip stays.</summary>
    public const float Lifetime = 2f;

    /// <summary>Widest a tip's text runs on one line; a longer text wraps onto more lines.</summary>
    public const float MaxTextWidth = 860f;

    private const float PopSeconds = 0.18f;
    private const float FadeSeconds = 0.3f;

    public Text? textUI;

    /// <summary>The background: child 0 of the tip.</summary>
    public RectTransform? bgRect;

    public ContentSizeFitter? csFitter;

    private CanvasGroup? _group;

    protected override void Awake()
    {
        textUI = GetComponentInChildren<Text>(includeInactive: true);
        csFitter = GetComponent<ContentSizeFitter>();
        bgRect = transform.childCount > 0 ? transform.GetChild(0) as RectTransform : null;
        _group = GetComponent<CanvasGroup>();
        if (_group == null) _group = gameObject.AddComponent<CanvasGroup>();
        _group.alpha = 0f;
    }

    /// <summary>Shows the tip with <paramref name="text"/>, sized to it at once, and schedules its removal.</summary>
    public void Show(string text)
    {
        if (textUI != null)
        {
            textUI.text = text;
            FitWidth(textUI);
        }
        if (_group != null) _group.alpha = 1f;
        Canvas.ForceUpdateCanvases();
        Invoke(nameof(Close), Lifetime);

        // A small pop on the way in and a fade on the way out, both within the tip's life.
        transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        transform.TweenScale(Vector3.one, PopSeconds).SetEase(Ease.OutBack);
        CanvasGroup? group = _group;
        if (group != null)
        {
            Tween.To(() => group.alpha, a => group.alpha = a, 0f, FadeSeconds)
                .SetDelay(Lifetime - FadeSeconds)
                .SetEase(Ease.InQuad)
                .SetTarget(gameObject);
        }
    }

    public void Close() => Destroy(gameObject);

    /// <summary>One line as wide as the text, up to <see cref="MaxTextWidth"/>; beyond it the text wraps.</summary>
    private static void FitWidth(Text t)
    {
        LayoutElement? le = t.GetComponent<LayoutElement>();
        if (le == null) le = t.gameObject.AddComponent<LayoutElement>();
        float width = t.preferredWidth;
        bool wrap = width > MaxTextWidth;
        t.horizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        le.preferredWidth = wrap ? MaxTextWidth : width;
    }
}
