using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Host;

/// <summary>What a closable notice shows.</summary>
public enum NoticeKind
{
    /// <summary>An interstitial advert.</summary>
    Interstitial,
    /// <summary>The privacy notice.</summary>
    Privacy,
}

/// <summary>Where a notice's parts sit: an interstitial closes with a round × at its corner, the privacy notice with a button under its text.</summary>
public readonly record struct NoticeLayout(float Unit, OverlayRect Card, OverlayRect Body, OverlayRect Close)
{
    public static NoticeLayout For(NoticeKind kind, float viewWidth, float viewHeight)
    {
        float u = MathF.Min(viewWidth / 540f, viewHeight / 960f);
        float w = 470f * u, h = (kind == NoticeKind.Privacy ? 660f : 640f) * u;
        var card = new OverlayRect((viewWidth - w) * 0.5f, (viewHeight - h) * 0.5f, w, h);
        if (kind == NoticeKind.Interstitial)
        {
            float d = 56f * u;
            return new NoticeLayout(u, card, card.Inset(18f * u), new OverlayRect(card.Right - d * 0.75f, card.Y - d * 0.25f, d, d));
        }
        var body = new OverlayRect(card.X + 34f * u, card.Y + 110f * u, w - 68f * u, h - 250f * u);
        var close = new OverlayRect(card.X + 90f * u, card.Bottom - 112f * u, w - 180f * u, 80f * u);
        return new NoticeLayout(u, card, body, close);
    }

    public OverlayButton HitTest(SVector2 p) => Close.Contains(p) ? OverlayButton.Close : OverlayButton.None;
}

/// <summary>A notice over the game that stays until its close button is tapped: an interstitial advert or the privacy notice.</summary>
public sealed class NoticeOverlay
{
    private ButtonTap _tap;

    public bool IsOpen { get; private set; }
    public NoticeKind Kind { get; private set; }

    /// <summary>Seconds since it opened (drives the interstitial's animation).</summary>
    public float Elapsed { get; private set; }

    public OverlayButton Pressed => _tap.Pressed;

    /// <summary>Shows <paramref name="kind"/>, in place of whatever notice was showing.</summary>
    public void Open(NoticeKind kind)
    {
        IsOpen = true;
        Kind = kind;
        Elapsed = 0f;
        _tap.Clear();
    }

    public void Advance(float seconds)
    {
        if (IsOpen && seconds > 0f) Elapsed += seconds;
    }

    public void Press(OverlayButton button)
    {
        if (IsOpen && button == OverlayButton.Close) _tap.Press(button);
        else _tap.Clear();
    }

    /// <summary>True when this release completed a tap on the close button, which closes the notice.</summary>
    public bool Release(OverlayButton button)
    {
        if (!IsOpen || _tap.Release(button) != OverlayButton.Close) return false;
        IsOpen = false;
        return true;
    }
}
