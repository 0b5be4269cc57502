using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Covers the screen and pauses the game while the device has no internet: checked 30 s after start and then
/// every 20 s; the first frame with the network back lifts the cover and lets time run again.
/// </summary>
public class AppNetwork : Behaviour
{
    public const float FirstCheck = 30f;
    public const float CheckEvery = 20f;

    /// <summary>The cover shown while offline.</summary>
    public GameObject? _NoNetwork;

    protected override void Awake()
    {
        if (_NoNetwork != null) _NoNetwork.SetActive(false);
    }

    protected override void Start() => InvokeRepeating(nameof(DeteNetwork), FirstCheck, CheckEvery);

    /// <summary>The periodic check: offline shows the cover.</summary>
    public void DeteNetwork()
    {
        if (Application.internetReachability == NetworkReachability.NotReachable) Show();
    }

    protected override void Update()
    {
        if (Application.internetReachability != NetworkReachability.NotReachable) Close();
        else Debug.Log("当前没有网络！");
    }

    /// <summary>Shows the cover and stops game time.</summary>
    public void Show()
    {
        if (_NoNetwork == null || _NoNetwork.activeSelf) return;
        _NoNetwork.SetActive(true);
        Time.timeScale = 0f;
    }

    /// <summary>Lifts the cover and lets game time run at normal speed.</summary>
    public void Close()
    {
        if (_NoNetwork == null || !_NoNetwork.activeSelf) return;
        _NoNetwork.SetActive(false);
        Time.timeScale = 1f;
    }
}
