namespace Brenwick;

// Reward values of the online-time widget and the quick-click panel, and the advert platform. The main menu's
// first upgrades cost 10, 15, 22, 33 … gold: the widget pays about one early upgrade a minute and the
// quick-click a few, so the rewards help without making the upgrades free.
public static partial class RewardTuning
{
    /// <summary>The online pot at the very first showing, so a new player finds something to claim at once.</summary>
    public const int _StarReward = 10;

    /// <summary>Gold the online pot gains per interval.</summary>
    public const int _AddReward = 5;

    /// <summary>The online pot's interval, in seconds.</summary>
    public const float _AddTime = 30f;

    /// <summary>What filling the quick-click bar pays.</summary>
    public const int _QClickReward = 50;

    /// <summary>The advert platform: Douyin (videos offered plainly, buttons shown at once).</summary>
    public const PlanManager.ADTYPE AdType = PlanManager.ADTYPE.抖音;
}
