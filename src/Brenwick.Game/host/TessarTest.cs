using Brenwick.Engine;

namespace Brenwick;

/// <summary>A developer aid: controls that call the host bridge directly, to try the host's adverts.</summary>
public class TessarTest : Behaviour
{
    public void BtnEvent_ShowBanner(int num) => TessarAdsManager.Instance.ShowBanner(num);

    public void BtnEvent_CloseBanner(int num) => TessarAdsManager.Instance.CloseBanner(num);

    public void BtnEvent_ShowChaPing() => TessarAdsManager.Instance.ShowChaPing();

    public void BtnEvent_ShowVideo() => TessarAdsManager.Instance.ShowVideo(VideoCallback, null);

    public void VideoCallback() => Debug.Log("获取视频奖励");
}
