using Brenwick.Engine;

namespace Brenwick;

/// <summary>The bottom banner and the native advert that a reward panel shows while it is up.</summary>
internal static class PanelAds
{
    /// <summary>Brings in the adverts and shows <paramref name="panel"/>.</summary>
    public static void Open(PlanManager hub, GameObject panel)
    {
        hub.VisibleBanner(true, PlanManager.Banner_BOTTOM);
        hub.VisibleNative(true, 1, null);
        panel.SetActive(true);
    }

    /// <summary>Takes the adverts away again, when a panel that showed them goes.</summary>
    public static void Close(bool opened)
    {
        PlanManager? hub = PlanManager.Instance;
        if (!opened || hub == null) return;
        hub.VisibleBanner(false, PlanManager.Banner_BOTTOM);
        hub.VisibleNative(false, 1, null);
    }
}
