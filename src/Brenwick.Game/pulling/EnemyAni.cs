using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// Sits on the opponent's body beside its animator, so the pull clip's footstep events reach the
/// opponent. The body's <see cref="PlayerAni"/> (bones and variants) hears the same events; it is
/// pointed at a puller that never moves, so the opponent's steps pay no gold and shake nothing.
/// </summary>
public sealed class EnemyAni : Behaviour
{
    /// <summary>The opponent whose steps these are.</summary>
    public EnemyManager? Enemy;

    protected override void Awake()
    {
        PlayerAni? body = GetComponent<PlayerAni>();
        if (body != null) body.Puller = StandStill.Instance;
    }

    /// <summary>Clip event: the left foot lands.</summary>
    public void MoveLeft()
    {
        if (Enemy != null) Enemy.MoveLeft();
    }

    /// <summary>Clip event: the right foot lands.</summary>
    public void MoveRight()
    {
        if (Enemy != null) Enemy.MoveRight();
    }

    /// <summary>A puller that is never moving: the body's own footstep handling does nothing for it.</summary>
    private sealed class StandStill : IPullerSteps
    {
        public static readonly StandStill Instance = new();
        public bool IsMove => false;
        public bool IsTurnRed => false;
        public bool IsSuspend { get => false; set { } }
        public bool IsGetWomanTips { get => false; set { } }
        public void SetMoveEffect(int Type) { }
        public void SetAni(int index) { }
    }
}
