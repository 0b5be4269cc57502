namespace Brenwick;

/// <summary>
/// What a body's footsteps need from the level's puller: whether it is moving and reddened, its
/// foot effects, and the freeze that the companion tip puts on it.
/// </summary>
public interface IPullerSteps
{
    /// <summary>Pulling, or carried by a prop: only then do footsteps count.</summary>
    bool IsMove { get; }

    /// <summary>Past half its capacity: the heavy footstep sounds play.</summary>
    bool IsTurnRed { get; }

    /// <summary>The puller is frozen while a tip is up.</summary>
    bool IsSuspend { get; set; }

    /// <summary>The companion tip is up; the win and fail screens wait for it.</summary>
    bool IsGetWomanTips { get; set; }

    /// <summary>The foot effect: 0 left foot, 1 right foot.</summary>
    void SetMoveEffect(int Type);

    /// <summary>The animation state (1 idle, 2 pull, 3 rest, 4 fail, 5 win, 6 ride).</summary>
    void SetAni(int index);
}
