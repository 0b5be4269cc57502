using Brenwick.Engine;

namespace Brenwick;

// Where the keys' and gamepad's focus ring lands when a screen or pop-up shows (its main button, and never one
// that costs a video, so Enter pressed through a change of screen never starts an advert), and which buttons
// Escape presses besides those named as closing.
public static partial class MainScene
{
    private static readonly string[] FirstFocus =
    [
        PlayButtonName, ChallengePlayButtonName, ChallengeEnterButtonName, WinNextButtonName, FailNextButtonName,
        RankCloseButtonName, "ShopItem0", ShopBuyButtonName, SoundSwitchName, GuideCloseButtonName, CompanionTakeButtonName,
        OnlineClaimButtonName, QuickClickButtonName, ShareButtonName, EnterExtendContinueButtonName,
        "Day7GetButton", "RouletteSpinButton", "RouletteTostOkButton", "FlopNextButton", "FlopAllOpenButton",
        "RewardBoxOnceButton", "RewardBoxPlainOnceButton",
    ];

    // Buttons that leave their pop-up without a "close" in their name: Escape presses them too.
    private static readonly string[] Leaves = ["Day7TomorrowButton", "RouletteTomorrowButton", "FlopNextButton", "RouletteTostOkButton"];

    private static void MarkKeyControls(Transform canvas)
    {
        foreach (Selectable s in canvas.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            if (Array.IndexOf(FirstFocus, s.gameObject.name) >= 0) s.focusFirst = true;
            if (Array.IndexOf(Leaves, s.gameObject.name) >= 0) s.closesPopup = true;
        }
    }
}
