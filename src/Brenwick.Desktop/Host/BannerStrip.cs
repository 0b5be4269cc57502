namespace Brenwick.Desktop.Host;

/// <summary>The banner advert: a strip across the top or the bottom of the view while it is shown.</summary>
public sealed class BannerStrip
{
    /// <summary>Positions as the game passes them.</summary>
    public const int Top = 0, Bottom = 1;

    public bool Visible { get; private set; }

    /// <summary><see cref="Top"/> or <see cref="Bottom"/>.</summary>
    public int Position { get; private set; } = Bottom;

    /// <summary>Seconds since it was shown (drives its animation).</summary>
    public float Elapsed { get; private set; }

    public void Show(int position)
    {
        if (!Visible) Elapsed = 0f;
        Visible = true;
        Position = position == Top ? Top : Bottom;
    }

    public void Hide() => Visible = false;

    public void Advance(float seconds)
    {
        if (Visible && seconds > 0f) Elapsed += seconds;
    }

    /// <summary>The strip's rectangle in a view of the given size.</summary>
    public OverlayRect Rect(float viewWidth, float viewHeight)
    {
        float h = 60f * MathF.Min(viewWidth / 540f, viewHeight / 960f);
        return new OverlayRect(0f, Position == Top ? 0f : viewHeight - h, viewWidth, h);
    }
}
