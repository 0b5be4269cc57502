/*
 * Turns a command string into a call on the hub, so a reward feature can be tried without playing
 * up to it. Show looks the hub up again on every call, picks the branch by exact text, and either
 * opens a panel the hub refers to or calls the hub directly. The panels get the Log methods below
 * as callbacks, so a result reaches the log only when the panel invokes them, often well after
 * Show has returned.
 */
using System.Globalization;
using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The reward module's own test panel: each control runs a command that opens one feature with actions that
/// only log what they receive. Opening it the first time silences the module's button and gold sounds.
/// It is a developer panel (F2), not a test; Names kept on purpose (saved data and scene data rely on them; do not rename): docs/NAMES.md.
/// </summary>
public class Test : Behaviour
{
    /// <summary>
    /// These texts are both the case labels in Show and the entries of Commands, so a new command
    /// needs a constant, an entry and a case; without the case, Show ignores it.
    /// </summary>
    public const string Online = "在线";
    public const string Recommend = "推荐";
    public const string SignIn = "签到";
    public const string NewChest = "新宝箱";
    public const string Wheel = "转盘";
    public const string Interstitial = "插屏";
    public const string Screenshot = "截屏";
    public const string Share = "分享";
    public const string Tap = "点击";
    public const string CardFlip = "翻牌";
    public const string SimulatedStart = "模拟开始";
    public const string SimulatedEnd = "模拟结束";

    /// <summary>Every command, in the panel's order.</summary>
    public static readonly string[] Commands =
    [
        Online, Recommend, SignIn, NewChest, Wheel, Interstitial,
        Screenshot, Share, Tap, CardFlip, SimulatedStart, SimulatedEnd,
    ];

    private static readonly Action Silent = static () => { };

    protected override void Start()
    {
        // The hub is looked up once here; if it is null at this moment the sounds stay as they
        // were, since Show does not try again.
        PlanManager? hub = PlanManager.Instance;
        if (hub != null) hub.AddButtonSoundListener(Silent, Silent);
    }

    /// <summary>Runs the command <paramref name="_state"/>; any other text does nothing.</summary>
    public void Show(string _state)
    {
        PlanManager? hub = PlanManager.Instance;
        if (hub == null) return;
        // Matching is case-sensitive and untrimmed, and a null string matches no case.
        switch (_state)
        {
            case Online:
                if (hub._GameOnline != null) hub._GameOnline.Show(LogOnline);
                break;
            case Recommend:
                if (hub._EnterExtend != null) hub._EnterExtend.Show(null, LogDeclined, LogObtained);
                break;
            case SignIn:
                if (hub._Day7 == null) break;
                Debug.Log(hub._Day7.isSameDay() ? "今日已领" : "今日未领");
                hub._Day7.Show(LogSignIn, null);
                break;
            case NewChest:
                if (hub._RewardBox != null) hub._RewardBox.Show(LogChest, null);
                break;
            case Wheel:
                if (hub._Roulette == null) break;
                // The record must be read before Show, which zeroes it on a new day. With sector 3
                // won yesterday, this logs that the wheel was completed; asked after Show had
                // cleared the record, it would report the opposite.
                Debug.Log(hub._Roulette.GetRouleOnce() ? "完成过转盘" : "从未完成过转盘");
                hub._Roulette.Show(LogWheel, null);
                break;
            case Interstitial:
                hub.ShowChaping(false);
                break;
            case Screenshot:
                hub.SetCapture();
                break;
            case Share:
                if (hub._CaptureScreens == null) break;
                Debug.Log(hub._CaptureScreens.GetCaputreOnce() ? "弹出过分享" : "未弹出过分享");
                hub._CaptureScreens.Show(LogShared, null);
                break;
            case Tap:
                // On Google the panel's Show returns before opening, so this command then logs
                // nothing.
                if (hub._QuickClick != null) hub._QuickClick.Show(LogTap);
                break;
            case CardFlip:
                if (hub._Flop != null) hub._Flop.Show(LogPageClosed, LogCard);
                break;
            case SimulatedStart:
                hub.GetMoreAd(PlanManager.MORE_GameStar, false);
                break;
            case SimulatedEnd:
                hub.GetMoreAd(PlanManager.MORE_GameEnd, false);
                break;
        }
    }

    /// <summary>
    /// The invariant culture keeps logged numbers the same under every system locale.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void LogOnline(int gold, Transform from) => Debug.Log("获得金币:" + N(gold));
    private static void LogDeclined() => Debug.Log("拒绝");
    private static void LogObtained() => Debug.Log("获取");

    /// <summary>
    /// One claim writes two log entries, the prop id first and then the gold.
    /// </summary>
    private static void LogSignIn(int propId, int gold, Transform from)
    {
        Debug.Log("领取道具:" + N(propId));
        Debug.Log("领取金币:" + N(gold));
    }

    private static void LogChest(int gold, Transform from) => Debug.Log("获得金币:" + N(gold));
    /// <summary>
    /// A prize below 100 is logged as soon as the wheel stops; from 100 up, the wheel hands this
    /// call to the hub's coin effect as its callback.
    /// </summary>
    private static void LogWheel(int prize, Transform from) => Debug.Log("转盘奖励：" + N(prize));
    private static void LogShared() => Debug.Log("分享奖励");
    private static void LogTap(int gold) => Debug.Log("点击奖励：" + N(gold));
    private static void LogPageClosed() => Debug.Log("关闭页面：");
    private static void LogCard(int gold, Transform from) => Debug.Log("获得金币：" + N(gold));
}
