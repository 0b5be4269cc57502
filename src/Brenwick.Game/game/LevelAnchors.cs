using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The named places of a level object, set by its template, so the level's manager finds them
/// without searching the tree. Transforms and objects carry the names used here.
/// </summary>
public sealed class LevelAnchors : Component
{
    /// <summary>Number of pullers minus one: 0 on normal levels, 1 on the challenge level.</summary>
    public int Type;

    /// <summary>Parent of the backdrop scene.</summary>
    public Transform ScenePos = null!;

    /// <summary>Parent of the player's car; the puller drags it along.</summary>
    public Transform CarPos = null!;

    /// <summary>Parent of the opponent's car (challenge level only).</summary>
    public Transform? EnemyCarPos;

    /// <summary>The two car-side ends of the player's rope.</summary>
    public Transform CarRope = null!;
    public Transform CarRope1 = null!;

    /// <summary>The two car-side ends of the opponent's rope (challenge level only).</summary>
    public Transform? EnemyCarRope;
    public Transform? EnemyCarRope1;

    /// <summary>Parent of the end car parked past the goal (normal levels only).</summary>
    public Transform? EndCarPos;

    /// <summary>The player's puller object.</summary>
    public GameObject Player = null!;

    /// <summary>Where the gift box rides on the puller's back.</summary>
    public Transform BoxPos = null!;

    /// <summary>The car bomb over the player's car (normal levels only).</summary>
    public CarBomb? Bomb;

    /// <summary>The opponent puller's object (challenge level only).</summary>
    public GameObject? Enemy;
}
