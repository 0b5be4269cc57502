using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The gift box's step count, shared by the mount's footsteps and the puller's: while a box is carried and
/// the companion is not yet won, each step in a normal level lowers the saved count, and at zero the run
/// pauses and the companion is offered (the HUD's pop-up and the display opening over the track).
/// </summary>
public static class CompanionGift
{
    /// <summary>Footsteps from the pick-up to the offer.</summary>
    public const int Steps = 400;

    private static bool _hooked;

    /// <summary>
    /// One footstep of the count (the caller checks that the level is a normal one). True when it opened
    /// the offer: the puller is frozen, the carried box is gone and the companion is shown.
    /// </summary>
    public static bool CountStep()
    {
        if (PlayeData.GetGetWomanBox() != 1 || PlayeData.GetGetWoman() != 0) return false;
        int left = PlayeData.GetGetWomanDegg();
        if (left > 0) PlayeData.SetGetWomanDegg(--left);
        if (left != 0) return false;
        LevelManager? level = LevelManager._instance;
        PlayerManager? puller = level != null ? level.Plyer : null;
        if (puller != null)
        {
            puller.IsSuspend = true;
            puller.IsGetWomanTips = true;
        }
        OpenOffer();
        if (level != null && level.WoManBoxobj != null) EngineObject.Destroy(level.WoManBoxobj);
        return true;
    }

    /// <summary>Shows the HUD's companion pop-up and the display that opens to show her.</summary>
    public static void OpenOffer()
    {
        GameObject? hud = UIManager._instance != null ? UIManager._instance.GamePanel : null;
        GamePanel? panel = hud != null ? hud.GetComponent<GamePanel>() : null;
        if (panel != null && panel.GetWomanTips != null) panel.GetWomanTips.SetActive(true);
        if (Exhibition._instance != null) Exhibition._instance.Show();
    }

    /// <summary>The puller's own footsteps count in its body's component and report the offer; the offer opens from here.</summary>
    internal static void HookPullerSteps()
    {
        if (_hooked) return;
        _hooked = true;
        PlayerAni.CompanionTipShown += OpenOffer;
    }
}
