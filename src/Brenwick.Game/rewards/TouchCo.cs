using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// An invisible tap area: nine taps with less than half a second between neighbours open the about box.
/// </summary>
public class TouchCo : Behaviour
{
    /// <summary>Longest pause between two taps of one series.</summary>
    public const float SeriesGap = 0.5f;

    /// <summary>The value of <see cref="mNum"/> (taps minus 1) that opens the box: the ninth tap.</summary>
    public const int OpeningTap = 8;

    /// <summary>Taps in the current series, minus 1.</summary>
    public int mNum;

    /// <summary>Game time of the last tap.</summary>
    public float _laseTime;

    /// <summary>The about box, carrying an <see cref="AboutCo"/>.</summary>
    public Template? AboutBox;

    /// <summary>Parent of the about box.</summary>
    public Canvas? targetCanvas;

    protected override void Awake()
    {
        mNum = 0;
        _laseTime = Time.time;
        Image? image = GetComponent<Image>();
        if (image != null) image.color = new Color(0f, 0f, 0f, 0f);
        Button? button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(TouchDown);
    }

    public void TouchDown()
    {
        float now = Time.time;
        if (now - _laseTime > SeriesGap) mNum = 0;
        else mNum++;
        _laseTime = now;
        if (mNum != OpeningTap || AboutBox is null || targetCanvas == null) return;

        GameObject box = Instantiate(AboutBox, targetCanvas.transform);
        if (box.transform is RectTransform rt) UIPlace.Fill().ApplyTo(rt);
        box.SetActive(true);
    }
}
