namespace Brenwick;

// The hub's three lines to the host bridge. Joined to the bridge's facade once it is in this branch.
public sealed partial class PlanManager
{
    static partial void BridgeShowVideo(Action? success, string type, Action? fail);
    static partial void BridgeShowInterstitial();
    static partial void BridgeShowBanner(bool show, int position);
}
