using Brenwick.Engine;

namespace Brenwick;

/// <summary>The in-game HUD: level caption, gold, progress, step counter, the companion pop-up, the time-added tip and the bomb urgency effect.</summary>
public class GamePanel : Behaviour
{
    /// <summary>The companion pop-up, shown by the puller's and the mount's footsteps when the gift box's steps run out.</summary>
    public GameObject? GetWomanTips;

    /// <summary>The gift box's step counter, shown when the box is picked up.</summary>
    public GameObject? Steps;

    /// <summary>The bomb urgency effect, shown by the car bomb while its time is short.</summary>
    public GameObject? TimeEffect;

    /// <summary>Written by the car bomb: the remaining time over 20 while the urgency effect shows, 1 at the blast.</summary>
    public float AniTime_1;

    /// <summary>Shows the time-added tip for <paramref name="index"/> seconds.</summary>
    public void SetBombTimeTips(float index) { }

    /// <summary>Bumps the gold icon.</summary>
    public void HandAni() { }
}
