using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// What the scripted player and the simulator read off the live level: the puller's place on the track,
/// whether its body is reddening or resting, when its last dash began, and the car bomb's state. One
/// place reads the level's components, so the player and the run agree on what they see.
/// </summary>
public static class PullerReadout
{
    /// <summary>The player's puller on the live level, or null between levels.</summary>
    public static Transform? Puller
    {
        get
        {
            LevelManager? level = LevelManager._instance;
            return level != null && level.Plyer != null ? level.Plyer.transform : null;
        }
    }

    /// <summary>The puller's world z, or 0 when there is no level.</summary>
    public static float Z => Puller != null ? Puller.position.z : 0f;

    /// <summary>The opponent's world z in a challenge level, or null.</summary>
    public static float? EnemyZ
    {
        get
        {
            LevelManager? level = LevelManager._instance;
            return level != null && level.Enemy != null ? level.Enemy.transform.position.z : null;
        }
    }

    /// <summary>Fatigue has passed half the capacity and the body is reddening (the puller's <c>IsTurnRed</c>).</summary>
    public static bool IsTurnRed => Controller != null && Controller.IsTurnRed;

    /// <summary>Fatigue as a share of the capacity (the puller's <c>CurrentUrance</c> / <c>EnduranceNum</c>), 0 … 1.</summary>
    public static float Fatigue => Controller != null && Controller.EnduranceNum > 0f ? Controller.CurrentUrance / Controller.EnduranceNum : 0f;

    /// <summary>The prop offer panel (<c>UIManager.ProPBut</c>) while it is shown, else null.</summary>
    public static GameObject? OfferPanel
    {
        get
        {
            UIManager? ui = UIManager._instance;
            return ui != null && ui.ProPBut != null && ui.ProPBut.gameObject.activeInHierarchy ? ui.ProPBut.gameObject : null;
        }
    }

    /// <summary>The puller is resting its fatigue down (the puller's <c>IsRestore</c>).</summary>
    public static bool IsRestore => Controller != null && Controller.IsRestore;

    /// <summary>Game time at which the last dash began (the puller's <c>dasdLast</c>); each change is one dash.</summary>
    public static float DashLast => Controller != null ? Controller.dasdLast : -10f;

    /// <summary>The car bomb has blown up.</summary>
    public static bool BombBlasted
    {
        get
        {
            LevelManager? level = LevelManager._instance;
            return level != null && level.Bomb != null && level.Bomb.IsBlast;
        }
    }

    /// <summary>The puller's controller on the live level, or null between levels.</summary>
    private static PlayerManager? Controller
    {
        get
        {
            LevelManager? level = LevelManager._instance;
            return level != null && level.Plyer != null ? level.Plyer : null;
        }
    }
}
