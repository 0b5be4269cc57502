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

    public ScriptedPlayer(HeadlessHost host, SimStrategy strategy)
    {
        _host = host;
        Strategy = strategy;
    }

    public SimStrategy Strategy { get; }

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

    /// <summary>Decides this frame's finger: call before each frame of a running attempt.</summary>
    public void BeforeFrame()
    {
        if (AnswerScreen()) return;

        if (Strategy == SimStrategy.Rest)
        {
            // Let go as soon as the body reddens; take the finger back once the rest has ended.
            if (!_resting && PullerReadout.IsTurnRed) _resting = true;
            else if (_resting && !PullerReadout.IsTurnRed && !PullerReadout.IsRestore) _resting = false;
        }

        if (_resting) _host.Release();
        else _host.Hold();
    }

    /// <summary>Presses what a screen asks for; true when this frame went to a press.</summary>
    private bool AnswerScreen()
    {
        UIManager? ui = UIManager._instance;
        if (ui == null) return false;
        if (ui.GuidePanel != null && ui.GuidePanel.activeInHierarchy && TryClick(GuideCloseButton))
        {
            TipsClosed++;
            return true;
        }
        if (Strategy == SimStrategy.Rest && TryClick(OfferButton))
        {
            OffersTaken++;
            return true;
        }
        return false;
    }

    /// <summary>The guide panel's control that closes its tip.</summary>
    public const string GuideCloseButton = "GuideClose";

    /// <summary>The prop offer panel's button.</summary>
    public const string OfferButton = "ProPBut";

    /// <summary>Clicks an active control when one by that name is on screen; the finger is put back as it was.</summary>
    private bool TryClick(string name)
    {
        GameObject? target = GameObject.Find(name);
        if (target is null || !target.activeInHierarchy || target.transform is not RectTransform) return false;
        try
        {
            _host.Click(name);
            return true;
        }
        catch (InvalidOperationException)
        {
            // Covered by something else: a person could not press it either this frame.
            return false;
        }
    }
}
