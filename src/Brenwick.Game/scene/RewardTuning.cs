namespace Brenwick;

/// <summary>
/// The reward module's configured values, in one place. The amounts are pitched against the main menu's
/// upgrades (prices 10, 15, 22, 33, 49, 73, 109 … gold; a level pays about 50 to 300): a reward is worth a
/// few early upgrades or part of a later one, so it helps without making the runs' gold pointless.
/// </summary>
public static partial class RewardTuning
{
    /// <summary>Sign-in gold of day 1 to 7; day 7 is the week's big prize.</summary>
    public static readonly int[] SignInGold = [50, 80, 100, 150, 200, 250, 500];

    /// <summary>Sign-in prop id of day 1 to 7 (0 drink, 1 sprint, 2 treasure box, 3 mount), handed to the caller.</summary>
    public static readonly int[] SignInProp = [0, 1, 3, 0, 1, 3, 2];

    /// <summary>Card flip amounts (three are dealt per opening; the video card gets the largest of them).</summary>
    public static readonly int[] CardGold = [30, 40, 50, 60, 80, 100, 150];

    /// <summary>Chest amounts, one per chest of the nine.</summary>
    public static readonly int[] ChestGold = [20, 30, 40, 50, 60, 80, 100, 150, 300];

    /// <summary>Lucky wheel prize of sector 0 to 7 (100 and above is gold).</summary>
    public static readonly int[] WheelPrizes = [100, 150, 120, 200, 100, 250, 150, 500];

    /// <summary>Wheel spins that land on a fixed sector: the biggest prize, sector 7, is won only on the eighth spin of a day.</summary>
    public static readonly int[] WheelLuck = [7];

    /// <summary>Puts every configured value on the hub (the online-time, quick-click and platform values are in the widgets' share of this table).</summary>
    public static void Apply(PlanManager hub)
    {
        hub.GoldArr = (int[])ChestGold.Clone();
        for (int i = 0; i < hub._RewardTypes.Length && i < SignInGold.Length; i++)
        {
            hub._RewardTypes[i]._Gold = SignInGold[i];
            hub._RewardTypes[i]._PropID = SignInProp[i];
        }
        hub._FlopGoldArr = (int[])CardGold.Clone();
        hub._RewardData = (int[])WheelPrizes.Clone();
        hub.CustomLuck = (int[])WheelLuck.Clone();
        hub.AdType = AdType;
        hub._StarReward = _StarReward;
        hub._AddReward = _AddReward;
        hub._AddTime = _AddTime;
        hub._QClickReward = _QClickReward;
    }
}
