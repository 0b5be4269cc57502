using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The game's single adapter to the reward features: opens them with actions that pay gold into the save.
/// Names kept on purpose (saved data and scene data rely on them; do not rename): docs/NAMES.md.
/// </summary>
public class AdsManger : Behaviour
{
    /// <summary>What a share pays.</summary>
    public const int ShareReward = 200;

    public static AdsManger? _instance;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Opens the screenshot share.</summary>
    public void OnShare()
    {
        CaptureScreens? share = Hub != null ? Hub._CaptureScreens : null;
        if (share == null) return;
        Debug.Log(share.GetCaputreOnce() ? "弹出过分享" : "未弹出过分享");
        share.Show(OnShareReward, OnShareClosed);
    }

    /// <summary>Shows the online-time reward widget.</summary>
    public void OnLine()
    {
        GameOnline? online = Hub != null ? Hub._GameOnline : null;
        if (online != null) online.Show(OnLineReward);
    }

    /// <summary>Opens the seven-day sign-in.</summary>
    public void OnSignIn()
    {
        Day7? day7 = Hub != null ? Hub._Day7 : null;
        if (day7 != null) day7.Show(OnSignInReward, null);
    }

    /// <summary>Opens the card flip.</summary>
    public void OnFlop()
    {
        Flop? flop = Hub != null ? Hub._Flop : null;
        if (flop != null) flop.Show(OnFlopNext, OnFlopReward);
    }

    private static PlanManager? Hub
    {
        get
        {
            PlanManager? hub = PlanManager.Instance;
            return hub != null ? hub : null;
        }
    }

    // ---- what the features pay (public so a feature's action can be tried on its own) -------------

    public void OnShareReward()
    {
        AddGold(ShareReward);
        Debug.Log("分享奖励");
        CloseRank();
    }

    public void OnShareClosed()
    {
        CloseRank();
        Debug.Log("关闭分享");
    }

    public void OnLineReward(int gold, Transform effect)
    {
        Debug.Log("获得金币:" + Number(gold));
        AddGold(gold);
        RefreshMenu();
    }

    public void OnSignInReward(int propId, int gold, Transform effect)
    {
        Debug.Log("领取道具:" + Number(propId));
        Debug.Log("领取金币:" + Number(gold));
        AddGold(gold);
        RefreshMenu();
    }

    public void OnFlopNext() => Debug.Log("关闭页面：");

    public void OnFlopReward(int gold, Transform effect)
    {
        Debug.Log("获得金币：" + Number(gold));
        AddGold(gold);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void AddGold(int gold) => PlayeData.SetGold(PlayeData.GetGold() + gold);

    /// <summary>The main menu shows the new gold and what the upgrades now cost.</summary>
    private static void RefreshMenu()
    {
        GameObject? panel = UIManager._instance != null ? UIManager._instance.MainPanel : null;
        MainPanel? menu = panel != null ? panel.GetComponent<MainPanel>() : null;
        if (menu != null) menu.UpImg();
    }

    /// <summary>Closes the rank board: the record is saved and the next level loads.</summary>
    private static void CloseRank()
    {
        GameObject? panel = UIManager._instance != null ? UIManager._instance.RankPanel : null;
        RankContent? rank = panel != null ? panel.GetComponent<RankContent>() : null;
        if (rank != null) rank.Close();
    }
}
