using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Plays the running level as a person with one finger would, one decision per frame: pulls by holding the
/// screen, lets go by its strategy, and answers whatever shows on screen (a guide tip is closed, an offer is
/// taken or left) by pressing the real control through the host.
/// </summary>
public sealed class ScriptedPlayer
{
    private readonly HeadlessHost _host;
    private bool _resting;
    private bool _sawRest;

    // The companion pop-up's two buttons, looked up once per HUD rather than searched for by name every frame.
    private GameObject? _hud;
    private Button? _take, _decline;

    public ScriptedPlayer(HeadlessHost host, SimStrategy strategy)
    {
        _host = host;
        Strategy = strategy;
    }

    public SimStrategy Strategy { get; }

    /// <summary>Fatigue past which the player lets go: just short of the stamina bar's red (past 70 %).</summary>
    public const float ReleaseFatigue = 0.65f;

    /// <summary>
    /// Fatigue at which a resting player presses again: the bar back to half. The bomb ticks while the puller
    /// rests, so a player does not wait out the whole rest (which ends at 30 %) every time.
    /// </summary>
    public const float ResumeFatigue = 0.5f;

    /// <summary>Offers taken so far (button presses on the offer).</summary>
    public int OffersTaken { get; private set; }

    /// <summary>Guide tips closed so far.</summary>
    public int TipsClosed { get; private set; }

    /// <summary>A new attempt: the finger is up and nothing is pending.</summary>
    public void Reset()
    {
        _resting = false;
        _host.Release();
    }

    /// <summary>Decides this frame's finger: call before each frame of a running attempt. A press on a control runs its own frames.</summary>
    public void BeforeFrame()
    {
        if (AnswerScreen()) return;

        if (Strategy != SimStrategy.Hold)
        {
            if (!_resting)
            {
                // Let go as the stamina bar nears its red.
                if (PullerReadout.Fatigue > ReleaseFatigue)
                {
                    _resting = true;
                    _sawRest = false;
                }
            }
            else
            {
                // Presses again once the stamina bar has refilled to ResumeFatigue, or the rest is over (it ends at 30 % fatigue).
                if (PullerReadout.IsRestore) _sawRest = true;
                if (PullerReadout.Fatigue <= ResumeFatigue || (_sawRest && !PullerReadout.IsRestore)) _resting = false;
            }
        }

        if (_resting) _host.Release();
        else _host.Hold();
    }

    /// <summary>Presses what a screen asks for; true when this frame went to a press.</summary>
    private bool AnswerScreen()
    {
        UIManager? ui = UIManager._instance;
        if (ui == null) return false;
        // A guide tip that waits for its close control gets it pressed, whatever the tip is.
        if (ui.GuidePanel != null && ui.GuidePanel.activeInHierarchy && PressButtonIn(ui.GuidePanel))
        {
            TipsClosed++;
            return true;
        }
        // An offer whose video was asked for and not yet answered waits on screen; the player pulls on meanwhile.
        GameObject? offer = PullerReadout.OfferPanel;
        DrinkPropTips? tips = offer != null ? offer.GetComponent<DrinkPropTips>() : null;
        if (Strategy != SimStrategy.Hold && offer != null && (tips == null || !tips.IsSuspend)
            && PressButtonIn(offer))
        {
            OffersTaken++;
            return true;
        }
        // The companion's pop-up freezes the puller until it is answered: taken by a strategy that takes
        // every offer, declined by one that never lets go.
        if (Press(Strategy != SimStrategy.Hold ? CompanionButton(take: true) : CompanionButton(take: false)))
        {
            if (Strategy != SimStrategy.Hold) OffersTaken++;
            return true;
        }
        return false;
    }

    /// <summary>The HUD's companion button that takes her along or declines, or null when there is no HUD.</summary>
    private Button? CompanionButton(bool take)
    {
        UIManager? ui = UIManager._instance;
        GameObject? hud = ui == null ? null : ui.GamePanel;
        if (hud == null) return null;
        if (!ReferenceEquals(hud, _hud))
        {
            _hud = hud;
            GamePanel? panel = hud.GetComponent<GamePanel>();
            _take = panel == null ? null : panel.GetWomanBut;
            _decline = null;
            if (panel != null && panel.GetWomanTips != null)
                foreach (Button b in panel.GetWomanTips.GetComponentsInChildren<Button>(includeInactive: true))
                    if (b.gameObject.name == MainScene.CompanionCloseButtonName) _decline = b;
        }
        return take ? _take : _decline;
    }

    /// <summary>Presses the control when it is shown, interactable and not covered.</summary>
    private bool Press(Button? b)
    {
        if (b == null || !b.gameObject.activeInHierarchy || !b.interactable) return false;
        try
        {
            _host.Click(b.gameObject.name);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Presses the first active, interactable button under <paramref name="panel"/>, when nothing covers it.</summary>
    private readonly List<Button> _buttons = new(16);

    private bool PressButtonIn(GameObject panel)
    {
        panel.GetComponentsInChildren(false, _buttons);
        foreach (Button b in _buttons)
        {
            if (!b.interactable || !b.gameObject.activeInHierarchy || b.transform is not RectTransform) continue;
            try
            {
                _host.Click(b.gameObject.name);
                return true;
            }
            catch (InvalidOperationException)
            {
                // Covered by something else (or another control of that name is on top): a person could not press it either.
            }
        }
        return false;
    }
}
