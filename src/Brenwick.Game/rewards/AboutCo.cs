using Brenwick.Engine;

namespace Brenwick;

/// <summary>The about box: shows the advert kit's version; a tap after its first second closes it.</summary>
public class AboutCo : Behaviour
{
    /// <summary>How long the box ignores taps, so the tap series that opened it does not close it at once.</summary>
    public const float GuardSeconds = 1f;

    /// <summary>Shows the version.</summary>
    public Text? _verText;

    protected override void Start()
    {
        if (_verText != null) _verText.text = TessarAdsManager.Instance.sdkVer ?? "";
        Invoke(nameof(BindButton), GuardSeconds);
    }

    private void BindButton()
    {
        Button? button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(onClickBtn);
    }

    /// <summary>Closes the about box.</summary>
    public void onClickBtn() => Destroy(gameObject);
}
