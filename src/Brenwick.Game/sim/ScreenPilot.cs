using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Goes through the game's screens as a player does, by pressing their real controls through the host: play
/// (or the challenge entry) on the main menu, the upgrades a player can afford, and after a run whatever the
/// end screens, the rank board and the reward pop-ups put in front of the player, until the next level's menu
/// is back. Every press goes through <see cref="HeadlessHost.Click"/>, so a covered or hidden control cannot
/// be pressed, just as a finger could not.
/// </summary>
public sealed class ScreenPilot
{
    /// <summary>Game seconds a screen may take to offer something to press before the pilot gives up.</summary>
    public const double PatienceSeconds = 60;

    // What moves a player on from each end screen without spending a video: claim the plain reward,
    // decline the revive, close the rank board. The reward pop-ups that can open over them are left by
    // their own close controls.
    private static readonly string[] MoveOnControls =
    [
        "WinNextButton", "FailNextButton", "RankCloseButton",
        "CompanionCloseButton", "FlopNextButton", "FlopAllNextButton", "Day7CloseButton", "GuideCloseButton",
    ];

    private readonly HeadlessHost _host;

    public ScreenPilot(HeadlessHost host) => _host = host;

    /// <summary>Upgrades bought so far.</summary>
    public int UpgradesBought { get; private set; }

    /// <summary>
    /// Waits for the main menu and starts a run: the play button, or for a challenge the menu's challenge
    /// button, the entry on its pop-up, and the challenge level's own play button. Where the menu offers no
    /// challenge entry yet, a normal level is played instead.
    /// </summary>
    public void StartRun(bool challenge = false)
    {
        // The menu's first showing after an install has no challenge entry: a player plays a level first.
        if (!challenge || !Pressable("ChallengeButton"))
        {
            PressWhenOffered("PlayButton");
            return;
        }
        PressWhenOffered("ChallengeButton");
        PressWhenOffered("ChallengeEnterButton");
        PressWhenOffered("ChallengePlayButton");
    }

    /// <summary>On the main menu: buys the cheapest upgrade the saved gold pays for, again and again while one is affordable.</summary>
    public void BuyUpgrades()
    {
        WaitForMenu();
        for (int guard = 0; guard < 100; guard++)
        {
            string? cheapest = null;
            float best = float.MaxValue, gold = PlayeData.GetGold();
            Consider("StaminaUpButton", PlayeData.GetEnduranceGold(), gold, ref cheapest, ref best);
            Consider("WingUpButton", PlayeData.GetSpeedGold(), gold, ref cheapest, ref best);
            Consider("IncomeUpButton", PlayeData.GetIncomeGold(), gold, ref cheapest, ref best);
            if (cheapest is null || !TryPress(cheapest)) return;
            UpgradesBought++;
        }
    }

    private static void Consider(string control, float price, float gold, ref string? cheapest, ref float best)
    {
        if (price > 0 && price <= gold && price < best)
        {
            best = price;
            cheapest = control;
        }
    }

    /// <summary>After a decided run: presses through the end screens until the menu of the next attempt shows.</summary>
    public void MoveOn()
    {
        double until = _host.Clock.Seconds + PatienceSeconds;
        while (!MenuOffered())
        {
            if (_host.Clock.Seconds > until)
                throw new InvalidOperationException($"No screen offered a way on within {PatienceSeconds} s of game time after the run");
            bool pressed = false;
            foreach (string name in MoveOnControls)
            {
                if (TryPress(name))
                {
                    pressed = true;
                    break;
                }
            }
            if (!pressed) _host.Frame();
        }
    }

    /// <summary>Runs frames until the main menu is up and its play button can be pressed.</summary>
    public void WaitForMenu()
    {
        double until = _host.Clock.Seconds + PatienceSeconds;
        while (!MenuOffered())
        {
            if (_host.Clock.Seconds > until) throw new InvalidOperationException($"The main menu did not come up within {PatienceSeconds} s of game time");
            // A pop-up over the menu (the sign-in, a guide tip) is closed as a player would.
            if (!TryPress("Day7CloseButton") && !TryPress("GuideCloseButton")) _host.Frame();
        }
    }

    private bool MenuOffered()
    {
        UIManager? ui = UIManager._instance;
        return ui != null && ui.MainPanel != null && ui.MainPanel.activeInHierarchy && Pressable("PlayButton");
    }

    private void PressWhenOffered(string name)
    {
        double until = _host.Clock.Seconds + PatienceSeconds;
        while (!TryPress(name))
        {
            if (_host.Clock.Seconds > until) throw new InvalidOperationException($"'{name}' could not be pressed within {PatienceSeconds} s of game time");
            _host.Frame();
        }
    }

    /// <summary>Presses the control when it is shown, interactable and not covered; false otherwise.</summary>
    public bool TryPress(string name)
    {
        if (!Pressable(name)) return false;
        try
        {
            _host.Click(name);
            return true;
        }
        catch (InvalidOperationException)
        {
            // Covered by something else: a person could not press it either.
            return false;
        }
    }

    /// <summary>Shown, interactable, and the topmost thing at its centre (not under a cover or a pop-up).</summary>
    private static bool Pressable(string name)
    {
        GameObject? go = GameObject.Find(name);
        if (go == null || !go.activeInHierarchy || go.transform is not RectTransform rect) return false;
        Button? b = go.GetComponent<Button>();
        if (b != null && !b.interactable) return false;
        GameObject? hit = World.Current.UI.RaycastAt(RectTransformUtility.GetScreenRect(rect).center);
        return hit != null && hit.transform.IsChildOf(rect);
    }
}
