using SVector2 = System.Numerics.Vector2;

namespace Brenwick.Desktop.Host;

/// <summary>How a rewarded advert ended.</summary>
public enum AdvertOutcome
{
    /// <summary>Still showing (or a tap that ended nothing).</summary>
    None,
    /// <summary>Watched to the end and claimed: the reward is paid.</summary>
    Watched,
    /// <summary>Skipped: the video failed.</summary>
    Skipped,
}

/// <summary>Where the rewarded advert's parts sit in a view of a given size.</summary>
public readonly record struct AdvertLayout(float Unit, OverlayRect Card, OverlayRect Stage, OverlayRect Skip,
    OverlayRect Bar, OverlayRect Claim, float TitleY, float TaglineY)
{
    /// <summary>The layout is drawn for a 540 × 960 view and scaled to fit the one given.</summary>
    public static AdvertLayout For(float viewWidth, float viewHeight)
    {
        float u = MathF.Min(viewWidth / 540f, viewHeight / 960f);
        float w = 480f * u, h = 800f * u;
        var card = new OverlayRect((viewWidth - w) * 0.5f, (viewHeight - h) * 0.5f, w, h);
        var stage = new OverlayRect(card.X + 18f * u, card.Y + 82f * u, w - 36f * u, 430f * u);
        var skip = new OverlayRect(card.Right - 18f * u - 132f * u, card.Y + 18f * u, 132f * u, 50f * u);
        var bar = new OverlayRect(card.X + 40f * u, card.Y + 640f * u, w - 80f * u, 14f * u);
        var claim = new OverlayRect(card.X + 56f * u, card.Bottom - 118f * u, w - 112f * u, 88f * u);
        return new AdvertLayout(u, card, stage, skip, bar, claim, card.Y + 530f * u, card.Y + 580f * u);
    }

    public OverlayButton HitTest(SVector2 p) =>
        Skip.Contains(p) ? OverlayButton.Skip : Claim.Contains(p) ? OverlayButton.Claim : OverlayButton.None;
}

/// <summary>
/// A rewarded advert as the desktop host plays it: a short animated clip with a countdown. "Skip" is there at
/// once and fails the video; once the countdown is over, the claim button takes the reward. Only the state
/// lives here; <see cref="HostOverlayPass"/> draws it.
/// </summary>
public sealed class AdvertOverlay
{
    public const float CountdownSeconds = 5f;

    private ButtonTap _tap;

    public bool IsOpen { get; private set; }

    /// <summary>Seconds of the clip still to watch; 0 once it has been watched to the end.</summary>
    public float Remaining { get; private set; }

    /// <summary>Seconds since the advert opened (drives the animation).</summary>
    public float Elapsed { get; private set; }

    public bool Finished => Remaining <= 0f;

    /// <summary>Whole seconds left, as the countdown shows them (5, 4 … 1, then 0).</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Remaining);

    /// <summary>How much of the clip has been watched, 0 to 1.</summary>
    public float Progress => 1f - Remaining / CountdownSeconds;

    public OverlayButton Pressed => _tap.Pressed;

    /// <summary>Starts the clip from the beginning.</summary>
    public void Open()
    {
        IsOpen = true;
        Remaining = CountdownSeconds;
        Elapsed = 0f;
        _tap.Clear();
    }

    /// <summary>Runs the clip on by <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds)
    {
        if (!IsOpen || seconds <= 0f) return;
        Elapsed += seconds;
        Remaining = MathF.Max(0f, Remaining - seconds);
    }

    public bool IsUsable(OverlayButton button) => IsOpen && (button == OverlayButton.Skip || (button == OverlayButton.Claim && Finished));

    public void Press(OverlayButton button)
    {
        if (IsUsable(button)) _tap.Press(button);
        else _tap.Clear();
    }

    /// <summary>The finger lifted over <paramref name="button"/>: a completed tap on a usable button closes the advert with its outcome.</summary>
    public AdvertOutcome Release(OverlayButton button)
    {
        OverlayButton tapped = _tap.Release(button);
        if (!IsUsable(tapped)) return AdvertOutcome.None;
        IsOpen = false;
        return tapped == OverlayButton.Claim ? AdvertOutcome.Watched : AdvertOutcome.Skipped;
    }
}
