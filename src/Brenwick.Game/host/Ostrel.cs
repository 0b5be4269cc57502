using Brenwick.Engine;

namespace Brenwick;

/// <summary>What game code calls to reach the hosting application: adverts, banners, analytics, the privacy notice.</summary>
public static class Ostrel
{
    /// <summary>
    /// Asks for a rewarded video. When the host answers, exactly one of <paramref name="success"/> and
    /// <paramref name="fail"/> runs, once, on the main thread; neither runs if it never answers.
    /// <paramref name="type"/> is not passed on.
    /// </summary>
    public static void show_video(Action? success, string? type = null, Action? fail = null)
        => TessarAdsManager.Instance.ShowVideo(success, fail);

    /// <summary>Shows (<paramref name="show"/> true) or closes the banner at a position (0 top, 1 bottom).</summary>
    public static void show_banner(bool show, int position)
    {
        if (show) TessarAdsManager.Instance.ShowBanner(position);
        else TessarAdsManager.Instance.CloseBanner(position);
    }

    public static void show_interstitial() => TessarAdsManager.Instance.ShowChaPing();

    /// <summary>Reports one analytics event to the host.</summary>
    public static void data_statistics(string event_id, string event_type, int count)
    {
        Debug.Log($"report:{event_id}:{event_type}");
        HostBridge.Call("data_statistics", event_id, event_type, count);
    }

    public static void show_privacy_agreement()
    {
        Debug.Log("show privacy agreement");
        HostBridge.Call("show_privacy_agreement");
    }
}
